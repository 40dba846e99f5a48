/*
 * Plays narrations through a CaptionRig and checks what the caption line shows as time passes, as
 * sounds start, stop or overlap, and as the C key, the button or the size setting changes. Changes
 * reach the line when a frame runs, so a test acts, runs the rig and only then reads Shown, which
 * is null while the backing is off. Unless a test passes its own track, the narration is
 * CaptionRig.Track: two sentences in three chunks, ending at 8 s.
 */
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Tests.Shell;

public sealed class CaptionsTests
{
    /// <summary>
    /// The first chunk of the track's second sentence, with the line break the chunker puts in; it
    /// shows from 3 s to about 5.24 s.
    /// </summary>
    private const string Second = "Two flights leave the ground at\neither end and climb toward a landing,";

    /// <summary>
    /// The last chunk begins at 3 + 4 × 71/127, about 5.24 s, so 5.3 s falls just after the change.
    /// It then stays up past the sentence's end at 7 s until the sound ends at 8 s.
    /// </summary>
    [Theory]
    // seconds since the narration started: what the caption line shows (null: nothing, backing off)
    [InlineData(0.2f, null)] // before the first sentence
    [InlineData(1f, "The stairway rises from the plain.")]
    [InlineData(2.8f, "The stairway rises from the plain.")] // the pause keeps the sentence up
    [InlineData(3.1f, Second)]
    [InlineData(5.3f, "where two more flights turn\noutward and rise to the top.")]
    [InlineData(7.9f, "where two more flights turn\noutward and rise to the top.")]
    [InlineData(8.1f, null)] // past the end of the sound
    public void The_line_shows_the_chunk_being_spoken(float seconds, string? expected)
    {
        var rig = new CaptionRig();
        rig.AddNarration(SceneCatalogue.TourPoints.Stair).Play();

        // All the time passes in a single long frame, so the right chunk must be found even when
        // earlier ones were never shown.
        rig.Run(dt: seconds);

        Assert.Equal(expected, rig.Shown);
        // The text must be cleared as well as the backing switched off; Shown alone would not
        // notice a leftover line.
        if (expected is null) Assert.Equal("", rig.Line.Content);
    }

    [Fact]
    public void Nothing_shows_while_no_narration_plays()
    {
        var rig = new CaptionRig();
        var narration = rig.AddNarration(SceneCatalogue.TourPoints.Stair);
        // A sound without captions (the ambient loop) is no narration.
        var ambient = rig.Add("Main Camera").AddPart(new AudioSource { ClipPath = "sounds/wind.ogg", Loop = true });
        ambient.Play();

        rig.Run(30);
        Assert.Null(rig.Shown);
        Assert.Equal("", rig.Line.Content);

        narration.Play();
        // Sixty frames make one second, which lies within the first sentence's chunk (0.5 s to 3
        // s).
        rig.Run(60);
        Assert.NotNull(rig.Shown);

        narration.Stop();
        rig.Run();
        Assert.Null(rig.Shown);

        narration.Play();
        rig.Run(60);
        // Deactivating the narration's object must end the caption just as Stop does.
        narration.Owner.SetActive(false);
        rig.Run();
        Assert.Null(rig.Shown);
    }

    [Fact]
    public void The_narration_started_last_is_the_one_captioned_and_a_restart_starts_it_over()
    {
        var rig = new CaptionRig();
        var first = rig.AddNarration(SceneCatalogue.TourPoints.Stair);
        var second = rig.AddNarration(SceneCatalogue.TourPoints.Nation, new CaptionTrack([new CaptionSentence(0f, 2f, "At the head of the stairway.")], 3f));
        first.Play();
        rig.Run(240); // 4 s into the first
        Assert.Equal(Second, rig.Shown);

        // The first narration has not been stopped by the test and is only 4 s into its 8 s, so
        // the later start has to win.
        second.Play();
        rig.Run();
        Assert.Equal("At the head of the stairway.", rig.Shown);

        second.Stop();
        first.Play();
        // Carrying on from 4 s would reach about 5 s and still show the second sentence, so the
        // first sentence proves a fresh start.
        rig.Run(60);
        Assert.Equal("The stairway rises from the plain.", rig.Shown);
    }

    [Fact]
    public void C_and_the_button_switch_captions_off_and_on_while_the_narration_plays_on()
    {
        var rig = new CaptionRig();
        var narration = rig.AddNarration(SceneCatalogue.TourPoints.Stair);
        narration.Play();
        rig.Run(60);
        var colourOn = rig.Button.Color;

        rig.Press(Key.C);
        Assert.Null(rig.Shown);
        Assert.False(rig.Captions.captionsOn);
        Assert.True(rig.Button.Color.A < colourOn.A, "the button looks switched off");
        rig.Run(60);
        Assert.Null(rig.Shown);
        Assert.True(narration.IsPlaying);

        // About two seconds have played by now, still short of 3 s, so the same sentence must come
        // back. Every later check in this test also falls before 3 s.
        rig.Press(Key.C);
        Assert.Equal("The stairway rises from the plain.", rig.Shown);
        Assert.Equal(colourOn, rig.Button.Color);

        // The button's handler is called directly, without a touch; the frame after it brings the
        // line up to date.
        rig.Captions.BtnCaptions();
        rig.Run();
        Assert.Null(rig.Shown);
        rig.Captions.BtnCaptions();
        rig.Run();
        Assert.NotNull(rig.Shown);

        // Another key, or C held on without going down again, switches nothing.
        rig.Press(Key.V);
        rig.Input.KeysHeld.Add(Key.C);
        rig.Run(5);
        Assert.NotNull(rig.Shown);
    }

    [Fact]
    public void Captions_set_off_in_the_scene_stay_off_until_switched_on()
    {
        var rig = new CaptionRig(captionsOn: false);
        rig.AddNarration(SceneCatalogue.TourPoints.Stair).Play();
        rig.Run(60);
        Assert.Null(rig.Shown);

        rig.Press(Key.C);
        Assert.Equal("The stairway rises from the plain.", rig.Shown);
    }

    [Fact]
    public void The_backing_fits_one_or_two_lines_and_never_grows_past_its_scene_width()
    {
        var rig = new CaptionRig();
        rig.AddNarration(SceneCatalogue.TourPoints.Stair).Play();

        rig.Run(dt: 1f);
        var one = rig.BackingRect.Size;
        // 1 s shows a one-line chunk, and 2.5 s more reaches 3.5 s, where the chunk has two lines.
        // The 760 below is the backing's width as the rig lays it out.
        rig.Run(dt: 2.5f);
        var two = rig.BackingRect.Size;

        Assert.True(two.Y > one.Y * 1.5f, $"two lines {two.Y} against one {one.Y}");
        Assert.True(one.X < two.X && two.X <= 760f, $"widths {one.X} and {two.X}");
    }

    [Fact]
    public void The_caption_size_scales_the_line_being_read_at_once_with_its_backing_and_its_room()
    {
        var rig = new CaptionRig();
        rig.AddNarration(SceneCatalogue.TourPoints.Stair).Play();
        rig.Run(dt: 3.5f);
        var medium = (rig.Line.FontSize, rig.BackingRect.Size);

        rig.Scene.App.UserSettings.CaptionSize = PalaceWalk.Engine.App.CaptionSize.Large;
        // Moves only from 3.5 s to 3.51 s, so the chunk is the same and any change in size comes
        // from the setting.
        rig.Run(dt: 0.01f);
        var line = rig.Scene.Find(SceneCatalogue.Objects.TextCaption).GetPart<RectPlacement>();

        Assert.Equal(Second, rig.Shown);
        Assert.Equal(28f * 1.3f, rig.Line.FontSize, 3);
        Assert.True(rig.BackingRect.Size.X > medium.Size.X * 1.2f && rig.BackingRect.Size.Y > medium.Size.Y * 1.2f, $"{rig.BackingRect.Size} against {medium.Size}");
        // The line's room grows with it, so that no line of the chunk wraps again.
        Assert.Equal(800f * 1.3f, line.Size.X, 3);

        rig.Scene.App.UserSettings.CaptionSize = PalaceWalk.Engine.App.CaptionSize.Medium;
        rig.Run(dt: 0.01f);
        // Exact equality shows that sizes are scaled from the laid-out ones; scaling the current
        // size again and again would not return here.
        Assert.Equal(medium, (rig.Line.FontSize, rig.BackingRect.Size));
    }

    [Fact]
    public void Captions_switch_nothing_but_their_own_line()
    {
        var rig = new CaptionRig();
        var narration = rig.AddNarration(SceneCatalogue.TourPoints.Stair);
        var hud = rig.Add(SceneCatalogue.Objects.CanvasExplaneAll).AddPart(new Canvas());
        var back = rig.Add(SceneCatalogue.Objects.CanvasBackExplane).AddPart(new Canvas { Enabled = false });
        var camera = rig.Add("Camera2").AddPart(new Camera());
        var marker = rig.Add("marker").AddPart(new Renderer());
        var before = Snapshot(rig.Scene);

        narration.Play();
        rig.Run(120);
        rig.Press(Key.C);
        rig.Press(Key.C);
        // With the frames before it this makes about 12 s, so the comparison also covers the end
        // of the 8 s narration. Pressing C twice has put captions back on.
        rig.Run(600);

        Assert.Equal(before, Snapshot(rig.Scene));
        Assert.Equal((true, false, true, true), (hud.Enabled, back.Enabled, camera.Enabled, marker.Enabled));
    }

    [Fact]
    public void The_per_frame_step_allocates_nothing()
    {
        var rig = new CaptionRig();
        rig.AddNarration(SceneCatalogue.TourPoints.Stair).Play();
        // Start-up work and the first frame stay outside the measured stretch. The 600 frames
        // after it last 10 s, so changing chunks and clearing the line must not allocate either.
        rig.Run();

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(600, HeadlessHost.Dt); // through every chunk and past the end
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>Every object's active flag and every part's enabled flag, but the caption line's.</summary>
    private static List<string> Snapshot(Scene scene)
    {
        var states = new List<string>();
        void Visit(SceneObject obj)
        {
            states.Add($"{obj.Name} active {obj.ActiveSelf}");
            // The backing's panel is left out because captions switch it on and off by design; its
            // object's active flag is still recorded.
            foreach (var part in obj.Parts)
                if (!(obj.Name == SceneCatalogue.Objects.PanelCaption && part is Panel))
                    states.Add($"{obj.Name} {part.Kind} {part.Enabled}");
            foreach (var child in obj.Children) Visit(child);
        }
        foreach (var obj in scene.Objects) Visit(obj);
        return states;
    }
}
