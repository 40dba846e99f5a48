using PalaceWalk.Engine.UI;
using Raylib_cs;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;

namespace PalaceWalk.Desktop.Rendering.Ui;

/// <summary>The two conversions between the engine's screen and raylib's: rectangles and colours.</summary>
internal static class ScreenSpace
{
    /// <summary>
    /// A rectangle from the engine's screen (pixels from the bottom-left, y up) in raylib's (from the
    /// top-left, y down). The one place where the UI's y axis turns over.
    /// </summary>
    public static Rectangle ToRaylib(ScreenRect rect, int screenHeight)
        => new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    /// <summary>An engine colour (floats, nominally 0..1) as raylib's bytes.</summary>
    public static Color ToRaylib(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>The colour with its red, green and blue scaled by <paramref name="factor"/>, alpha kept.</summary>
    public static Color Shade(Color color, float factor)
        => new((byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);

    /// <summary>The colour brightened toward white by <paramref name="factor"/> (above 1), alpha raised as much, so a see-through face lights up too.</summary>
    public static Color Lighten(Color color, float factor)
        => new(Up(color.R, factor), Up(color.G, factor), Up(color.B, factor), Up(color.A, factor));

    private static byte Up(byte channel, float factor) => (byte)MathF.Min(255f, channel * factor + 24f);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
