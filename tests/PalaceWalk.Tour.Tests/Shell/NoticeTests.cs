/*
 * Checks the zones that show a notice when a collider enters and hide it six seconds later.
 * CommentNotify and MapNotification each have their own canvas and note in the ShellRig, shared by
 * the zones of that kind, while the counter belongs to the single zone. The tests move visitors
 * into zones, where the entry is noticed during the next frame, and then count frames up to the
 * mark, checking the last frame before it and the one on it.
 */
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Shell;
using Parameters = PalaceWalk.Tour.Core.SceneCatalogue.Parameters;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class NoticeTests
{
    public enum Kind { Review, Map }

    private static Behaviour AddZone(ShellRig rig, Kind kind, string name, float x)
        => kind == Kind.Review ? rig.AddZone<CommentNotify>(name, x) : rig.AddZone<MapNotification>(name, x);

    private static (Canvas Canvas, Animator Note) NoticeOf(ShellRig rig, Kind kind)
        => kind == Kind.Review ? (rig.CommentCanvas, rig.CommentNote) : (rig.MapCanvas, rig.MapNote);

    /// <summary>
    /// The counter is read through the concrete type, as the zones are handled here as plain
    /// Behaviour; a new kind of zone needs its own case or this throws.
    /// </summary>
    private static int Counter(Behaviour zone) => zone switch
    {
        CommentNotify c => c.counter,
        MapNotification m => m.counter,
        _ => throw new ArgumentOutOfRangeException(nameof(zone)),
    };

    private static bool Shown(Canvas canvas, Animator note) => canvas.Enabled && note.GetBool(Parameters.ExplaneComment);

    /// <summary>
    /// Not the opposite of Shown: when the canvas and the animator parameter disagree, both methods
    /// return false, so a half-done switch fails whichever is asserted.
    /// </summary>
    private static bool Hidden(Canvas canvas, Animator note) => !canvas.Enabled && !note.GetBool(Parameters.ExplaneComment);

    [Theory]
    [InlineData(Kind.Review)]
    [InlineData(Kind.Map)]
    public void The_first_entry_shows_the_notice_for_six_seconds_and_later_entries_only_count(Kind kind)
    {
        var rig = new ShellRig();
        var zone = AddZone(rig, kind, "zone", 20f);
        var visitor = rig.AddVisitor("visitor");
        rig.Run();
        var (canvas, note) = NoticeOf(rig, kind);

        rig.MoveTo(visitor, 20f);
        Assert.True(Shown(canvas, note));
        Assert.Equal(1, Counter(zone));
        // MoveTo has already run the frame of the entry. At sixty frames a second this runs 359
        // more, and the single Run below is the 360th, on which the notice must go.
        rig.RunSeconds(6 - 1 / 60.0);
        Assert.True(Shown(canvas, note));
        rig.Run();
        Assert.True(Hidden(canvas, note));

        // Leave and come back: the zone is spent.
        rig.MoveTo(visitor, null);
        rig.MoveTo(visitor, 20f);
        Assert.Equal(2, Counter(zone));
        Assert.True(Hidden(canvas, note));
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void Two_colliders_entering_together_show_the_notice_once()
    {
        var rig = new ShellRig();
        var zone = rig.AddZone<CommentNotify>("zone", 20f);
        var a = rig.AddVisitor("a");
        var b = rig.AddVisitor("b");
        rig.Run();

        // Both are placed before one shared frame; MoveTo would run a frame after each and split
        // the entries.
        a.Position = b.Position = new(20f, 1f, 0f);
        rig.Run();

        Assert.Equal(2, zone.counter);
        Assert.True(Shown(rig.CommentCanvas, rig.CommentNote));
        // The second entry raised the counter but started no wait of its own.
        Assert.Equal(1, rig.Sequences.RunningCount);
    }

    [Fact]
    public void Two_zones_of_one_kind_share_the_notice_and_each_wait_hides_it_at_its_own_mark()
    {
        var rig = new ShellRig();
        var first = rig.AddZone<MapNotification>("first", 20f);
        var second = rig.AddZone<MapNotification>("second", 40f);
        var visitor = rig.AddVisitor("visitor");
        rig.Run();

        rig.MoveTo(visitor, 20f);
        rig.RunSeconds(3);
        rig.MoveTo(visitor, 40f);
        Assert.Equal((1, 1), (first.counter, second.counter));
        Assert.True(Shown(rig.MapCanvas, rig.MapNote));

        // The first zone's wait ends 6 s after its entry, though the second zone showed the notice since.
        rig.RunSeconds(3 - 2 / 60.0);
        Assert.True(Shown(rig.MapCanvas, rig.MapNote));
        rig.Run();
        Assert.True(Hidden(rig.MapCanvas, rig.MapNote));

        // Shown again by hand: the second zone's wait still hides it at its own mark, 6 s after its entry.
        rig.MapCanvas.Enabled = true;
        // The second zone was entered 3 s and one frame after the first, so from the first mark
        // its own is just as far away: these 3 s, then one frame. Only the canvas was switched
        // back on, hence the checks on the canvas alone.
        rig.RunSeconds(3);
        Assert.True(rig.MapCanvas.Enabled);
        rig.Run();
        Assert.False(rig.MapCanvas.Enabled);
        Assert.Equal("", rig.Errors);
    }

    [Fact]
    public void A_review_and_a_map_notice_within_six_seconds_show_together_and_hide_each_on_its_own_time()
    {
        var rig = new ShellRig();
        rig.AddZone<CommentNotify>("review", 20f);
        rig.AddZone<MapNotification>("map", 40f);
        var visitor = rig.AddVisitor("visitor");
        rig.Run();

        rig.MoveTo(visitor, 20f);
        rig.RunSeconds(2);
        rig.MoveTo(visitor, 40f);
        Assert.True(Shown(rig.CommentCanvas, rig.CommentNote) && Shown(rig.MapCanvas, rig.MapNote));

        // The map zone was entered 2 s and one frame after the review zone. This run ends one
        // frame before the review's mark; the map's mark then follows 2 s and one frame after
        // that.
        rig.RunSeconds(4 - 2 / 60.0);
        Assert.True(Shown(rig.CommentCanvas, rig.CommentNote));
        rig.Run();
        Assert.True(Hidden(rig.CommentCanvas, rig.CommentNote));
        Assert.True(Shown(rig.MapCanvas, rig.MapNote));
        rig.RunSeconds(2);
        Assert.True(Shown(rig.MapCanvas, rig.MapNote));
        rig.Run();
        Assert.True(Hidden(rig.MapCanvas, rig.MapNote));
        Assert.Equal("", rig.Errors);
    }
}
