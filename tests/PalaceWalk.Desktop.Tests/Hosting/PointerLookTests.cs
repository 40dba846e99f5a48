/*
 * Drives the rule for when mouse look owns the pointer, without a window. The first test replays
 * sequences of frames through one PointerLook, checking its state after each frame and, at the
 * end, the capture calls it made. The second builds a small scene to check which canvases count as
 * a dialog that needs the pointer free.
 */
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Desktop.Tests.Hosting;

public sealed class PointerLookTests
{
    /// <summary>A frame: chosen, walking, held by the stereo head, Escape, click; then whether the look holds the pointer.</summary>
    public sealed record Frame(bool Chosen, bool Walking, bool Elsewhere, bool Escape, bool Click, bool Holding);

    /// <summary>
    /// The plain case that the sequences vary: chosen, walking, nothing in the way, pointer held.
    /// Each step changes just what differs from it.
    /// </summary>
    private static readonly Frame Walk = new(true, true, false, false, false, true);

    /// <summary>
    /// The last string lists the capture calls, + for take and - for release, made on changes and
    /// not on every frame. Escape row: frame 1 takes (+), frame 2 releases (-), frame 3 stays free
    /// without a call, and the click in frame 4 takes again (+), giving "+-+". The stereo row gives
    /// "++" because no release is sent when the head takes over: the pointer stays captured, and
    /// the look simply asks again afterwards.
    /// </summary>
    public static TheoryData<string, Frame[], string> Sequences => new()
    {
        { "held while walking", [Walk, Walk], "+" },
        { "a menu frees it, closing it holds again", [Walk, Walk with { Walking = false, Holding = false }, Walk], "+-+" },
        { "Escape gives it back until a click", [Walk, Walk with { Escape = true, Holding = false }, Walk with { Holding = false }, Walk with { Click = true }], "+-+" },
        { "dragging is chosen again", [Walk, Walk with { Chosen = false, Holding = false }], "+-" },
        { "Escape given back forgotten when the choice goes", [Walk, Walk with { Escape = true, Holding = false }, Walk with { Chosen = false, Holding = false }, Walk], "+-+" },
        { "the stereo head takes it over and gives it back", [Walk, Walk with { Elsewhere = true, Holding = false }, Walk], "++" },
        { "not chosen: never held", [Walk with { Chosen = false, Holding = false }, Walk with { Chosen = false, Click = true, Holding = false }], "" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_pointer_is_held_only_while_walking_with_it_chosen_and_not_given_back(string what, Frame[] frames, string captures)
    {
        var calls = "";
        var look = new PointerLook(capture => calls += capture ? "+" : "-");
        foreach (var frame in frames)
        {
            look.Update(frame.Chosen, frame.Walking, frame.Elsewhere, frame.Escape, frame.Click);
            Assert.True(frame.Holding == look.Holding, what);
        }
        Assert.Equal(captures, calls);
    }

    [Fact]
    public void Only_a_shown_canvas_that_asks_for_the_focus_wants_the_pointer_free()
    {
        var scene = new Scene();
        // This canvas is shown throughout but names no default control, so it must not count as a
        // dialog.
        scene.Add(new SceneObject("HUD")).AddPart(new Canvas());
        var menu = scene.Add(new SceneObject("Menu"));
        var canvas = menu.AddPart(new Canvas { Enabled = false });
        canvas.DefaultControl = scene.Add(new SceneObject("First"), menu).AddPart(new Button());
        Assert.False(PointerLook.DialogShown(scene));

        canvas.Enabled = true;
        Assert.True(PointerLook.DialogShown(scene));
        // Hiding the owning object is enough, though the canvas itself stays enabled.
        menu.SetActive(false);
        Assert.False(PointerLook.DialogShown(scene));
    }
}
