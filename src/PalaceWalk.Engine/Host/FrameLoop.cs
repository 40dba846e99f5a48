using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Host;

/// <summary>
/// One frame, in this order: read input → UI touches → start-up steps of newly enabled components →
/// per-frame steps → timed sequences → physics and trigger entries → animation → cameras render (then
/// their image steps) → canvases draw. The delta of a frame is whatever the caller gives.
/// </summary>
public sealed class FrameLoop
{
    private readonly Scene _scene;
    private readonly ISceneDevice? _device;
    private readonly CanvasInput _canvasInput;
    private bool _firstFrame = true;

    public FrameLoop(Scene scene, ISceneDevice? device = null)
    {
        _scene = scene;
        _device = device;
        _canvasInput = new CanvasInput(scene);
    }

    public Scene Scene => _scene;

    /// <summary>The UI's routing of touches, keys and scripted gestures.</summary>
    public CanvasInput CanvasInput => _canvasInput;

    /// <summary>Runs one frame with <paramref name="deltaTime"/> seconds of game time.</summary>
    public void RunFrame(InputFrame input, float deltaTime)
    {
        _scene.Time = _scene.Time.Advance(deltaTime);
        _scene.Input.BeginFrame(input, deltaTime);
        if (_firstFrame)
        {
            _firstFrame = false;
            StartSounds();
        }
        RunHandlers(_canvasInput.Dispatch(_scene.Input));
        _scene.Host.RunStartups();
        _scene.Host.RunUpdates();
        _scene.Host.Sequences.Advance(_scene.Time);
        _scene.Physics.Step();
        foreach (var player in _scene.PartsOf<ClipPlayer>())
            if (player.IsActiveAndEnabled) player.Advance(deltaTime);
        _device?.Render(_scene);
    }

    private void RunHandlers(IReadOnlyList<HandlerActivation> activations)
    {
        for (int i = 0; i < activations.Count; i++)
        {
            var activation = activations[i];
            try { activation.Run(); }
            catch (Exception fault) { _scene.Errors.Report(activation.Target, $"handler {activation.Name}", fault); }
        }
    }

    private void StartSounds()
    {
        foreach (var source in _scene.PartsOf<AudioSource>())
            if (source.PlayOnStart && source.IsActiveAndEnabled) source.Play();
    }
}
