using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Map;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// The overview map of the site: the map camera, orthographic and looking straight down, carrying
/// the <see cref="MapBehaviour"/>; the plan it shows, laid below the ground where no other camera
/// sees it; the three player markers; the map canvas and the HUD's map button. The trigger markers
/// are the tours' own, found by their tag: the map enlarges them and moves them to its layer.
/// </summary>
internal static class MapScene
{
    public const string MapClass = nameof(PalaceWalk.Tour.Map.Map);
    public const string CameraName = "Map Camera";

    /// <summary>The layer of the plan and the player markers: the map camera's alone.</summary>
    public const int PlanLayer = 17;

    /// <summary>Half the view's height in metres: at 1280 × 720 the view is 391 m wide, within the 450 m the margins leave.</summary>
    public const float OrthographicSize = 110f;

    /// <summary>
    /// Metres per pixel of drag and second of frame time: at 60 frames a second a drag of one pixel
    /// moves the map by the metres one pixel shows on the 720-pixel reference height.
    /// </summary>
    public const float Speed = 2f * OrthographicSize / 720f * 60f;

    public const float CameraHeight = 400f;

    /// <summary>How far below the ground the plan lies: under the plain and the terrace, out of every other camera's sight.</summary>
    public const float PlanDepth = -30f;

    /// <summary>How far above the walker the player markers float, over every trigger marker as the map enlarges them.</summary>
    public const float MarkerLift = 45f;

    public static readonly Vector3 Plain = new(0.80f, 0.74f, 0.6f);
    public static readonly Vector3 TerraceColour = new(0.93f, 0.89f, 0.8f);
    public static readonly Vector3 GardenColour = new(0.62f, 0.73f, 0.48f);
    public static readonly Vector3 FootprintColour = new(0.82f, 0.72f, 0.58f);
    public static readonly Vector3 BarrierColour = new(0.55f, 0.45f, 0.34f);
    public static readonly Vector3 BuildingColour = new(0.36f, 0.27f, 0.2f);
    public static readonly Vector3 LabelColour = new(0.2f, 0.12f, 0.06f);
    public static readonly Vector3 WalkerColour = new(0.85f, 0.12f, 0.1f);

    private static readonly string[] NotOutlined = ["Terrace", "Fortification line", "Low walls"];

    /// <summary>
    /// Adds the map to <paramref name="objects"/> and its button to the copied HUD; keeps the plan's
    /// layer out of the main camera and the map's marker layer out of the walker's way.
    /// </summary>
    /// <remarks>With <c>today</c>, today's plan lies beside the reconstruction's, inactive until the visitor walks today's site.</remarks>
    public static void Add(SiteContext site, List<ObjectModel> objects, IReadOnlyList<ObjectModel> copied, string starterScenePath, SiteContext? today = null)
    {
        string assets = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(starterScenePath)))!;
        var font = new UiFontMetrics(Path.Combine(assets, "fonts", "DejaVuSans.ttf"));
        var mainCamera = SceneValues.MainCamera(copied);
        mainCamera.Camera!.CullingMask = AllLayersBut(PlanLayer);

        // The walker keeps walking while the map is open; the markers the map enlarges on its layer must not stand in its way.
        var mover = copied.First(o => o.Name == SceneCatalogue.Objects.Player).CapsuleMover!;
        mover.CollisionMask = AllLayersBut(SceneCatalogue.Layers.MapMarkers);

        var hud = copied.First(o => o.Name == SceneCatalogue.Objects.CanvasExplaneAll);
        var bar = hud.Children!.FirstOrDefault(o => o?.Name == "ButtonBar") ?? hud;
        (bar.Children ??= []).Add(MapCanvas.Button(CameraName));

        var labelled = site.Monuments.Where(m => !NotOutlined.Contains(m.Name)).ToList();
        var overlay = MapOverlay.Plan(labelled, MapOverlay.Markers(objects), font, CameraName);
        var legend = Legend(objects);
        objects.Add(Plan(site, SceneCatalogue.Objects.MapPlan));
        if (today is not null) objects.Add(Plan(today, SceneCatalogue.Objects.MapPlanToday, active: false));
        foreach (var marker in PlayerMarkers(site, MapOverlay.YouBox(font) / MapOverlay.PixelsPerMetre)) objects.Add(marker);
        objects.Add(MapCanvas.Canvas(CameraName, overlay, legend));
        objects.Add(Camera());
    }

    /// <summary>
    /// What the colours of the map mean: the trigger markers of the scene, found by their tag,
    /// grouped by colour and named by the kind of point they hang under; then the walker's own colour.
    /// </summary>
    private static List<(string Label, float[] Colour)> Legend(List<ObjectModel> objects)
    {
        var legend = new List<(string Label, float[] Colour)>();
        void Visit(ObjectModel obj, string? parent)
        {
            if (obj.Tag == SceneCatalogue.Tags.HideTrigger && obj.Renderer?.Color is { } colour)
            {
                string label = KindOf(parent, obj.Name);
                if (!legend.Any(e => e.Label == label)) legend.Add((label, [.. colour]));
            }
            foreach (var child in obj.Children ?? []) Visit(child!, obj.Name);
        }
        foreach (var root in objects) Visit(root, null);
        legend.Sort((a, b) => Order(a.Label).CompareTo(Order(b.Label)));
        legend.Add(("You", SceneValues.Vector(WalkerColour)));
        return legend;
    }

    private const string TourKind = "Guided tour";
    private const string InscriptionKind = "Inscription";
    private const string PanoramaKind = "Panorama";

    private static string KindOf(string? parent, string? name)
    {
        if (SceneCatalogue.TourPoints.All.Contains(parent)) return TourKind;
        if (SceneCatalogue.InscriptionPoints.All.Contains(parent) || (name ?? "").Contains("nscription", StringComparison.Ordinal)) return InscriptionKind;
        return PanoramaKind;
    }

    private static int Order(string label) => label switch { TourKind => 0, InscriptionKind => 1, _ => 2 };

    private static List<int> AllLayersBut(int layer) => [.. Enumerable.Range(0, 32).Where(l => l != layer)];

    private static ObjectModel Camera() => new()
    {
        Name = CameraName,
        Position = Node.Vector(new Vector3(-55f, CameraHeight, 160f)),
        Rotation = Node.Vector(new Vector3(90f, 0f, 0f)),
        Camera = new CameraModel
        {
            Enabled = false,
            Projection = SceneKeywords.Projection.Orthographic,
            OrthographicSize = OrthographicSize,
            Near = 1,
            Far = 1000,
            BackgroundColor = Node.Vector(Plain),
            CullingMask = [SceneCatalogue.Layers.MapMarkers, PlanLayer],
        },
        Behaviours =
        [
            SceneValues.Behaviour(MapClass,
                (nameof(MapBehaviour.camera1), SceneCatalogue.Objects.MainCamera),
                (nameof(MapBehaviour.camera2), CameraName),
                (nameof(MapBehaviour.mapWidth), SiteLayout.MapWidth),
                (nameof(MapBehaviour.mapHeight), SiteLayout.MapHeight),
                (nameof(MapBehaviour.speed), Math.Round(Speed, 4))),
            // After the map: it places what the canvas lays over the plan where this frame's camera shows it.
            SceneValues.Behaviour(nameof(MapLabels), (nameof(MapLabels.plan), MapOverlay.PlanControl), (nameof(MapLabels.you), MapOverlay.YouLabel)),
        ],
    };

    /// <summary>
    /// The plan of one state of the site, in coats from the bottom up a few centimetres apart: terrace,
    /// gardens (where the state has them), footprints, barriers, buildings. The names are the map canvas's.
    /// </summary>
    private static ObjectModel Plan(SiteContext site, string name, bool active = true)
    {
        var monuments = site.Monuments;
        var terrace = monuments.Where(m => m.Name == "Terrace").Select(m => (m.Min, m.Max));
        var gardens = monuments.Where(m => m.Name.EndsWith("garden", StringComparison.Ordinal)).ToList();
        var footprints = monuments.Where(m => !NotOutlined.Contains(m.Name) && !gardens.Contains(m)).Select(m => (m.Min, m.Max));

        var coats = new (string Name, Func<float, Meshes.MeshBuilder> Mesh, Vector3 Colour)[]
        {
            ("terrace", h => MapMeshes.Fills(terrace, h), TerraceColour),
            ("gardens", h => MapMeshes.Fills(gardens.Select(m => (m.Min, m.Max)), h), GardenColour),
            ("footprints", h => MapMeshes.Fills(footprints, h), FootprintColour),
            ("barriers", h => MapMeshes.BoxTops(site.Barriers.Triangles, h), BarrierColour),
            ("buildings", h => MapMeshes.BoxTops(site.Buildings.Triangles, h), BuildingColour),
        };
        var children = new List<ObjectModel?>();
        for (int i = 0; i < coats.Length; i++)
        {
            var (coat, mesh, colour) = coats[i];
            if (coat == "gardens" && gardens.Count == 0) continue;
            string model = site.Model(site.StatePrefix + "map-plan-" + coat, mesh(i * 0.05f));
            children.Add(Flat(name + " " + coat, model, colour, 1f, enabled: true));
        }
        return new ObjectModel
        {
            Name = name,
            Active = active ? null : false,
            Layer = PlanLayer,
            Position = Node.Vector(new Vector3(0f, PlanDepth, 0f)),
            Children = children,
        };
    }

    /// <summary>
    /// "playerPosition", "playerPosText" and "arrow": hidden until the map opens and places them over
    /// the walker. "playerPosText" is the pale card, <paramref name="card"/> metres across, under the
    /// canvas's word YOU.
    /// </summary>
    private static IEnumerable<ObjectModel> PlayerMarkers(SiteContext site, Vector2 card)
    {
        yield return Flat(SceneCatalogue.Objects.PlayerPosition, site.Model("map-player-dot", MapMeshes.Dot(3.2f, MarkerLift + 0.2f)), WalkerColour, 1f, enabled: false);
        yield return Flat(SceneCatalogue.Objects.PlayerPosText, site.Model("map-player-label", MapMeshes.Card(card, MarkerLift + 0.3f)), MapOverlay.CardColour, 0.85, enabled: false);
        // A quarter turn either side: the horizontal field of view of a 16:9 window.
        yield return Flat(SceneCatalogue.Objects.Arrow, site.Model("map-player-view", MapMeshes.ViewCone(45f, 26f, MarkerLift)), WalkerColour, 0.55f, enabled: false);
    }

    private static ObjectModel Flat(string name, string model, Vector3 colour, double alpha, bool enabled) => new()
    {
        Name = name,
        Layer = PlanLayer,
        Renderer = new RendererModel { Model = model, Color = [.. SceneValues.Vector(colour), (float)alpha], Lit = false, Enabled = enabled ? null : false },
    };
}
