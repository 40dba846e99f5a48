using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>
/// The scene parts the points of interest switch, loaded in exploration mode: the player object with
/// both controllers, the main camera with its ambient sound, the HUD, the three prompts, the back
/// canvas, the title, "Plane06" and three trigger markers, and the parts of the inscriptions and
/// panoramas (their own files). Tour points, zones and figures are added by the test; the player
/// starts far from all of them.
/// </summary>
internal sealed partial class PoiRig
{
    /// <summary>The length of every clip the rig gives a point camera, in seconds.</summary>
    public const float ClipLength = 1f;

    /// <summary>The ambient volume the scene loads with, unlike either value a tour sets.</summary>
    public const float LoadedVolume = 0.5f;

    private static readonly Vector3 Far = new(1000f, 0f, 1000f);

    private readonly HeadlessHost _host = new();
    private readonly List<SceneObject> _markers = [];

    public PoiRig()
    {
        // Class-wide names outlive a scene; every rig starts from the state of a fresh run.
        TriggerAll.triggerName = "";
        TriggerText.triggerNameTxt = "";
        TriggerPanorama.named = "";
        TriggerText.thisCanvas = null;

        Scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        ArrowKey = AddCanvas(SceneCatalogue.Objects.CanvasArrowKey, true);
        ArrowReceiver = ArrowKey.Owner.AddPart(new TouchReceiver());
        ExplaneAll = AddCanvas(SceneCatalogue.Objects.CanvasExplaneAll, true);
        TourPrompt = AddCanvas(SceneCatalogue.Objects.CanvasExplane, false);
        InscriptionPrompt = AddCanvas(SceneCatalogue.Objects.CanvasExplaneTxt, false);
        PanoramaPrompt = AddCanvas(SceneCatalogue.Objects.Canvas, true);
        BackCanvas = AddCanvas(SceneCatalogue.Objects.CanvasBackExplane, true);
        Title = _host.Add(SceneCatalogue.Objects.TextExplane).AddPart(new Text());
        Plane06 = _host.Add(SceneCatalogue.Objects.Plane06).AddPart(new Renderer { Enabled = false });

        Player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player) { LocalPosition = Far });
        Player.AddPart(new CapsuleMover());
        Walker = Player.AddPart(new FPSWalker());
        Look = Player.AddPart(new FirstPersonControl());
        var camera = _host.Add(SceneCatalogue.Objects.MainCamera, Player);
        MainCamera = camera.AddPart(new Camera());
        Ambient = camera.AddPart(new AudioSource { Volume = LoadedVolume });

        for (int i = 0; i < 3; i++)
        {
            var marker = Scene.Add(new SceneObject($"marker{i}") { Tag = SceneCatalogue.Tags.HideTrigger });
            marker.AddPart(new Renderer());
            _markers.Add(marker);
        }

        AddInscriptionParts();
        AddPanoramaParts();
    }

    public Scene Scene => _host.Scene;
    public FrameLoop Loop => _host.Loop;
    public string Errors => _host.ErrorText;

    public Canvas ArrowKey { get; }
    public TouchReceiver ArrowReceiver { get; }
    public Canvas ExplaneAll { get; }
    public Canvas TourPrompt { get; }
    public Canvas InscriptionPrompt { get; }
    public Canvas PanoramaPrompt { get; }
    public Canvas BackCanvas { get; }
    public Text Title { get; }
    public Renderer Plane06 { get; }
    public SceneObject Player { get; }
    public FPSWalker Walker { get; }
    public FirstPersonControl Look { get; }
    public Camera MainCamera { get; }
    public AudioSource Ambient { get; }
    public IReadOnlyList<SceneObject> Markers => _markers;

    public void Run(int frames = 1, float dt = HeadlessHost.Dt) => _host.Run(frames, dt);

    /// <summary>Runs whole frames of <see cref="HeadlessHost.Dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Round(seconds / HeadlessHost.Dt));

    /// <summary>Puts the walker at <paramref name="position"/> and runs one frame.</summary>
    public void WalkTo(Vector3 position)
    {
        Player.Position = position;
        Run();
    }

    /// <summary>
    /// A tour point named <paramref name="name"/> at <paramref name="position"/>, with its narration and
    /// a point camera whose clip player holds <paramref name="clips"/> (by default the clips its table
    /// entry queues), each <see cref="ClipLength"/> long.
    /// </summary>
    public TriggerAll AddTourPoint(string name, Vector3 position, IEnumerable<string>? clips = null)
    {
        var point = Scene.Add(new SceneObject(name) { LocalPosition = position });
        point.AddPart(new AudioSource());
        var cameraObject = _host.Add(name + " camera");
        var camera = cameraObject.AddPart(new Camera());
        var player = cameraObject.AddPart(new ClipPlayer());
        foreach (string clip in clips ?? TourTable.Find(name)?.Clips ?? [])
            player.AddClip(new AnimationClip(clip, [new ClipTrack(AnimatedProperty.Position, [new ClipKey(0f, Vector4.Zero), new ClipKey(ClipLength, Vector4.One)])]));
        return point.AddPart(new TriggerAll { camera1 = MainCamera, Camera2 = camera });
    }

    /// <summary>A zone of <paramref name="kind"/> named <paramref name="name"/> at <paramref name="position"/>.</summary>
    public Behaviour AddZone(ZoneKind kind, string name, Vector3 position) => kind switch
    {
        ZoneKind.Tour => AddTourPoint(name, position, []),
        ZoneKind.Inscription => AddInscriptionPoint(name, position),
        ZoneKind.Panorama => Scene.Add(new SceneObject(name) { LocalPosition = position }).AddPart(new TriggerPanorama()),
        ZoneKind.Figure => AddFigure(name, position),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Whether a zone of <paramref name="kind"/> shows that the walker is within it: its prompt shown, or the figure hidden.</summary>
    public bool Reacting(ZoneKind kind, Behaviour zone) => kind switch
    {
        ZoneKind.Tour => TourPrompt.Enabled,
        ZoneKind.Inscription => InscriptionPrompt.Enabled,
        ZoneKind.Panorama => PanoramaPrompt.Enabled,
        ZoneKind.Figure => !zone.Owner.GetPart<Renderer>().Enabled,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The class-wide name the zones of <paramref name="kind"/> record; null for figures, which record none.</summary>
    public static string? Recorded(ZoneKind kind) => kind switch
    {
        ZoneKind.Tour => TriggerAll.triggerName,
        ZoneKind.Inscription => TriggerText.triggerNameTxt,
        ZoneKind.Panorama => TriggerPanorama.named,
        _ => null,
    };

    /// <summary>The distance the zone measured in the latest frame.</summary>
    public static float Distance(Behaviour zone) => zone switch
    {
        TriggerAll t => t.distance,
        TriggerText t => t.distance,
        TriggerPanorama p => p.distance,
        ManDistance m => m.distance,
        _ => throw new ArgumentOutOfRangeException(nameof(zone)),
    };

    /// <summary>The switches of the exploration and presentation modes that a tour of <paramref name="point"/> touches, as they stand.</summary>
    public ModeState Mode(TriggerAll point)
    {
        var clips = point.Camera2!.Owner.GetPart<ClipPlayer>();
        return new ModeState(
            ArrowKey.Enabled, ArrowReceiver.Enabled, ExplaneAll.Enabled, Look.Enabled, Walker.Enabled,
            _markers.Count(m => m.GetPart<Renderer>().Enabled), MainCamera.Enabled, point.Camera2.Enabled,
            BackCanvas.Enabled, TourPrompt.Enabled, Plane06.Enabled, Ambient.Volume, Title.Content,
            point.Owner.GetPart<AudioSource>().IsPlaying, clips.Current?.Name, clips.QueuedCount);
    }

    private Canvas AddCanvas(string name, bool enabled) => _host.Add(name).AddPart(new Canvas { Enabled = enabled });

    private ManDistance AddFigure(string name, Vector3 position)
    {
        var figure = Scene.Add(new SceneObject(name) { LocalPosition = position });
        figure.AddPart(new Renderer());
        return figure.AddPart(new ManDistance());
    }
}
