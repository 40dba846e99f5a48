using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Tours;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.SiteGenerator.Inscriptions;

/// <summary>
/// The inscription viewpoints of the site: the eleven zones at the site's inscription spots, each
/// with its marker; the one inscription camera, drawn as the main camera is, holding every
/// viewpoint's flight; the prompt, the message panel and the eleven message canvases.
/// </summary>
internal static class InscriptionScene
{
    /// <summary>The viewpoint whose component the prompt's and close buttons call.</summary>
    public const string HandlingViewpoint = SceneCatalogue.InscriptionPoints.SoldierPic;

    public const string CameraName = "Inscription camera";

    /// <summary>
    /// Where the pictures of the reliefs lie, one per message object, named after it; the relief
    /// picture tool writes them there, and a message shows its picture once it is in the checkout.
    /// </summary>
    public const string PictureFolder = "textures/inscriptions";

    // A spot is a walker's eye; the zone measures to the walker's middle.
    private const float Eye = 1.7f;
    private const float WalkerMiddle = 0.9f;

    private static readonly Vector3 MarkerColour = new(0.45f, 0.75f, 1f);

    public static string PicturePath(string message) => $"{PictureFolder}/{message}.png";

    public static void Add(SiteContext site, List<ObjectModel> objects, IReadOnlyList<ObjectModel> copied, string starterScenePath)
    {
        string assets = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(starterScenePath)))!;
        var mainCamera = SceneValues.MainCamera(copied);
        var spots = site.Spots.Where(s => s.Kind == SuggestedSpots.Inscription).ToList();
        if (spots.Count != InscriptionViewpoints.All.Length)
            throw new InvalidOperationException($"{spots.Count} inscription spots for {InscriptionViewpoints.All.Length} viewpoints");

        var marker = TourScene.MarkerModel(site);
        var ground = new GroundLevel(site);
        var teleports = new TeleportSpots(site, ground);
        var report = new FlightReport();
        var clips = new List<FlightClip>();
        var messages = new List<ObjectModel>();
        foreach (var viewpoint in InscriptionViewpoints.All)
        {
            var spot = spots[viewpoint.Spot];
            int row = InscriptionTable.IndexOf(viewpoint.Name);
            if (row < 0) throw new InvalidOperationException($"{viewpoint.Name} is not in the inscription table");
            var entry = InscriptionTable.All[row];
            objects.Add(Zone(viewpoint.Name, spot, ground, teleports, marker));
            clips.Add(InscriptionFlights.Build(viewpoint, entry.Clip, spot, report));
            string picture = PicturePath(entry.Message);
            messages.Add(InscriptionCanvases.Message(entry.Message, viewpoint.Title, viewpoint.Text,
                File.Exists(Path.Combine(assets, picture)) ? picture : null));
        }
        if (report.Problems.Count > 0) throw new InvalidOperationException("inscription flights a visitor cannot follow:\n  " + string.Join("\n  ", report.Problems));

        objects.Add(Camera(mainCamera, clips));
        objects.Add(InscriptionCanvases.Prompt());
        objects.Add(InscriptionCanvases.Panel());
        objects.AddRange(messages);
    }

    /// <summary>The zone at the walker's middle under the spot's eye, its marker floating over the highest ground near it.</summary>
    private static ObjectModel Zone(string name, SuggestedSpot spot, GroundLevel ground, TeleportSpots teleports, TourScene.MarkerModels markerModel)
    {
        var feet = spot.Position - new Vector3(0f, Eye, 0f);
        var zone = feet + new Vector3(0f, WalkerMiddle, 0f);
        var markerAt = teleports.Settle(name, feet with { Y = ground.At(feet.X, feet.Z, feet.Y + 3.5f) + TourScene.MarkerHeight });
        var model = new Node(name) { Position = zone }.ToModel();
        model.Children = [TourScene.MarkerObject(TourScene.Marker(name + " marker", markerAt - zone, markerModel, MarkerColour))];
        model.Behaviours = [SceneValues.Behaviour(nameof(TriggerText), (nameof(TriggerText.camera1), SceneCatalogue.Objects.MainCamera), (nameof(TriggerText.camera2), CameraName))];
        return model;
    }

    /// <summary>The inscription camera: the main camera's camera part and image effects, switched off, resting where the first flight starts.</summary>
    private static ObjectModel Camera(ObjectModel mainCamera, List<FlightClip> clips)
    {
        var camera = SceneFileWriter.Copy(mainCamera.Camera!);
        camera.Enabled = false;
        return new ObjectModel
        {
            Name = CameraName,
            Position = Node.Vector(clips[0].Keys[0].Position),
            Rotation = Node.Vector(clips[0].Keys[0].Rotation),
            Camera = camera,
            ClipPlayer = new ClipPlayerModel { Clips = [.. clips.Select(TourScene.FlightClipModel)] },
            Behaviours = mainCamera.Behaviours is { } behaviours ? SceneFileWriter.Copy(behaviours) : null,
        };
    }
}
