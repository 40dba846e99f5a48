using System.Text.Json;
using System.Text.Json.Nodes;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// A visitor at the panorama on the stairway's east upper landing, looking out over the plain:
/// Enter opens the panorama, Home and End move the focused slider to the reconstruction and to
/// the photograph, Backspace closes it. The site is the generated one, with the walker placed at
/// the point in a copy of the scene file.
/// </summary>
[LongRun]
public sealed class PanoramaWindowTests
{
    private const string Sphere = "StairEast360";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // In the 1280×720 window: sky above the hills; the landing's parapet, which stands in both
    // states; and the gardens of the plain, which stand in the reconstruction and are gone today.
    // All lie clear of the canvases and the hints' hands.
    private static readonly (int X, int Y, int Width, int Height) Sky = (300, 10, 500, 60);
    private static readonly (int X, int Y, int Width, int Height) Parapet = (300, 480, 450, 80);
    private static readonly (int X, int Y, int Width, int Height) Gardens = (960, 390, 300, 80);

    [WindowFact]
    public void The_slider_fades_from_the_photograph_to_the_reconstruction_aligned_and_Backspace_closes_the_panorama()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = WalkerAtTheLanding(folder);

        // One visit: End, and 1.5 s later the photograph; Home, and 1.5 s later the reconstruction;
        // then Backspace, and a second later the walker's view.
        string visit = "0.5 key Enter\n1.0 key End\n2.6 key Home\n4.2 key Backspace\n"
            + AppRunner.SnapshotAt(150, "photo") + AppRunner.SnapshotAt(246, "reconstruction");
        var (closedDump, _) = AppRunner.RunScript(Timeout, folder, "closed", visit, 312, "--scene", scene);
        var (photoDump, photo) = AppRunner.Snapshot(folder, "photo");
        var (reconstructionDump, reconstruction) = AppRunner.Snapshot(folder, "reconstruction");
        Assert.Equal(1.0, Alpha(photoDump), 3);
        Assert.Equal(0.0, Alpha(reconstructionDump), 3);
        foreach (var dump in new[] { photoDump, reconstructionDump })
        {
            Assert.True(Enabled(dump, "360Camera", "Camera") && Enabled(dump, "360CameraAll", "Camera") && Enabled(dump, Sphere, "Renderer"));
            Assert.False(Enabled(dump, "Main Camera", "Camera"));
        }

        // One layout, lined up: the hills stand against the sky where they stood, and the parapet
        // too; the gardens of the reconstruction are gone from the photograph. The photograph's sky
        // is a physical one, deeper blue over hills hazed by the air, where the reconstruction's is
        // a pale painted haze: they differ by about 55 even when lined up.
        double sky = MeanDifference(photo, reconstruction, Sky);
        double parapet = MeanDifference(photo, reconstruction, Parapet);
        double gardens = MeanDifference(photo, reconstruction, Gardens);
        Assert.True(sky < 62, $"the sky differs by {sky:0.0} between photograph and reconstruction");
        Assert.True(parapet < 28, $"the parapet differs by {parapet:0.0}: is the photograph turned or mirrored?");
        Assert.True(gardens > parapet + 3, $"the gardens differ by only {gardens:0.0} (the parapet by {parapet:0.0})");

        Assert.True(Enabled(closedDump, "Main Camera", "Camera") && Enabled(closedDump, "CanvasArrowKey", "Canvas") && Enabled(closedDump, "Canvas", "Canvas"));
        Assert.False(Enabled(closedDump, "360Camera", "Camera") || Enabled(closedDump, Sphere, "Renderer") || Enabled(closedDump, "CanvasSlider", "Canvas"));
    }

    /// <summary>A copy of the site whose walker starts on the panorama's spot, facing south over the plain.</summary>
    private static string WalkerAtTheLanding(string folder)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var site = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "scenes", "site.json")))!;
        var objects = site["objects"]!.AsArray().OfType<JsonObject>().ToList();
        var sphere = objects.First(o => (string?)o["name"] == Sphere);
        var zone = sphere["children"]!.AsArray().OfType<JsonObject>().First(o => o["behaviours"] is not null);
        var player = objects.First(o => (string?)o["name"] == "Player");
        double Coordinate(JsonNode placement, int i) => placement[i]!.GetValue<double>();
        var at = sphere["position"]!;
        player["position"] = new JsonArray(Coordinate(at, 0), Coordinate(at, 1) + Coordinate(zone["position"]!, 1), Coordinate(at, 2) + 2.0);
        player["rotation"] = new JsonArray(0, 200, 0);
        string path = Path.Combine(folder, "site-at-panorama.json");
        File.WriteAllText(path, site.ToJsonString());
        return path;
    }

    private static bool Enabled(JsonElement dump, string objectName, string kind) => AppRunner.DumpedPart(dump, objectName, kind).GetProperty("enabled").GetBoolean();

    private static double Alpha(JsonElement dump) => AppRunner.DumpedPart(dump, Sphere, "Renderer").GetProperty("color")[3].GetDouble();

    /// <summary>The mean difference of red, green and blue between two pictures over a region, 0..255.</summary>
    private static double MeanDifference(Screenshot a, Screenshot b, (int X, int Y, int Width, int Height) region)
    {
        double sum = 0;
        int n = 0;
        for (int y = region.Y; y < region.Y + region.Height; y += 2)
            for (int x = region.X; x < region.X + region.Width; x += 2)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                sum += (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2)) / 3.0;
                n++;
            }
        return sum / n;
    }
}
