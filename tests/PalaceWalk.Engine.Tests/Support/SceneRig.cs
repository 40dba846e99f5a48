using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Support;

/// <summary>A scene with its frame loop, a shared event log and a captured error stream, stepped with exact deltas.</summary>
internal sealed class SceneRig
{
    private readonly StringWriter _errors = new();

    public SceneRig()
    {
        Scene = new Scene(_errors);
        Loop = new FrameLoop(Scene);
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public List<string> Log { get; } = [];

    /// <summary>The lines written to the error stream so far.</summary>
    public string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public SceneObject Add(string name, SceneObject? parent = null) => Scene.Add(new SceneObject(name), parent);

    public Recorder AddRecorder(SceneObject obj, string label, bool enabled = true)
        => obj.AddPart(new Recorder(label, Log) { Enabled = enabled });

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds with no input.</summary>
    public void Run(int frames = 1, float dt = 0.1f)
    {
        var input = new InputFrame();
        for (int i = 0; i < frames; i++) Loop.RunFrame(input, dt);
    }

    /// <summary>Runs one frame in which finger 0 is in <paramref name="phase"/> at <paramref name="position"/> (pixels from the bottom-left).</summary>
    public void RunTouch(TouchPhase phase, Vector2 position, float dt = 0.1f)
    {
        var input = new InputFrame();
        input.Touches.Add(new Touch(0, phase, position, Vector2.Zero));
        Loop.RunFrame(input, dt);
    }
}
