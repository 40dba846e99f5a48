using System.Diagnostics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// How long loading a scene file takes, headless: the first load in this process (with the code
/// still to compile, as at the app's start), then the median of repeated loads, against the
/// median of reading the same file's bytes into a JSON document in the same run — the least any
/// loader of that file must do.
/// </summary>
public static class SceneLoadTime
{
    private const int Repeats = 15;

    public static int Run(string scenePath)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        scenePath = Path.GetFullPath(scenePath);
        var clock = Stopwatch.StartNew();
        var scene = SceneFileLoader.Load(scenePath, assets, TourBehaviours.All, TextWriter.Null);
        double first = clock.Elapsed.TotalMilliseconds;

        var loads = new double[Repeats];
        var documents = new double[Repeats];
        for (int i = 0; i < Repeats; i++)
        {
            clock.Restart();
            SceneFileLoader.Load(scenePath, assets, TourBehaviours.All, TextWriter.Null);
            loads[i] = clock.Elapsed.TotalMilliseconds;

            clock.Restart();
            using (System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(scenePath),
                new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            {
            }
            documents[i] = clock.Elapsed.TotalMilliseconds;
        }

        int objects = 0;
        long triangles = 0;
        foreach (var obj in scene.Objects)
        {
            objects++;
            if (obj.TryGetPart<PalaceWalk.Engine.Physics.MeshCollider>() is { } mesh) triangles += mesh.Triangles.Length / 3;
        }
        double load = Median(loads);
        double document = Median(documents);
        Console.WriteLine($"loading {Path.GetFileName(scenePath)} ({new FileInfo(scenePath).Length / 1024} KiB, {objects} objects, {triangles} mesh collider triangles)");
        Console.WriteLine($"  first load in the process  {first:F1} ms");
        Console.WriteLine($"  later loads, median of {Repeats}  {load:F1} ms");
        Console.WriteLine($"  reading the file into a JSON document (baseline)  {document:F1} ms  (ratio {load / document:F2})");
        return 0;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
