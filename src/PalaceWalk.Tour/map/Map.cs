using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Map;

/// <summary>
/// The overview map, on the map camera's own object. <see cref="map"/> replaces the first-person view
/// by the map camera centred over the walker, shows the player markers and lays the trigger markers
/// flat and large on their own layer; <see cref="BackMap"/> returns. While the map is shown, one finger
/// drags it, the map camera is held inside the mapped area, and a short tap on a trigger marker puts
/// the walker 5 units before it, facing it, and closes the map.
/// </summary>
public sealed class Map : Behaviour
{
    /// <summary>Inward margins from the bounds, in scene units: the −x, +x, −z and +z sides differ.</summary>
    public const float MarginMinX = 120f;
    public const float MarginMaxX = 230f;
    public const float MarginMinZ = 420f;
    public const float MarginMaxZ = 100f;

    /// <summary>A touch that ends while <see cref="seconds"/> is below this is a tap.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary><see cref="seconds"/> is <see cref="timer"/> modulo this.</summary>
    public const float TimerWrap = 60f;

    /// <summary>The local scale, in each axis, of a trigger marker while the map is open.</summary>
    public const float MapMarkerScale = 50f;

    /// <summary>The walker lands this far before the tapped marker along −x …</summary>
    public const float TeleportBack = 5f;

    /// <summary>… and this far above it.</summary>
    public const float TeleportLift = 0.4f;

    /// <summary>How far beyond the walker, along z, the position label stands on the map.</summary>
    public const float LabelOffset = 15f;

    /// <summary>The orientation of every trigger marker while the map is open, as Euler angles in degrees.</summary>
    public static readonly Vector3 MapMarkerAngles = new(-90f, -180f, 0f);

    /// <summary>The walker's orientation after a teleport: looking along world +x, toward the marker.</summary>
    public static readonly Vector3 TeleportAngles = new(0f, 90f, 0f);

    /// <summary>Every layer but the one that ray casts pass through.</summary>
    private const uint TapLayers = ~(1u << SceneCatalogue.Layers.IgnoreRaycast);

    /// <summary>Set in the scene: the main first-person camera.</summary>
    public Camera? camera1;

    /// <summary>Set in the scene: the map camera, orthographic, looking straight down.</summary>
    public Camera? camera2;

    /// <summary>The map camera position being bounded.</summary>
    public Vector3 Pos;

    /// <summary>Set in the scene: the extent of the mapped area along world x, in scene units.</summary>
    public float mapWidth;

    /// <summary>Set in the scene: the extent of the mapped area along world z, in scene units.</summary>
    public float mapHeight;

    /// <summary>The range of the map camera's x that keeps the view inside the mapped area, before the margins.</summary>
    public float minX, maxX;

    /// <summary>The same for the map camera's z.</summary>
    public float minZ, maxZ;

    /// <summary>The trigger markers gathered at the last opening; none before the first.</summary>
    public List<SceneObject> hidetrigger = [];

    /// <summary>True while the map is shown.</summary>
    public bool showMap;

    /// <summary>The player object, found at start-up.</summary>
    public SceneObject? Player;

    /// <summary>
    /// Set in the scene: the pan speed factor, in scene units per pixel of drag and second of frame
    /// time, the frame time taken as <see cref="DragRate.ReferenceFrame"/> at any frame rate.
    /// </summary>
    public float speed;

    /// <summary>The ray of the last touch that ended as a tap.</summary>
    public Ray ray;

    /// <summary>The nearest hit of <see cref="ray"/>; its object is the teleport target.</summary>
    public RaycastHit hit;

    /// <summary>Set when a tap hit a trigger marker; consumed in the same frame.</summary>
    public bool tapOccur;

    /// <summary>Map-mode time in seconds since the last touch began.</summary>
    public float timer;

    /// <summary><see cref="timer"/> modulo <see cref="TimerWrap"/>.</summary>
    public float seconds;

    /// <summary>Teleports made from the map since the scene started; never reset.</summary>
    public int tapNumber;

    /// <summary>The three exploration prompts, found at start-up; put out of the scene while the map is shown.</summary>
    private SceneObject[] _prompts = [];

    protected override void Start()
    {
        Player = Scene.Find(SceneCatalogue.Objects.Player);
        _prompts = [.. SceneCatalogue.Objects.Prompts.Select(Scene.Find)];
        CalcMinMax();
    }

    /// <summary>The bounds of the map camera, once: a later change of screen or orthographic size leaves them.</summary>
    private void CalcMinMax()
    {
        float viewHeight = 2f * camera2!.OrthographicSize;
        float w = Input.ScreenWidth;
        float h = Input.ScreenHeight;
        // The product before the quotient: the other order rounds differently in single precision.
        float viewWidth = viewHeight * w / h;
        minX = (mapWidth - viewWidth) * -0.5f;
        maxX = (mapWidth - viewWidth) * 0.5f;
        minZ = (mapHeight - viewHeight) * -0.5f;
        maxZ = (mapHeight - viewHeight) * 0.5f;
    }

    /// <summary>Opens the map over the walker.</summary>
    public void map()
    {
        var scene = Scene;
        SetPromptsInScene(false);
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasMap).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.PlayerPosition).GetPart<Renderer>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.PlayerPosText).GetPart<Renderer>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.Arrow).GetPart<Renderer>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = false;
        showMap = true;

        var player = Player!.Position;
        var mapCamera = camera2!.Owner;
        mapCamera.Position = new Vector3(player.X, mapCamera.Position.Y, player.Z);
        camera1!.Enabled = false;
        camera2.Enabled = true;
        Player.GetPart<FirstPersonControl>().Enabled = false;

        // Gathered anew at every opening, so closing switches exactly these.
        hidetrigger = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger);
        var flat = EulerAngles.ToQuaternion(MapMarkerAngles);
        foreach (var marker in hidetrigger)
        {
            marker.Layer = SceneCatalogue.Layers.MapMarkers;
            marker.Rotation = flat;
            marker.LocalScale = new Vector3(MapMarkerScale);
        }

        scene.Find(SceneCatalogue.Objects.ColliderOveral).GetPart<MeshCollider>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.ColliderAll).GetPart<MeshCollider>().Enabled = false;
        if (tapNumber <= 0) StartSequence(waitMapComment());

        scene.Find(SceneCatalogue.Objects.PlayerPosition).Position = player;
        scene.Find(SceneCatalogue.Objects.PlayerPosText).Position = player + new Vector3(0f, 0f, LabelOffset);
        var arrow = scene.Find(SceneCatalogue.Objects.Arrow);
        arrow.Position = player;
        // The engine reports the yaw in [0, 360); the difference is used as it comes.
        arrow.EulerAnglesDegrees = new Vector3(0f, Player.EulerAnglesDegrees.Y - 180f, 0f);
    }

    /// <summary>Closes the map and leaves the walker where it was.</summary>
    public void BackMap()
    {
        var scene = Scene;
        SetPromptsInScene(true);
        showMap = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasMap).GetPart<Canvas>().Enabled = false;
        HidePlayerMarkers(scene);
        camera1!.Enabled = true;
        camera2!.Enabled = false;
        Player!.GetPart<FirstPersonControl>().Enabled = true;
        RestoreMarkers();
        EnableColliders(scene);
        SetMapComment(scene, false);
    }

    protected override void Update()
    {
        if (showMap)
        {
            bool touched = Input.TouchCount > 0;
            var touch = touched ? Input.GetTouch(0) : default;
            float dt = Time.DeltaTime;

            if (touched && touch.Phase == TouchPhase.Moved)
            {
                var delta = touch.DeltaPosition;
                const float frame = DragRate.ReferenceFrame;
                Owner.Translate(new Vector3(-(delta.X * speed * frame), -(speed * delta.Y * frame), 0f));
            }

            var mapCamera = camera2!.Owner;
            Pos = Bounded(mapCamera.Position);
            mapCamera.Position = Pos;

            if (touched && touch.Phase == TouchPhase.Began) timer = 0f;

            // Judged by the seconds the previous frame left.
            if (touched && touch.Phase == TouchPhase.Ended && seconds < TapSeconds)
            {
                ray = camera2.ScreenPointToRay(touch.Position);
                if (Physics.Raycast(ray, float.PositiveInfinity, TapLayers, out hit)
                    && string.Equals(hit.Collider.Owner.Tag, SceneCatalogue.Tags.HideTrigger, StringComparison.Ordinal))
                    tapOccur = true;
            }

            timer += dt;
            seconds = timer % TimerWrap;
        }

        if (tapOccur) TeleportAndClose();
    }

    /// <summary>
    /// What a tap on <paramref name="marker"/> does, for the keyboard's Enter on it: its hit is taken as
    /// the tap's, and this frame's step teleports and closes the map exactly as after a tap.
    /// </summary>
    public void TapMarker(SceneObject marker)
    {
        if (!showMap) return;
        hit = new RaycastHit(marker.GetPart<Collider>(), marker.Position, Vector3.UnitY, 0f);
        tapOccur = true;
    }

    /// <summary>Moves the map camera over <paramref name="at"/>, as near as its bounds allow.</summary>
    public void CentreOn(Vector3 at)
    {
        var mapCamera = camera2!.Owner;
        mapCamera.Position = Bounded(new Vector3(at.X, mapCamera.Position.Y, at.Z));
    }

    /// <summary><paramref name="position"/> held within the mapped area and its margins, its height kept.</summary>
    private Vector3 Bounded(Vector3 position)
    {
        position.X = Clamp(position.X, minX + MarginMinX, maxX - MarginMaxX);
        position.Z = Clamp(position.Z, minZ + MarginMinZ, maxZ - MarginMaxZ);
        return position;
    }

    /// <summary>
    /// Low when <paramref name="v"/> is below it, otherwise high when above that, otherwise
    /// <paramref name="v"/>. Unlike Math.Clamp it takes low above high: the view is then larger than
    /// the mapped area with its margins, and every value not below low gives high.
    /// </summary>
    private static float Clamp(float v, float low, float high) => v < low ? low : v > high ? high : v;

    /// <summary>The closing after a tap on a marker: the walker moves before it, and the prompts go too.</summary>
    private void TeleportAndClose()
    {
        var scene = Scene;
        SetPromptsInScene(true);
        tapOccur = false;
        showMap = false;
        camera2!.Enabled = false;
        camera1!.Enabled = true;
        tapNumber++;
        var target = hit.Collider.Owner.Position;
        Player!.Position = new Vector3(target.X - TeleportBack, target.Y + TeleportLift, target.Z);
        Player.EulerAnglesDegrees = TeleportAngles;
        Player.GetPart<FirstPersonControl>().Enabled = true;
        HidePlayerMarkers(scene);
        RestoreMarkers();
        scene.Find(SceneCatalogue.Objects.CanvasArrowKey).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.Canvas).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplane).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneTxt).GetPart<Canvas>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.CanvasExplaneAll).GetPart<Canvas>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.CanvasMap).GetPart<Canvas>().Enabled = false;
        EnableColliders(scene);
        SetMapComment(scene, false);
    }

    /// <summary>
    /// Takes the prompts out of the scene while the map is shown, so that none is drawn over the plan or
    /// holds the keyboard focus, and puts them back on the way out. The zones go on switching their
    /// canvases meanwhile, so each prompt comes back as the walker's place says.
    /// </summary>
    private void SetPromptsInScene(bool inScene)
    {
        foreach (var prompt in _prompts) prompt.SetActive(inScene);
    }

    private static void HidePlayerMarkers(Scene scene)
    {
        scene.Find(SceneCatalogue.Objects.Arrow).GetPart<Renderer>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.PlayerPosition).GetPart<Renderer>().Enabled = false;
        scene.Find(SceneCatalogue.Objects.PlayerPosText).GetPart<Renderer>().Enabled = false;
    }

    /// <summary>Layer and size of exploration for the markers of the last opening; their rotation stays.</summary>
    private void RestoreMarkers()
    {
        foreach (var marker in hidetrigger)
        {
            marker.Layer = SceneCatalogue.Layers.Markers;
            marker.LocalScale = new Vector3(SceneCatalogue.Markers.RestScale);
        }
    }

    private static void EnableColliders(Scene scene)
    {
        scene.Find(SceneCatalogue.Objects.ColliderOveral).GetPart<MeshCollider>().Enabled = true;
        scene.Find(SceneCatalogue.Objects.ColliderAll).GetPart<MeshCollider>().Enabled = true;
    }

    private static void SetMapComment(Scene scene, bool on)
        => scene.Find(SceneCatalogue.Objects.RawImageMap).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.MapComment, on);

    /// <summary>The map comment; a new one for every opening, since a running sequence cannot be restarted.</summary>
    private TimedSequence waitMapComment() => new WaitMapComment(Scene);
}
