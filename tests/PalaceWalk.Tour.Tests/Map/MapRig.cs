using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.Tour.Tests.Map;

/// <summary>
/// The parts the map switches, loaded in exploration mode on a 1280×720 screen: the player object with
/// both controllers and the main camera, the HUD, the map canvas, the three prompts (shown, as where
/// the walker stands in a zone), the player markers, the two large mesh colliders, the map picture's
/// animator, and the map camera 300 units up, looking straight down, carrying <see cref="Map"/>.
/// Trigger markers are added by the test.
/// </summary>
internal sealed class MapRig
{
    /// <summary>The map camera's height above the ground.</summary>
    public const float CameraHeight = 300f;

    private readonly HeadlessHost _host = new();
    private readonly List<SceneObject> _markers = [];

    /// <summary>
    /// The view is 355.6 × 200 units by default and the mapped area wide and deep enough for the
    /// margins; with no gravity the walker stays where a test puts it.
    /// </summary>
    public MapRig(float orthographicSize = 100f, float mapWidth = 2000f, float mapHeight = 2000f, int gravity = 0,
        int screenWidth = 1280, int screenHeight = 720)
    {
        Scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        Input.ScreenWidth = screenWidth;
        Input.ScreenHeight = screenHeight;

        ArrowKey = AddCanvas(SceneCatalogue.Objects.CanvasArrowKey, true);
        ArrowReceiver = ArrowKey.Owner.AddPart(new TouchReceiver());
        ExplaneAll = AddCanvas(SceneCatalogue.Objects.CanvasExplaneAll, true);
        MapCanvas = AddCanvas(SceneCatalogue.Objects.CanvasMap, false);
        TourPrompt = AddCanvas(SceneCatalogue.Objects.CanvasExplane, true);
        InscriptionPrompt = AddCanvas(SceneCatalogue.Objects.CanvasExplaneTxt, true);
        PanoramaPrompt = AddCanvas(SceneCatalogue.Objects.Canvas, true);

        Player = _host.Add(SceneCatalogue.Objects.Player);
        Player.AddPart(new CapsuleMover());
        Walker = Player.AddPart(new FPSWalker { gravity = gravity });
        Look = Player.AddPart(new FirstPersonControl { speed = 10f, SlerpTime = 5f });
        MainCamera = _host.Add(SceneCatalogue.Objects.MainCamera, Player).AddPart(new Camera());

        foreach (string name in SceneCatalogue.Objects.PlayerMarkers)
            _host.Add(name).AddPart(new Renderer { Enabled = false });

        // Two walls across the way north, one for each large collider; the ground is the test's.
        ColliderOveral = AddWall(SceneCatalogue.Objects.ColliderOveral, 10f);
        ColliderAll = AddWall(SceneCatalogue.Objects.ColliderAll, 20f);

        MapImage = _host.Add(SceneCatalogue.Objects.RawImageMap).AddPart(new Animator());
        MapImage.DefineParameter(SceneCatalogue.Parameters.MapComment);

        var mapCamera = Scene.Add(new SceneObject("MapCamera")
        {
            LocalPosition = new Vector3(0f, CameraHeight, 0f),
            LocalEulerAngles = new Vector3(90f, 0f, 0f),
        });
        MapCamera = mapCamera.AddPart(new Camera
        {
            Projection = CameraProjection.Orthographic,
            OrthographicSize = orthographicSize,
            Enabled = false,
        });
        Map = mapCamera.AddPart(new MapBehaviour
        {
            camera1 = MainCamera,
            camera2 = MapCamera,
            mapWidth = mapWidth,
            mapHeight = mapHeight,
            speed = 2f,
        });
    }

    public Scene Scene => _host.Scene;
    public FrameLoop Loop => _host.Loop;
    public InputFrame Input => _host.Input;
    public string Errors => _host.ErrorText;

    public Canvas ArrowKey { get; }
    public TouchReceiver ArrowReceiver { get; }
    public Canvas ExplaneAll { get; }
    public Canvas MapCanvas { get; }
    public Canvas TourPrompt { get; }
    public Canvas InscriptionPrompt { get; }
    public Canvas PanoramaPrompt { get; }
    public SceneObject Player { get; }
    public FPSWalker Walker { get; }
    public FirstPersonControl Look { get; }
    public Camera MainCamera { get; }
    public MeshCollider ColliderOveral { get; }
    public MeshCollider ColliderAll { get; }
    public Animator MapImage { get; }
    public Camera MapCamera { get; }
    public MapBehaviour Map { get; }
    public IReadOnlyList<SceneObject> Markers => _markers;

    public SceneObject Marker(string name) => Scene.Find(name);

    public void Run(int frames = 1, float dt = HeadlessHost.Dt) => _host.Run(frames, dt);

    /// <summary>Runs one frame in which finger 0 alone is in <paramref name="phase"/> at <paramref name="position"/>.</summary>
    public void Touch(TouchPhase phase, Vector2 position, float dt = HeadlessHost.Dt, Vector2 movement = default)
        => _host.RunTouch(phase, position, dt, movement);

    /// <summary>
    /// A finger put down at <paramref name="position"/>, held for <paramref name="heldFrames"/> frames of
    /// <paramref name="dt"/> counting the frame it went down in, and lifted in the frame after.
    /// </summary>
    public void Tap(Vector2 position, int heldFrames, float dt)
    {
        Touch(TouchPhase.Began, position, dt);
        for (int i = 1; i < heldFrames; i++) Touch(TouchPhase.Stationary, position, dt);
        Touch(TouchPhase.Ended, position, dt);
    }

    /// <summary>A trigger marker at <paramref name="position"/> with a unit box collider, at its exploration size.</summary>
    public SceneObject AddMarker(Vector3 position, string? name = null)
    {
        var marker = Scene.Add(new SceneObject(name ?? $"marker{_markers.Count}")
        {
            Tag = SceneCatalogue.Tags.HideTrigger,
            LocalPosition = position,
            LocalScale = new Vector3(SceneCatalogue.Markers.RestScale),
        });
        marker.AddPart(new Renderer());
        marker.AddPart(new BoxCollider { Size = Vector3.One });
        _markers.Add(marker);
        return marker;
    }

    /// <summary>
    /// Where <paramref name="world"/> appears on the screen, in pixels from the bottom-left, through the
    /// map camera as it stands: looking down, its image's right is world +x and its up world +z.
    /// </summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var offset = world - MapCamera.Owner.Position;
        float halfHeight = MapCamera.OrthographicSize;
        float halfWidth = halfHeight * Input.ScreenWidth / Input.ScreenHeight;
        return new Vector2(
            (offset.X / halfWidth + 1f) * 0.5f * Input.ScreenWidth,
            (offset.Z / halfHeight + 1f) * 0.5f * Input.ScreenHeight);
    }

    /// <summary>The map's switches as they stand.</summary>
    public MapModeState Mode()
    {
        var markerRotation = EulerAngles.ToQuaternion(new Vector3(-90f, -180f, 0f));
        return new MapModeState(
            Map.showMap, ArrowKey.Enabled, ArrowReceiver.Enabled, ExplaneAll.Enabled, MapCanvas.Enabled,
            Look.Enabled, Walker.Enabled, MainCamera.Enabled, MapCamera.Enabled,
            SceneCatalogue.Objects.PlayerMarkers.Count(n => Scene.Find(n).GetPart<Renderer>().Enabled),
            _markers.Count(m => m.GetPart<Renderer>().Enabled),
            _markers.Count(m => m.Layer == 16 && m.LocalScale == new Vector3(50f) && SameRotation(m.Rotation, markerRotation)),
            _markers.Count(m => m.Layer == 0 && m.LocalScale == new Vector3(4.382663f)),
            ColliderOveral.Enabled, ColliderAll.Enabled, MapImage.GetBool(SceneCatalogue.Parameters.MapComment),
            TourPrompt.IsActiveAndEnabled, InscriptionPrompt.IsActiveAndEnabled, PanoramaPrompt.IsActiveAndEnabled);
    }

    /// <summary>Whether two rotations turn alike (a quaternion and its negation are the same turn).</summary>
    public static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    /// <summary>A lone ground under everything: a box whose top is at y = 0.</summary>
    public void AddGround()
    {
        var ground = Scene.Add(new SceneObject("Ground") { LocalPosition = new Vector3(0f, -0.5f, 0f) });
        ground.AddPart(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
    }

    private Canvas AddCanvas(string name, bool enabled) => _host.Add(name).AddPart(new Canvas { Enabled = enabled });

    /// <summary>A wall of two triangles across x from −50 to 50 and y from 0 to 10, at <paramref name="z"/>.</summary>
    private MeshCollider AddWall(string name, float z)
    {
        Vector3 a = new(-50f, 0f, z), b = new(50f, 0f, z), c = new(50f, 10f, z), d = new(-50f, 10f, z);
        return _host.Add(name).AddPart(new MeshCollider { Triangles = [a, b, c, a, c, d] });
    }
}
