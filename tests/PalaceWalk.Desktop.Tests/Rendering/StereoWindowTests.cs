using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PalaceWalk.Desktop.Rendering.Stereo;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// The stereo viewer mode of the real executable on the site: the VR button, the two eye views
/// through the lens, the head turned by the mouse down to the shoe and up again, and Escape.
/// </summary>
[LongRun]
public sealed class StereoWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // The pointer is placed first, so that the later moves are what turns the head; then the button.
    private const string Enter = "0.1 mousemove 640 100\n0.3 press ButtonVR\n";
    private const string LookDown = "1.0 mousemove 640 650 0.5\n";
    private const string LookUpAndDownAgain = "2.0 mousemove 640 100 0.5\n3.0 mousemove 640 650 0.5\n";

    // One run looks around for the first two tests: into the stereo view (frame 60), down at the
    // shoe (frame 120), up and down again (frame 230).
    private static readonly Lazy<(JsonElement Entered, Screenshot Shot, JsonElement Stopped, JsonElement Walking)> LookAround = new(() =>
    {
        string folder = AppRunner.TempFolder();
        var (walking, _) = Run(Enter + LookDown + LookUpAndDownAgain + AppRunner.SnapshotAt(60, "entered") + AppRunner.SnapshotAt(120, "stopped"), frames: 230, screenshot: true, folder);
        var (entered, shot) = AppRunner.Snapshot(folder, "entered");
        return (entered, shot, AppRunner.Snapshot(folder, "stopped").Dump, walking);
    });

    [WindowFact]
    public void The_VR_button_shows_two_lens_shaped_eye_views_with_the_reticle_in_each()
    {
        var (dump, shot, _, _) = LookAround.Value;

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
        var (_, _, stopped, walking) = LookAround.Value;
        Assert.Equal([false, false, false], Controllers(stopped));
        var shoe = Part(AppRunner.DumpedObject(stopped, "Shoe"), "Renderer");
        Assert.Equal([1.0, 0.0, 0.0, 1.0], shoe.GetProperty("color").EnumerateArray().Select(c => c.GetDouble()));

        Assert.Equal([false, false, true], Controllers(walking));
    }

    [WindowFact]
    public void A_click_on_a_control_where_either_eye_shows_it_presses_it_and_one_where_it_sits_in_the_window_does_not()
    {
        // The VR button and the captions button, at their centres in the site's 1280×720 layout (window pixels, y down).
        var vrButton = new Vector2(1220f, 55f);
        var captionsButton = new Vector2(1228f, 674f);
        string script = Enter
            + Click(1.0, captionsButton)                  // there the right eye's lens shows black
            + Click(1.5, DrawnAt(vrButton, eye: 0))       // in VR already: a second device request
            + Click(2.0, DrawnAt(captionsButton, eye: 1)); // captions off, once

        var (dump, _) = Run(script, frames: 150);

        Assert.Equal(["Cardboard", "Cardboard"], App(dump).GetProperty("devicesRequested").EnumerateArray().Select(d => d.GetString()));
        var captions = Part(AppRunner.DumpedObject(dump, "CanvasCaptions"), "Captions");
        Assert.False(captions.GetProperty("fields").GetProperty("captionsOn").GetBoolean());
        Assert.True(App(dump).GetProperty("stereo").GetBoolean());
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

    private static (JsonElement Dump, Screenshot? Shot) Run(string script, int frames, bool screenshot = false, string? folder = null)
    {
        TestDisplay.Require();
        folder ??= AppRunner.TempFolder();
        string input = Path.Combine(folder, "input.txt");
        string dump = Path.Combine(folder, "state.json");
        string shot = Path.Combine(folder, "shot.png");
        File.WriteAllText(input, script);
        var args = new List<string>
        {
            // The first-run explanation would hold the walk and cover the view.
            "--skip-intro", "--size", $"{Width}x{Height}", "--input-script", input, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--dump-state", dump,
        };
        if (screenshot) args.AddRange(["--screenshot", shot]);

        var run = AppRunner.Run(Timeout, [.. args]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        return (AppRunner.ReadDump(dump), screenshot ? Screenshot.Load(shot) : null);
    }

    private static string Click(double time, Vector2 window)
        => string.Create(CultureInfo.InvariantCulture, $"{time} mousedown {MathF.Round(window.X)} {MathF.Round(window.Y)}\n{time + 0.1} mouseup\n");

    /// <summary>
    /// Where in the window eye <paramref name="eye"/> shows a point of the canvas layout: placed as the
    /// floating canvases are, then through the lens, whose bend is undone by searching its radius.
    /// </summary>
    private static Vector2 DrawnAt(Vector2 canvas, int eye)
    {
        var lens = StereoDevice.Cardboard;
        int eyeWidth = StereoGeometry.EyeWidth(Width);
        float aspect = (float)eyeWidth / Height;
        float shift = StereoGeometry.Disparity(eye, lens.EyeSeparation, Height, 60f, StereoGeometry.HudDepth);
        var picture = StereoGeometry.HudCorner(eyeWidth, Width, Height, shift) + canvas * StereoGeometry.HudZoom(eyeWidth, Width);
        // In half eye heights from the eye's centre: the lens shows, at radius r, the picture at r (1 + k1 r² + k2 r⁴) / zoom.
        var wanted = new Vector2((picture.X / eyeWidth * 2f - 1f) * aspect, picture.Y / Height * 2f - 1f);
        float low = 0f, high = 2f;
        for (int i = 0; i < 40; i++)
        {
            float r = (low + high) / 2f;
            float bent = r * (1f + lens.Distortion.X * r * r + lens.Distortion.Y * r * r * r * r) / lens.Zoom;
            if (bent < wanted.Length()) low = r;
            else high = r;
        }
        var seen = wanted * (low / wanted.Length());
        return new Vector2(StereoGeometry.EyeLeft(eye, Width) + (seen.X / aspect + 1f) * 0.5f * eyeWidth, (seen.Y + 1f) * 0.5f * Height);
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
