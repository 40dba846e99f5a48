using System.Globalization;
using Families = PalaceWalk.Tour.Core.SceneCatalogue.Clips.TourFamilies;
using Odd = PalaceWalk.Tour.Core.SceneCatalogue.Clips.TourOdd;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.TourPoints;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// The seventeen tour points, keyed by the exact, case-sensitive name of their scene object. The clip
/// names are put together from the catalogue's clip families once, when the table is first used.
/// </summary>
public static class TourTable
{
    private static readonly Dictionary<string, TourEntry> Entries = new(StringComparer.Ordinal)
    {
        [Points.Not] = Titled(Points.Not, false, Run(Families.Not, 0, 8)),
        [Points.Khazane] = Titled(Points.Khazane, false, Run(Families.Khazane, 1, 8)),
        [Points.Apadana] = Titled(Points.Apadana, false, Run(Families.Apadana, 0, 10)),
        [Points.Stair] = Titled(Points.Stair, true, Run(Families.Stair, 0, 9)),
        [Points.Harem] = Titled(Points.Harem, false,
            Clips(Families.Harem, 0, 1, 2, 3, 5, 4, 6)),
        [Points.Zelmor] = Titled(Points.Zelmor, true,
        [
            Clip(Families.Apadana, 0), Clip(Families.Apadana, 1), Clip(Families.Hundred, 1),
            Clip(Families.Hundred, 11), Clip(Families.Apadana, 5), Odd.SixApadana, Clip(Families.Hundred, 2),
            Odd.Three, Clip(Families.Concil, 1), Clip(Families.Tachar, 1), Clip(Families.Tachar, 3),
            Clip(Families.Army, 7), Clip(Families.Tachar, 145), Clip(Families.Apadana, 2),
            Clip(Families.Nation, 10), Odd.Khazane, Odd.ClipAll,
        ]),
        [Points.H1] = Titled(Points.H1, false, Run(Families.H1, 0, 2)),
        [Points.H2] = Untitled(Run(Families.H2, 0, 0)),
        [Points.H3] = Untitled(Run(Families.H3, 0, 1)),
        [Points.Tachar] = Titled(Points.Tachar, false,
            [.. Run(Families.Tachar, 0, 14), Clip(Families.Tachar, 145), .. Run(Families.Tachar, 15, 18)]),
        [Points.Eagle] = Titled(Points.Eagle, false, Run(Families.Eagle, 1, 7)),
        [Points.Hundred] = Titled(Points.Hundred, false,
            [.. Run(Families.Hundred, 0, 4), Odd.Hundred4Point5, .. Run(Families.Hundred, 5, 15)]),
        [Points.Council] = Titled(Points.Council, false, Run(Families.Concil, 0, 10)),
        [Points.Bozorgan] = Titled(Points.Bozorgan, false, Run(Families.Mir, 0, 10)),
        [Points.Army] = Titled(Points.Army, false,
            [.. Run(Families.Army, 0, 2), .. Run(Families.Army, 4, 10)]),
        [Points.Nation] = Titled(Points.Nation, false,
        [
            Clip(Families.Nation, 0), Odd.Nation011, Odd.Nation012, Clip(Families.Nation, 2),
            Clip(Families.Nation, 22), .. Run(Families.Nation, 3, 8), Clip(Families.Nation, 83),
            Clip(Families.Nation, 9), Clip(Families.Nation, 10), Clip(Families.Nation, 11),
        ]),
        [Points.Hadish] = Titled(Points.Hadish, false,
            [.. Run(Families.Hadish, 0, 5), Odd.Hadish5Point5, .. Run(Families.Hadish, 6, 9)]),
    };

    /// <summary>Every entry, keyed by point name.</summary>
    public static IReadOnlyDictionary<string, TourEntry> All => Entries;

    /// <summary>The entry of the point named exactly <paramref name="pointName"/>, or null for a name outside the table.</summary>
    public static TourEntry? Find(string pointName)
        => Entries.TryGetValue(pointName, out var entry) ? entry : null;

    /// <summary>A tour whose title, shown in the visitor's language, is keyed by its point's name.</summary>
    private static TourEntry Titled(string pointName, bool showsPlane06, string[] clips) => new(Core.TextKeys.TourTitle(pointName), true, showsPlane06, clips);

    private static TourEntry Untitled(string[] clips) => new(null, true, false, clips);

    /// <summary>A tour clip name: its family followed directly by the decimal number.</summary>
    private static string Clip(string family, int number) => family + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The names of <paramref name="family"/> numbered <paramref name="first"/> to <paramref name="last"/>, rising by one.</summary>
    private static string[] Run(string family, int first, int last)
    {
        var names = new string[last - first + 1];
        for (int i = 0; i < names.Length; i++) names[i] = Clip(family, first + i);
        return names;
    }

    private static string[] Clips(string family, params int[] numbers) => Array.ConvertAll(numbers, n => Clip(family, n));
}
