using System.Numerics;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// A carving being drawn: a height field (0 the ground of the panel, 1 the most raised surface)
/// and the paint of each pixel, what was drawn highest there. Shapes are filled at half-pixel steps;
/// across the width the canvas wraps round, so a band repeats without a seam; above and below it stops.
/// </summary>
internal sealed class ReliefCanvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public float[,] Relief { get; } = new float[width, height];

    public Vector3[,] Paint { get; } = new Vector3[width, height];

    /// <summary>The paint the next shapes are drawn in.</summary>
    public Vector3 Ink { get; set; } = Vector3.One;

    /// <summary>Raises a pixel to <paramref name="h"/> (never lowers it) and paints it where it rose.</summary>
    public void Put(float x, float y, float h)
    {
        int ix = (((int)MathF.Floor(x)) % Width + Width) % Width;
        int iy = (int)MathF.Floor(y);
        if (iy < 0 || iy >= Height) return;
        if (h < Relief[ix, iy]) return;
        Relief[ix, iy] = h;
        Paint[ix, iy] = Ink;
    }

    /// <summary>Rows <paramref name="y0"/> to <paramref name="y1"/> (exclusive) across the whole width.</summary>
    public void Rows(int y0, int y1, float h)
    {
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < Width; x++) Put(x, y, h);
    }

    /// <summary>A disc, domed a little toward its middle.</summary>
    public void Disc(float cx, float cy, float r, float h)
    {
        for (float y = cy - r; y <= cy + r; y += 0.5f)
            for (float x = cx - r; x <= cx + r; x += 0.5f)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                if (d <= 1f) Put(x, y, h * (0.8f + 0.2f * MathF.Sqrt(1f - d * d)));
            }
    }

    /// <summary>An upright ellipse, domed as <see cref="Disc"/>.</summary>
    public void Oval(float cx, float cy, float rx, float ry, float h)
    {
        for (float y = cy - ry; y <= cy + ry; y += 0.5f)
            for (float x = cx - rx; x <= cx + rx; x += 0.5f)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                float d = dx * dx + dy * dy;
                if (d <= 1f) Put(x, y, h * (0.82f + 0.18f * MathF.Sqrt(1f - d)));
            }
    }

    /// <summary>A stroke from one point to another, rounded at its ends.</summary>
    public void Bar(float x0, float y0, float x1, float y1, float thickness, float h)
    {
        float length = MathF.Max(MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)), 0.5f);
        for (float t = 0f; t <= length; t += 0.5f)
        {
            float x = x0 + (x1 - x0) * t / length, y = y0 + (y1 - y0) * t / length;
            for (float dy = -thickness; dy <= thickness; dy += 0.5f)
                for (float dx = -thickness; dx <= thickness; dx += 0.5f)
                    if (dx * dx + dy * dy <= thickness * thickness) Put(x + dx, y + dy, h);
        }
    }

    /// <summary>A box from (x0, y0) to (x1, y1).</summary>
    public void Box(float x0, float y0, float x1, float y1, float h)
    {
        for (float y = y0; y < y1; y += 0.5f)
            for (float x = x0; x <= x1; x += 0.5f) Put(x, y, h);
    }

    /// <summary>
    /// A garment from its top (<paramref name="top"/>, half-width <paramref name="topHalf"/>) to its hem,
    /// widening down, its top leaning forward (+x) by <paramref name="lean"/>; the pleats run down it.
    /// </summary>
    public void Robe(float x, float top, float hem, float topHalf, float hemHalf, float lean, float h, float pleats)
    {
        for (float y = top; y < hem; y += 0.5f)
        {
            float t = (y - top) / (hem - top);
            float half = topHalf + (hemHalf - topHalf) * t;
            float shift = (1f - t) * lean;
            for (float xx = x - half + shift; xx <= x + half + shift; xx += 0.5f)
            {
                // Pleats: shallow grooves down the lower part of the garment.
                float groove = pleats > 0f && t > 0.35f ? 0.06f * MathF.Max(0f, MathF.Cos((xx - x) / pleats * MathF.PI)) : 0f;
                Put(xx, y, h - 0.12f * t - groove);
            }
        }
    }
}
