/*
 * Plays animation data loaded from JSON over simulated frames, and feeds the loader faulty JSON to
 * check its messages. The first test loads one scene, drives it with a FrameLoop through Run, and
 * reads poses and colours off the objects, so its assertions depend on how much time has run
 * before them. The theory takes its rows from BrokenFiles, writes the JSON to disk and expects a
 * SceneFileException. Both work through _folder, which lives as long as the test instance.
 */
using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>Clips, clip players and animators as a scene file writes them, and what the loader refuses of them.</summary>
public sealed class SceneFileAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test or table row, so no case sees files
    /// another one wrote.
    /// </summary>
    private readonly SceneFolder _folder = new();

    /// <summary>
    /// One scene covers three sources of clip names: "redden" is the animator's own, "fadeIn" and
    /// "wobble" come from the file's list, and "slideOutToBottom" is written nowhere in the file,
    /// so it must be a standard clip.
    /// </summary>
    [Fact]
    public void Animators_name_their_own_clips_the_files_shared_ones_and_the_standard_ones_and_clip_players_end_with_bound_handlers()
    {
        var scene = _folder.Load("""
            {
              "clips": [
                { "name": "fadeIn", "keys": [ { "time": 0, "opacity": 0.2 }, { "time": 1, "opacity": 1 } ] },
                { "name": "wobble", "loop": true, "relative": true, "keys": [ { "time": 0, "scale": [1, 1] }, { "time": 2, "scale": [2, 1], "ease": "easeInOut" } ] }
              ],
              "objects": [
                { "name": "Player", "behaviours": [ { "class": "FixtureMarker" } ] },
                { "name": "Cam",
                  "clipPlayer": { "clips": [
                    { "name": "not0", "layer": 1, "onEnd": [ { "object": "Player", "class": "FixtureMarker", "handler": "Open" } ],
                      "keys": [ { "time": 0, "position": [0, 1, 0], "rotation": [0, 0, 0] },
                                { "time": 2, "position": [0, 1, 8], "rotation": [0, 90, 0], "scale": [2, 2, 2], "ease": "easeOut" } ] } ] } },
                { "name": "CanvasInitExp", "canvas": {},
                  "children": [
                    { "name": "ExpMap", "rect": { "offset": [0, -100], "size": [300, 80] }, "panel": { "color": [0, 0, 0, 1] },
                      "animator": {
                        "clips": [ { "name": "redden", "keys": [ { "time": 0, "color": [1, 0, 0] } ] } ],
                        "parameters": [
                          { "name": "ExpMap", "onTrue": "fadeIn", "whileTrue": "wobble", "onFalse": "slideOutToBottom" },
                          { "name": "Warn", "initial": true, "onTrue": "redden" },
                          { "name": "mapComment" } ] } } ] }
              ]
            }
            """);
        // Nothing moves until this loop runs a frame; the test alone decides how much time passes.
        var loop = new FrameLoop(scene);
        var cam = scene.Find("Cam");
        var note = scene.Find("ExpMap");
        var animator = note.GetPart<Animator>();
        var rect = note.GetPart<RectPlacement>();

        var player = cam.GetPart<ClipPlayer>();
        player.PlayQueued("not0");
        Assert.Equal(1, player.Current!.Layer);
        // Four frames of 0.25 s bring the 2 s clip to its middle. Easing out gives 1 - (1 - 0.5)²
        // = 0.75, so z is 8 × 0.75 = 6.
        Run(loop, 1f);
        Assert.Equal(8f * 0.75f, cam.LocalPosition.Z, 3); // eased out: three quarters of the way half-way in time
        // Now 2.5 s have run, half a second past the last key: the pose must rest exactly on that
        // key, and the end handler must have fired once, not once per later frame.
        Run(loop, 1.5f);
        Assert.Equal(new Vector3(0, 1, 8), cam.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), cam.LocalScale);
        Assert.Equal(1, scene.Find("Player").GetPart<FixtureMarker>().opened);

        // The parameter that starts true has played its own clip in the first frame.
        Assert.Equal(new Engine.Mathematics.Color(1, 0, 0, 1), note.GetPart<Panel>().Color);
        // The keys come in the order the file lists them. "mapComment" names no clips and still
        // counts as a parameter.
        Assert.Equal(["ExpMap", "Warn", "mapComment"], animator.Parameters.Keys);

        // SetBool applies the first key at once: the opacity is read below before another frame
        // has run.
        animator.SetBool("ExpMap", true);
        Assert.Equal(0.2f, rect.Opacity); // the file's fadeIn stands in for the standard one
        Run(loop, 2f);                    // 1 s of fading, then a second into the loop
        Assert.Equal("wobble", animator.RunningClip!.Name);
        // One second into the 2 s loop is its middle, where easeInOut also stands at one half: 1 +
        // (2 - 1) × 0.5 = 1.5.
        Assert.Equal(1.5f, rect.Scale.X, 3);
        animator.SetBool("ExpMap", false);
        Run(loop, 1f);
        // The slide starts from the written offset of -100 and goes down 720, ending at -820,
        // while x stays 0.
        Assert.Equal(new Vector2(0f, -100f - 720f), rect.Offset);
    }

    /// <summary>
    /// A row holds the JSON, the path the message must name and a part of its problem text. The
    /// first two rows belong together: "fadein" fails because clip names are case-sensitive, while
    /// the correct "fadeIn" fails only because "Lamp" has no canvas around it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { """{ "objects": [ { "name": "C", "canvas": {}, "animator": { "parameters": [ { "name": "Show", "onTrue": "fadein" } ] } } ] }""",
            "$.objects[0].animator.parameters[0].onTrue", "no clip named \"fadein\": name one of the animator's \"clips\", of the file's \"clips\" or a standard clip; did you mean \"fadeIn\"?" },
        { """{ "objects": [ { "name": "Lamp", "animator": { "parameters": [ { "name": "Show", "onTrue": "fadeIn" } ] } } ] }""",
            "$.objects[0].animator.parameters[0].onTrue", "the clip \"fadeIn\" changes a control's opacity, but \"Lamp\" is not inside a canvas" },
        { """{ "objects": [ { "name": "Cam", "clipPlayer": { "clips": [ { "name": "a", "keys": [ { "time": 0, "offset": [0, 5] } ] } ] } } ] }""",
            "$.objects[0].clipPlayer.clips", "the clip \"a\" changes a control's offset, but \"Cam\" is not inside a canvas" },
        { """{ "objects": [ { "name": "C", "canvas": {}, "animator": { "parameters": [ { "name": "Show" }, { "name": "Show" } ] } } ] }""",
            "$.objects[0].animator.parameters[1].name", "the parameter \"Show\" is listed twice" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 0 } ] } ], "objects": [] }""",
            "$.clips[0].keys[0]", "this key sets nothing" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 1, "opacity": 0 }, { "time": 0.5, "opacity": 1 } ] } ], "objects": [] }""",
            "$.clips[0].keys[1].time", "key times start at 0 or later and never go back, found 0.5" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 0, "opacity": 1.5 } ] } ], "objects": [] }""",
            "$.clips[0].keys[0].opacity", "the opacity lies between 0 and 1, found 1.5" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 0, "opacity": 1, "ease": "in" } ] } ], "objects": [] }""",
            "$.clips[0].keys[0].ease", "unknown easing \"in\"" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 0, "scale": [1, 1, 1, 1] } ] } ], "objects": [] }""",
            "$.clips[0].keys[0].scale", "a scale is [x, y] for a control or [x, y, z], found 4 numbers" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 0, "opacity": 1 } ] }, { "name": "a", "keys": [ { "time": 0, "opacity": 1 } ] } ], "objects": [] }""",
            "$.clips[1].name", "a second clip named \"a\" in the same list" },
        { """{ "clips": [ { "name": "a", "keys": [] } ], "objects": [] }""",
            "$.clips[0]", "the clip \"a\" needs at least one key in \"keys\"" },
        { """{ "clips": [ { "name": "a", "layer": -1, "keys": [ { "time": 0, "opacity": 1 } ] } ], "objects": [] }""",
            "$.clips[0].layer", "a clip's layer is 0 or more, found -1" },
        { """{ "clips": [ { "name": "a", "onEnd": [ { "object": "Nobody", "class": "FixtureMarker", "handler": "Open" } ], "keys": [ { "time": 0, "opacity": 1 } ] } ], "objects": [] }""",
            "$.clips[0].onEnd[0].object", "no object named \"Nobody\" in the scene" },
        { """{ "clips": [ { "name": "a", "keys": [ { "time": 0, "opacty": 1 } ] } ], "objects": [] }""",
            "$.clips[0].keys[0].opacty", "unknown field \"opacty\"; did you mean \"opacity\"?" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_broken_clips_and_animators_with_one_line_naming_the_place(string json, string jsonPath, string problem)
    {
        string file = _folder.Write(json, "broken.json");

        // TextWriter.Null swallows anything the loader writes, which leaves the exception as the
        // only thing checked.
        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, SceneFolder.Classes, TextWriter.Null));

        Assert.DoesNotContain('\n', refusal.Message);
        // The colon after the path matters: "$.clips[0]: " does not match a message about
        // "$.clips[0].keys[0]", so a path that is too deep fails as well.
        Assert.StartsWith($"{file}: {jsonPath}: ", refusal.Message, StringComparison.Ordinal);
        Assert.Contains(problem, refusal.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Advances the loop in fixed steps of 0.25 s, a value floats hold exactly, so times add up
    /// without drift. Pass multiples of it: 1.5 gives 6 frames, but 0.3 is rounded to a single one.
    /// </summary>
    private static void Run(FrameLoop loop, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.25f); i++) loop.RunFrame(new InputFrame(), 0.25f);
    }

    /// <summary>
    /// xUnit calls this after the test, also when an assertion has failed.
    /// </summary>
    public void Dispose() => _folder.Dispose();
}
