using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The proportions of one kind of column: base, shaft (its radii at foot and top, its flutes — 0
/// for a plain plastered post) and capital, all in metres, with the texture and tint of its stone.
/// </summary>
internal sealed record ColumnOrder(string Name, float BaseHeight, float ShaftHeight, float BottomRadius, float TopRadius, int Flutes, CapitalKind Capital, float CapitalHeight, string Texture, Vector3 Colour)
{
    /// <summary>The heights, as fractions of the shaft, at which the broken shafts end.</summary>
    public static readonly float[] BrokenFractions = [0.22f, 0.45f, 0.7f];

    /// <summary>The great halls: 19 m from floor to the top of the bulls.</summary>
    public static readonly ColumnOrder Audience = new("audience", 1.6f, 14.4f, 0.8f, 0.7f, 24, CapitalKind.DoubleBull, 3.0f, SiteTexture.Limestone, Palette.PaleLimestone);

    public static readonly ColumnOrder Gateway = new("gateway", 1.2f, 13.2f, 0.7f, 0.62f, 24, CapitalKind.BellAndBlock, 2.2f, SiteTexture.Limestone, Palette.Limestone);

    public static readonly ColumnOrder Hundred = new("hundred", 0.9f, 9.0f, 0.5f, 0.44f, 16, CapitalKind.BellAndBlock, 1.6f, SiteTexture.Limestone, Palette.GreyLimestone);

    public static readonly ColumnOrder Palace = new("palace", 0.6f, 6.2f, 0.4f, 0.35f, 16, CapitalKind.BellAndBlock, 1.1f, SiteTexture.Limestone, Palette.WarmLimestone);

    public static readonly ColumnOrder Council = new("council", 0.8f, 8.4f, 0.5f, 0.44f, 24, CapitalKind.DoubleBull, 1.6f, SiteTexture.Limestone, Palette.Limestone);

    public static readonly ColumnOrder Treasury = new("treasury", 0.4f, 4.4f, 0.36f, 0.34f, 0, CapitalKind.Block, 0.5f, SiteTexture.Plaster, Palette.MudBrick);

    public float Height => BaseHeight + ShaftHeight + CapitalHeight;
}
