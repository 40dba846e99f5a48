using System.Numerics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Engine.Input;
using Raylib_cs;

namespace PalaceWalk.Desktop.Diagnostics;

/// <summary>
/// The frame statistics overlay: F3 shows and hides it; it is drawn over everything else, in raylib's
/// built-in font on a dark panel, from a reused text buffer, at the top-right corner or another spot
/// along the window's edges where it covers none of the frame's UI (see <see cref="OverlayPlacement"/>).
/// </summary>
public sealed class FrameStatsOverlay
{
    /// <summary>The key that shows and hides the overlay.</summary>
    public const Key ToggleKey = Key.F3;

    private const int Padding = 6;
    private const int FontSize = 20;

    private static readonly Color Panel = new(0, 0, 0, 170);
    private static readonly Color Ink = new(255, 255, 160, 255);

    private readonly FrameStats _stats;
    private readonly RenderStats _render;
    private readonly FrameStatsText _text = new();
    private int _spot;

    public FrameStatsOverlay(FrameStats stats, RenderStats render)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(render);
        _stats = stats;
        _render = render;
    }

    /// <summary>Whether the overlay is drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>Follows F3 in <paramref name="input"/>'s frame, then draws the overlay if it is shown.</summary>
    public unsafe void Draw(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.GetKeyDown(ToggleKey)) Visible = !Visible;
        if (!Visible) return;

        _text.Format(_stats, _render.DrawCalls, _render.Triangles);
        fixed (byte* text = &_text.Pin())
        {
            // DrawText spaces letters by a tenth of the size; measure the block the same way.
            var size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)text, FontSize, FontSize / 10);
            int width = (int)size.X + 2 * Padding;
            int height = (int)size.Y + 2 * Padding;
            int screenWidth = Raylib.GetScreenWidth();
            int screenHeight = Raylib.GetScreenHeight();
            var panel = new Vector2(width, height);
            _spot = OverlayPlacement.Choose(screenWidth, screenHeight, panel, _render.Controls, _spot);
            var corner = OverlayPlacement.Corner(_spot, screenWidth, screenHeight, panel);
            int left = (int)corner.X;
            int top = (int)corner.Y;
            Raylib.DrawRectangle(left, top, width, height, Panel);
            Raylib.DrawText((sbyte*)text, left + Padding, top + Padding, FontSize, Ink);
        }
        // Flushed here, so that a screenshot taken before the frame is presented shows the overlay.
        Rlgl.DrawRenderBatchActive();
    }
}
