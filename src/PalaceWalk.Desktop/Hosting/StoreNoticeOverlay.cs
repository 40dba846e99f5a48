using Raylib_cs;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>Draws the line of a <see cref="StoreNotice"/> near the bottom of the window, on a dark panel, over everything else.</summary>
internal sealed class StoreNoticeOverlay(StoreNotice notice)
{
    private const int FontSize = 20;
    private const int SmallestFontSize = 10;
    private const int Padding = 8;
    private const int Margin = 8;
    private const int Bottom = 96;

    private static readonly Color Panel = new(0, 0, 0, 190);
    private static readonly Color Ink = new(255, 255, 255, 255);

    public unsafe void Draw()
    {
        if (notice.Line is null) return;
        fixed (byte* text = notice.LineUtf8)
        {
            // DrawText spaces letters by a tenth of the size; a line wider than the window is drawn smaller.
            int fontSize = FontSize;
            var size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)text, fontSize, fontSize / 10);
            float room = Raylib.GetScreenWidth() - 2 * (Margin + Padding);
            if (size.X > room)
            {
                fontSize = Math.Max(SmallestFontSize, (int)(fontSize * room / size.X));
                size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)text, fontSize, fontSize / 10);
            }
            int width = (int)size.X + 2 * Padding;
            int height = (int)size.Y + 2 * Padding;
            int left = (Raylib.GetScreenWidth() - width) / 2;
            int top = Raylib.GetScreenHeight() - Bottom - height;
            Raylib.DrawRectangle(left, top, width, height, Panel);
            Raylib.DrawText((sbyte*)text, left + Padding, top + Padding, fontSize, Ink);
        }
        // Flushed here, so that a screenshot taken before the frame is presented shows the line.
        Rlgl.DrawRenderBatchActive();
    }
}
