/*
 * Plays one visit to a tour point in a scene written as JSON, from walking up to it to returning.
 * The first frame lets the point record its name in the static TriggerAll.triggerName; a tap on Go
 * then switches to the point's camera and starts its clip and sound, and a tap on Back restores
 * the main camera. Tap sends each press through the same FrameLoop, so the button bindings in the
 * file are tested along with the handlers. The other test checks that a scene file cannot set that
 * static field.
 */
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>A tour point written in a scene file: its cameras set by name, the prompt's and back buttons bound to its handlers.</summary>
[Collection(ClassWideNames.Name)]
public sealed class TourPointSceneTests : IDisposable
{
    /// <summary>
    /// Player and trigger-h2 give no position and so start at the same place, which puts the walker
    /// on the point from the first frame, while Figure stands 30 units away along X. Buttons and
    /// camera fields refer to objects by name, so renaming one here means changing each reference
    /// to it.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Player", "behaviours": [ { "class": "FirstPersonControl" } ],
              "children": [ { "name": "Main Camera", "camera": {}, "audio": { "volume": 0.5 } } ] },
            { "name": "CanvasArrowKey", "canvas": { "touchReceiver": true } },
            { "name": "CanvasExplaneAll", "canvas": {} },
            { "name": "CanvasExplane", "canvas": { "touchReceiver": true }, "children": [
              { "name": "Go", "rect": { "anchor": [0.5, 0.5], "offset": [0, -200], "size": [200, 80] }, "button": { "onClick": [ { "object": "trigger-h2", "class": "TriggerAll", "handler": "OnTrigger" } ] } } ] },
            { "name": "CanvasBackExplane", "canvas": { "touchReceiver": true }, "children": [
              { "name": "TextExplane", "text": {} },
              { "name": "Back", "rect": { "anchor": [0.5, 0.5], "offset": [0, 200], "size": [200, 80] }, "button": { "onClick": [ { "object": "trigger-h2", "class": "TriggerAll", "handler": "ExitAnim" } ] } } ] },
            { "name": "Plane06", "renderer": { "shape": "plane" } },
            { "name": "trigger-h2", "audio": {},
              "behaviours": [ { "class": "TriggerAll", "fields": { "camera1": "Main Camera", "Camera2": "h2 camera" } } ] },
            { "name": "h2 camera", "camera": {},
              "clipPlayer": { "clips": [ { "name": "h20", "keys": [ { "time": 0, "position": [0, 5, 0] }, { "time": 5, "position": [0, 9, 0] } ] } ] } },
            { "name": "Figure", "position": [30, 0, 0], "renderer": { "shape": "box" },
              "behaviours": [ { "class": "ManDistance" }, { "class": "TriggerText", "fields": { "camera1": "Main Camera", "camera2": "inscription camera" } }, { "class": "TriggerPanorama" }, { "class": "EndCamera" } ] },
            { "name": "inscription camera", "camera": {}, "clipPlayer": {} },
            { "name": "Canvas", "canvas": {} },
            { "name": "CanvasExplaneTxt", "canvas": {} },
            { "name": "CanvasShowTxt", "canvas": {} },
            { "name": "CanvasSlider", "canvas": {} },
            { "name": "ApaNorth360", "renderer": { "shape": "sphere" } }
          ]
        }
        """;

    private readonly SceneFolder _folder = new();

    [Fact]
    public void The_prompt_button_starts_the_tour_of_the_point_the_walker_is_at_and_the_back_button_returns()
    {
        // A static field outlives the scene that set it; clearing it means the name asserted after
        // the first frame can only come from this scene.
        TriggerAll.triggerName = "";
        var scene = SceneFileLoader.Load(_folder.Write(Scene), _folder.Assets, TourBehaviours.All, TextWriter.Null);
        var loop = new FrameLoop(scene);
        var main = scene.Find("Main Camera").GetPart<Camera>();
        var point = scene.Find("h2 camera");
        // One frame has to run before the tap, as this is when the point notices the walker and
        // stores its name.
        loop.Update(new InputFrame(), 1f / 60f);   // the walker stands on the point
        Assert.Equal("trigger-h2", TriggerAll.triggerName);
        Assert.False(point.GetPart<Camera>().Enabled);

        Tap(loop, "Go");

        Assert.Equal((false, true), (main.Enabled, point.GetPart<Camera>().Enabled));
        // With no current clip this compares against null and fails as an assertion instead of
        // throwing.
        Assert.Equal("h20", point.GetPart<ClipPlayer>().Current?.Name);
        Assert.True(scene.Find("trigger-h2").GetPart<AudioSource>().IsPlaying);

        Tap(loop, "Back");

        Assert.Equal((true, false), (main.Enabled, point.GetPart<Camera>().Enabled));
        // The file gives this source a volume of 0.5, so the new value shows that the components
        // changed it during the visit.
        Assert.Equal(0.16f, scene.Find("Main Camera").GetPart<AudioSource>().Volume);
        Assert.True(scene.Find("CanvasExplaneAll").GetPart<Canvas>().Enabled);
        // Covers the five frames run so far: one for the arrival and two for each tap.
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    /// <summary>Taps a control as a replayed script does: through the frame loop's routing, over two frames.</summary>
    private static void Tap(FrameLoop loop, string control)
    {
        // The press is in the first frame and gone from the second, which completes the tap. Both
        // frames are needed, and the list is emptied between them because the same InputFrame is
        // used again.
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        frame.Gestures.Clear();
        loop.Update(frame, 1f / 60f);
    }

    [Fact]
    public void A_scene_cannot_set_a_class_wide_name()
    {
        // The extra field is added by matching the text of the Camera2 entry in Scene exactly. If
        // that entry is respelt, nothing is replaced, the scene loads and the test fails for want
        // of an exception.
        string file = _folder.Write(Scene.Replace("\"Camera2\": \"h2 camera\"", "\"Camera2\": \"h2 camera\", \"triggerName\": \"trigger-not\"", StringComparison.Ordinal));
        var refusal = Assert.Throws<SceneFileException>(() => SceneFileLoader.Load(file, _folder.Assets, TourBehaviours.All, TextWriter.Null));
        Assert.Contains("TriggerAll.triggerName is a class-wide (static) field", refusal.Message, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
