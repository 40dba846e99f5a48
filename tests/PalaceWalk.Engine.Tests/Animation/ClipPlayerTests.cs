using System.Globalization;
using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Tests.Support;

namespace PalaceWalk.Engine.Tests.Animation;

/// <summary>The play queue, playing at once, stop, the pose between keys and at the end, and end events.</summary>
public sealed class ClipPlayerTests
{
    /// <summary>
    /// Requests in order — "q name" queues, "p name" plays at once, "stop", "t seconds" advances —
    /// and then the state as "playing clip@time … | queued …". Clips a and b last 1 s, c 2 s, up 1.5 s
    /// in layer 1; round loops every 2 s.
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        { "q a; q b; t 0.5", "a@0.5 | b" },              // idle: the first starts at once, the next waits
        { "q a; q b; t 1.25", "b@0.25 |" },              // the next starts with the time the first had left over
        { "q a; q b; q c; t 2.5", "c@0.5 |" },           // one after another
        { "q a; q b; t 3", "|" },                        // both ended within the frame; then idle
        { "q a; t 0.5; p c; t 0.5", "c@0.5 |" },         // at once stops the clip of its layer
        { "q a; q b; p c; t 2.5", "b@0.5 |" },           // …and the queue waits for it to complete as well
        { "q a; p up; t 0.5", "a@0.5 up@0.5 |" },        // at once in another layer leaves the first playing
        { "q a; p up; q b; t 1.25", "up@1.25 | b" },     // a queued clip waits for every playing clip
        { "q a; p up; q b; t 1.75", "b@0.25 |" },
        { "q a; q b; stop; t 0.5", "|" },                // stop ends the clip and empties the queue
        { "q a; q b; stop; q c; t 0.5", "c@0.5 |" },     // after a stop the player is idle again
        { "q round; q a; t 5", "round@1 | a" },          // a loop never completes, so the queue waits
        { "q a; q nothing; q b; t 1.5", "b@0.5 |" },     // a clip it does not hold is skipped, the rest still queue
        { "p nothing; q a; t 0.5", "a@0.5 |" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Plays_queues_and_stops_as_requested(string requests, string expected)
    {
        var rig = new SceneRig();
        var player = Player(rig);

        foreach (string request in requests.Split(';', StringSplitOptions.TrimEntries))
        {
            string[] words = request.Split(' ');
            switch (words[0])
            {
                case "q": player.PlayQueued(words[1]); break;
                case "p": player.Play(words[1]); break;
                case "stop": player.Stop(); break;
                case "t": Advance(player, float.Parse(words[1], CultureInfo.InvariantCulture)); break;
            }
        }

        string playing = string.Join(" ", player.Playing.Select(p => $"{p.Clip.Name}@{p.Time.ToString("0.##", CultureInfo.InvariantCulture)}"));
        string queued = string.Join(" ", player.Queued.Select(c => c.Name));
        Assert.Equal(expected, $"{playing} | {queued}".Trim());
    }

    [Fact]
    public void A_clip_it_does_not_hold_is_a_scene_error_naming_object_and_clip_and_the_rest_of_the_request_queues()
    {
        var rig = new SceneRig();
        var player = Player(rig);

        player.PlayQueued(["a", "h21", "b"]);

        Assert.Equal(["a", "b"], player.Playing.Select(p => p.Clip.Name).Concat(player.Queued.Select(c => c.Name)));
        var line = Assert.Single(rig.ErrorLines);
        Assert.Contains("\"Cam\" has no clip named \"h21\"", line);
    }

    [Theory]
    [InlineData(Easing.Linear, 5f)]
    [InlineData(Easing.EaseIn, 2.5f)]
    [InlineData(Easing.EaseOut, 7.5f)]
    [InlineData(Easing.EaseInOut, 5f)]
    public void Samples_between_keys_with_the_later_keys_easing_and_stays_at_the_last_key(Easing easing, float atHalf)
    {
        var rig = new SceneRig();
        var cam = rig.Add("Cam");
        var player = cam.AddPart(new ClipPlayer());
        player.AddClip(TestClips.Move("fly", 2f, from: 0f, to: 10f, easing));

        player.PlayQueued("fly");
        Assert.Equal(0f, cam.LocalPosition.X, 4);
        Advance(player, 1f);
        Assert.Equal(atHalf, cam.LocalPosition.X, 4);
        // A quarter of the way in time: each easing has its own share of the way.
        Advance(player, 0.5f);
        float quarterLeft = 10f * (1f - EasingCurves.Apply(easing, 0.75f));
        Assert.Equal(10f - quarterLeft, cam.LocalPosition.X, 4);

        Advance(player, 0.6f);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(10f, 0f, 0f), cam.LocalPosition);
        cam.LocalPosition = new Vector3(3f, 0f, 0f);
        Advance(player, 1f);
        Assert.Equal(3f, cam.LocalPosition.X); // an ended clip no longer holds the object
    }

    [Fact]
    public void Turns_the_short_way_between_rotation_keys()
    {
        var rig = new SceneRig();
        var cam = rig.Add("Cam");
        var player = cam.AddPart(new ClipPlayer());
        player.AddClip(new AnimationClip("turn", [TestClips.Track(AnimatedProperty.Rotation,
            (0f, new Vector4(0f, 350f, 0f, 0f), Easing.Linear), (1f, new Vector4(0f, 10f, 0f, 0f), Easing.Linear))]));

        player.Play("turn");
        Advance(player, 0.5f);

        Approx.SameAngle(0f, cam.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_clip_ends_with_its_events_which_the_frame_runs_once_each_and_a_failing_one_is_reported()
    {
        var rig = new SceneRig();
        var cam = rig.Add("Cam");
        var player = cam.AddPart(new ClipPlayer());
        var handler = rig.AddRecorder(cam, "R");
        var ended = new List<string>();
        var a = TestClips.Move("a", 1f);
        var b = TestClips.Move("b", 1f);
        var round = TestClips.Move("round", 2f, loop: true);
        a.OnEnd.Add(new ClipEvent(handler, "ExitAnim", () => ended.Add("a ended")));
        b.OnEnd.Add(new ClipEvent(handler, "Broken", () => throw new InvalidOperationException("no camera")));
        round.OnEnd.Add(new ClipEvent(handler, "Round", () => ended.Add("round")));
        foreach (var clip in new[] { a, b, round }) player.AddClip(clip);

        player.PlayQueued(["a", "b"]);
        rig.Run(frames: 5, dt: 0.25f);   // a ends at 1 s
        Assert.Equal(["a ended"], ended);
        rig.Run(frames: 4, dt: 0.25f);   // b ends at 2 s, its handler fails
        Assert.Contains(rig.ErrorLines, l => l.Contains("handler Broken") && l.Contains("no camera"));

        player.Play("round");
        rig.Run(frames: 10, dt: 0.5f);   // 5 s: two whole rounds of 2 s
        Assert.Equal(["a ended", "round", "round"], ended);
    }

    [Fact]
    public void Advancing_playing_clips_and_their_events_allocates_nothing()
    {
        var rig = new SceneRig();
        var player = Player(rig);
        int rounds = 0;
        player.PlayQueued("round");
        player.Current!.OnEnd.Add(new ClipEvent(player, "count", () => rounds++));
        player.Play("up");
        for (int i = 0; i < 200; i++)
            foreach (var fired in AnimationSystem.Advance(rig.Scene, 0.016f)) fired.Invoke();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            foreach (var fired in AnimationSystem.Advance(rig.Scene, 0.016f)) fired.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rounds >= 8, $"{rounds} rounds");
    }

    private static ClipPlayer Player(SceneRig rig)
    {
        var player = rig.Add("Cam").AddPart(new ClipPlayer());
        player.AddClip(TestClips.Move("a", 1f));
        player.AddClip(TestClips.Move("b", 1f));
        player.AddClip(TestClips.Move("c", 2f));
        player.AddClip(TestClips.Move("up", 1.5f, layer: 1));
        player.AddClip(TestClips.Move("round", 2f, loop: true));
        return player;
    }

    private static void Advance(ClipPlayer player, float seconds)
    {
        // In frames no longer than a quarter second, as the frame loop would.
        for (float left = seconds; left > 1e-6f; left -= 0.25f) player.Advance(MathF.Min(0.25f, left));
    }
}
