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

    /// <summary>The UI router, for pressing a control by name.</summary>
    public CanvasInput CanvasInput => _canvasInput;

    /// <summary>
    /// Runs one frame with <paramref name="deltaTime"/> seconds of game time; <paramref name="presses"/>
    /// names UI controls to press in this frame, as a replayed input script asks.
    /// </summary>
    public void RunFrame(InputFrame input, float deltaTime, IReadOnlyList<string>? presses = null)
    {
        _scene.Time = _scene.Time.Advance(deltaTime);
        _scene.Input.BeginFrame(input, deltaTime);
        if (_firstFrame)
        {
            _firstFrame = false;
            StartSounds();
        }
        _canvasInput.Dispatch(_scene.Input);
        if (presses is not null) PressControls(presses);
        _scene.Host.RunStartups();
        _scene.Host.RunUpdates();
        _scene.Host.Sequences.Advance(_scene.Time);
        _scene.Physics.Step();
        foreach (var fired in AnimationSystem.Advance(_scene, deltaTime)) _scene.Host.RunHandler(fired.Target, fired.Name, fired.Invoke);
        _device?.Render(_scene);
    }

    private void PressControls(IReadOnlyList<string> presses)
    {
        foreach (string name in presses)
        {
            try { _canvasInput.Press(name); }
            catch (SceneException fault) { _scene.Errors.Report("input script", $"press {name}", fault); }
        }
    }

    private void StartSounds()
    {
        foreach (var source in _scene.PartsOf<AudioSource>())
            if (source.PlayOnStart && source.IsActiveAndEnabled) source.Play();
    }
}
