using System.Numerics;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Map;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.SiteGenerator.Map;

/// <summary>
/// What the map canvas lays over the plan, under one control ("MapPlan") that <see cref="MapLabels"/>
/// keeps on the plan: the monuments' names in the UI font, each on a pale card placed where it
/// covers no marker and no other name at the opening zoom; the walker's label; and a clear button
/// over every marker the map can show, numbered in a walk round the site for the Tab key. Positions are
/// reference pixels from the world's origin at the opening zoom, x east and y north.
/// </summary>
internal static class MapOverlay
{
    public const string PlanControl = "MapPlan";
    public const string YouLabel = "TextMapYou";
    public const string KeyPrefix = "MapKey ";

    public const float LabelSize = 18f;
    public const float YouSize = 22f;
    private const float LineSpacing = 1.2f;
    private const float PadX = 6f;
    private const float PadY = 2f;

    /// <summary>How much room a name keeps from a marker, in metres.</summary>
    private const float Room = 1f;

    /// <summary>Reference pixels a metre takes at the opening zoom: the 720-pixel reference height shows twice the orthographic size.</summary>
    public const float PixelsPerMetre = 720f / (2f * MapScene.OrthographicSize);

    public static readonly Vector3 CardColour = new(0.97f, 0.94f, 0.86f);

    /// <summary>The trigger markers in the scene, with where they stand.</summary>
    public static List<(string Name, Vector3 At)> Markers(List<ObjectModel> objects)
    {
        var markers = new List<(string, Vector3)>();
        void Visit(ObjectModel obj, Vector3 parent)
        {
            var at = parent + (obj.Position is [var x, var y, var z] ? new Vector3(x, y, z) : Vector3.Zero);
            if (obj.Tag == SceneCatalogue.Tags.HideTrigger) markers.Add((obj.Name!, at));
            foreach (var child in obj.Children ?? []) Visit(child!, at);
        }
        foreach (var root in objects) Visit(root, Vector3.Zero);
        return markers;
    }

    /// <summary>Half a marker's size on the map, in metres: its box collider laid flat and enlarged.</summary>
    public static readonly Vector2 MarkerHalf = new Vector2(0.34f, 0.5f) * MapBehaviour.MapMarkerScale * 0.5f;

    /// <summary>The control with the names, the walker's label and the markers' keys.</summary>
    public static ObjectModel Plan(IReadOnlyList<Monument> labelled, IReadOnlyList<(string Name, Vector3 At)> markers, UiFontMetrics font, string mapCamera)
    {
        var taken = markers.Select(m => Around(new Vector2(m.At.X, m.At.Z), MarkerHalf + new Vector2(Room))).ToList();
        var children = new List<ObjectModel?>();
        foreach (var monument in labelled)
        {
            // On one line as the footprint's width allows, or a word a line; the nearest free place to the footprint's middle.
            var layouts = new[] { Wrap(monument.Name, (monument.Max.X - monument.Min.X) * 0.95f * PixelsPerMetre, font), Wrap(monument.Name, 0f, font) }
                .Select(lines => (Lines: lines, Size: new Vector2(lines.Max(l => font.Width(l, LabelSize)) + 2f * PadX, lines.Count * LabelSize * LineSpacing + 2f * PadY)))
                .ToList();
            (Vector2 Centre, List<string> Lines, Vector2 Size)? best = null;
            float bestCost = float.MaxValue;
            foreach (var (place, distance) in Places(monument))
                for (int i = 0; i < layouts.Count; i++)
                {
                    float cost = distance + i * WrapCost;
                    var (candidateLines, candidateSize) = layouts[i];
                    if (cost >= bestCost || taken.Any(t => Overlap(t, Around(place, candidateSize / (2f * PixelsPerMetre))))) continue;
                    (best, bestCost) = ((place, candidateLines, candidateSize), cost);
                }
            var (centre, lines, size) = best ?? throw new InvalidOperationException($"no room on the map for the name of {monument.Name}");
            taken.Add(Around(centre, size / (2f * PixelsPerMetre)));
            children.Add(Card("MapLabel " + monument.Name, centre, size, string.Join("\n", lines), LabelSize, MapScene.LabelColour));
        }

        children.Add(new ObjectModel
        {
            Name = YouLabel,
            Rect = Rect(Vector2.Zero, YouBox(font)),
            Text = new TextModel { Content = "YOU", FontSize = YouSize, Color = Colour(MapScene.WalkerColour, 1) },
        });

        var shown = RoundTheSite(markers.Where(m => m.At.X >= SiteLayout.MapWindowMin.X && m.At.X <= SiteLayout.MapWindowMax.X
            && m.At.Z >= SiteLayout.MapWindowMin.Y && m.At.Z <= SiteLayout.MapWindowMax.Y));
        for (int i = 0; i < shown.Count; i++) children.Add(Key(shown[i].Name, shown[i].At, i + 1, mapCamera));

        return new ObjectModel
        {
            Name = PlanControl,
            Rect = new RectModel { Anchor = Pair(0.5, 0.5), Pivot = Pair(0.5, 0.5), Offset = Pair(0, 0), Size = Pair(0, 0) },
            Children = children,
        };
    }

    /// <summary>The walker's label's size in reference pixels.</summary>
    public static Vector2 YouBox(UiFontMetrics font) => new(font.Width("YOU", YouSize) + 2f * PadX, YouSize * LineSpacing + 2f * PadY);

    /// <summary>How many metres of distance a name on one line is worth over the same name a word a line.</summary>
    private const float WrapCost = 6f;

    /// <summary>How far from its footprint's middle a name may go, in metres along each axis.</summary>
    private const float Reach = 48f;

    /// <summary>Where a name may go, every 2 m round the footprint's middle, and how far that is from it.</summary>
    private static IEnumerable<(Vector2 Centre, float Cost)> Places(Monument m)
    {
        for (float dz = -Reach; dz <= Reach; dz += 2f)
            for (float dx = -Reach; dx <= Reach; dx += 2f)
                yield return (m.Centre + new Vector2(dx, dz), MathF.Sqrt(dx * dx + dz * dz));
    }

    /// <summary>
    /// The markers as a walk round the site: from the one nearest where the visitor starts, always on
    /// to the nearest of those not yet visited (the first of them in scene order where two are as near),
    /// then shortened where two legs of the walk cross.
    /// </summary>
    private static List<(string Name, Vector3 At)> RoundTheSite(IEnumerable<(string Name, Vector3 At)> markers)
    {
        var left = markers.ToList();
        var path = new List<(string Name, Vector3 At)>();
        var from = new Vector2(SiteLayout.PlayerStart.X, SiteLayout.PlayerStart.Z);
        while (left.Count > 0)
        {
            var here = from;
            var next = left.MinBy(m => Vector2.DistanceSquared(new Vector2(m.At.X, m.At.Z), here));
            left.Remove(next);
            path.Add(next);
            from = new Vector2(next.At.X, next.At.Z);
        }
        // Then any two legs that cross are uncrossed, by walking the stretch between them the other way, until none do.
        float Leg(int a, int b) => Vector2.Distance(new Vector2(path[a].At.X, path[a].At.Z), new Vector2(path[b].At.X, path[b].At.Z));
        for (bool shorter = true; shorter;)
        {
            shorter = false;
            for (int i = 0; i + 2 < path.Count; i++)
                for (int j = i + 2; j < path.Count; j++)
                {
                    float before = Leg(i, i + 1) + (j + 1 < path.Count ? Leg(j, j + 1) : 0f);
                    float after = Leg(i, j) + (j + 1 < path.Count ? Leg(i + 1, j + 1) : 0f);
                    if (after >= before - 1e-3f) continue;
                    path.Reverse(i + 1, j - i);
                    shorter = true;
                }
        }
        return path;
    }

    private static ObjectModel Key(string marker, Vector3 at, int order, string mapCamera) => new()
    {
        Name = KeyPrefix + marker,
        Rect = Rect(new Vector2(at.X, at.Z) * PixelsPerMetre, MarkerHalf * 2f * PixelsPerMetre),
        Button = new ButtonModel
        {
            Color = [0, 0, 0, 0],
            TabOrder = order,
            OnClick = [SceneValues.Handler(KeyPrefix + marker, nameof(MapMarkerKey), nameof(MapMarkerKey.Go))],
        },
        Behaviours = [SceneValues.Behaviour(nameof(MapMarkerKey), (nameof(MapMarkerKey.map), mapCamera), (nameof(MapMarkerKey.marker), marker))],
    };

    private static ObjectModel Card(string name, Vector2 centre, Vector2 size, string content, float fontSize, Vector3 colour) => new()
    {
        Name = name,
        Rect = Rect(centre * PixelsPerMetre, size),
        Panel = new PanelModel { Color = Colour(CardColour, 0.8) },
        Children =
        [
            new ObjectModel
            {
                Name = name + " text",
                Rect = new RectModel { Stretch = true },
                Text = new TextModel { Content = content, FontSize = fontSize, Color = Colour(colour, 1) },
            },
        ],
    };

    /// <summary>Words gathered greedily into lines no wider than <paramref name="width"/> pixels; a longer word stands alone.</summary>
    public static List<string> Wrap(string text, float width, UiFontMetrics font)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.Width(longer, LabelSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    private static (Vector2 Min, Vector2 Max) Around(Vector2 centre, Vector2 half) => (centre - half, centre + half);

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    private static RectModel Rect(Vector2 offset, Vector2 size) => new()
    {
        Anchor = Pair(0.5, 0.5),
        Pivot = Pair(0.5, 0.5),
        Offset = Pair(Math.Round(offset.X, 2), Math.Round(offset.Y, 2)),
        Size = Pair(Math.Round(size.X, 2), Math.Round(size.Y, 2)),
    };

    private static float[] Pair(double a, double b) => SceneValues.Numbers(a, b);

    private static float[] Colour(Vector3 c, double alpha) => SceneValues.Numbers(Math.Round(c.X, 3), Math.Round(c.Y, 3), Math.Round(c.Z, 3), alpha);
}
