using System.Numerics;
using System.Text.Json;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// A visitor at the foot of the double stairway turns a little, presses T and stands in today's site
/// at the same spot and heading; walks on into the stairway's tour zone, where no prompt comes today;
/// presses T again and stands in the reconstruction, where the prompt comes.
/// </summary>
[LongRun]
public sealed class ThenNowWindowTests
{
    private const string Switch = "Then and now";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private const string Script =
        // A short drag on the right of the scenario's window turns the view a little.
        "0.3 mousedown 450 200\n0.3 mousemove 510 200 0.2\n0.6 mouseup\n" +
        "1.0 key T\n" +
        "1.6 keydown Up\n3.4 keyup Up\n" +
        "4.0 key T\n";

    [WindowFact]
    public void T_at_the_stairway_shows_todays_site_and_back_at_the_same_spot_and_heading_and_today_no_prompt_comes()
    {
        TestDisplay.Require();
        string folder = AppRunner.TempFolder();
        string script = Script + AppRunner.SnapshotAt(54, "then") + AppRunner.SnapshotAt(90, "today") + AppRunner.SnapshotAt(228, "zone");

        var (back, _) = AppRunner.RunScript(Timeout, folder, "back", script, frames: 280);
        var (then, thenShot) = AppRunner.Snapshot(folder, "then");
        var (today, todayShot) = AppRunner.Snapshot(folder, "today");
        var (zone, _) = AppRunner.Snapshot(folder, "zone");

        Assert.Equal([false, true, true, false], new[] { then, today, zone, back }.Select(Today));
        Assert.Equal(2, Fields(back).GetProperty("switches").GetInt32());

        // The same spot and heading across each switch; the turn made the heading other than straight on.
        float yaw = Angles(then).Y;
        Assert.InRange(yaw, 2f, 60f);
        Assert.Equal(Position(then), Position(today));
        Assert.Equal(yaw, Angles(today).Y, 3);
        Assert.True(Position(zone).Z > Position(today).Z + 3f, "the walker did not walk on toward the stairway");
        Assert.Equal(Position(zone), Position(back));
        Assert.Equal(Angles(zone).Y, Angles(back).Y, 3);

        // Within the stairway's tour zone no prompt comes today; back in the reconstruction it does.
        Assert.False(Enabled(zone, "CanvasExplane"));
        Assert.True(Enabled(back, "CanvasExplane"), "the tour prompt did not come back with the reconstruction");
        Assert.False(AppRunner.DumpedObject(zone, "trigger-stair marker").GetProperty("activeInHierarchy").GetBoolean());

        // Two different pictures from one spot: the painted, roofed palace and the bare ruin.
        Assert.True(Difference(thenShot, todayShot) > 12.0, $"the pictures differ by only {Difference(thenShot, todayShot):F1} on average");
    }

    private static JsonElement Fields(JsonElement dump) => AppRunner.DumpedPart(dump, Switch, "ThenNow").GetProperty("fields");

    private static bool Today(JsonElement dump) => Fields(dump).GetProperty("today").GetBoolean();

    private static bool Enabled(JsonElement dump, string canvas) => AppRunner.DumpedPart(dump, canvas, "Canvas").GetProperty("enabled").GetBoolean();

    private static Vector3 Position(JsonElement dump) => Vector(AppRunner.DumpedObject(dump, "Player"), "position");

    private static Vector3 Angles(JsonElement dump) => Vector(AppRunner.DumpedObject(dump, "Player"), "eulerAngles");

    private static Vector3 Vector(JsonElement obj, string property)
    {
        var v = obj.GetProperty(property);
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }

    /// <summary>The mean difference of the two pictures' channels over the view above the HUD's arrows, on a grid of samples.</summary>
    private static double Difference(Screenshot a, Screenshot b)
    {
        double sum = 0;
        int count = 0;
        for (int y = 100; y < a.Height - 300; y += 8)
            for (int x = 0; x < a.Width; x += 8)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                sum += (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2)) / 3.0;
                count++;
            }
        return sum / count;
    }
}
