using System.Diagnostics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Input;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using Raylib_cs;
using StbImageWriteSharp;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// Takes the panoramas' photographs: for every sphere tagged "SpherePanorama" in the reconstruction
/// (assets/scenes/site.json), renders today's site (assets/scenes/site-today.json) from the
/// sphere's centre into an equirectangular picture, gives it a photograph's look and writes it as a
/// JPEG where the sphere's renderer names its texture. It also draws the panorama hints' hand
/// pictures; --preview also writes each photograph as a PNG into a folder. Needs a display at least one cube face in size (xvfb-run -s "-screen 0 1600x1600x24").
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? root = null, only = null, preview = null;
        int width = 4096, face = 1536, quality = 86;
        bool handsOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--width" && i + 1 < args.Length && int.TryParse(args[++i], out width) && width >= 64 && width % 2 == 0) { }
            else if (args[i] == "--face" && i + 1 < args.Length && int.TryParse(args[++i], out face) && face >= 64) { }
            else if (args[i] == "--hands-only") handsOnly = true;
            else if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
            else
            {
                Console.Error.WriteLine($"PanoramaPhotos: cannot use the argument \"{args[i]}\"\nusage: PanoramaPhotos [--root CHECKOUT] [--only SPHERE] [--width EVEN_PIXELS] [--face PIXELS] [--hands-only] [--preview FOLDER]");
                return 2;
            }
        }
        root ??= FindCheckout(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("PanoramaPhotos: run inside the PalaceWalk checkout (no PalaceWalk.slnx above the current folder), or give --root");
            return 2;
        }
        string assets = Path.Combine(root, "assets");
        HintHands.Write(assets);
        Console.WriteLine($"hint hands written under {Path.Combine(assets, HintHands.Folder)}");
        if (handsOnly) return 0;

        var spots = PanoramaSpot.Read(Path.Combine(assets, "scenes", "site.json"), SceneCatalogue.Tags.SpherePanorama)
            .Where(s => only is null || s.Name == only).ToList();
        if (spots.Count == 0)
        {
            Console.Error.WriteLine($"PanoramaPhotos: no panorama sphere is named \"{only}\"");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(face, face, "PanoramaPhotos");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("PanoramaPhotos: could not open a window: is there a display (DISPLAY, or run under xvfb-run)?");
            return 1;
        }
        try
        {
            using var renderer = new SceneRenderer(assets);
            var today = SceneFileLoader.Load(Path.Combine(assets, "scenes", "site-today.json"), assets, TourBehaviours.All, Console.Error);
            today.Graphics = renderer.Graphics;
            today.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
            var camera = new CubeCamera(today, renderer, SceneCatalogue.Objects.MainCamera, face);
            for (int n = 0; n < spots.Count; n++)
            {
                var spot = spots[n];
                var clock = Stopwatch.StartNew();
                var pixels = Equirectangular360.From(camera.Shoot(spot.Centre), width);
                var rgb = PhotoLook.Develop(pixels, width, seed: n + 1);
                string path = Path.Combine(assets, spot.TexturePath);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (var file = File.Create(path))
                    new ImageWriter().WriteJpg(rgb, width, width / 2, ColorComponents.RedGreenBlue, file, quality);
                if (preview is not null)
                {
                    Directory.CreateDirectory(preview);
                    using var png = File.Create(Path.Combine(preview, spot.Name + ".png"));
                    new ImageWriter().WritePng(rgb, width, width / 2, ColorComponents.RedGreenBlue, png);
                }
                Console.WriteLine($"{spot.Name}: {spot.TexturePath}, {width}×{width / 2}, {new FileInfo(path).Length / 1024} KiB in {clock.Elapsed.TotalSeconds:0.0} s");
            }
        }
        catch (Exception failure) when (failure is SceneFileException or InvalidDataException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine("PanoramaPhotos: " + failure.Message);
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static string? FindCheckout(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        return null;
    }
}
