using System.Numerics;
using PalaceWalk.Desktop.Rendering.Ui;
using Raylib_cs;

namespace PalaceWalk.Desktop.Diagnostics;

/// <summary>
/// Where the frame statistics panel goes: the first of a few spots along the window's edges — the
/// top-right corner first — that covers none of the UI drawn in the frame; failing that, the first
/// that covers no button or slider; failing that, the top-right corner. The spot of the last frame
/// is tried first at each step, so that a panel whose width changes with its numbers does not hop
/// between two spots.
/// </summary>
public static class OverlayPlacement
{
    /// <summary>The panel keeps this far from the window's edges, in pixels.</summary>
    public const int Margin = 8;

    // Each spot as the share of the free width and height to the left of and above the panel.
    private static readonly Vector2[] Spots =
    [
        new(1f, 0f),   // top right
        new(0f, 0f),   // top left
        new(0f, 0.5f), // left, half-way down
        new(1f, 0.5f), // right, half-way down
        new(0.5f, 0f), // top, in the middle
        new(0f, 1f),   // bottom left
        new(1f, 1f),   // bottom right
        new(0.5f, 1f), // bottom, in the middle
    ];

    /// <summary>
    /// The spot for a panel of <paramref name="size"/> over <paramref name="controls"/>, trying
    /// <paramref name="previous"/> (the spot of the last frame) first; 0 is the top-right corner.
    /// </summary>
    public static int Choose(int screenWidth, int screenHeight, Vector2 size, IReadOnlyList<DrawnControl> controls, int previous = 0)
    {
        ArgumentNullException.ThrowIfNull(controls);
        if (previous < 0 || previous >= Spots.Length) previous = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            bool pressableOnly = pass == 1;
            if (Clear(previous)) return previous;
            for (int spot = 0; spot < Spots.Length; spot++)
                if (Clear(spot)) return spot;

            bool Clear(int spot) => !Covers(new Rectangle(Corner(spot, screenWidth, screenHeight, size), size), controls, pressableOnly);
        }
        return 0;
    }

    /// <summary>The top-left corner, in window pixels, of a panel of <paramref name="size"/> at <paramref name="spot"/>.</summary>
    public static Vector2 Corner(int spot, int screenWidth, int screenHeight, Vector2 size)
    {
        var share = Spots[spot];
        // A window smaller than the panel keeps it at the top-left margin.
        float freeX = MathF.Max(0f, screenWidth - 2 * Margin - size.X);
        float freeY = MathF.Max(0f, screenHeight - 2 * Margin - size.Y);
        return new Vector2(MathF.Round(Margin + share.X * freeX), MathF.Round(Margin + share.Y * freeY));
    }

    private static bool Covers(Rectangle panel, IReadOnlyList<DrawnControl> controls, bool pressableOnly)
    {
        for (int i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (pressableOnly && !control.Pressable) continue;
            var r = control.Rect;
            // Rectangles that only touch along an edge do not overlap.
            if (panel.X < r.X + r.Width && r.X < panel.X + panel.Width && panel.Y < r.Y + r.Height && r.Y < panel.Y + panel.Height)
                return true;
        }
        return false;
    }
}
