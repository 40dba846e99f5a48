using System.Numerics;
using PalaceWalk.SiteGenerator.Textures;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>What a piece of a figure is made of; each has one swatch in a figure's palette texture.</summary>
internal enum FigurePaint
{
    Skin,
    Hair,
    Garment,
    Trim,
    Trousers,
    Shoes,
    Headdress,
    Metal,
    Shaft,
    Shield,
    ShieldRim,
    Vessel,
}

/// <summary>
/// A figure's clothes as a small palette texture: a 4 × 4 grid of flat swatches, one per
/// <see cref="FigurePaint"/>. The meshes point every corner of a piece at the middle of its swatch,
/// so one mesh dresses differently with each palette, and the swatches are wide enough that the
/// texture's smaller copies keep them apart down to a 4 × 4 picture.
/// </summary>
internal sealed record FigurePalette(
    Vector3 Skin, Vector3 Hair, Vector3 Garment, Vector3 Trim, Vector3 Trousers, Vector3 Shoes,
    Vector3 Headdress, Vector3 Metal, Vector3 Shaft, Vector3 Shield, Vector3 ShieldRim, Vector3 Vessel)
{
    private const int Grid = 4;
    private const int Swatch = 8;

    /// <summary>The texture coordinate of the middle of <paramref name="paint"/>'s swatch (v up, as the meshes' are).</summary>
    public static Vector2 Uv(FigurePaint paint)
    {
        int i = (int)paint;
        return new Vector2((i % Grid + 0.5f) / Grid, (i / Grid + 0.5f) / Grid);
    }

    public Vector3 Colour(FigurePaint paint) => paint switch
    {
        FigurePaint.Skin => Skin,
        FigurePaint.Hair => Hair,
        FigurePaint.Garment => Garment,
        FigurePaint.Trim => Trim,
        FigurePaint.Trousers => Trousers,
        FigurePaint.Shoes => Shoes,
        FigurePaint.Headdress => Headdress,
        FigurePaint.Metal => Metal,
        FigurePaint.Shaft => Shaft,
        FigurePaint.Shield => Shield,
        FigurePaint.ShieldRim => ShieldRim,
        FigurePaint.Vessel => Vessel,
        _ => throw new ArgumentOutOfRangeException(nameof(paint), paint, "no swatch for this paint"),
    };

    /// <summary>The palette texture: swatch i at column i mod 4 and row i div 4 counted from the bottom; unused swatches grey.</summary>
    public Bitmap Paint()
    {
        int size = Grid * Swatch;
        var bitmap = new Bitmap(size, size);
        int count = Enum.GetValues<FigurePaint>().Length;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int index = x / Swatch + (Grid - 1 - y / Swatch) * Grid;
                bitmap[x, y] = index < count ? Colour((FigurePaint)index) : new Vector3(0.5f);
            }
        return bitmap;
    }
}
