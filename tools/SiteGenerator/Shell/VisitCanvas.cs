using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Inscriptions;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Tours;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Visit;
using static PalaceWalk.SiteGenerator.Shell.UiParts;
using Objects = PalaceWalk.Tour.Core.SceneCatalogue.Objects;
using PanoramaNames = PalaceWalk.Tour.Core.SceneCatalogue.Panoramas;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.TourPoints;

namespace PalaceWalk.SiteGenerator.Shell;

/// <summary>
/// "CanvasVisit", the Visit list, opened from the menu in its place: the seventeen tours in walking
/// order, the eleven inscriptions and the five panoramas, on a page each, three rows across and six
/// down, every row a button with the place's picture, its title and a mark once it has been seen.
/// The page buttons and the way back (Backspace) stand along the top. It starts hidden.
/// </summary>
internal static class VisitCanvas
{
    public const string BackButton = "ButtonCloseVisit";
    public const string ToursTab = "ButtonVisitTours";
    public const string InscriptionsTab = "ButtonVisitInscriptions";
    public const string PanoramasTab = "ButtonVisitPanoramas";

    /// <summary>Where the rows' pictures are, under the assets folder, each named by its row's key (the point, or the sphere of a panorama).</summary>
    public const string PictureFolder = "textures/visit";

    public const int PictureWidth = 128;
    public const int PictureHeight = 80;

    private const int VisitOrder = 11;
    private const double Width = 1220;
    private const double Height = 690;
    private const double Columns = 3;
    private const double RowWidth = 384;
    private const double RowHeight = 82;
    private const double RowPitch = 90;
    private const double FirstRow = -128;
    private const string Panel = nameof(VisitPanel);

    /// <summary>A walker's eye over the ground it stands on.</summary>
    private const float EyeHeight = 1.7f;

    /// <summary>The steepest look up or down a row turns the walker to.</summary>
    private const float SteepestLook = 30f;

    /// <summary>Titles of the tours that have none of their own in the tour table.</summary>
    private static readonly Dictionary<string, string> TourTitles = new(StringComparer.Ordinal)
    {
        [Points.H3] = "The Way to the Audience Hall",
        [Points.H2] = "The Audience Hall's North Stairway",
    };

    /// <summary>The panoramas' titles, in the order of their spheres.</summary>
    private static readonly string[] PanoramaTitles =
    [
        "Today: the terrace from the western tomb",
        "Today: the site from the hillside",
        "Today: the plain from the stairway",
        "Today: across the audience hall",
        "Today: the hall of a hundred columns",
    ];

    /// <summary>A row: its point object, the key that names its button and picture, its title, and where the walker looks on arrival.</summary>
    internal sealed record Row(string Point, string Key, string Title, Vector3 Eye, Vector3 LooksAt)
    {
        /// <summary>How far the walker looks down on arrival, in degrees (up when negative), at most <see cref="SteepestLook"/> either way.</summary>
        public float Pitch
        {
            get
            {
                var to = LooksAt - Eye;
                float degrees = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
                return SceneValues.Round(Math.Clamp(degrees, -SteepestLook, SteepestLook));
            }
        }

        /// <summary>The walker's heading at the point, in degrees in [0, 360): the way to what it shows.</summary>
        public float Heading
        {
            get
            {
                float degrees = MathF.Atan2(LooksAt.X - Eye.X, LooksAt.Z - Eye.Z) * 180f / MathF.PI;
                return SceneValues.Round(degrees < 0f ? degrees + 360f : degrees);
            }
        }
    }

    /// <summary>The rows of the three pages: tours, inscriptions, panoramas.</summary>
    public static Row[][] Pages(SiteContext site)
    {
        var tours = TourScene.Stops(site)
            .Select(s => new Row(s.Point, s.Point, (TourTable.Find(s.Point)?.Title is { } key ? Languages.AppWords.English[key] : TourTitles[s.Point]), s.Spot.Position + new Vector3(0f, EyeHeight, 0f), s.Spot.LooksAt))
            .ToArray();
        var inscriptionSpots = site.Spots.Where(s => s.Kind == SuggestedSpots.Inscription).ToList();
        // An inscription spot is the eye itself.
        var inscriptions = InscriptionViewpoints.All
            .Select(v => new Row(v.Name, v.Name, v.Title, inscriptionSpots[v.Spot].Position, inscriptionSpots[v.Spot].LooksAt))
            .ToArray();
        var panoramaSpots = site.Spots.Where(s => s.Kind == SuggestedSpots.Panorama).ToList();
        var panoramas = PanoramaNames.Spheres
            .Select((sphere, i) => new Row(PanoramaNames.ZoneOf(sphere), sphere, PanoramaTitles[i], panoramaSpots[i].Position + new Vector3(0f, EyeHeight, 0f), panoramaSpots[i].LooksAt))
            .ToArray();
        return [tours, inscriptions, panoramas];
    }

    /// <summary>
    /// The museum's guided loop, off until the app starts as a kiosk: the tours' rows in walking order,
    /// and the handling zones and the map that it closes when the start comes back.
    /// </summary>
    public static BehaviourModel Kiosk(SiteContext site)
    {
        var loop = SceneValues.Behaviour(nameof(Tour.Visit.Kiosk),
            (nameof(Tour.Visit.Kiosk.stops), Pages(site)[0].Select(r => EntryName(r.Key)).ToArray()),
            (nameof(Tour.Visit.Kiosk.tour), TourScene.HandlingPoint),
            (nameof(Tour.Visit.Kiosk.map), Map.MapScene.CameraName),
            (nameof(Tour.Visit.Kiosk.inscription), InscriptionScene.HandlingViewpoint),
            (nameof(Tour.Visit.Kiosk.panorama), Panoramas.PanoramaScene.HandlingPoint));
        loop.Enabled = false;
        return loop;
    }

    /// <summary>The picture of a row, by its key.</summary>
    public static string PicturePath(string key) => $"{PictureFolder}/{key}.png";

    public static string EntryName(string key) => "Visit-" + key;

    /// <summary>The list's canvas, and the <see cref="VisitPanel"/> that runs it, for the shell's object.</summary>
    public static (ObjectModel Canvas, BehaviourModel Panel) Build(SiteContext site, string assets)
    {
        var pages = Pages(site);
        var pageObjects = new List<ObjectModel>();
        var entryNames = new List<string>();
        string[] pageNames = ["VisitPageTours", "VisitPageInscriptions", "VisitPagePanoramas"];
        for (int p = 0; p < pages.Length; p++)
        {
            var rows = new List<ObjectModel>();
            for (int i = 0; i < pages[p].Length; i++)
            {
                var row = pages[p][i];
                double x = 20 + (i % Columns) * (RowWidth + 14);
                double y = FirstRow - Math.Floor(i / Columns) * RowPitch;
                rows.Add(Entry(row, Rect(TopLeft, x, y, RowWidth, RowHeight), assets));
                entryNames.Add(EntryName(row.Key));
            }
            pageObjects.Add(new ObjectModel { Name = pageNames[p], Children = [.. rows] });
        }

        var children = new List<ObjectModel>
        {
            Text("VisitTitle", Rect(TopLeft, 24, -14, 260, 50), "The visit", 36, Heading, SceneKeywords.Alignment.Left),
            Button(ToursTab, Rect(TopLeft, 300, -16, 200, 48), $"Tours ({pages[0].Length})", ButtonColour, ShellScene.ShellObject, Panel, nameof(VisitPanel.BtnVisitTours)),
            Button(InscriptionsTab, Rect(TopLeft, 512, -16, 240, 48), $"Inscriptions ({pages[1].Length})", ButtonColour, ShellScene.ShellObject, Panel, nameof(VisitPanel.BtnVisitInscriptions)),
            Button(PanoramasTab, Rect(TopLeft, 764, -16, 220, 48), $"Panoramas ({pages[2].Length})", ButtonColour, ShellScene.ShellObject, Panel, nameof(VisitPanel.BtnVisitPanoramas)),
            Button(BackButton, Rect(TopLeft, 996, -16, 200, 48), "Back (Backspace)", QuietButtonColour, ShellScene.ShellObject, Panel, nameof(VisitPanel.BtnCloseVisit)),
            Text("VisitNote", Rect(TopLeft, 24, -74, Width - 48, 40),
                "Choose a place to go there; its prompt opens it. Seen: opened on this visit or an earlier one.", 20, Body, SceneKeywords.Alignment.Left),
        };
        children.AddRange(pageObjects);
        var canvas = new ObjectModel
        {
            Name = Objects.CanvasVisit,
            Canvas = UiParts.Canvas(VisitOrder, enabled: false, touches: true, defaultControl: ToursTab, cancelControl: BackButton),
            Children = [UiParts.Panel("VisitPanel", Rect(Centre, 0, 0, Width, Height), PanelColour, [.. children])],
        };
        var panel = SceneValues.Behaviour(nameof(VisitPanel),
            (nameof(VisitPanel.entries), entryNames.ToArray()),
            (nameof(VisitPanel.pages), pageNames));
        return (canvas, panel);
    }

    private static ObjectModel Entry(Row row, RectModel rect, string assets)
    {
        string name = EntryName(row.Key);
        string picture = PicturePath(row.Key);
        var entry = Button(name, rect, "", QuietButtonColour, name, nameof(VisitEntry), nameof(VisitEntry.Go));
        entry.Children =
        [
            new ObjectModel
            {
                Name = name + " picture",
                Rect = Rect(Left, 6, 0, PictureWidth, PictureHeight),
                Image = File.Exists(Path.Combine(assets, picture)) ? new ImageModel { Texture = picture } : new ImageModel { Color = Numbers([0.25, 0.21, 0.16, 1]) },
            },
            Text(name + " title", Rect(Left, PictureWidth + 16, 6, RowWidth - PictureWidth - 26, RowHeight - 16), row.Title, 20, Body, SceneKeywords.Alignment.Left),
            UiParts.Panel(name + " seen", Rect([1, 0], -6, 6, 64, 24), [0.2, 0.55, 0.25, 0.95],
                Text(name + " seen text", Stretch(), "Seen", 16, Body)),
        ];
        entry.Behaviours =
        [
            new BehaviourModel
            {
                Class = nameof(VisitEntry),
                Fields = SceneValues.Fields(
                    (nameof(VisitEntry.visit), ShellScene.ShellObject),
                    (nameof(VisitEntry.point), row.Point),
                    (nameof(VisitEntry.heading), row.Heading),
                    (nameof(VisitEntry.pitch), row.Pitch),
                    (nameof(VisitEntry.mark), name + " seen")),
            },
        ];
        return entry;
    }
}
