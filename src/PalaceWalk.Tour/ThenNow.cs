using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Map;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour;

/// <summary>
/// Switches the walkable world between the palace as it stood and the site as it stands today, at the
/// walker's spot and heading. Both worlds are in the scene, one of them inactive, so a switch only
/// turns holders on and off: the other world's colliders, renderers and components rest until shown.
/// <see cref="Switch"/> (the HUD button, and its key) asks for it while the visitor walks — not
/// during a tour, an inscription, a panorama, the map, the menu, the first-run explanation or the
/// stereo view; the next frame swaps the worlds, so that the window keeps the last picture of the
/// old one to fade out over the new one for <see cref="FadeSeconds"/>. Where the walker would stand
/// inside a collider of the new world it steps to the nearest clear spot. The points of interest
/// belong to the reconstruction: today their zones, markers, map keys and prompts are off, and the
/// map shows today's plan.
/// </summary>
public sealed class ThenNow : Behaviour
{
    /// <summary>How long the old world's picture takes to fade out over the new one, in seconds.</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>How far from its spot the walker may be moved to stand clear, in units.</summary>
    public const float FreeSpotReach = 12f;

    /// <summary>The spacing of the points tried round the walker's spot, in units.</summary>
    public const float FreeSpotStep = 0.2f;

    /// <summary>Set in the scene: the holder of the world as it stood.</summary>
    public SceneObject? then;

    /// <summary>Set in the scene: the holder of the world as it stands today.</summary>
    public SceneObject? now;

    /// <summary>Set in the scene: the map's plan of the reconstruction.</summary>
    public SceneObject? planThen;

    /// <summary>Set in the scene: the map's plan of today's site.</summary>
    public SceneObject? planNow;

    /// <summary>True while today's site is shown.</summary>
    public bool today;

    /// <summary>True from a granted <see cref="Switch"/> until the next frame swaps the worlds.</summary>
    public bool pending;

    /// <summary>How much of the old world's picture still shows over the new one: 1 as the worlds swap, down to 0.</summary>
    public float fade;

    /// <summary>How many times the worlds were swapped.</summary>
    public int switches;

    private int _askedInFrame = -1;
    private SceneObject? _player;
    private CapsuleMover? _mover;
    private Behaviour? _walker;
    private Behaviour? _look;
    private Canvas? _hud;
    private TouchReceiver? _arrows;
    private Canvas? _explanation;
    private Canvas[] _prompts = [];
    private SceneObject[] _points = [];
    private TriggerAll[] _tourZones = [];
    private TriggerText[] _inscriptionZones = [];
    private TriggerPanorama[] _panoramaZones = [];

    protected override void Start()
    {
        _player = Scene.Find(SceneCatalogue.Objects.Player);
        _mover = _player.GetPart<CapsuleMover>();
        _walker = _player.GetPart<FPSWalker>();
        _look = _player.GetPart<FirstPersonControl>();
        _hud = Scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>();
        _arrows = Scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<TouchReceiver>();
        _explanation = Scene.TryFind(SceneCatalogue.Objects.CanvasInitExp)?.GetPart<Canvas>();
        _prompts = [.. SceneCatalogue.Objects.Prompts.Select(name => Scene.Find(name).GetPart<Canvas>())];

        // The points of interest, with their markers and the map's keys to them, as the scene starts.
        var tours = new List<TriggerAll>();
        var inscriptions = new List<TriggerText>();
        var panoramas = new List<TriggerPanorama>();
        foreach (var zone in Scene.PartsOf<TriggerAll>()) tours.Add(zone);
        foreach (var zone in Scene.PartsOf<TriggerText>()) inscriptions.Add(zone);
        foreach (var zone in Scene.PartsOf<TriggerPanorama>()) panoramas.Add(zone);
        _tourZones = [.. tours];
        _inscriptionZones = [.. inscriptions];
        _panoramaZones = [.. panoramas];
        var points = new List<SceneObject>();
        points.AddRange(tours.Select(zone => zone.Owner));
        points.AddRange(inscriptions.Select(zone => zone.Owner));
        points.AddRange(panoramas.Select(zone => zone.Owner));
        points.AddRange(Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger));
        foreach (var key in Scene.PartsOf<MapMarkerKey>()) points.Add(key.Owner);
        _points = [.. points.Distinct()];
    }

    /// <summary>
    /// Whether the visitor is walking about: the HUD shows and takes touches, the first-run explanation
    /// is over, the walking and look controllers run, and the view is not in stereo.
    /// </summary>
    public bool Exploring =>
        _hud is { IsActiveAndEnabled: true } && _arrows is { IsActiveAndEnabled: true } && _explanation is not { IsActiveAndEnabled: true }
        && _walker is { IsActiveAndEnabled: true } && _look is { IsActiveAndEnabled: true }
        && !Scene.App.StereoEnabled;

    /// <summary>Asks to switch to the other state of the site; refused outside exploration and while a switch is under way.</summary>
    public void Switch()
    {
        if (pending || fade > 0f || !Exploring) return;
        pending = true;
        _askedInFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (pending && Time.FrameCount > _askedInFrame)
        {
            pending = false;
            Show(!today);
            fade = 1f;
        }
        if (fade > 0f) fade = MathF.Max(0f, fade - Time.DeltaTime / FadeSeconds);
    }

    private void Show(bool todaysSite)
    {
        today = todaysSite;
        switches++;
        then!.SetActive(!todaysSite);
        now!.SetActive(todaysSite);
        planThen!.SetActive(!todaysSite);
        planNow!.SetActive(todaysSite);
        if (todaysSite)
        {
            // The zones rest from now on as if left, so that one the walker stands in greets it again on the way back.
            foreach (var prompt in _prompts) prompt.Enabled = false;
            foreach (var zone in _tourZones) zone.inside = false;
            foreach (var zone in _inscriptionZones) zone.inside = false;
            foreach (var zone in _panoramaZones) zone.inside = false;
        }
        foreach (var point in _points) point.SetActive(!todaysSite);

        var at = _player!.Position;
        if (!_mover!.IsFree(at) && _mover.NearestFreeSpot(at, FreeSpotReach, FreeSpotStep, out var spot)) _player.Position = spot;
    }
}
