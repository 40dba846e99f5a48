using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>How likely a column of a building still stands whole or broken; the rest are stumps.</summary>
internal sealed record RuinOdds(float Standing, float Broken)
{
    public static readonly RuinOdds Intact = new(1f, 0f);

    public ColumnState Pick(Rng rng)
    {
        float roll = rng.NextFloat();
        if (roll < Standing) return ColumnState.Standing;
        return roll < Standing + Broken ? ColumnState.Broken : ColumnState.Stump;
    }
}
