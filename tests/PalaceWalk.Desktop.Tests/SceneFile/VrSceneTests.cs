/*
 * Steps a loaded scene through a FrameLoop at sixty frames a second and follows VR walking from
 * the button to the gaze that stops it. The order matters: the button is pressed, the walk is
 * measured, then the camera's pitch is set by hand in place of a visitor's head. The steps share
 * one walker, so each look starts from the state the last one left.
 */
using System.Numerics;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Desktop.Tests.SceneFile;

/// <summary>The VR parts of the scenes: the button, the shoe at the feet and the gaze collider that reaches it.</summary>
public sealed class VrSceneTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Theory]
    [InlineData("site.json")]
    [InlineData("starter.json")]
    public void The_VR_button_starts_gaze_walking_and_looking_down_at_the_shoe_stops_it(string sceneFile)
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", sceneFile), Assets, TourBehaviours.All, TextWriter.Null);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        var input = new InputFrame();
        var player = scene.Find(SceneCatalogue.Objects.Player);
        var walker = player.GetPart<VRWalker>();
        var head = scene.Find(SceneCatalogue.Objects.MainCamera);
        void Run(int frames) { for (int i = 0; i < frames; i++) loop.RunFrame(input, 1f / 60f); }
        Run(2);
        Assert.False(walker.Enabled);

        foreach (var handler in scene.Find("ButtonVR").GetPart<Button>().OnClick) handler.Invoke();
        Run(30);
        // Measured after half a second of walking. The next 60 frames last one second, so the
        // distance compares directly with maxSpeed, with 1% to spare for rounding.
        var start = player.Position;
        Run(60);
        Assert.True(walker.Enabled);
        Assert.InRange((player.Position - start).Length(), 0.5f * walker.maxSpeed, 1.01f * walker.maxSpeed);
        Assert.True(scene.App.StereoEnabled);

        // A glance half-way down passes the shoe by; looking at the feet reaches it.
        head.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        Run(10);
        Assert.True(walker.Enabled);
        head.LocalEulerAngles = new Vector3(80f, 0f, 0f);
        Run(10);
        Assert.False(walker.Enabled);
        // Looking level again makes the next look down a new one. That one switches the walker
        // back on: the gaze toggles, it does not only stop.
        head.LocalEulerAngles = Vector3.Zero;
        Run(10);
        head.LocalEulerAngles = new Vector3(80f, 0f, 0f);
        Run(10);
        Assert.True(walker.Enabled);
    }
}
