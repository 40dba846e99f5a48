using System.Numerics;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Testing;

/// <summary>
/// A scene run the way the window runs it, without a window: its frame loop, the input a test fills,
/// a captured error stream, and frames stepped with exact deltas. Every test rig builds on this one.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Sixty frames a second, the delta most tests step with.</summary>
    public const float Dt = 1f / 60f;

    private readonly StringWriter _errors = new();

    /// <param name="graphics">The device the image steps draw through; one that draws nothing by default.</param>
    /// <param name="device">What renders each frame after the update; nothing by default.</param>
    public HeadlessHost(IGraphicsDevice? graphics = null, ISceneDevice? device = null)
    {
        Scene = new Scene(_errors);
        if (graphics is not null) Scene.Graphics = graphics;
        Loop = new FrameLoop(Scene, device);
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }

    /// <summary>What the input device "sees"; it stays as the test leaves it from frame to frame.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>Everything written to the error stream so far.</summary>
    public string ErrorText => _errors.ToString();

    /// <summary>The lines written to the error stream so far.</summary>
    public string[] ErrorLines => ErrorText.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A new object named <paramref name="name"/>, in the scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject Add(string name, SceneObject? parent = null) => Scene.Add(new SceneObject(name), parent);

    /// <summary>Runs <paramref name="frames"/> whole frames of <paramref name="dt"/> seconds with the current input.</summary>
    public void Run(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(Input, dt);
    }

    /// <summary>Runs one frame in which finger 0 alone is in <paramref name="phase"/> at <paramref name="position"/> (pixels from the bottom-left).</summary>
    public void RunTouch(TouchPhase phase, Vector2 position, float dt = Dt, Vector2 movement = default)
    {
        Input.Touches.Clear();
        Input.Touches.Add(new Touch(0, phase, position, movement));
        Loop.RunFrame(Input, dt);
        Input.Touches.Clear();
    }
}
