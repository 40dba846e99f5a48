using System.Numerics;
using PalaceWalk.SceneFormat;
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
    /// <summary>The copied objects, in the starter's order.</summary>
    /// <exception cref="InvalidDataException">the starter scene lacks one of them</exception>
    /// <exception cref="SceneFileException">the starter scene is not a scene file</exception>
    public static List<ObjectModel> Read(string starterPath, Vector3 playerPosition, float playerYaw, Vector3 skyColour, SiteHaze haze)
    {
        var root = SceneFileReader.Read(starterPath, File.ReadAllBytes(starterPath));
        var objects = root?.Objects ?? throw new InvalidDataException($"{starterPath}: the scene has no \"objects\" list");

        string[] wanted = [SceneCatalogue.Objects.Player, SceneCatalogue.Objects.CanvasArrowKey, SceneCatalogue.Objects.CanvasExplaneAll, SceneCatalogue.Objects.CanvasCaptions];
        var copies = new List<ObjectModel>();
        foreach (string name in wanted)
        {
            var found = objects.FirstOrDefault(o => o?.Name == name)
                ?? throw new InvalidDataException($"{starterPath}: the starter scene has no root object \"{name}\" to copy");
            copies.Add(SceneFileWriter.Copy(found));
        }

        var player = copies[0];
        player.Position = SceneValues.Vector(playerPosition);
        player.Rotation = SceneValues.Vector(new Vector3(0f, playerYaw, 0f));
        var camera = player.Children?.FirstOrDefault(o => o?.Name == SceneCatalogue.Objects.MainCamera)
            ?? throw new InvalidDataException($"{starterPath}: the player has no \"{SceneCatalogue.Objects.MainCamera}\" child");
        if (camera.Camera is { } cameraPart) cameraPart.BackgroundColor = SceneValues.Vector(skyColour);
        var behaviours = camera.Behaviours ??= [];
        foreach (var sun in behaviours.Where(b => b?.Class == nameof(Sun)))
        {
            var fields = sun!.Fields ??= [];
            fields[nameof(Sun.SunColor)] = SceneValues.Element(SceneValues.Vector(haze.Colour));
            fields[nameof(Sun.SunSize)] = SceneValues.Element(haze.GlowSize);
            fields[nameof(Sun.SunIntensity)] = SceneValues.Element(haze.GlowIntensity);
            fields[nameof(Sun.FogDensity)] = SceneValues.Element(haze.Density);
            fields[nameof(Sun.FogHeightFalloff)] = SceneValues.Element(haze.HeightFalloff);
            fields[nameof(Sun.HighFogShare)] = SceneValues.Element(haze.HighShare);
        }
        if (!behaviours.Any(b => b?.Class == nameof(cull)))
            behaviours.Add(new BehaviourModel { Class = nameof(cull) });
        return copies;
    }
}
