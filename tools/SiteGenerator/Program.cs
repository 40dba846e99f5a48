/*
 * Turns the command line into one build of the site and a console report. Arguments are parsed
 * first and the checkout is settled next, so a usage error ends the run before anything is built
 * or written. SiteBuilder then builds the outputs from the starter scene, SiteOutput writes them
 * under the root, and the statistics are counted from the same in-memory result, not read back
 * from disk.
 */
using System.Diagnostics;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.SiteGenerator;

/// <summary>
/// Regenerates the palace site: assets/scenes/site.json, assets/models/site/*.obj,
/// assets/textures/site/*.png and docs/site.md, the same bytes on every run. Run it from anywhere
/// inside the checkout, or name the checkout with --root. --views also prints how many triangles
/// the main camera would draw from a few walking positions; --views-detail adds which objects they are.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Returns 0 after a full run and 2 for a bad argument or no checkout; exceptions from building
    /// or writing are not caught here.
    /// </summary>
    private static int Main(string[] args)
    {
        string? root = null;
        bool views = false, detail = false;
        for (int i = 0; i < args.Length; i++)
        {
            // A trailing --root with no value fails this test and ends as an unknown argument; if
            // repeated, the last value wins.
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else if (args[i] == "--views") views = true;
            else if (args[i] == "--views-detail") views = detail = true;
            else
            {
                Console.Error.WriteLine($"SiteGenerator: unknown argument \"{args[i]}\"\nusage: SiteGenerator [--root CHECKOUT] [--views | --views-detail]");
                return 2;
            }
        }
        // Searches only when --root is absent; a given root is used without looking for
        // PalaceWalk.slnx.
        root ??= FindCheckout(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("SiteGenerator: run inside the PalaceWalk checkout (no PalaceWalk.slnx above the current folder), or give --root");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        var outputs = SiteBuilder.BuildBoth(Path.Combine(root, "assets", "scenes", "starter.json"));
        SiteOutput.Write(outputs, root);
        Console.WriteLine($"site written in {clock.Elapsed.TotalSeconds:0.0} s: {outputs.Models().Count} models, {outputs.Reconstruction.Textures.Count} textures");
        foreach (var state in outputs.States)
        {
            var stats = SiteStats.Of(state.Site);
            Console.WriteLine($"  {state.ScenePath}: {stats.Objects} objects, {stats.Renderers} renderers, {stats.Triangles} triangles drawn if all were in view;");
            Console.WriteLine($"    colliders: {state.Site.Buildings.BoxCount} building boxes, {state.Site.Barriers.BoxCount} barrier boxes, {stats.GroundColliders} ground colliders");
        }
        var result = outputs.Reconstruction;
        // Views are counted for the reconstruction only, after the files are written.
        if (views)
            foreach (var view in ViewStats.Presets(result.Site))
            {
                // Fresh for each view, so the detail line's eight largest totals don't accumulate
                // across views.
                var byRoot = new Dictionary<string, long>();
                var (draws, triangles) = ViewStats.Count(result.Site, view, byRoot);
                Console.WriteLine(FormattableString.Invariant($"  view {view.Name,-28} {triangles,7} triangles in {draws,4} draws   eye {view.Eye.X:0.0} {view.Eye.Y:0.0} {view.Eye.Z:0.0} yaw {view.Yaw:0} pitch {view.Pitch:0}"));
                if (detail)
                    Console.WriteLine("      " + string.Join(", ", byRoot.OrderByDescending(r => r.Value).Take(8).Select(r => $"{r.Key} {r.Value}")));
            }
        return 0;
    }

    private static string? FindCheckout(string from)
    {
        // Starts at the folder itself and climbs, so the nearest match wins; Parent is null at the
        // drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PalaceWalk.slnx"))) return dir.FullName;
        return null;
    }
}
