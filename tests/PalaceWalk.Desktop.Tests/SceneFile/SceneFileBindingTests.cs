/*
 * Loads one shared scene and checks what its names turn into: values and references in a
 * component's fields, and handlers that controls call. The first test only reads the loaded
 * walker. The second presses the button through Tap, which runs two frames of a FrameLoop, and
 * then sets the slider directly; the counters on the fixture components show which handlers ran.
 * Each test loads the scene afresh from the constant, so counts start over.
 */
using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>Scene-set fields of components, references to other objects, and controls bound to handlers.</summary>
public sealed class SceneFileBindingTests : IDisposable
{
    // The walker comes first and names objects written after it: references resolve once every object exists.
    private const string Scene = """
        {
          "objects": [
            {
              "name": "Player",
              "behaviours": [
                {
                  "class": "FixtureWalker",
                  "fields": {
                    "gravity": 20, "SlerpTime": 0.25, "CAMERA_NEAR": 0.5, "running": true, "title": "walk",
                    "offset": [1, 2, 3], "tint": [1, 0.5, 0], "gait": "Run",
                    "target": "Gate", "camera1": "Main Camera", "marker": "Gate",
                    "markers": ["Gate", "Tower"], "stops": ["Tower", "Player"]
                  }
                }
              ],
              "children": [ { "name": "Main Camera", "camera": {} } ]
            },
            {
              "name": "HUD",
              "canvas": { "touchReceiver": true },
              "children": [
                {
                  "name": "Go",
                  "rect": { "anchor": [0, 0], "pivot": [0, 0], "size": [100, 40] },
                  "button": {
                    "onPressStart": [ { "object": "Player", "class": "FixtureWalker", "handler": "UPEnter" } ],
                    "onClick": [ { "object": "Gate", "class": "FixtureMarker", "handler": "Open" } ]
                  }
                },
                {
                  "name": "Level",
                  "rect": { "size": [200, 30] },
                  "slider": { "min": 0, "max": 2, "value": 0.5,
                              "onValueChanged": [ { "object": "Player", "class": "FixtureWalker", "handler": "SetLevel" } ] }
                }
              ]
            },
            { "name": "Tower", "renderer": { "shape": "cylinder" } },
            { "name": "Gate", "renderer": { "shape": "box" }, "behaviours": [ { "class": "FixtureMarker" } ] }
          ]
        }
        """;

    /// <summary>
    /// Belongs to one test instance, as xUnit builds a new one per test; Dispose releases it.
    /// </summary>
    private readonly SceneFolder _folder = new();

    /// <summary>
    /// The JSON keys copy the C# names letter for letter, including "SlerpTime" and "CAMERA_NEAR",
    /// with no conversion of case.
    /// </summary>
    [Fact]
    public void Sets_public_fields_by_their_exact_names_and_resolves_references_to_objects_and_parts()
    {
        var scene = _folder.Load(Scene);
        var walker = scene.Find("Player").GetPart<FixtureWalker>();
        var gate = scene.Find("Gate");
        var tower = scene.Find("Tower");

        Assert.Equal(20, walker.gravity);
        Assert.Equal(0.25f, walker.SlerpTime);
        Assert.Equal(0.5, walker.CAMERA_NEAR);
        Assert.True(walker.running);
        Assert.Equal("walk", walker.title);
        Assert.Equal(new Vector3(1, 2, 3), walker.offset);
        Assert.Equal(new Color(1f, 0.5f, 0f), walker.tint);
        Assert.Equal(FixtureGait.Run, walker.gait);
        // The field's type decides what a name resolves to. "Gate" becomes the object itself here,
        // its FixtureMarker in "marker" and its Renderer in "markers". Assert.Same demands the
        // very instance in the scene, not an equal one.
        Assert.Same(gate, walker.target);
        Assert.Same(scene.Find("Main Camera").GetPart<Camera>(), walker.camera1);
        Assert.Same(gate.GetPart<FixtureMarker>(), walker.marker);
        // The list keeps the order of the field, Gate before Tower, although Tower stands first in
        // the scene.
        Assert.Equal([gate.GetPart<Renderer>(), tower.GetPart<Renderer>()], walker.markers);
        // An object may name itself: the walker sits on "Player".
        Assert.Equal([tower, scene.Find("Player")], walker.stops);
    }

    [Fact]
    public void A_pressed_button_and_a_moved_slider_call_the_handlers_of_the_named_component_instances()
    {
        var scene = _folder.Load(Scene);
        var walker = scene.Find("Player").GetPart<FixtureWalker>();
        var marker = scene.Find("Gate").GetPart<FixtureMarker>();
        var slider = scene.Find("Level").GetPart<Slider>();

        Tap(scene, "Go");

        // The two handlers hang on different events, onPressStart and onClick, and on different
        // objects. A count of 1 in both shows that one tap raises each event once.
        Assert.Equal(1, walker.upPresses);
        Assert.Equal(1, marker.opened);

        // The loaded value is set without a report; a later change reports the new value.
        Assert.Equal(0.5f, slider.Value);
        // Had loading reported the starting value, this would read 0.5.
        Assert.Equal(-1f, walker.lastLevel);
        // Stays inside the slider's range of 0 to 2, so the handler must get the same number back.
        slider.Value = 1.5f;
        Assert.Equal(1.5f, walker.lastLevel);
    }

    /// <summary>Taps a control as a replayed script does: through the frame loop's routing, over two frames.</summary>
    private static void Tap(Engine.Scenes.Scene scene, string control)
    {
        var loop = new FrameLoop(scene);
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        // The gesture has to be in the frame before it runs. The same InputFrame serves both
        // calls, so the list is emptied in between and the second frame runs without a gesture.
        loop.RunFrame(frame, 0.1f);
        frame.Gestures.Clear();
        loop.RunFrame(frame, 0.1f);
    }

    public void Dispose() => _folder.Dispose();
}
