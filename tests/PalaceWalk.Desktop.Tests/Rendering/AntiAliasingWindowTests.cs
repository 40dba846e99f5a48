using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// The anti-aliasing of the real executable: a near-black box, rolled 20° so that its sides run
/// slantwise, in front of a pale sky, drawn through the sun-and-fog effect with each setting. Along
/// each row across the box's left side, a stair-stepped edge goes from sky to box in one pixel; a
/// smoothed one passes through shades in between.
/// </summary>
public sealed class AntiAliasingWindowTests
{
    private const int Width = 640;
    private const int Height = 360;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void A_slanted_high_contrast_edge_has_shades_in_between_with_anti_aliasing_and_none_without()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "edge.json");
        File.WriteAllText(scene, SceneFile);

        var rows = new Dictionary<string, double>();
        foreach (string mode in new[] { "off", "fast", "best" })
        {
            string shot = Path.Combine(folder, mode + ".png");
            var run = AppRunner.Run(Timeout, "--scene", scene, "--size", $"{Width}x{Height}", "--frames", "10", "--fixed-dt", "0.016666",
                "--antialiasing", mode, "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} with --antialiasing {mode}: {run.Errors}");
            Assert.DoesNotContain("warning", run.Errors, StringComparison.Ordinal);
            rows[mode] = ShareOfRowsWithShadesBetween(Screenshot.Load(shot));
        }

        Assert.True(rows["off"] < 0.02, $"without anti-aliasing {rows["off"]:P0} of the rows already have shades between sky and box");
        Assert.True(rows["fast"] > 0.25, $"the fast anti-aliasing leaves the edge stair-stepped: {rows["fast"]:P0} of the rows have shades between sky and box");
        Assert.True(rows["best"] > 0.25, $"the best anti-aliasing leaves the edge stair-stepped: {rows["best"]:P0} of the rows have shades between sky and box");
    }

    /// <summary>
    /// Of the rows through the middle of the box, the share in which some pixel between the sky at
    /// the left and the box at the middle lies clearly between the two in brightness.
    /// </summary>
    private static double ShareOfRowsWithShadesBetween(Screenshot picture)
    {
        int rows = 0, smoothed = 0;
        for (int y = Height * 3 / 8; y < Height * 5 / 8; y++)
        {
            double sky = Brightness(picture, 4, y);
            double box = Brightness(picture, Width / 2, y);
            Assert.True(sky - box > 120, $"row {y}: the sky ({sky:F0}) and the box ({box:F0}) are not far apart; the fixture is off");
            rows++;
            for (int x = 4; x < Width / 2; x++)
            {
                double share = (Brightness(picture, x, y) - box) / (sky - box);
                if (share is > 0.15 and < 0.85)
                {
                    smoothed++;
                    break;
                }
            }
        }
        return (double)smoothed / rows;
    }

    private static double Brightness(Screenshot picture, int x, int y)
    {
        var (r, g, b) = picture.Pixel(x, y);
        return (r + g + b) / 3.0;
    }

    // The camera looks up into the sky, clear of the haze along the horizon, which would cover the
    // edge's sky side with the fog colour; the box hangs from it, square in front of the eye.
    private const string SceneFile = """
        {
          "objects": [
            {
              "name": "Main Camera",
              "position": [0, 1, 0],
              "rotation": [-35, 0, 0],
              "camera": { "fieldOfView": 60, "near": 0.3, "far": 1000, "backgroundColor": [0.85, 0.9, 0.95] },
              "behaviours": [
                { "class": "Sun", "fields": { "FogShader": "shaders/sunfog", "SunColor": [1, 0.86, 0.66], "SunSize": 0.9, "SunIntensity": 0.2 } }
              ],
              "children": [
                { "name": "Box", "position": [0, 0, 6], "rotation": [0, 0, 20], "scale": [3, 3, 3],
                  "renderer": { "shape": "box", "color": [0.04, 0.04, 0.05], "lit": false } }
              ]
            }
          ]
        }
        """;
}
