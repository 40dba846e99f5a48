using System.Globalization;
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// A visitor on the generated site opens the map with M, drags it, clicks the East palace's tour
/// marker and lands before it, facing it; stepping back out of its zone and in again brings the
/// tour's prompt back.
/// </summary>
[LongRun]
public sealed class MapWindowTests
{
    private const string Point = "trigger-bozorgan";
    private const string Marker = Point + " marker";
    private const float Dt = 0.016666f;
    private const float OrthographicSize = 110f;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // M at once; a drag of 200 pixels down the window from above its middle (the map moves by the
    // pixels dragged, whatever the window's size), which pulls the map south, so the camera goes north;
    // meanwhile the walker walks north on the plain, into the stairway marker's enlarged box.
    private static readonly string OpenAndDrag = string.Create(CultureInfo.InvariantCulture,
        $"0.3 key M\n0.5 keydown Up\n0.8 mousedown {AppRunner.AtScenarioSize(640)} {AppRunner.AtScenarioSize(300)}\n0.8 mousemove {AppRunner.AtScenarioSize(640)} {AppRunner.AtScenarioSize(300) + 200} 0.6\n1.5 keyup Up\n1.6 mouseup\n");

    [WindowFact]
    public void A_click_on_a_tour_marker_of_the_dragged_map_puts_the_walker_before_it_and_its_prompt_comes_with_the_zone()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();

        var (opened, map) = Run(folder, "opened", OpenAndDrag, seconds: 2.2f);
        Assert.True(AppRunner.DumpedPart(opened, "Map Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(opened, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        var camera = Position(opened, "Map Camera");
        var marker = Position(opened, Marker);
        Assert.Equal(16, AppRunner.DumpedObject(opened, Marker).GetProperty("layer").GetInt32());
        // The drag went north by about the 61 metres its 200 pixels show, less the first frame's.
        Assert.InRange(camera.Z, 30f + 50f, 30f + 62f);
        // The walker, still walking with the map open, went on through the marker's box and stayed on the plain.
        var walked = Position(opened, "Player");
        Assert.True(walked.Z > -60f, $"the walker stopped at {walked}");
        Assert.Equal(0.91f, walked.Y, 1);

        // The plan is drawn (many colours, the walls dark on the pale terrace) and the marker is a gold patch where it should be.
        Assert.True(map.DistinctColours() > 40, $"only {map.DistinctColours()} colours on the map");
        var (mx, my) = OnScreen(camera, marker);
        var (r, g, b) = map.Pixel(mx, my);
        Assert.True(r > 220 && g > 160 && b < 120, $"the marker at ({mx}, {my}) shows as ({r}, {g}, {b})");
        Assert.True(GoldPixels(map, mx - 40, my - 50, 80, 100) > 800, "the marker is not enlarged on the map");

        // The click, and from the same run, the walk back and forward that follows it.
        string click = OpenAndDrag + string.Create(CultureInfo.InvariantCulture, $"2.0 mousedown {AppRunner.AtScenarioSize(mx)} {AppRunner.AtScenarioSize(my)}\n2.05 mouseup\n");
        string walk = click + "3.0 keydown Down\n4.0 keyup Down\n4.5 keydown Up\n6.3 keyup Up\n";
        var (back, _) = Run(folder, "back", walk + AppRunner.SnapshotAt(Frame(2.6f), "landed"), seconds: 7f);

        var (landed, _) = AppRunner.Snapshot(folder, "landed");
        var walker = Position(landed, "Player");
        Assert.Equal(marker.X - 5f, walker.X, 2);
        Assert.Equal(marker.Z, walker.Z, 2);
        Assert.Equal(90f, Vector(AppRunner.DumpedObject(landed, "Player"), "eulerAngles").Y, 1);
        Assert.True(AppRunner.DumpedPart(landed, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(landed, "Map Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(landed, "Player", "FirstPersonControl").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(landed, "CanvasExplaneAll", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.True(AppRunner.DumpedPart(landed, "CanvasArrowKey", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(landed, "CanvasMap", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(landed, "CanvasExplane", "Canvas").GetProperty("enabled").GetBoolean());
        Assert.Equal((0, 4.383), (AppRunner.DumpedObject(landed, Marker).GetProperty("layer").GetInt32(),
            Math.Round(Vector(AppRunner.DumpedObject(landed, Marker), "localScale").X, 3)));

        // Back a few metres, then forward past the landing place, into the point's zone.
        Assert.True(Position(back, "Player").X > walker.X + 1f, "the walker did not walk toward the point");
        Assert.True(AppRunner.DumpedPart(back, "CanvasExplane", "Canvas").GetProperty("enabled").GetBoolean(), "the tour prompt did not come back in the zone");
    }

    /// <summary>Where a world point shows in the window (pixels from the top-left) through the map camera at <paramref name="camera"/>.</summary>
    private static (int X, int Y) OnScreen(System.Numerics.Vector3 camera, System.Numerics.Vector3 world)
    {
        float perMetre = 720f / (2f * OrthographicSize);
        return ((int)MathF.Round(640f + (world.X - camera.X) * perMetre), (int)MathF.Round(360f - (world.Z - camera.Z) * perMetre));
    }

    private static int GoldPixels(Screenshot shot, int x0, int y0, int width, int height)
    {
        int count = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(shot.Height, y0 + height); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(shot.Width, x0 + width); x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (r > 220 && g > 160 && b < 120) count++;
            }
        return count;
    }

    private static (JsonElement Dump, Screenshot Shot) Run(string folder, string name, string script, float seconds)
        => AppRunner.RunScript(Timeout, folder, name, script, Frame(seconds));

    private static int Frame(float seconds) => (int)MathF.Round(seconds / Dt);

    private static System.Numerics.Vector3 Position(JsonElement dump, string name) => Vector(AppRunner.DumpedObject(dump, name), "position");

    private static System.Numerics.Vector3 Vector(JsonElement obj, string property)
    {
        var v = obj.GetProperty(property);
        return new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }
}
