using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Render;

namespace PalaceWalk.SiteGenerator.Scene;

/// <summary>
/// Takes the player (with its camera) and the exploration HUD from the starter scene, as they are
/// there — components, fields and handlers included — so the site walks the way the starter does.
/// Only the player's placement changes, and the camera gets the site's sky colour, the site's haze
/// in its sun-and-fog effect and the component that sets its per-layer cull distances, unless it
/// has them already.
/// </summary>
internal static class StarterParts
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The copied objects, in the starter's order.</summary>
    /// <exception cref="InvalidDataException">the starter scene lacks one of them</exception>
    public static List<JsonObject> Read(string starterPath, Vector3 playerPosition, float playerYaw, Vector3 skyColour, SiteHaze haze)
    {
        var root = JsonNode.Parse(File.ReadAllText(starterPath), documentOptions: Reading) as JsonObject
            ?? throw new InvalidDataException($"{starterPath}: the scene is not a JSON object");
        var objects = root["objects"] as JsonArray ?? throw new InvalidDataException($"{starterPath}: the scene has no \"objects\" list");

        string[] wanted = [SceneCatalogue.Objects.Player, SceneCatalogue.Objects.CanvasArrowKey, SceneCatalogue.Objects.CanvasExplaneAll, SceneCatalogue.Objects.CanvasCaptions];
        var copies = new List<JsonObject>();
        foreach (string name in wanted)
        {
            var found = objects.OfType<JsonObject>().FirstOrDefault(o => (string?)o["name"] == name)
                ?? throw new InvalidDataException($"{starterPath}: the starter scene has no root object \"{name}\" to copy");
            copies.Add((JsonObject)found.DeepClone());
        }

        var player = copies[0];
        player["position"] = Node.Vector(playerPosition);
        player["rotation"] = Node.Vector(new Vector3(0f, playerYaw, 0f));
        var camera = (player["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(o => (string?)o["name"] == SceneCatalogue.Objects.MainCamera)
            ?? throw new InvalidDataException($"{starterPath}: the player has no \"{SceneCatalogue.Objects.MainCamera}\" child");
        if (camera["camera"] is JsonObject cameraPart) cameraPart["backgroundColor"] = Node.Vector(skyColour);
        var behaviours = camera["behaviours"] as JsonArray;
        if (behaviours is null) camera["behaviours"] = behaviours = [];
        foreach (var sun in behaviours.OfType<JsonObject>().Where(b => (string?)b["class"] == nameof(Sun)))
        {
            if (sun["fields"] is not JsonObject fields) sun["fields"] = fields = [];
            fields[nameof(Sun.SunColor)] = Node.Vector(haze.Colour);
            fields[nameof(Sun.SunSize)] = haze.GlowSize;
            fields[nameof(Sun.SunIntensity)] = haze.GlowIntensity;
            fields[nameof(Sun.FogDensity)] = haze.Density;
            fields[nameof(Sun.FogHeightFalloff)] = haze.HeightFalloff;
            fields[nameof(Sun.HighFogShare)] = haze.HighShare;
        }
        if (!behaviours.OfType<JsonObject>().Any(b => (string?)b["class"] == nameof(cull)))
            behaviours.Add(new JsonObject { ["class"] = nameof(cull) });
        return copies;
    }
}
