/*
 * Runs as one pass: read the arguments, find the checkout, draw the hand pictures, pick the
 * spheres, export the site, render, then copy the results into the assets folder. SiteExport
 * writes the scene as JSON into a temporary folder, and render.py, run through Blender, is given
 * that file and the output paths in it. The photographs under assets are replaced only after the
 * render has ended with exit code 0. The lists of spheres, fingerprints and shots share one order,
 * and the last loop pairs them by index.
 */
using System.Diagnostics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Input;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// Takes the panoramas' photographs: for every sphere tagged "SpherePanorama" in the reconstruction
/// (assets/scenes/site.json), a physically based path tracer renders today's site
/// (assets/scenes/site-today.json, its models and textures) from the sphere's centre into an
/// equirectangular picture, written as a JPEG where the sphere's renderer names its texture, with
/// the fingerprint of what it was made from beside it. All the spheres are taken in one run of the
/// path tracer, which is installed with apt-get where it is missing. It also draws the panorama
/// hints' hand pictures.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Returns 0 on success, 2 when the arguments, the checkout or the sphere's name cannot be
    /// used, and 1 when no path tracer is to be had, it fails, or one of the exceptions caught
    /// below ends the run.
    /// </summary>
    private static int Main(string[] args)
    {
        string? root = null, only = null;
        var settings = PhotoSettings.Default;
        bool handsOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i inside a test consumes the option's value, so the message names a refused
            // value: --width 63 reports "63", while --width with nothing after it reports
            // "--width". The width has to be even because the height is half of it: 64 gives
            // 64×32.
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--width" && i + 1 < args.Length && int.TryParse(args[++i], out int width) && width >= 64 && width % 2 == 0) settings = settings with { Width = width };
            else if (args[i] == "--samples" && i + 1 < args.Length && int.TryParse(args[++i], out int samples) && samples >= 1) settings = settings with { Samples = samples };
            else if (args[i] == "--hands-only") handsOnly = true;
            else
            {
                Console.Error.WriteLine($"PanoramaPhotos: cannot use the argument \"{args[i]}\"\nusage: PanoramaPhotos [--root CHECKOUT] [--only SPHERE] [--width EVEN_PIXELS] [--samples N] [--hands-only]");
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
        // Comes before the scene is read and the path tracer looked for, so --hands-only needs
        // neither.
        HintHands.Write(assets);
        Console.WriteLine($"hint hands written under {Path.Combine(assets, HintHands.Folder)}");
        if (handsOnly) return 0;

        string work = Path.Combine(Path.GetTempPath(), $"panorama-photos-{Environment.ProcessId}");
        try
        {
            var spots = PanoramaSpot.Read(Path.Combine(assets, "scenes", "site.json"), SceneCatalogue.Tags.SpherePanorama)
                .Where(s => only is null || s.Name == only).ToList();
            if (spots.Count == 0)
            {
                Console.Error.WriteLine($"PanoramaPhotos: no panorama sphere is named \"{only}\"");
                return 2;
            }
            var (parts, near) = SiteExport.Load(assets);
            // ToList computes the fingerprints here, before the long render, and not from files
            // edited while it runs.
            var fingerprints = spots.Select(s => PhotoFingerprint.Of(root, s, parts, settings)).ToList();
            string? blender = Blender.FindOrInstall(Console.Out, Console.Error);
            if (blender is null) return 1;

            Directory.CreateDirectory(work);
            var shots = spots.Select(s => (s, Path.Combine(work, s.Name + ".jpg"))).ToList();
            string export = Path.Combine(work, "site.json");
            SiteExport.Write(export, assets, parts, near, shots, settings);
            Console.WriteLine($"today's site: {parts.Count} parts; {spots.Count} photograph(s) of {settings.Width}×{settings.Width / 2}, {settings.Samples} samples a pixel");
            var clock = Stopwatch.StartNew();
            int code = Blender.RunScript(blender, Path.Combine(root, "tools", "PanoramaPhotos", "render.py"), [export], Console.Out);
            if (code != 0)
            {
                Console.Error.WriteLine($"PanoramaPhotos: the path tracer ended with {code}; no photograph was replaced");
                return 1;
            }
            for (int n = 0; n < spots.Count; n++)
            {
                string path = Path.Combine(assets, spots[n].TexturePath);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // The picture goes before its fingerprint: if the copy fails, no new fingerprint
                // is written for the old picture.
                File.Copy(shots[n].Item2, path, overwrite: true);
                fingerprints[n].Write(PhotoFingerprint.PathFor(assets, spots[n]), PhotoFingerprint.Command);
                Console.WriteLine($"{spots[n].Name}: {spots[n].TexturePath}, {new FileInfo(path).Length / 1024} KiB");
            }
            Console.WriteLine($"all taken in {clock.Elapsed.TotalSeconds:0} s");
        }
        catch (Exception failure) when (failure is SceneFileException or InvalidDataException or IOException)
        {
            Console.Error.WriteLine("PanoramaPhotos: " + failure.Message);
            return 1;
        }
        finally
        {
            // Returns taken before the folder was created pass here too, hence the test.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Climbs from the given folder, itself included, to the nearest one holding PalaceWalk.slnx;
    /// null once there is no parent left.
    /// </summary>
    private static string? FindCheckout(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        return null;
    }
}
