using System.Numerics;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// A HiDPI screen's content scale (2 on a screen of twice the usual pixel density, 1.25 or 1.5 on
/// some laptops), as the window reports it. The scene, the canvases and the pointer keep to the
/// window's size in screen units, so the UI keeps its physical size at any density, and the window
/// scales what is drawn in those units to its pixels; a picture rendered apart (a camera's image
/// for its image step) is made at the pixels it will cover, so that it stays sharp instead of being
/// stretched.
/// </summary>
public readonly record struct DisplayScale
{
    /// <summary>The smallest scale taken at its word; anything below it, or not a number, counts as 1.</summary>
    public const float Smallest = 0.25f;

    /// <summary>The largest scale taken at its word: no screen is denser, and a wild report would ask for huge pictures.</summary>
    public const float Largest = 8f;

    private DisplayScale(Vector2 factor) => Factor = factor;

    /// <summary>Pixels per screen unit across and down.</summary>
    public Vector2 Factor { get; }

    /// <summary>The scale the window reports (raylib's window DPI scale); a report out of reason counts as 1.</summary>
    public static DisplayScale Of(Vector2 reported) => new(new Vector2(Sane(reported.X), Sane(reported.Y)));

    /// <summary>The pixels a picture covering <paramref name="width"/> × <paramref name="height"/> screen units needs, at least one each way.</summary>
    public (int Width, int Height) Pixels(int width, int height)
        => (Math.Max(1, (int)MathF.Round(width * Factor.X)), Math.Max(1, (int)MathF.Round(height * Factor.Y)));

    private static float Sane(float scale) => float.IsFinite(scale) && scale >= Smallest && scale <= Largest ? scale : 1f;
}
