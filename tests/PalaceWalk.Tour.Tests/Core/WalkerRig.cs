using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Tests.Core;

/// <summary>
/// A player object with the capsule mover, the walker and the look controller, the arrow canvas,
/// and input axes whose sticks have no dead zone, so a test can set a platform axis value exactly.
/// </summary>
internal sealed class WalkerRig
{
    public WalkerRig(int gravity = 0, float speed = 10f, float slerpTime = 5f, bool ground = false, int screenWidth = 1280)
    {
        Scene = _host.Scene;
        Scene.Input.DefineAxes(
        [
            new AxisDefinition(SceneCatalogue.Axes.Horizontal, [Key.Right], [Key.Left], Stick: StickAxis.LeftX, DeadZone: 0f),
            new AxisDefinition(SceneCatalogue.Axes.Vertical, [Key.Up], [Key.Down], Stick: StickAxis.LeftY, DeadZone: 0f),
        ]);
        Input.ScreenWidth = screenWidth;
        Input.ScreenHeight = 720;

        ArrowCanvas = Scene.Add(new SceneObject(SceneCatalogue.Objects.CanvasArrowKey)).AddPart(new Canvas { Enabled = false });
        if (ground)
        {
            var floor = Scene.Add(new SceneObject("Ground") { LocalPosition = new Vector3(0f, -0.5f, 0f) });
            floor.AddPart(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        }
        Player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player) { LocalPosition = new Vector3(0f, ground ? 0.9f : 10f, 0f) });
        Player.AddPart(new CapsuleMover());
        Walker = Player.AddPart(new FPSWalker { gravity = gravity });
        Look = Player.AddPart(new FirstPersonControl { speed = speed, SlerpTime = slerpTime });
    }

    private readonly HeadlessHost _host = new();

    /// <summary>What was written to the error stream so far.</summary>
    public string Errors => _host.ErrorText;
    public Scene Scene { get; }
    public FrameLoop Loop => _host.Loop;
    public InputFrame Input => _host.Input;
    public Canvas ArrowCanvas { get; }
    public SceneObject Player { get; }
    public FPSWalker Walker { get; }
    public FirstPersonControl Look { get; }

    public void Run(int frames = 1, float dt = HeadlessHost.Dt) => _host.Run(frames, dt);

    /// <summary>A finger moved by <paramref name="delta"/> pixels to <paramref name="x"/> in this frame.</summary>
    public void Drag(float x, Vector2 delta, int finger = 0)
        => Input.Touches.Add(new Touch(finger, TouchPhase.Moved, new Vector2(x, 360f), delta));
}
