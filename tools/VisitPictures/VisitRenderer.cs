using System.Numerics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Visit;
using Raylib_cs;

namespace PalaceWalk.VisitPictures;

/// <summary>
/// Draws each row's picture of the Visit list: the main camera's view of a walker standing where the
/// row takes them, facing what it shows — in the reconstruction for a tour or an inscription, in
/// today's site for a panorama, whose photograph shows it so. Every canvas is switched off; the view
/// is drawn at four times the picture's size and made smaller, so that its edges stay smooth.
/// </summary>
public static class VisitRenderer
{
    public const int Width = 128;
    public const int Height = 80;
    private const int Oversize = 4;

    /// <summary>Where the site generator looks for the pictures, under the assets folder, each named after its row (without the "Visit-").</summary>
    public const string Folder = "textures/visit";

    private const string RowPrefix = "Visit-";

    private sealed record Row(string Key, Vector3 Stands, float Pitch, float Heading, bool Today);

    public static int Run(string assets, TextWriter output, TextWriter errors)
    {
        List<Row> rows;
        try
        {
            var site = Load(assets, "site.json", errors);
            rows = [.. site.Find("AppShell").GetPart<VisitPanel>().entries.Select(e =>
            {
                var entry = e.GetPart<VisitEntry>();
                return new Row(e.Name[RowPrefix.Length..], entry.point!.Position, entry.pitch, entry.heading, entry.point.TryGetPart<TriggerPanorama>() is not null);
            })];
        }
        catch (Exception refused) when (refused is SceneFileException or FileNotFoundException)
        {
            errors.WriteLine(refused.Message);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width * Oversize, Height * Oversize, "visit pictures");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("could not open a window: is there a display (DISPLAY, or run under xvfb-run)?");
            return 1;
        }
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, Folder));
            int failed = 0;
            foreach (bool today in new[] { false, true })
            {
                var scene = Load(assets, today ? "site-today.json" : "site.json", errors);
                using var renderer = new SceneRenderer(assets, errors);
                scene.Graphics = renderer.Graphics;
                var loop = new FrameLoop(scene);
                loop.Update(new InputFrame(), 1f / 60f);   // the start-up steps, as the app's first frame
                Isolate(scene);
                var player = scene.Find(SceneCatalogue.Objects.Player);
                foreach (var row in rows.Where(r => r.Today == today))
                {
                    player.Position = row.Stands;
                    player.EulerAnglesDegrees = new Vector3(row.Pitch, row.Heading, 0f);
                    string path = Path.Combine(assets, Folder, row.Key + ".png");
                    if (Draw(loop, renderer, path)) output.WriteLine($"  {row.Key}: {path}");
                    else
                    {
                        errors.WriteLine($"could not write \"{path}\"");
                        failed++;
                    }
                }
            }
            return failed > 0 ? 1 : 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Scene Load(string assets, string name, TextWriter errors)
    {
        var scene = SceneFileLoader.Load(Path.Combine(assets, "scenes", name), assets, TourBehaviours.All, errors);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        return scene;
    }

    /// <summary>Only the main camera on, nothing drawn over it, no behaviour moving the walker.</summary>
    private static void Isolate(Scene scene)
    {
        var main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        foreach (var camera in scene.PartsOf<Camera>()) camera.Enabled = camera == main;
        foreach (var canvas in scene.PartsOf<Canvas>()) canvas.Enabled = false;
        foreach (var behaviour in scene.PartsOf<Behaviour>())
            if (behaviour.Owner.Name == SceneCatalogue.Objects.Player) behaviour.Enabled = false;
    }

    /// <summary>Draws a few frames (the first ones load textures and models) and keeps the last, made small, as the picture.</summary>
    private static bool Draw(FrameLoop loop, SceneRenderer renderer, string path)
    {
        const int frames = 3;
        bool written = false;
        for (int frame = 1; frame <= frames; frame++)
        {
            loop.Update(new InputFrame(), 1f / 60f);
            // The zones bring their prompts up for the walker standing in them: nothing is drawn over the view.
            foreach (var canvas in loop.Scene.PartsOf<Canvas>()) canvas.Enabled = false;
            Raylib.BeginDrawing();
            loop.Draw(renderer);
            if (frame == frames) written = Save(path);
            Raylib.EndDrawing();
        }
        return written;
    }

    private static bool Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageResize(ref image, Width, Height);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
