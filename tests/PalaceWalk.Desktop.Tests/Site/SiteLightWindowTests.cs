using System.Text.Json.Nodes;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// The baked light as the window shows it, in the audience hall of the reconstruction: the player
/// is set down at a spot of the hall and the frame compared over fixed rectangles of the picture.
/// </summary>
public sealed class SiteLightWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void In_the_audience_hall_columns_have_a_shaded_side_and_the_portico_is_darker_than_the_open_court()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();

        // In the west portico, looking north along its rows: the sun, low in the south-west, lights
        // the nearest column's left side and leaves its right side in shade.
        var columns = Render(folder, "west-portico", x: -112f, y: 15.9f, z: 80f, yaw: 0f, pitch: 5f);
        double lit = Mean(columns, 372, 60, 402, 280);
        double shaded = Mean(columns, 440, 60, 470, 280);
        Assert.True(shaded < lit * 0.85, $"the column's shaded side ({shaded:F0}) is not darker than its lit side ({lit:F0})");

        // Over the north portico's floor, looking out north: the roof and the hall keep the sun off
        // the portico's paving; the court beyond the podium lies in the sun.
        var portico = Render(folder, "north-portico", x: -60f, y: 19f, z: 140f, yaw: 0f, pitch: 18f);
        double under = Mean(portico, 450, 450, 800, 600);
        double open = Mean(portico, 690, 190, 830, 225);
        Assert.True(under < open * 0.6, $"the portico's paving ({under:F0}) is not darker than the open court ({open:F0})");
    }

    private static Screenshot Render(string folder, string name, float x, float y, float z, float yaw, float pitch)
    {
        string site = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json");
        var scene = JsonNode.Parse(File.ReadAllText(site))!;
        var player = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Player")!;
        player["position"] = new JsonArray(x, y, z);
        player["rotation"] = new JsonArray(0f, yaw, 0f);
        player["children"]!.AsArray().Single(c => (string?)c!["name"] == "Main Camera")!["rotation"] = new JsonArray(pitch, 0f, 0f);
        // The copy sits beside the original, so the scene's asset paths still resolve.
        string file = Path.Combine(Path.GetDirectoryName(site)!, $"site-{name}-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, scene.ToJsonString());
        try
        {
            string shot = Path.Combine(folder, name + ".png");
            var run = AppRunner.Run(Timeout, "--scene", file, "--skip-intro", "--frames", "5", "--fixed-dt", "0.016666", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
            return Screenshot.Load(shot);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The mean brightness (0–255) over the rectangle from (x0, y0) to (x1, y1), top-left origin.</summary>
    private static double Mean(Screenshot shot, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                sum += (r + g + b) / 3.0;
                n++;
            }
        return sum / n;
    }
}
