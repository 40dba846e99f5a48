using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Tours;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using Catalogue = PalaceWalk.Tour.Core.SceneCatalogue.Panoramas;

namespace PalaceWalk.SiteGenerator.Panoramas;

/// <summary>
/// The five panoramas of the reconstruction. Each is a sphere at eye height over its suggested
/// spot, tagged "SpherePanorama", hidden, wearing the photograph of today's site taken from its
/// centre (tools/PanoramaPhotos), plain white so the photograph shows as taken; under it its zone
/// (a <see cref="TriggerPanorama"/> where the walker's middle stands) and its marker. The sphere's
/// layer is drawn only by "360Camera", which draws over "360CameraAll" — the reconstruction from
/// the same point, drawn as the main camera draws it — so the slider fades between the two, and
/// both look where the main camera looks. Then the panorama's canvases.
/// </summary>
internal static class PanoramaScene
{
    public const string PhotoFolder = "textures/panoramas";

    /// <summary>The zone whose component the prompt, slider and back controls call.</summary>
    public static readonly string HandlingPoint = Catalogue.ZoneOf(SceneCatalogue.Objects.ApaNorth360);

    private const float Eye = 1.7f;
    private const float WalkerMiddle = 0.9f;
    private static readonly Vector3 MarkerColour = new(0.5f, 0.95f, 0.55f);

    public static string PhotoOf(string sphere) => $"{PhotoFolder}/{sphere}.jpg";

    public static void Add(SiteContext site, List<ObjectModel> objects, IReadOnlyList<ObjectModel> copied)
    {
        var spots = site.Spots.Where(s => s.Kind == SuggestedSpots.Panorama).ToList();
        if (spots.Count != Catalogue.Spheres.Length) throw new InvalidOperationException($"{spots.Count} panorama spots for {Catalogue.Spheres.Length} spheres");
        string sphereModel = site.Model("panorama-sphere", PanoramaSphere.Build);
        var markerModel = TourScene.MarkerModel(site);
        var ground = new GroundLevel(site);
        var teleports = new TeleportSpots(site, ground);
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = spots[i].Position;
            var centre = spot + new Vector3(0f, Eye, 0f);
            var markerAt = teleports.Settle(Catalogue.Spheres[i], spot with { Y = ground.At(spot.X, spot.Z, spot.Y + 3.5f) + TourScene.MarkerHeight });
            objects.Add(Sphere(Catalogue.Spheres[i], i + 1, centre, sphereModel, markerModel, markerAt - centre));
        }

        var mainCamera = SceneValues.MainCamera(copied);
        objects.Add(Cameras(mainCamera));
        objects.Add(PanoramaCanvases.Prompt(HandlingPoint));
        objects.Add(PanoramaCanvases.Slider(HandlingPoint));
        objects.Add(PanoramaCanvases.Swipe());
    }

    private static ObjectModel Sphere(string name, int number, Vector3 centre, string sphereModel, TourScene.MarkerModels markerModel, Vector3 markerOffset)
    {
        var sphere = new Node(name)
        {
            Tag = SceneCatalogue.Tags.SpherePanorama,
            Layer = Catalogue.Layer,
            Position = centre,
            Renderer = new RendererPart(sphereModel, PhotoOf(name), Vector3.One, Lit: false),
        }.ToModel();
        sphere.Renderer!.Mipmaps = false;
        sphere.Renderer.Enabled = false;

        var zone = new Node(Catalogue.ZoneOf(name)) { Position = new Vector3(0f, WalkerMiddle - Eye, 0f) }.ToModel();
        zone.Behaviours = [new BehaviourModel { Class = nameof(TriggerPanorama) }];
        var marker = TourScene.MarkerObject(TourScene.Marker($"Panorama marker {number}", markerOffset, markerModel, MarkerColour));
        sphere.Children = [zone, marker];
        return sphere;
    }

    /// <summary>
    /// "360Camera", switched off, drawing the spheres' layer only, over what is drawn before it,
    /// turning with the main camera; under it "360CameraAll", the main camera's copy (its image
    /// effect and cull distances included) that draws every other layer first.
    /// </summary>
    private static ObjectModel Cameras(ObjectModel mainCamera)
    {
        var main = mainCamera.Camera!;
        var all = SceneFileWriter.Copy(main);
        all.Enabled = false;
        all.Depth = 1;
        all.CullingMask = [.. Enumerable.Range(0, 32).Where(l => l != Catalogue.Layer)];
        var cameraAll = new ObjectModel
        {
            Name = SceneCatalogue.Objects.Camera360All,
            Camera = all,
            Behaviours = mainCamera.Behaviours is { } behaviours ? SceneFileWriter.Copy(behaviours) : null,
        };

        var sphereCamera = new CameraModel
        {
            Enabled = false,
            FieldOfView = main.FieldOfView ?? 60,
            Near = 0.3f,
            Far = PanoramaSphere.Radius * 4,
            Depth = 2,
            ClearToSky = false,
            CullingMask = [Catalogue.Layer],
        };
        return new ObjectModel
        {
            Name = SceneCatalogue.Objects.Camera360,
            Camera = sphereCamera,
            Behaviours = [SceneValues.Behaviour(nameof(PanoramaLook), (nameof(PanoramaLook.follow), SceneCatalogue.Objects.MainCamera))],
            Children = [cameraAll],
        };
    }
}
