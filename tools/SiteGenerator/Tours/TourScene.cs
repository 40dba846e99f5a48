using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Render;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.TourPoints;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// The guided tours of the site: the seventeen tour points with their narrations, point cameras
/// and flights; the markers of the tour points; the tour prompt, the tour's back canvas with its
/// title, the plan "Plane06", the ambient sound on the main camera and a few figures that step
/// aside when the walker comes near.
/// </summary>
internal static class TourScene
{
    /// <summary>The markers' scale in each axis in exploration mode.</summary>
    public const float MarkerScale = 4.382663f;

    /// <summary>How far above the ground a marker floats: clear of a walker's head, seen from afar.</summary>
    public const float MarkerHeight = 4.2f;

    /// <summary>The tour point whose component the prompt's and back buttons call.</summary>
    public const string HandlingPoint = Points.Stair;

    public const string PromptButton = "ButtonExplane";
    public const string BackButton = "ButtonBackExplane";
    public const string AmbientSound = "sounds/ambient.ogg";
    public const float AmbientVolume = 0.16f;

    /// <summary>The tour points in the order of the site's suggested tour spots.</summary>
    public static readonly string[] BySpot =
    [
        Points.Stair, Points.Zelmor, Points.Nation, Points.H3, Points.H2, Points.Apadana, Points.Tachar, Points.Bozorgan,
        Points.H1, Points.Hadish, Points.Council, Points.Harem, Points.Hundred, Points.Army, Points.Khazane, Points.Not, Points.Eagle,
    ];

    // The walker's middle stands this far above the ground: the zones measure to it.
    private const float WalkerMiddle = 0.9f;
    private const float Eye = 1.7f;

    private static readonly Vector3 TourColour = new(1f, 0.78f, 0.25f);

    public static string CameraName(string point) => "Tour camera " + point;

    /// <summary>The markers' models, near and far, shared by every point of interest.</summary>
    internal static MarkerModels MarkerModel(SiteContext site)
        => new(site.Model("poi-marker", TourMeshes.Marker), site.Model(MarkerFarName, TourMeshes.MarkerFar));

    /// <summary>The paths of the markers' full model and of the simpler one drawn far away.</summary>
    internal readonly record struct MarkerModels(string Near, string Far);

    /// <summary>How far along the view a marker keeps its full rim; beyond, <see cref="TourMeshes.MarkerFar"/> stands in.</summary>
    public const float MarkerFarDistance = 40f;

    private const string MarkerFarName = "poi-marker-far";

    /// <summary>Adds the tours to <paramref name="objects"/> and gives the copied main camera its ambient sound.</summary>
    public static void Add(SiteContext site, List<ObjectModel> objects, IReadOnlyList<ObjectModel> copied, string starterScenePath)
    {
        string assets = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(starterScenePath)))!;
        var mainCamera = SceneValues.MainCamera(copied);
        mainCamera.Audio = new AudioModel { Clip = AmbientSound, Loop = true, PlayOnStart = true, Volume = AmbientVolume };

        var marker = MarkerModel(site);
        var ground = new GroundLevel(site);
        var teleports = new TeleportSpots(site, ground);
        // A marker floats over the highest ground near its spot's own: the top of a podium the spot stands against.
        Vector3 Over(string point, Vector3 spotGround) => teleports.Settle(point, spotGround with { Y = ground.At(spotGround.X, spotGround.Z, spotGround.Y + 3.5f) + MarkerHeight });
        var tours = site.Spots.Where(s => s.Kind == SuggestedSpots.Tour).ToList();
        if (tours.Count != BySpot.Length) throw new InvalidOperationException($"{tours.Count} tour spots for {BySpot.Length} tour points");
        var report = new FlightReport();
        for (int i = 0; i < BySpot.Length; i++)
        {
            string point = BySpot[i];
            var spot = Placed(point, tours[i]);
            objects.Add(PointObject(point, spot, Over(point, spot.Position), marker, assets));
            objects.Add(PointCamera(point, spot, mainCamera, assets, report));
        }
        if (report.Problems.Count > 0) throw new InvalidOperationException("flights a visitor cannot follow:\n  " + string.Join("\n  ", report.Problems));
        Console.WriteLine("  " + report);

        objects.Add(TourCanvases.Prompt());
        objects.Add(TourCanvases.Back());
        objects.Add(PlanObject(site));
        NearHide(objects);
    }

    private static ObjectModel PointObject(string point, SuggestedSpot spot, Vector3 markerAt, MarkerModels markerModel, string assets)
    {
        var audio = new AudioModel();
        if (File.Exists(Path.Combine(assets, Narrations.SoundPath(point)))) audio.Clip = Narrations.SoundPath(point);
        if (File.Exists(Path.Combine(assets, Narrations.CaptionsPath(point)))) audio.Captions = Narrations.CaptionsPath(point);
        var model = new Node(point) { Position = spot.Position + new Vector3(0f, WalkerMiddle, 0f) }.ToModel();
        model.Children = [MarkerObject(Marker(point + " marker", markerAt - spot.Position - new Vector3(0f, WalkerMiddle, 0f), markerModel, TourColour))];
        model.Audio = audio;
        model.Behaviours =
        [
            SceneValues.Behaviour(nameof(TriggerAll), (nameof(TriggerAll.camera1), SceneCatalogue.Objects.MainCamera), (nameof(TriggerAll.Camera2), CameraName(point))),
        ];
        return model;
    }

    /// <summary>
    /// The point camera: drawn as the main camera is (its camera part and image effects copied),
    /// switched off, at the first key of its flight, with the clips of its row of the tour table.
    /// </summary>
    private static ObjectModel PointCamera(string point, SuggestedSpot spot, ObjectModel mainCamera, string assets, FlightReport report)
    {
        var row = TourTable.Find(point) ?? throw new InvalidOperationException($"{point} is not in the tour table");
        var start = new CameraPose(spot.Position + new Vector3(0f, Eye, 0f), StartTarget(point, spot));
        var clips = FlightPlan.Build(point, start, TourFlights.For(point, row.Clips.Count), row.Clips, Narrations.Length(assets, point), report);

        var camera = SceneFileWriter.Copy(mainCamera.Camera!);
        camera.Enabled = false;
        var model = new ObjectModel
        {
            Name = CameraName(point),
            Position = Node.Vector(clips[0].Keys[0].Position),
            Rotation = Node.Vector(clips[0].Keys[0].Rotation),
            Camera = camera,
            ClipPlayer = new ClipPlayerModel { Clips = [.. clips.Select(FlightClipModel)] },
            Behaviours = mainCamera.Behaviours is { } behaviours ? SceneFileWriter.Copy(behaviours) : null,
        };
        if (point == TourCanvases.EndCameraPoint)
        {
            // The whole-terrace flight hands the view back by itself when its last clip ends.
            (model.Behaviours ??= []).Add(SceneValues.Behaviour(nameof(EndCamera),
                (nameof(EndCamera.camera1), SceneCatalogue.Objects.MainCamera), (nameof(EndCamera.camera2), CameraName(point))));
            model.ClipPlayer.Clips[^1]!.OnEnd = [SceneValues.Handler(CameraName(point), nameof(EndCamera), nameof(EndCamera.ExitAnim))];
        }
        return model;
    }

    /// <summary>
    /// Where a point stands: its suggested spot, except the council hall's, which lies inside the
    /// audience hall's podium; that point stands on the council hall's own podium, at the head of
    /// its stairway, looking in.
    /// </summary>
    private static SuggestedSpot Placed(string point, SuggestedSpot spot) => point == Points.Council
        ? spot with { Position = new Vector3(-30f, SiteLayout.TerraceTop + 1.5f, 162.5f), LooksAt = new Vector3(-30f, SiteLayout.TerraceTop + 6f, 180f) }
        : spot;

    /// <summary>Each tour point in <see cref="BySpot"/> order with its spot as placed, looking where its flight first looks.</summary>
    internal static IEnumerable<(string Point, SuggestedSpot Spot)> Stops(SiteContext site)
    {
        var tours = site.Spots.Where(s => s.Kind == SuggestedSpots.Tour).ToList();
        for (int i = 0; i < BySpot.Length; i++)
        {
            var spot = Placed(BySpot[i], tours[i]);
            yield return (BySpot[i], spot with { LooksAt = StartTarget(BySpot[i], spot) });
        }
    }

    /// <summary>Where the flight first looks: the spot's own look, except where that is straight up.</summary>
    private static Vector3 StartTarget(string point, SuggestedSpot spot)
        => point == Points.Harem ? new Vector3(52f, SiteLayout.TerraceTop + 3f, 112f) : spot.LooksAt;

    public static ClipModel FlightClipModel(FlightClip clip) => new()
    {
        Name = clip.Name,
        Keys = [.. clip.Keys.Select(k => new KeyModel { Time = (float)Math.Round(k.Time, 3), Position = Node.Vector(k.Position), Rotation = Node.Vector(k.Rotation) })],
    };

    public static Node Marker(string name, Vector3 position, MarkerModels model, Vector3 colour) => new(name)
    {
        Tag = SceneCatalogue.Tags.HideTrigger,
        Position = position,
        Scale = new Vector3(MarkerScale),
        Renderer = new RendererPart(model.Near, SiteTexture.ShadeRamp, colour, Lit: false)
        {
            FarModel = model.Far,
            FarDistance = MarkerFarDistance,
        },
        Collider = ColliderPart.Box(new Vector3(0.34f, 0.5f, 0.34f)),
    };

    /// <summary>
    /// A marker's JSON with its scale written in full, since the map's return sets exactly this scale,
    /// and a <see cref="Sprite"/> on the main camera: the map lays the markers flat for its own camera
    /// and leaves them so, and the sprite stands each one up again, facing the walker, as soon as the
    /// main camera is back.
    /// </summary>
    public static ObjectModel MarkerObject(Node marker)
    {
        var model = marker.ToModel();
        model.Scale = [MarkerScale, MarkerScale, MarkerScale];
        model.Behaviours = [SceneValues.Behaviour(nameof(Sprite), (nameof(Sprite.camera1), SceneCatalogue.Objects.MainCamera))];
        return model;
    }

    /// <summary>
    /// "Plane06": the plan of the monuments, hidden until a tour shows it and seen only from above:
    /// a roofed monument's roofs each outlined on its parapet, any other monument's footprint on the
    /// ground it stands on (a garden's on its kerb), so that nothing of it hangs in the air. The
    /// tombs, cut into the sloping cliff, have no level ground to outline them on and are left out.
    /// </summary>
    private static ObjectModel PlanObject(SiteContext site)
    {
        var shown = site.Monuments.Where(m => m.Name is not ("Terrace" or "Fortification line" or "Low walls") && !m.Name.StartsWith("Rock tomb", StringComparison.Ordinal));
        var outlines = shown.SelectMany(m => site.Roofs.Any(r => r.Building == m.Name)
            ? site.Roofs.Where(r => r.Building == m.Name).Select(r => (r.Min, r.Max, r.Top))
            : [(m.Min, m.Max, m.Floor)]);
        string model = site.Model("tour-plan", TourMeshes.Plan(outlines, 1.5f));
        return new ObjectModel
        {
            Name = SceneCatalogue.Objects.Plane06,
            Renderer = new RendererModel { Model = model, Color = SceneValues.Numbers(1, 0.9, 0.45, 0.75), Lit = false, Enabled = false },
        };
    }

    /// <summary>The reconstruction's figures that step out of sight while the walker is near: the guards, and the visitor at the stairway's foot.</summary>
    public static readonly string[] NearHideFigures = ["Guard 1", "Guard 2", "Guard 3", "Guard 4", "Guard 5", "Guard 6", "Visitor 4"];

    /// <summary>Gives the figures of <see cref="NearHideFigures"/> their <see cref="ManDistance"/> zone.</summary>
    private static void NearHide(List<ObjectModel> objects)
    {
        var figures = SceneValues.Named(objects, "Figures");
        foreach (var figure in figures.Children!)
            if (NearHideFigures.Contains(figure!.Name))
                figure.Behaviours = [new BehaviourModel { Class = nameof(ManDistance) }];
    }
}
