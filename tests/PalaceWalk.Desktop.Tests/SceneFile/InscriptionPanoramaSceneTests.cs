/*
 * Runs two points of interest from scene file to screen state: an inscription viewpoint with its
 * own camera, and a panorama sphere faded by a slider. Load resets the static names, reads the
 * scene and wraps it in a FrameLoop. One update must then pass before a tap, so that the points
 * notice the walker standing on them. Tap sends scripted gestures to controls by name, whose
 * bindings call handlers on TriggerText and TriggerPanorama; the tests read the result from
 * cameras, canvases and renderers.
 */
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>
/// An inscription viewpoint and a panorama point written in a scene file: their cameras set by name,
/// their prompts', back and slider controls bound to their handlers and used through the UI routing.
/// </summary>
[Collection(ClassWideNames.Name)]
public sealed class InscriptionPanoramaSceneTests : IDisposable
{
    /// <summary>
    /// The player has no position and so stands at the origin, one unit from SoldierPicTrig and two
    /// from the pano sphere, near enough for both points to react. ApaNorth360 shares the sphere's
    /// tag but lies 300 units away. Bindings and camera fields refer to objects by name, so
    /// renaming one here means changing every reference to it.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Player", "behaviours": [ { "class": "FirstPersonControl" } ],
              "children": [ { "name": "Main Camera", "camera": {}, "audio": { "volume": 0.5 } } ] },
            { "name": "CanvasArrowKey", "canvas": { "touchReceiver": true } },
            { "name": "CanvasExplaneAll", "canvas": {} },
            { "name": "marker", "tag": "hide-trigger", "renderer": { "shape": "box" } },
            { "name": "CanvasExplaneTxt", "canvas": { "touchReceiver": true, "sortOrder": 1 }, "children": [
              { "name": "Read", "rect": { "offset": [0, -200], "size": [200, 80] }, "button": { "onClick": [ { "object": "SoldierPicTrig", "class": "TriggerText", "handler": "OnTrigger" } ] } } ] },
            { "name": "CanvasShowTxt", "canvas": { "touchReceiver": true, "sortOrder": 2 }, "children": [
              { "name": "Close", "rect": { "offset": [0, 200], "size": [200, 80] }, "button": { "onClick": [ { "object": "SoldierPicTrig", "class": "TriggerText", "handler": "ExitTxt" } ] } } ] },
            { "name": "SoldierPicMsg", "canvas": { "enabled": false } },
            { "name": "inscription camera", "camera": {},
              "clipPlayer": { "clips": [ { "name": "Mes-javidan1", "keys": [ { "time": 0, "position": [0, 5, 0] }, { "time": 3, "position": [0, 9, 0] } ] } ] } },
            { "name": "SoldierPicTrig", "position": [1, 0, 0],
              "behaviours": [ { "class": "TriggerText", "fields": { "camera1": "Main Camera", "camera2": "inscription camera" } } ] },
            { "name": "Canvas", "canvas": { "touchReceiver": true, "sortOrder": 1 }, "children": [
              { "name": "Look", "rect": { "offset": [0, 0], "size": [200, 80] }, "button": { "onClick": [ { "object": "pano", "class": "TriggerPanorama", "handler": "BtnShowRec" } ] } } ] },
            { "name": "CanvasSlider", "canvas": { "touchReceiver": true, "sortOrder": 3 }, "children": [
              { "name": "Slider", "rect": { "offset": [0, -300], "size": [400, 40] }, "slider": { "value": 0.5, "onValueChanged": [ { "object": "pano", "class": "TriggerPanorama", "handler": "SliderChange" } ] } },
              { "name": "Return", "rect": { "offset": [0, 300], "size": [200, 80] }, "button": { "onClick": [ { "object": "pano", "class": "TriggerPanorama", "handler": "BackFromPanorama" } ] } },
              { "name": "ImageSliderAnim", "image": { "enabled": false }, "animator": { "parameters": [ { "name": "SliderExpEnable" } ] } } ] },
            { "name": "CanvasSwip", "canvas": { "enabled": false }, "children": [
              { "name": "ImageSwipe", "image": { "enabled": false }, "animator": { "parameters": [ { "name": "SwipeEnable" } ] } } ] },
            { "name": "ApaNorth360", "tag": "SpherePanorama", "position": [0, 0, -300], "renderer": { "shape": "sphere", "color": [0.8, 0.6, 0.4] } },
            { "name": "pano sphere", "tag": "SpherePanorama", "position": [0, 0, 2], "renderer": { "shape": "sphere" },
              "children": [ { "name": "pano", "behaviours": [ { "class": "TriggerPanorama" } ] } ] },
            { "name": "360Camera", "camera": { "enabled": false } },
            { "name": "360CameraAll", "camera": { "enabled": false } }
          ]
        }
        """;

    private readonly SceneFolder _folder = new();

    [Fact]
    public void The_inscription_prompt_opens_the_viewpoint_and_its_close_button_returns()
    {
        var (scene, loop) = Load();
        var main = scene.Find("Main Camera").GetPart<Camera>();
        var inscription = scene.Find("inscription camera").GetPart<Camera>();
        loop.Update(new InputFrame(), 1f / 60f);   // the walker stands on both points
        // The name is static on TriggerText; seeing it set shows that the point has noticed the
        // walker, before its prompt is used.
        Assert.Equal("SoldierPicTrig", TriggerText.triggerNameTxt);

        Tap(loop, "Read");
        Assert.Equal((false, true), (main.Enabled, inscription.Enabled));
        // 240 frames of 1/60 s make 4 s, which outlasts the camera clip's last key at 3 s; the
        // message canvas is checked only after that.
        for (int i = 0; i < 240; i++) loop.Update(new InputFrame(), 1f / 60f);
        Assert.True(scene.Find("SoldierPicMsg").GetPart<Canvas>().Enabled);

        Tap(loop, "Close");
        Assert.Equal((true, false), (main.Enabled, inscription.Enabled));
        Assert.False(scene.Find("SoldierPicMsg").GetPart<Canvas>().Enabled);
        // The scene file starts this source at 0.5, so closing the viewpoint sets a level of its
        // own and does not bring back the earlier one.
        Assert.Equal(0.16f, scene.Find("Main Camera").GetPart<AudioSource>().Volume);
        // Faults are counted by the scene, so a test that looked only at the final state could
        // pass over one.
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    [Fact]
    public void The_panorama_prompt_opens_the_sphere_the_slider_fades_it_and_the_return_closes_it()
    {
        var (scene, loop) = Load();
        var sphere = scene.Find("pano sphere").GetPart<Renderer>();
        loop.Update(new InputFrame(), 1f / 60f);
        // The scene file does not disable this renderer, yet after the first update it is hidden
        // and waits for the prompt.
        Assert.Equal(("pano", false), (TriggerPanorama.named, sphere.Enabled));

        Tap(loop, "Look");
        Assert.True(sphere.Enabled && scene.Find("360Camera").GetPart<Camera>().Enabled);
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 1f), sphere.Color);   // the opening's 1.1, limited to 1

        var frame = new InputFrame();
        // The gesture carries the new slider value, 0.25, which SliderChange is expected to turn
        // into the sphere's alpha while red, green and blue stay as they were.
        frame.Gestures.Add(new ScriptedGesture("Slider", 0.25f));
        for (int i = 0; i < 3; i++)
        {
            loop.Update(frame, 1f / 60f);
            // Clearing after the first pass means the slider is moved once, and the other two
            // frames run without input.
            frame.Gestures.Clear();
        }
        // The colour is the one written for ApaNorth360; the pano sphere has none of its own in
        // the scene file.
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 0.25f), sphere.Color);

        Tap(loop, "Return");
        Assert.False(sphere.Enabled);
        Assert.True(scene.Find("Canvas").GetPart<Canvas>().Enabled && scene.Find("Main Camera").GetPart<Camera>().Enabled);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    private (Scene Scene, FrameLoop Loop) Load()
    {
        // These fields are static and outlive a scene. Without the reset, a point named by an
        // earlier test would still be current here, and the checks after the first update could
        // pass without the walker being noticed.
        TriggerText.triggerNameTxt = "";
        TriggerText.thisCanvas = null;
        TriggerPanorama.named = "";
        // The loader's messages go to a null writer; what matters here is the loaded scene and its
        // fault count.
        var scene = SceneFileLoader.Load(_folder.Write(Scene), _folder.Assets, TourBehaviours.All, TextWriter.Null);
        return (scene, new FrameLoop(scene));
    }

    /// <summary>Taps a control as a replayed script does: through the frame loop's routing, over two frames.</summary>
    private static void Tap(FrameLoop loop, string control)
    {
        var frame = new InputFrame();
        frame.Gestures.Add(new ScriptedGesture(control));
        loop.Update(frame, 1f / 60f);
        // The second frame must come without the gesture, or the control would be tapped again.
        frame.Gestures.Clear();
        loop.Update(frame, 1f / 60f);
    }

    public void Dispose() => _folder.Dispose();
}
