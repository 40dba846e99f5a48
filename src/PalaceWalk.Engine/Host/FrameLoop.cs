using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Host;

/// <summary>
/// Runs a scene, frame by frame: it owns the component host, the physics and the timed sequences and
/// wires them in one fixed order. <see cref="Update"/> is the whole game frame — read input (and the
/// screen size, which sets every camera's image size and aspect) → start-up steps of components not
/// yet started (in the first frame, then the scene's start bindings) → UI dispatch → per-frame steps →
/// timed sequences → physics and trigger entries → clip players and animators. <see cref="Draw"/>
/// then renders the cameras (with their image steps) and the canvases; the
/// caller presents. A headless run and a window run the same update.
/// </summary>
public sealed class FrameLoop
{
    private readonly Scene _scene;
    private readonly ISceneDevice? _device;
    private readonly CanvasInput _canvasInput;
    private bool _firstFrame = true;

    public FrameLoop(Scene scene, ISceneDevice? device = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _device = device;
        Sequences = new SequenceRunner(scene);
        Physics = new PhysicsWorld(scene);
        Host = new BehaviourHost(scene, Sequences, Physics);
        _canvasInput = new CanvasInput(scene);
        foreach (var behaviour in scene.PartsOf<Behaviour>()) Host.Register(behaviour);
        scene.PartAdded += part =>
        {
            if (part is Behaviour behaviour) Host.Register(behaviour);
        };
    }

    public Scene Scene => _scene;

    public BehaviourHost Host { get; }
    public PhysicsWorld Physics { get; }
    public SequenceRunner Sequences { get; }

    /// <summary>The UI's routing of touches, keys and scripted gestures.</summary>
    public CanvasInput CanvasInput => _canvasInput;

    /// <summary>Runs the game part of one frame with <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Update(InputFrame input, float deltaTime)
    {
        _scene.Time = _scene.Time.Advance(deltaTime);
        _scene.Input.BeginFrame(input, deltaTime);
        FitCameras(input.ScreenWidth, input.ScreenHeight);
        // Playing sounds keep time with the game clock, device or not, so that equal frames give equal state.
        foreach (var source in _scene.PartsOf<AudioSource>())
            if (source.IsActiveAndEnabled) source.Advance(deltaTime);

        Host.RunStartups();
        if (_firstFrame)
        {
            _firstFrame = false;
            StartSounds();
            foreach (var start in _scene.StartBindings) _scene.Errors.Guard(start.Target, $"scene start {start.Name}", start.Run);
        }

        RunHandlers(_canvasInput.Dispatch(_scene.Input));

        Host.RunUpdates();
        Sequences.Advance(_scene.Time);

        var entries = Physics.Step();
        for (int i = 0; i < entries.Count; i++) Host.RunTriggerEntry(entries[i]);

        // A clip that ends with an event calls its handler, guarded like a UI handler.
        foreach (var fired in AnimationSystem.Advance(_scene, deltaTime))
            _scene.Errors.Guard(fired.Target, $"handler {fired.Name}", fired.Invoke);
    }

    /// <summary>Renders the cameras and canvases of the scene as it stands, through <paramref name="device"/>.</summary>
    public void Draw(ISceneDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.Render(_scene, Host);
    }

    /// <summary>One whole frame: <see cref="Update"/>, then <see cref="Draw"/> through the device given at construction, if any.</summary>
    public void RunFrame(InputFrame input, float deltaTime)
    {
        Update(input, deltaTime);
        if (_device is not null) Draw(_device);
    }

    private void FitCameras(int width, int height)
    {
        // Every camera draws over the whole screen, so each sees the screen's size and shape.
        float aspect = height > 0 ? (float)width / height : 1f;
        foreach (var camera in _scene.PartsOf<Camera>())
        {
            camera.PixelWidth = width;
            camera.PixelHeight = height;
            camera.Aspect = aspect;
        }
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
