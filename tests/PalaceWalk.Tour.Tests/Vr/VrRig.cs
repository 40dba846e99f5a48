using System.Numerics;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Tour.Tests.Vr;

/// <summary>
/// The VR parts of the scene, loaded outside VR: the player object with both controllers, the gaze
/// walker (disabled) and the VR switch; the main camera with the "CubeCamera" gaze collider 1.5 units
/// ahead of it; the shoe at the player's feet with its trigger box and the toggle. The player stands
/// on a floor that ends at x = 10 (or hangs in the air when <c>ground</c> is false).
/// </summary>
internal sealed class VrRig
{
    /// <summary>How far ahead of the eye the gaze collider travels.</summary>
    public const float GazeReach = 1.5f;

    private readonly HeadlessHost _host = new();

    public VrRig(bool ground = true)
    {
        Scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        _host.Add(SceneCatalogue.Objects.CanvasArrowKey).AddPart(new Canvas());
        if (ground)
        {
            // From x = −10 to 10: walking along +x falls off the edge.
            var floor = Scene.Add(new SceneObject("Ground") { LocalPosition = new Vector3(0f, -0.5f, 0f) });
            floor.AddPart(new BoxCollider { Size = new Vector3(20f, 1f, 200f) });
        }

        Player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player) { LocalPosition = new Vector3(0f, 0.9f, 0f) });
        Player.AddPart(new CapsuleMover());
        Walker = Player.AddPart(new FPSWalker());
        Look = Player.AddPart(new FirstPersonControl());
        Camera = _host.Add(SceneCatalogue.Objects.MainCamera, Player);
        Camera.LocalPosition = new Vector3(0f, 0.8f, 0f);
        MainCamera = Camera.AddPart(new Camera());
        Gaze = AddGazeCollider(SceneCatalogue.Objects.CubeCamera);
        Gaze.LocalPosition = new Vector3(0f, 0f, GazeReach);
        GazeWalker = Player.AddPart(new VRWalker { CamMain = Camera, Enabled = false });

        Shoe = _host.Add(SceneCatalogue.Objects.Shoe, Player);
        Shoe.LocalPosition = new Vector3(0f, -0.88f, 0f);
        ShoeRenderer = Shoe.AddPart(new Renderer { Color = new Color(0.5f, 0.5f, 0.5f, 1f) });
        ShoeBox = Shoe.AddPart(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 1f, 0.6f) });
        Toggle = Shoe.AddPart(new VRColliderWalk { player = Player });

        Mode = Player.AddPart(new VRMode { Player = Player, CamMain = Camera, shoe = Shoe });
        _host.Run();
    }

    public Scene Scene => _host.Scene;
    public AppServices App => (AppServices)Scene.App;
    public InputFrame Input => _host.Input;
    public string Errors => _host.ErrorText;
    public SceneObject Player { get; }
    public FPSWalker Walker { get; }
    public FirstPersonControl Look { get; }
    public SceneObject Camera { get; }
    public Camera MainCamera { get; }
    public SceneObject Gaze { get; }
    public VRWalker GazeWalker { get; }
    public SceneObject Shoe { get; }
    public Renderer ShoeRenderer { get; }
    public BoxCollider ShoeBox { get; }
    public VRColliderWalk Toggle { get; }
    public VRMode Mode { get; }

    /// <summary>The flags the VR switch sets, as one value.</summary>
    public VrState State => new(Mode.vrMode, ShoeRenderer.Enabled, ShoeBox.Enabled, Look.Enabled, Walker.Enabled, GazeWalker.Enabled, App.StereoEnabled);

    /// <summary>A trigger collider of this name under the main camera, at the camera.</summary>
    public SceneObject AddGazeCollider(string name)
    {
        var gaze = _host.Add(name, Camera);
        gaze.AddPart(new SphereCollider { IsTrigger = true, Radius = 0.15f });
        return gaze;
    }

    /// <summary>Turns the head: the main camera's local pitch, yaw and roll in degrees.</summary>
    public void Head(float pitch, float yaw = 0f, float roll = 0f)
        => Camera.LocalEulerAngles = new Vector3(pitch, yaw, roll);

    public void Run(int frames = 1) => _host.Run(frames);

    /// <summary>One frame in which the back key goes down.</summary>
    public void PressBack()
    {
        Input.KeysPressed.Add(Key.Escape);
        _host.Run();
        Input.KeysPressed.Remove(Key.Escape);
    }
}
