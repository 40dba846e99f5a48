using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Tour.Visit;

/// <summary>
/// A museum's guided loop, off unless the app is started as a kiosk: from the walker's start it goes
/// to each tour point in walking order, as the Visit list takes a visitor there, waits with the prompt
/// up and runs the tour, one after another round and round. Any input hands control to the visitor
/// (a tour under way ends there); <see cref="idleSeconds"/> without input bring back the start, with
/// everything that was opened closed, and the loop begins again.
/// </summary>
public sealed class Kiosk : Behaviour
{
    /// <summary>What the loop is doing.</summary>
    public enum Phase
    {
        /// <summary>At the walker's start, before the first stop.</summary>
        AtStart,

        /// <summary>At a stop, its prompt up, before its tour.</summary>
        Arrived,

        /// <summary>A stop's tour is under way.</summary>
        Touring,

        /// <summary>The visitor has the controls; the loop waits for them to leave.</summary>
        HandedOver,
    }

    /// <summary>Set in the scene: the Visit list's rows of the tours, in walking order.</summary>
    public List<SceneObject> stops = [];

    /// <summary>Set in the scene: the tour zone the tour prompt's buttons call; it runs every tour.</summary>
    public TriggerAll? tour;

    /// <summary>Set in the scene: the map, closed when the start comes back.</summary>
    public Map.Map? map;

    /// <summary>Set in the scene: the inscription zone the inscription's buttons call.</summary>
    public TriggerText? inscription;

    /// <summary>Set in the scene: the panorama zone the panorama's buttons call.</summary>
    public TriggerPanorama? panorama;

    /// <summary>Seconds without input after which the start and the loop come back.</summary>
    public float idleSeconds = 60f;

    /// <summary>Seconds at the start, and at each stop with its prompt up, before going on.</summary>
    public float pauseSeconds = 3f;

    /// <summary>What the loop is doing now.</summary>
    public Phase phase;

    /// <summary>The stop the loop is at or goes to next, an index into <see cref="stops"/>.</summary>
    public int stop;

    /// <summary>Tours the loop has run to their end since the app started.</summary>
    public int toursRun;

    /// <summary>Seconds since the last input while the visitor has the controls; seconds left of a pause while guiding.</summary>
    public float timer;

    private VisitEntry[] _stops = [];
    private SceneObject _player = null!;
    private Camera _main = null!;
    private MenuPanel _menu = null!;
    private Camera _panoramaCamera = null!;
    private ClipPlayer? _flight;
    private AudioSource? _narration;
    private Canvas[] _dialogs = [];
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    protected override void Start()
    {
        var scene = Scene;
        _stops = [.. stops.Select(s => s.GetPart<VisitEntry>())];
        _player = scene.Find(SceneCatalogue.Objects.Player);
        _main = scene.Find(SceneCatalogue.Objects.MainCamera).GetPart<Camera>();
        _panoramaCamera = scene.Find(SceneCatalogue.Objects.Camera360).GetPart<Camera>();
        _menu = Owner.GetPart<MenuPanel>();
        _dialogs =
        [
            scene.Find(SceneCatalogue.Objects.CanvasVisit).GetPart<Canvas>(),
            scene.Find(SceneCatalogue.Objects.CanvasSettings).GetPart<Canvas>(),
            scene.Find(SceneCatalogue.Objects.CanvasTelegram).GetPart<Canvas>(),
            scene.Find(SceneCatalogue.Objects.CanvasExit).GetPart<Canvas>(),
        ];
        _startPosition = _player.Position;
        _startRotation = _player.Rotation;
        BeginAtStart();
    }

    protected override void Update()
    {
        if (Input.AnyInput)
        {
            if (phase != Phase.HandedOver) HandOver();
            timer = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        switch (phase)
        {
            case Phase.HandedOver:
                timer += dt;
                if (timer >= idleSeconds) BringBackTheStart();
                break;
            case Phase.AtStart:
                if ((timer -= dt) <= 0f) Arrive(0);
                break;
            case Phase.Arrived:
                if ((timer -= dt) <= 0f) StartTour();
                break;
            case Phase.Touring:
                // A flight that hands the view back by itself has ended; another, when its clips have run
                // and its narration has been spoken (a voice in another language may outlast the flight).
                bool handedBack = _main.Enabled;
                if (!handedBack && (_flight is { IsPlaying: true } || _narration is { IsPlaying: true })) break;
                if (!handedBack) tour!.ExitAnim();
                toursRun++;
                Arrive(stop + 1);
                break;
        }
    }

    private void BeginAtStart()
    {
        phase = Phase.AtStart;
        stop = 0;
        timer = pauseSeconds;
    }

    private void Arrive(int index)
    {
        stop = _stops.Length == 0 ? 0 : index % _stops.Length;
        if (_stops.Length == 0) return;
        _stops[stop].Go();
        phase = Phase.Arrived;
        timer = pauseSeconds;
    }

    private void StartTour()
    {
        TriggerAll.triggerName = _stops[stop].point!.Name;
        tour!.OnTrigger();
        _flight = tour.CameraTarget?.Owner.GetPart<ClipPlayer>();
        _narration = _stops[stop].point!.TryGetPart<AudioSource>();
        phase = Phase.Touring;
    }

    /// <summary>The visitor takes over where the loop stands; a tour under way ends.</summary>
    private void HandOver()
    {
        if (phase == Phase.Touring && !_main.Enabled) tour!.ExitAnim();
        phase = Phase.HandedOver;
    }

    /// <summary>Closes whatever the visitor left open, puts the walker back at the start and begins the loop again.</summary>
    private void BringBackTheStart()
    {
        if (map is { showMap: true }) map.BackMap();
        if (!_main.Enabled)
        {
            if (tour!.CameraTarget is { Enabled: true }) tour.ExitAnim();
            else if (inscription!.camera2 is { Enabled: true }) inscription.ExitTxt();
            else if (_panoramaCamera.Enabled) panorama!.BackFromPanorama();
        }
        foreach (var dialog in _dialogs) dialog.Enabled = false;
        _menu.BtnRejectMenu();
        _player.Position = _startPosition;
        _player.Rotation = _startRotation;
        BeginAtStart();
    }
}
