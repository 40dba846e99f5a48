using System.Numerics;
using System.Text.Json;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>One model as the photograph sees it: its file and texture (under the assets folder), its colour, its placement in the path tracer's axes, and whether it is the backdrop (the mountains, hazed as from further away than they are drawn).</summary>
public sealed record ExportedPart(string Model, string? Texture, Vector3 Colour, float[] Matrix, bool Backdrop);

/// <summary>
/// Today's site as the path tracer is to see it: every model the main camera would draw, read from
/// the generator's own scene file with the app's loader, so that photograph and reconstruction keep
/// one layout. The walker's own body and the sky dome are left out (the path tracer has a physical
/// sky); far models give way to their near ones, and colours are the renderer's tint, which
/// multiplies the texture. Light baked into the models' vertex colours is not taken: the path
/// tracer lights the site itself.
/// </summary>
public static class SiteExport
{
    /// <summary>The scene file of today's site, under the assets folder.</summary>
    public const string TodayScene = "scenes/site-today.json";

    /// <summary>The parts of today's site under <paramref name="assets"/>, in the scene's order.</summary>
    /// <exception cref="SceneFileException">the scene file cannot be loaded</exception>
    public static List<ExportedPart> Parts(string assets) => Load(assets).Parts;

    /// <summary>The parts of today's site under <paramref name="assets"/>, and the main camera's near clip distance (nothing nearer is seen, as in the tour).</summary>
    /// <exception cref="SceneFileException">the scene file cannot be loaded</exception>
    public static (List<ExportedPart> Parts, float Near) Load(string assets)
    {
        var scene = SceneFileLoader.Load(Path.Combine(assets, TodayScene), assets, TourBehaviours.All, TextWriter.Null);
        var eye = scene.Find(SceneCatalogue.Objects.MainCamera);
        var camera = eye.GetPart<Camera>();
        var body = eye;
        while (body.Parent is not null) body = body.Parent;
        var parts = new List<ExportedPart>();
        foreach (var renderer in scene.PartsOf<Renderer>())
        {
            var owner = renderer.Owner;
            if (!renderer.Enabled || !owner.ActiveInHierarchy || renderer.ModelPath is null || !camera.SeesLayer(owner.Layer)) continue;
            var root = owner;
            while (root.Parent is not null) root = root.Parent;
            if (root == body || root.Name == SceneCatalogue.Objects.Sky) continue;
            var c = renderer.Color;
            parts.Add(new ExportedPart(renderer.ModelPath, renderer.TexturePath, new Vector3(c.R, c.G, c.B), BlenderAxes.ObjectMatrix(owner.WorldMatrix), root.Name == SceneCatalogue.Objects.Mountains));
        }
        return (parts, camera.NearClipPlane);
    }

    /// <summary>
    /// Writes what the render script reads: the parts, their models and materials (each listed
    /// once, by absolute path), the shots to take and the settings, as JSON.
    /// </summary>
    public static void Write(string path, string assets, IReadOnlyList<ExportedPart> parts, float near, IReadOnlyList<(PanoramaSpot Spot, string Output)> shots, PhotoSettings settings)
    {
        var models = parts.Select(p => p.Model).Distinct().ToList();
        var materials = parts.Select(p => (p.Texture, p.Colour)).Distinct().ToList();
        var (elevation, rotation) = BlenderAxes.SunAngles(settings.SunTravel);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteStartArray("models");
        foreach (var model in models) json.WriteStringValue(Path.GetFullPath(Path.Combine(assets, model)));
        json.WriteEndArray();
        json.WriteStartArray("materials");
        foreach (var (texture, colour) in materials)
        {
            json.WriteStartObject();
            if (texture is not null) json.WriteString("texture", Path.GetFullPath(Path.Combine(assets, texture)));
            Numbers(json, "colour", [colour.X, colour.Y, colour.Z]);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("parts");
        foreach (var part in parts)
        {
            json.WriteStartObject();
            json.WriteNumber("model", models.IndexOf(part.Model));
            json.WriteNumber("material", materials.IndexOf((part.Texture, part.Colour)));
            Numbers(json, "matrix", part.Matrix);
            json.WriteBoolean("backdrop", part.Backdrop);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("shots");
        foreach (var (spot, output) in shots)
        {
            json.WriteStartObject();
            json.WriteString("name", spot.Name);
            var at = BlenderAxes.FromSite(spot.Centre);
            Numbers(json, "position", [at.X, at.Y, at.Z]);
            json.WriteString("output", Path.GetFullPath(output));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartObject("settings");
        json.WriteNumber("width", settings.Width);
        json.WriteNumber("near", near);
        json.WriteNumber("samples", settings.Samples);
        json.WriteNumber("bounces", settings.Bounces);
        json.WriteNumber("sunElevation", elevation);
        json.WriteNumber("sunRotation", rotation);
        json.WriteNumber("skyAltitude", settings.SkyAltitude);
        json.WriteNumber("skyDust", settings.SkyDust);
        json.WriteNumber("exposure", settings.Exposure);
        json.WriteNumber("whiteBalance", settings.WhiteBalance);
        json.WriteNumber("lensFalloff", settings.LensFalloff);
        json.WriteNumber("haze", settings.HazeDistance);
        json.WriteNumber("backdropDistance", settings.BackdropDistance);
        json.WriteNumber("quality", settings.Quality);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void Numbers(Utf8JsonWriter json, string name, IEnumerable<float> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }
}
