using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// The stereo viewer mode of the real executable on the site: the VR button, the two eye views
/// through the lens, the head turned by the mouse down to the shoe and up again, and Escape.
/// </summary>
public sealed class StereoWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // The pointer is placed first, so that the later moves are what turns the head; then the button.
    private const string Enter = "0.1 mousemove 640 100\n0.3 press ButtonVR\n";
    private const string LookDown = "1.0 mousemove 640 650 0.5\n";
    private const string LookUpAndDownAgain = "2.0 mousemove 640 100 0.5\n3.0 mousemove 640 650 0.5\n";

    [WindowFact]
    public void The_VR_button_shows_two_lens_shaped_eye_views_with_the_reticle_in_each()
    {
        var (dump, shot) = Run(Enter, frames: 60, screenshot: true);

        Assert.True(App(dump).GetProperty("stereo").GetBoolean());
        Assert.True(App(dump).GetProperty("pointerCaptured").GetBoolean());
        Assert.Equal("Cardboard", App(dump).GetProperty("stereoDevice").GetString());
        Assert.Equal([false, false, true], Controllers(dump));

        // Black outside each lens: the window's corners and the seam between the eyes.
        foreach (var (x, y) in new[] { (0, 0), (Width - 16, 0), (0, Height - 16), (Width - 16, Height - 16), (Width / 2 - 8, 0) })
            Assert.True(shot!.MeanBrightness(x, y, 16, 16) < 4, $"not black outside the lens at ({x}, {y})");
        Assert.True(shot!.MeanBrightness(Width / 2 - 3, Height / 2 - 40, 6, 80) < 4, "the eyes run into each other");

        for (int eye = 0; eye < 2; eye++)
        {
            int centre = StereoGeometry.EyeLeft(eye, Width) + Width / 4;
            Assert.True(shot.MeanBrightness(centre - 100, Height / 2 - 100, 200, 200) > 60, $"eye {eye} shows nothing");
            // The white ring floats a little inward of each eye's centre, as a point a few metres ahead does.
            int shift = (int)MathF.Round(StereoGeometry.Disparity(eye, StereoDevice.Cardboard.EyeSeparation, Height, 60f, StereoGeometry.HudDepth));
            Assert.True(WhitePixels(shot, centre + shift, Height / 2, 10) >= 12, $"no reticle in eye {eye}");
            Assert.Equal(0, WhitePixels(shot, centre + shift - 120, Height / 2, 10));
        }
    }

    [WindowFact]
    public void Looking_down_at_the_shoe_stops_the_walker_and_looking_up_and_down_again_starts_it()
    {
        var (stopped, _) = Run(Enter + LookDown, frames: 120);
        Assert.Equal([false, false, false], Controllers(stopped));
        var shoe = Part(AppRunner.DumpedObject(stopped, "Shoe"), "Renderer");
        Assert.Equal([1.0, 0.0, 0.0, 1.0], shoe.GetProperty("color").EnumerateArray().Select(c => c.GetDouble()));

        var (walking, _) = Run(Enter + LookDown + LookUpAndDownAgain, frames: 230);
        Assert.Equal([false, false, true], Controllers(walking));
    }

    [WindowFact]
    public void Escape_brings_back_the_normal_view_and_releases_the_pointer()
    {
        // Escape lands in frame 121; the picture is of the frame after.
        var (dump, shot) = Run(Enter + LookDown + "2.0 key Escape\n", frames: 122, screenshot: true);

        Assert.False(App(dump).GetProperty("stereo").GetBoolean());
        Assert.False(App(dump).GetProperty("pointerCaptured").GetBoolean());
        Assert.Equal([true, true, false], Controllers(dump));
        // The head looked down at the shoe; the camera faces the way the player does again.
        Assert.Equal([0.0, 0.0, 0.0], AppRunner.DumpedObject(dump, "Main Camera").GetProperty("eulerAngles").EnumerateArray().Select(a => Math.Round(a.GetDouble(), 3)));
        // The whole window shows the scene again, the seam and the corners included.
        Assert.True(shot!.MeanBrightness(Width / 2 - 8, 0, 16, 16) > 60, "the middle of the top edge is still dark");
        Assert.True(shot.MeanBrightness(Width - 16, 150, 16, 16) > 60, "the right edge is still dark");
    }

    private static (JsonElement Dump, Screenshot? Shot) Run(string script, int frames, bool screenshot = false)
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string input = Path.Combine(folder, "input.txt");
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");
        File.WriteAllText(input, script);
        var args = new List<string>
        {
            "--size", $"{Width}x{Height}", "--input-script", input, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--dump-state", dump,
        };
        if (screenshot) args.AddRange(["--screenshot", shot]);

        var run = AppRunner.Run(Timeout, [.. args]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        return (AppRunner.ReadDump(dump), screenshot ? Screenshot.Load(shot) : null);
    }

    private static JsonElement App(JsonElement dump) => dump.GetProperty("app");

    /// <summary>Whether the walking controller, the look controller and the gaze walker are enabled.</summary>
    private static bool[] Controllers(JsonElement dump)
    {
        var player = AppRunner.DumpedObject(dump, "Player");
        return [Enabled(player, "FPSWalker"), Enabled(player, "FirstPersonControl"), Enabled(player, "VRWalker")];
    }

    private static bool Enabled(JsonElement obj, string kind) => Part(obj, kind).GetProperty("enabled").GetBoolean();

    private static JsonElement Part(JsonElement obj, string kind)
        => obj.GetProperty("parts").EnumerateArray().First(p => p.GetProperty("kind").GetString() == kind);

    private static int WhitePixels(Screenshot shot, int cx, int cy, int half)
    {
        int count = 0;
        for (int y = cy - half; y <= cy + half; y++)
        for (int x = cx - half; x <= cx + half; x++)
        {
            var (r, g, b) = shot.Pixel(x, y);
            if (r > 245 && g > 245 && b > 245) count++;
        }
        return count;
    }
}
