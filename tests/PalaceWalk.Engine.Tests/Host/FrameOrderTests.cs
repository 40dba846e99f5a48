using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.Tests.Support;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;

namespace PalaceWalk.Engine.Tests.Host;

/// <summary>The order of one whole frame, as every moment of it writes to one log.</summary>
public class FrameOrderTests
{
    [Fact]
    public void A_frame_reads_input_then_starts_dispatches_ui_updates_steps_sequences_physics_clips_and_renders()
    {
        var log = new List<string>();
        var device = new LoggingDevice(log);
        var host = new HeadlessHost(device: device);
        var scene = host.Scene;

        var clips = host.Add("Flyer").AddPart(new ClipPlayer());
        clips.AddClip(new AnimationClip("glide", [new ClipTrack(AnimatedProperty.Position, [new ClipKey(0f, Vector4.Zero), new ClipKey(10f, new Vector4(10f, 0f, 0f, 0f))])]));
        clips.PlayQueued("glide");
        device.Clips = clips;

        // A button whose press-start handler belongs to a component that has not run a step yet.
        var hud = new TestCanvas(scene);
        var eye = host.Add("Eye");
        var camera = eye.AddPart(new Camera { PixelWidth = 1, PixelHeight = 1 });
        var probe = eye.AddPart(new Probe("P", log, camera, clips));
        hud.Button.OnPressStart.Add(new BoundHandler(probe, "Pressed", probe.Pressed));

        // A body that walks into a trigger volume during the second frame's per-frame step.
        var zone = host.Add("Zone");
        zone.LocalPosition = new Vector3(0f, 0f, 10f);
        zone.AddPart(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        zone.AddPart(new Probe("Z", log, camera, clips));
        var walker = host.Add("Walker");
        walker.AddPart(new CapsuleMover());
        probe.Walker = walker;

        host.Input.ScreenWidth = 1280;
        host.Input.ScreenHeight = 720;
        host.RunTouch(TouchPhase.Began, TestCanvas.Inside, dt: 0.5f);
        log.Add("--");
        host.Run(1, dt: 0.5f);

        Assert.Equal(
        [
            // Frame 1: the screen size reached the camera before any start-up step ran.
            "Start P: camera 1280x720", "Start Z: camera 1280x720",
            "Pressed: P started", // the handler of a touch landing in the first frame
            "Update P: clip at 0",
            "sequence step 0", // started in the per-frame step of P: step 0 runs inside the call
            "Update Z: clip at 0",
            "render: clip at 0.5", "image P", "canvases",
            "--",
            "Update P: clip at 0.5", "Update Z: clip at 0.5",
            "sequence step 1", // waited one frame
            "trigger Z", // the walker moved into the zone in P's per-frame step
            "render: clip at 1", "image P", "canvases",
        ], log);
        Assert.Empty(host.ErrorLines);
    }

    /// <summary>Logs each of its steps with what it sees of the frame.</summary>
    private sealed class Probe(string label, List<string> log, Camera camera, ClipPlayer clips) : Behaviour
    {
        private int _updates;

        /// <summary>The body this probe walks: it starts a sequence in its first per-frame step and walks in the next.</summary>
        public SceneObject? Walker { get; set; }

        public void Pressed() => log.Add($"Pressed: {label} {(Started ? "started" : "not started")}");

        protected internal override void Start() => log.Add($"Start {label}: camera {camera.PixelWidth}x{camera.PixelHeight}");

        protected internal override void Update()
        {
            log.Add($"Update {label}: clip at {clips.CurrentTime:0.#}");
            if (Walker is null) return;
            if (++_updates == 1) StartSequence(new TwoSteps(log));
            else Walker.GetPart<CapsuleMover>().Move(new Vector3(0f, 0f, 10f));
        }

        protected internal override void OnTriggerEnter(Collider other) => log.Add($"trigger {label}");

        protected internal override void OnRenderImage(RenderImage source, RenderImage destination) => log.Add($"image {label}");
    }

    private sealed class TwoSteps(List<string> log) : TimedSequence
    {
        protected override int StepCount => 2;

        protected override StepOutcome RunStep(int step)
        {
            log.Add($"sequence step {step}");
            return step == 0 ? StepOutcome.AfterOneFrame(1) : StepOutcome.End;
        }
    }

    /// <summary>Renders nothing: logs what it sees and runs the image step of the first camera, as a window would.</summary>
    private sealed class LoggingDevice(List<string> log) : ISceneDevice
    {
        public ClipPlayer? Clips { get; set; }

        public void Render(Scene scene, BehaviourHost host)
        {
            log.Add($"render: clip at {Clips?.CurrentTime:0.#}");
            var camera = scene.PartsOf<Camera>()[0];
            foreach (var part in camera.Owner.Parts)
                if (part is Behaviour b && b.IsActiveAndEnabled) host.RunImageStep(b, Image.Instance, Image.Instance);
            log.Add("canvases");
        }
    }

    private sealed class Image : RenderImage
    {
        public static readonly Image Instance = new();
        public override int Width => 1;
        public override int Height => 1;
    }
}
