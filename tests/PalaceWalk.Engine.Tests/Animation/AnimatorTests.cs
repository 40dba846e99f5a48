/*
 * Checks how an Animator turns changes of a boolean parameter into clips that alter a canvas
 * control's opacity, scale, offset, size and colour. The constructor builds a canvas holding one
 * control, and most tests hang an animator with a single parameter on it through the Animator
 * helper. They then set the parameter, or let it start true, run frames of a fixed length on the
 * rig and compare the control with the pose expected at that time. The last two tests build their
 * own objects: a control without a placement, and an object outside any canvas.
 */
using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Tests.Support;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.Animation;

/// <summary>Animator parameters playing their clips on a control of a canvas.</summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the rig, the control and the clips
    /// start fresh every time.
    /// </summary>
    private readonly SceneRig _rig = new();
    private readonly SceneObject _note;
    private readonly RectPlacement _rect;
    private readonly Dictionary<string, AnimationClip> _standard = StandardClips.Create();

    public AnimatorTests()
    {
        var canvas = _rig.Add("CanvasInitExp");
        canvas.AddPart(new Canvas());
        _note = _rig.Add("ExpMap", canvas);
        // With anchor and pivot both zero, Offset is the corner of the control's rectangle on the
        // canvas, so the tests can compare the two directly.
        _rect = _note.AddPart(new RectPlacement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new(100f, 100f), Size = new(200f, 100f) });
        _note.AddPart(new Panel());
    }

    [Fact]
    public void Turning_true_plays_its_clip_then_its_loop_and_turning_false_plays_the_other_clip()
    {
        var animator = Animator(new AnimatorParameter("ExpMap") { OnTrue = _standard["fadeIn"], WhileTrue = _standard["pulse"], OnFalse = _standard["fadeOut"] });

        animator.SetBool("ExpMap", true);
        Assert.Equal(0f, _rect.Opacity); // at once, before any frame draws
        // The fade is caught part-way at 0.2 s and must be complete at 0.5 s, after the next three
        // frames.
        _rig.Run(frames: 2, dt: 0.1f);
        Assert.InRange(_rect.Opacity, 0.1f, 0.9f);
        _rig.Run(frames: 3, dt: 0.1f);
        Assert.Equal(1f, _rect.Opacity);

        _rig.Run(frames: 5, dt: 0.1f); // half-way through the pulse after the fade
        Assert.Equal("pulse", animator.RunningClip?.Name);
        Assert.True(_rect.Scale.X > 1.05f, $"scale {_rect.Scale}");

        animator.SetBool("ExpMap", true); // the value it has: nothing restarts
        Assert.Equal("pulse", animator.RunningClip?.Name);

        animator.SetBool("ExpMap", false);
        // Checked before any frame runs: SetBool itself swaps the pulse for the fade-out, whose
        // first pose is full opacity.
        Assert.Equal(("fadeOut", 1f), (animator.RunningClip?.Name, _rect.Opacity));
        _rig.Run(frames: 5, dt: 0.1f);
        // Nothing follows the fade-out, since the parameter has no loop for false, so no clip is
        // left running after 0.5 s.
        Assert.Equal((null, 0f), (animator.RunningClip?.Name, _rect.Opacity));
        Assert.False(animator.GetBool("ExpMap"));
    }

    [Fact]
    public void A_loop_turned_false_without_a_clip_of_its_own_stops_at_its_first_pose()
    {
        // Without an OnTrue clip the loop starts directly when the parameter turns true.
        var animator = Animator(new AnimatorParameter("SwipeEnable") { WhileTrue = _standard["pulse"] });

        animator.SetBool("SwipeEnable", true);
        _rig.Run(frames: 5, dt: 0.1f);
        Assert.NotEqual(Vector2.One, _rect.Scale);
        animator.SetBool("SwipeEnable", false);

        // No frame runs after SetBool, so the scale must be put back within that call.
        Assert.Equal((null, Vector2.One), (animator.RunningClip?.Name, _rect.Scale));
    }

    [Fact]
    public void A_parameter_that_starts_true_plays_when_the_animator_first_runs()
    {
        var animator = Animator(new AnimatorParameter("ExpMap", initial: true) { OnTrue = _standard["slideInFromLeft"] });

        // Defining a parameter that starts true does not move the control yet; the slide begins
        // with the first frame.
        Assert.Equal(new Vector2(100f, 100f), _rect.Offset);
        _rig.Run(frames: 1, dt: 0.25f);
        // Half-way in time, eased out: three quarters of the way from 1280 to the left of where it rests.
        Assert.Equal(100f - 1280f * 0.25f, _rect.Offset.X, 3);
        // The same pose seen through the layout: 1280 × 0.25 = 320 still to go, so the left edge
        // is at 100 − 320 = −220, off the canvas.
        Assert.Equal(new ScreenRect(100f - 320f, 100f, 200f, 100f), CanvasLayout.RectOf(_note, 1280, 720));
        _rig.Run(frames: 2, dt: 0.25f);
        Assert.Equal(new Vector2(100f, 100f), _rect.Offset);
        Assert.True(animator.GetBool("ExpMap"));
    }

    [Fact]
    public void Relative_clips_start_from_the_control_and_absolute_ones_set_its_size_and_colour()
    {
        // Size takes the first two components of a key and colour all four. Two frames of 0.5 s
        // end exactly on the keys at 1 s.
        var grow = new AnimationClip("grow",
        [
            TestClips.Track(AnimatedProperty.Size, (0f, new Vector4(200f, 100f, 0f, 0f), Easing.Linear), (1f, new Vector4(400f, 50f, 0f, 0f), Easing.Linear)),
            TestClips.Track(AnimatedProperty.Color, (0f, new Vector4(1f, 0f, 0f, 1f), Easing.Linear), (1f, new Vector4(0f, 0f, 1f, 0.5f), Easing.Linear)),
        ]);
        var dim = TestClips.Of("dim", AnimatedProperty.Opacity, relative: true, (0f, 1f), (1f, 0.5f));
        _rect.Opacity = 0.8f;
        var animator = Animator(new AnimatorParameter("Grow") { OnTrue = grow, OnFalse = dim });

        animator.SetBool("Grow", true);
        _rig.Run(frames: 2, dt: 0.5f);
        Assert.Equal(new Vector2(400f, 50f), _rect.Size);
        Assert.Equal(new PalaceWalk.Engine.Mathematics.Color(0f, 0f, 1f, 0.5f), _note.GetPart<Panel>().Color);

        animator.SetBool("Grow", false);
        _rig.Run(frames: 2, dt: 0.5f);
        // The relative clip scales the opacity the control had: 0.8 × 0.5 = 0.4. An absolute one
        // would have ended at 0.5.
        Assert.Equal(0.4f, _rect.Opacity, 5);
    }

    [Fact]
    public void A_control_without_a_placement_gets_one_that_fills_its_parent_and_fades_all_under_it()
    {
        var panel = _rig.Add("Panel", _note);
        var label = _rig.Add("Label", panel);
        var animator = panel.AddPart(new Animator());
        animator.DefineParameter(new AnimatorParameter("Show") { OnTrue = _standard["fadeIn"] });

        animator.SetBool("Show", true);
        _rig.Run(frames: 1, dt: 0.2f);

        Assert.Equal(CanvasLayout.RectOf(_note, 1280, 720), CanvasLayout.RectOf(panel, 1280, 720));
        // The label has neither a placement nor an animator, so the fade it shows must come from
        // the panel above it.
        float opacity = CanvasLayout.OpacityOf(label);
        Assert.InRange(opacity, 0.5f, 0.99f);
        Assert.Equal(panel.GetPart<RectPlacement>().Opacity, opacity);
    }

    [Fact]
    public void A_control_clip_on_a_3D_object_is_a_scene_error_reported_once()
    {
        var lamp = _rig.Add("Lamp");
        var animator = lamp.AddPart(new Animator());
        animator.DefineParameter(new AnimatorParameter("On", initial: true) { WhileTrue = _standard["fadeIn"] });

        // The parameter is true from the start, so the clip is due on each of the three frames,
        // yet only one error line may appear.
        _rig.Run(frames: 3);

        var line = Assert.Single(_rig.ErrorLines);
        Assert.Contains("Animator on \"Lamp\"", line);
        Assert.Contains("not a control of a canvas", line);
    }

    /// <summary>
    /// Puts an animator with one parameter on the note. The method shares its name with the type: a
    /// plain call reaches the method, while "new Animator()" makes the part.
    /// </summary>
    private Animator Animator(AnimatorParameter parameter)
    {
        var animator = _note.AddPart(new Animator());
        animator.DefineParameter(parameter);
        return animator;
    }
}
