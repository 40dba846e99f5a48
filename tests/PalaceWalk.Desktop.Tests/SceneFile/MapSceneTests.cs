/*
 * Follows the tour's map from a scene file through its use: a button opens it, a touch on a marker
 * moves the walker there and closes it, and a second opening is closed by the back button. Buttons
 * are driven by scripted gestures that name the control, the marker by raw touches at a screen
 * position. The same InputFrame serves the whole test, so whatever is added to it has to be
 * cleared once its frame has run.
 */
using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>The map written in a scene file: its fields set by name, its two buttons bound to its handlers, a tap on a marker.</summary>
public sealed class MapSceneTests : IDisposable
{
    /// <summary>
    /// CanvasMap and MapCamera start disabled, so finding them enabled later proves that the
    /// button's handler ran. The camera looks straight down with an orthographic size of 100, and
    /// the touch position in the test depends on that size and on the marker's place; change them
    /// together.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Player", "position": [0, 1, 0], "behaviours": [ { "class": "FirstPersonControl" } ],
              "children": [ { "name": "Main Camera", "camera": {} } ] },
            { "name": "CanvasArrowKey", "canvas": { "touchReceiver": true } },
            { "name": "CanvasExplaneAll", "canvas": { "touchReceiver": true }, "children": [
              { "name": "MapButton", "rect": { "anchor": [0, 0], "pivot": [0, 0], "size": [120, 60] },
                "button": { "onClick": [ { "object": "MapCamera", "class": "Map", "handler": "map" } ] } } ] },
            { "name": "CanvasMap", "canvas": { "enabled": false, "touchReceiver": true }, "children": [
              { "name": "Back", "rect": { "anchor": [1, 0], "pivot": [1, 0], "size": [120, 60] },
                "button": { "onClick": [ { "object": "MapCamera", "class": "Map", "handler": "BackMap" } ] } } ] },
            { "name": "Canvas", "canvas": { "enabled": false } },
            { "name": "CanvasExplane", "canvas": { "enabled": false } },
            { "name": "CanvasExplaneTxt", "canvas": { "enabled": false } },
            { "name": "playerPosition", "renderer": { "shape": "sphere", "enabled": false } },
            { "name": "playerPosText", "renderer": { "shape": "box", "enabled": false } },
            { "name": "arrow", "renderer": { "shape": "box", "enabled": false } },
            { "name": "collider-overal", "collider": { "type": "mesh", "triangles": [ [0, 0, 5], [5, 0, 5], [5, 5, 5] ] } },
            { "name": "collider-all", "collider": { "type": "mesh", "triangles": [ [0, 0, 9], [5, 0, 9], [5, 5, 9] ] } },
            { "name": "RawImageMap", "animator": { "parameters": [ { "name": "mapComment" } ] } },
            { "name": "Gate marker", "tag": "hide-trigger", "position": [100, 2, 50], "scale": [4.382663, 4.382663, 4.382663],
              "renderer": { "shape": "box" }, "collider": { "type": "box" } },
            { "name": "MapCamera", "position": [0, 300, 0], "rotation": [90, 0, 0],
              "camera": { "enabled": false, "projection": "orthographic", "orthographicSize": 100 },
              "behaviours": [ { "class": "Map", "fields": {
                "camera1": "Main Camera", "camera2": "MapCamera", "mapWidth": 2000, "mapHeight": 2000, "speed": 2 } } ] }
          ]
        }
        """;

    private readonly SceneFolder _folder = new();

    [Fact]
    public void The_map_button_opens_the_map_and_a_tap_on_a_marker_brings_the_walker_there()
    {
        var scene = SceneFileLoader.Load(_folder.Write(Scene), _folder.Assets, TourBehaviours.All, TextWriter.Null);
        var loop = new FrameLoop(scene);
        var frame = new InputFrame();
        loop.Update(frame, 1f / 60f);
        var map = scene.Find("MapCamera").GetPart<MapBehaviour>();
        // The file writes these as whole numbers, and they arrive in float fields.
        Assert.Equal((2000f, 2f), (map.mapWidth, map.speed));

        Tap(loop, frame, "MapButton");
        Assert.True(map.showMap);
        Assert.True(scene.Find("CanvasMap").GetPart<Canvas>().Enabled);
        Assert.True(scene.Find("MapCamera").GetPart<Camera>().Enabled);

        // The marker, 100 right of and 50 above the view's centre, lies at (1000, 540) on a 1280×720 screen.
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            // The orthographic size covers half the screen's height, so 100 units take 360 pixels
            // and one unit takes 3.6. From the centre (640, 360) the marker is at 640 + 100 × 3.6
            // = 1000 and 360 + 50 × 3.6 = 540.
            frame.Touches.Add(new Touch(0, phase, new Vector2(1000f, 540f), Vector2.Zero));
            loop.Update(frame, 1f / 60f);
            // Each phase is shown for a single frame: began in the first, ended in the next.
            frame.Touches.Clear();
        }

        Assert.False(map.showMap);
        // The marker is at (100, 2, 50); the walker is set down beside it, 5 units less in x and
        // 0.4 higher, with z unchanged.
        Assert.Equal(new Vector3(95f, 2.4f, 50f), scene.Find("Player").Position);
        Assert.True(scene.Find("Main Camera").GetPart<Camera>().Enabled);

        // Opening again shows that the jump to the marker left the button usable, and this time
        // Back closes the map.
        Tap(loop, frame, "MapButton");
        Tap(loop, frame, "Back");
        Assert.False(map.showMap);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    /// <summary>Taps a control as a replayed script does, over two frames.</summary>
    private static void Tap(FrameLoop loop, InputFrame frame, string control)
    {
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        // Emptied before the second frame, so the tap is not repeated and the caller gets its
        // shared frame back without gestures.
        frame.Gestures.Clear();
        loop.Update(frame, 1f / 60f);
    }

    public void Dispose() => _folder.Dispose();
}
