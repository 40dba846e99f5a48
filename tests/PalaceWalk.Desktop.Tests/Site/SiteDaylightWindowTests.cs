using System.Text.Json.Nodes;
using PalaceWalk.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// How dark the shade is in the daylight views of the reconstruction: the luminance below which the
/// darkest 5 % of the view's pixels lie, the on-screen controls left out. Sky light and light
/// bounced off the sunlit ground and walls keep a face in shadow from going black, in the open and
/// under the roofs of the halls.
/// </summary>
public sealed class SiteDaylightWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // The controls drawn over the view, (x0, y0, x1, y1) from the top-left of a 1280×720 window:
    // the title, the arrows, the Map, Menu and VR buttons and the captions' switch.
    private static readonly (int X0, int Y0, int X1, int Y1)[] Controls =
        [(0, 0, 300, 90), (0, 440, 330, 710), (890, 15, 1275, 100), (1180, 640, 1275, 710)];

    public static TheoryData<string, float[]?, double> Views => new()
    {
        // The start, before the stairway: the parapets and battlements in shade.
        { "stairway", null, 50 },
        // Among the audience hall's columns, looking north-east and a little up toward the roof.
        { "audience-hall", [-84f, 15.9f, 88f, 38f, -6f], 35 },
        // Inside the hall of a hundred columns, looking north-north-east.
        { "hundred-column-hall", [-100f, 13.2f, 212f, 20f, 0f], 35 },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void The_darkest_twentieth_of_the_view_stays_above_the_floor(string name, float[]? spot, double floor)
    {
        TestDisplay.Require();
        var shot = Render(AppRunner.TempFolder(), name, spot);
        double darkest = DarkestTwentieth(shot);
        output.WriteLine($"{name}: darkest 5 % at luminance {darkest:F0}");
        Assert.True(darkest >= floor, $"the darkest 5 % of the view at the {name} lie at luminance {darkest:F0}, under {floor}");
    }

    /// <summary>The Rec. 709 luminance (0–255) that 5 % of the view's pixels lie at or below.</summary>
    private static double DarkestTwentieth(Screenshot shot)
    {
        var counts = new int[256];
        int total = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                if (Array.Exists(Controls, c => x >= c.X0 && x < c.X1 && y >= c.Y0 && y < c.Y1)) continue;
                var (r, g, b) = shot.Pixel(x, y);
                counts[(int)Math.Round(0.2126 * r + 0.7152 * g + 0.0722 * b)]++;
                total++;
            }
        int seen = 0;
        for (int level = 0; level < counts.Length; level++)
        {
            seen += counts[level];
            if (seen >= total / 20) return level;
        }
        return 255;
    }

    /// <summary>The fifth frame of the site with the player at <paramref name="spot"/> (x, y, z, yaw, pitch), or where it starts.</summary>
    private static Screenshot Render(string folder, string name, float[]? spot)
    {
        string site = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json");
        string shot = Path.Combine(folder, name + ".png");
        string scene = site;
        if (spot is not null)
        {
            var json = JsonNode.Parse(File.ReadAllText(site))!;
            var player = json["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Player")!;
            player["position"] = new JsonArray(spot[0], spot[1], spot[2]);
            player["rotation"] = new JsonArray(0f, spot[3], 0f);
            player["children"]!.AsArray().Single(c => (string?)c!["name"] == "Main Camera")!["rotation"] = new JsonArray(spot[4], 0f, 0f);
            // The copy sits beside the original, so the scene's asset paths still resolve.
            scene = Path.Combine(Path.GetDirectoryName(site)!, $"site-{name}-{Guid.NewGuid():N}.json");
            File.WriteAllText(scene, json.ToJsonString());
        }
        try
        {
            var run = AppRunner.Run(Timeout, "--scene", scene, "--skip-intro", "--frames", "5", "--fixed-dt", "0.016666", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
            return Screenshot.Load(shot);
        }
        finally
        {
            if (scene != site) File.Delete(scene);
        }
    }
}
