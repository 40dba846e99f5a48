using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Benchmarks;

/// <summary>
/// Every kind of proximity zone — the seventeen tour points, eleven inscription viewpoints, five
/// panorama points and ten near-hide figures — along a line that the walker sweeps back and forth,
/// entering and leaving them, while the tour of the point with the longest queue flies its camera.
/// </summary>
public sealed class ToursScene
{
    public const float FrameTime = 1f / 60f;

    /// <summary>How far the walker sweeps to either side of the middle, in scene units.</summary>
    public const float Sweep = 80f;

    private const float ClipLength = 10f;

    private readonly InputFrame _input = new();
    private readonly List<Behaviour> _zones = [];
    private readonly bool[] _wasInside;
    private readonly SceneObject? _player;
    private int _frame;

    public ToursScene(bool withZones)
    {
        Scene = new Scene(TextWriter.Null);
        Loop = new FrameLoop(Scene);
        if (!withZones)
        {
            _wasInside = [];
            return;
        }

        foreach (string name in new[]
                 {
                     SceneCatalogue.Objects.CanvasArrowKey, SceneCatalogue.Objects.CanvasExplaneAll,
                     SceneCatalogue.Objects.CanvasExplane, SceneCatalogue.Objects.CanvasBackExplane,
                     SceneCatalogue.Objects.CanvasExplaneTxt, SceneCatalogue.Objects.Canvas,
                     SceneCatalogue.Objects.CanvasShowTxt, SceneCatalogue.Objects.CanvasSlider,
                 })
            Scene.Add(new SceneObject(name)).AddPart(new Canvas());
        Scene.Add(new SceneObject(SceneCatalogue.Objects.TextExplane)).AddPart(new Text());
        Scene.Add(new SceneObject(SceneCatalogue.Objects.Plane06)).AddPart(new Renderer { Enabled = false });
        _player = Scene.Add(new SceneObject(SceneCatalogue.Objects.Player));
        _player.AddPart(new FirstPersonControl { speed = 10f, SlerpTime = 5f });
        var mainCamera = Scene.Add(new SceneObject(SceneCatalogue.Objects.MainCamera), _player);
        var camera = mainCamera.AddPart(new Camera());
        mainCamera.AddPart(new AudioSource());

        string[] tours = SceneCatalogue.TourPoints.All;
        for (int i = 0; i < tours.Length; i++)
            _zones.Add(AddTourPoint(tours[i], Along(i, tours.Length, 0f), camera));
        var inscriptionCamera = Scene.Add(new SceneObject("inscription camera"));
        var inscriptionView = inscriptionCamera.AddPart(new Camera());
        inscriptionCamera.AddPart(new ClipPlayer());
        string[] inscriptions = SceneCatalogue.InscriptionPoints.All;
        for (int i = 0; i < inscriptions.Length; i++)
            _zones.Add(Scene.Add(new SceneObject(inscriptions[i]) { LocalPosition = Along(i, inscriptions.Length, 1f) })
                .AddPart(new TriggerText { camera1 = camera, camera2 = inscriptionView }));
        Scene.Add(new SceneObject(SceneCatalogue.Objects.ApaNorth360) { Tag = SceneCatalogue.Tags.SpherePanorama }).AddPart(new Renderer());
        for (int i = 0; i < 5; i++)
        {
            var sphere = Scene.Add(new SceneObject("sphere" + i) { LocalPosition = Along(i, 5, -1f), Tag = SceneCatalogue.Tags.SpherePanorama });
            sphere.AddPart(new Renderer());
            _zones.Add(Scene.Add(new SceneObject("panorama" + i), sphere).AddPart(new TriggerPanorama()));
        }
        for (int i = 0; i < 10; i++)
        {
            var figure = Scene.Add(new SceneObject("figure" + i) { LocalPosition = Along(i, 10, 3f) });
            figure.AddPart(new Renderer());
            _zones.Add(figure.AddPart(new ManDistance()));
        }
        for (int i = 0; i < tours.Length + 11 + 5; i++)
        {
            var marker = Scene.Add(new SceneObject("marker" + i) { Tag = SceneCatalogue.Tags.HideTrigger });
            marker.AddPart(new Renderer());
        }
        _wasInside = new bool[_zones.Count];

        // The walker at the point with the longest tour, twenty clips of ten seconds, which the
        // handling instance (the first point's) starts.
        int tachar = Array.IndexOf(tours, SceneCatalogue.TourPoints.Tachar);
        _player.Position = _zones[tachar].Owner.Position;
        Loop.RunFrame(_input, FrameTime);
        Tour = (TriggerAll)_zones[0];
        Tour.OnTrigger();
    }

    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public int ZoneCount => _zones.Count;

    /// <summary>The handling instance of the running tour.</summary>
    public TriggerAll? Tour { get; }

    /// <summary>Entries and leavings of all zones seen so far.</summary>
    public int Transitions { get; private set; }

    public void RunFrame()
    {
        if (_player is not null)
        {
            // Back and forth along x, once every 40 seconds.
            float t = _frame++ * FrameTime;
            _player.Position = new Vector3(Sweep * MathF.Sin(t * MathF.Tau / 40f), 0f, 0f);
        }
        Loop.RunFrame(_input, FrameTime);
        for (int i = 0; i < _zones.Count; i++)
        {
            bool inside = Inside(_zones[i]);
            if (inside != _wasInside[i]) Transitions++;
            _wasInside[i] = inside;
        }
    }

    private static bool Inside(Behaviour zone) => zone switch
    {
        TriggerAll z => z.inside,
        TriggerText z => z.inside,
        TriggerPanorama z => z.inside,
        ManDistance z => z.inside,
        _ => false,
    };

    /// <summary>The <paramref name="index"/>-th of <paramref name="count"/> spots spread along x within the sweep, <paramref name="z"/> off the line.</summary>
    private static Vector3 Along(int index, int count, float z)
        => new(-Sweep * 0.9f + 2f * Sweep * 0.9f * index / Math.Max(1, count - 1), 0f, z);

    private TriggerAll AddTourPoint(string name, Vector3 position, Camera mainCamera)
    {
        var point = Scene.Add(new SceneObject(name) { LocalPosition = position });
        point.AddPart(new AudioSource());
        var cameraObject = Scene.Add(new SceneObject(name + " camera"));
        var camera = cameraObject.AddPart(new Camera());
        var clips = cameraObject.AddPart(new ClipPlayer());
        foreach (string clip in TourTable.Find(name)!.Clips)
            clips.AddClip(new AnimationClip(clip, [new ClipTrack(AnimatedProperty.Position, [new ClipKey(0f, Vector4.Zero), new ClipKey(ClipLength, new Vector4(0f, 50f, 100f, 0f))]), new ClipTrack(AnimatedProperty.Rotation, [new ClipKey(0f, Vector4.Zero), new ClipKey(ClipLength, new Vector4(10f, 180f, 0f, 0f))])]));
        return point.AddPart(new TriggerAll { camera1 = mainCamera, Camera2 = camera });
    }
}
