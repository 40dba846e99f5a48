/*
 * Checks the tour table as data, with no scene or frames. One test compares the whole table with
 * the catalogue's point names and its totals, another spells out the clip lists whose names follow
 * no regular run, and the last fixes how a name is looked up. The totals cover the lists that are
 * not spelled out, so a change to one clip list can fail the count as well as the list.
 */
using PalaceWalk.Tour.Poi;
using Points = PalaceWalk.Tour.Core.SceneCatalogue.TourPoints;

namespace PalaceWalk.Tour.Tests.Poi;

public sealed class TourTableTests
{
    [Fact]
    public void Seventeen_points_fifteen_titled_170_clips_all_narrated_and_Plane06_only_at_the_stair_and_the_overview()
    {
        var table = TourTable.All;
        Assert.Equal(Points.All.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.Equal([Points.H2, Points.H3], table.Where(e => e.Value.Title is null).Select(e => e.Key).Order(StringComparer.Ordinal));
        // `OfType` drops the null titles, and `Distinct` makes a title shared by two points lower
        // the count, so 15 means fifteen different, non-empty titles.
        Assert.Equal(15, table.Values.Select(e => e.Title).OfType<string>().Where(t => t.Length > 0).Distinct().Count());
        // The nine lists spelled out below make up 107 of the 170, so this sum is what notices a
        // clip lost from the remaining 63.
        Assert.Equal(170, table.Values.Sum(e => e.Clips.Count));
        Assert.All(table.Values, e => Assert.True(e.Narration));
        Assert.Equal([Points.Stair, Points.Zelmor], table.Where(e => e.Value.ShowsPlane06).Select(e => e.Key).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each list is split at single spaces and compared as a sequence, so order and length both
    /// count: harem5 comes before harem4, army3 is absent, and "3" and "all" are clip names of
    /// their own.
    /// </summary>
    [Theory]
    // The lists that break the family-and-number runs, written out in full.
    [InlineData(Points.Harem, "harem0 harem1 harem2 harem3 harem5 harem4 harem6")]
    [InlineData(Points.Army, "army0 army1 army2 army4 army5 army6 army7 army8 army9 army10")]
    [InlineData(Points.Khazane, "Khazane1 Khazane2 Khazane3 Khazane4 Khazane5 Khazane6 Khazane7 Khazane8")]
    [InlineData(Points.Zelmor, "apadana0 apadana1 hundred1 hundred11 apadana5 6apadana hundred2 3 concil1 tachar1 tachar3 army7 tachar145 apadana2 nation10 Khazane all")]
    [InlineData(Points.Nation, "nation0 nation011 nation012 nation2 nation22 nation3 nation4 nation5 nation6 nation7 nation8 nation83 nation9 nation10 nation11")]
    [InlineData(Points.Hundred, "hundred0 hundred1 hundred2 hundred3 hundred4 hundred4.5 hundred5 hundred6 hundred7 hundred8 hundred9 hundred10 hundred11 hundred12 hundred13 hundred14 hundred15")]
    [InlineData(Points.Hadish, "hadish0 hadish1 hadish2 hadish3 hadish4 hadish5 hadish5.5 hadish6 hadish7 hadish8 hadish9")]
    [InlineData(Points.Tachar, "tachar0 tachar1 tachar2 tachar3 tachar4 tachar5 tachar6 tachar7 tachar8 tachar9 tachar10 tachar11 tachar12 tachar13 tachar14 tachar145 tachar15 tachar16 tachar17 tachar18")]
    [InlineData(Points.H3, "h30 h31")]
    public void Irregular_clip_lists_keep_their_exact_order(string point, string clips)
        => Assert.Equal(clips.Split(' '), TourTable.Find(point)!.Clips);

    /// <summary>
    /// A lookup that ignored case or trimmed its argument would find an entry for some of these
    /// names; a miss has to give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("trigger-army")]
    [InlineData("TRIGGER-NOT")]
    [InlineData("trigger-not ")]
    [InlineData("")]
    public void Only_the_exact_name_finds_an_entry(string name) => Assert.Null(TourTable.Find(name));
}
