using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Testing;

namespace PalaceWalk.Engine.Tests.Support;

/// <summary>The shared headless host with an event log that recorder components write to, stepped in frames of 0.1 s by default.</summary>
internal sealed class SceneRig
{
    private readonly HeadlessHost _host = new();

    public Scene Scene => _host.Scene;
    public FrameLoop Loop => _host.Loop;
    public List<string> Log { get; } = [];

    /// <summary>The lines written to the error stream so far.</summary>
    public string[] ErrorLines => _host.ErrorLines;

    public SceneObject Add(string name, SceneObject? parent = null) => _host.Add(name, parent);

    public Recorder AddRecorder(SceneObject obj, string label, bool enabled = true)
        => obj.AddPart(new Recorder(label, Log) { Enabled = enabled });

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds with no input.</summary>
    public void Run(int frames = 1, float dt = 0.1f) => _host.Run(frames, dt);

    /// <summary>Runs one frame in which finger 0 is in <paramref name="phase"/> at <paramref name="position"/> (pixels from the bottom-left).</summary>
    public void RunTouch(TouchPhase phase, Vector2 position, float dt = 0.1f) => _host.RunTouch(phase, position, dt);
}
