using System.Numerics;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// Carvings drawn as a height field and then lit from the upper left, so they read as cut in stone:
/// the procession band (two registers of walking figures between mouldings, repeating along its
/// length) and a feathered carving for the guardians' wings and beards.
/// </summary>
internal static class CarvedTextures
{
    /// <summary>
    /// The procession relief, <paramref name="width"/> × width/2: an upper register of guards with
    /// spears, a lower one of bearers carrying vessels and leading animals, cypress trees between
    /// groups, rosettes on the middle moulding. Tiles along u; v is the height of the band.
    /// </summary>
    public static Bitmap Procession(int width, ulong seed)
        => Light(ProcessionRelief(width), width, width / 2, 3.2f * 512f / width, new Vector3(0.75f, 0.71f, 0.64f), seed);

    /// <summary>
    /// The same procession as it was painted: a lapis ground, gilded mouldings and rosettes, the
    /// figures in red, ochre and green by turns from group to group.
    /// </summary>
    public static Bitmap PaintedProcession(int width, ulong seed)
    {
        int height = width / 2;
        var relief = ProcessionRelief(width);
        var lit = Light(relief, width, height, 3.2f * 512f / width, Vector3.One, seed);
        Vector3 ground = new(0.2f, 0.32f, 0.62f), gold = new(0.95f, 0.76f, 0.36f);
        Vector3[] robes = [new(0.72f, 0.3f, 0.22f), new(0.9f, 0.68f, 0.36f), new(0.36f, 0.56f, 0.42f)];
        float s = width / 512f;
        int middleTop = height / 2 - (int)(7 * s), middleBottom = height / 2 + (int)(7 * s);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool moulding = y < (int)(14 * s) || y >= height - (int)(14 * s) || (y >= middleTop && y < middleBottom);
                float h = relief[x, y];
                var paint = moulding ? gold : h < 0.2f ? ground : robes[(int)(x / (width / 8f)) % robes.Length];
                lit[x, y] *= paint;
            }
        return lit;
    }

    /// <summary>
    /// Glazed brick for the band along a roof's edge: a turquoise ground between a yellow and a
    /// white border, a white and yellow rosette in each square. Tiles both ways.
    /// </summary>
    public static Bitmap GlazedBricks(int size)
    {
        var bitmap = new Bitmap(size, size);
        Vector3 blue = new(0.16f, 0.45f, 0.6f), yellow = new(0.92f, 0.76f, 0.3f), white = new(0.93f, 0.9f, 0.82f), joint = new(0.55f, 0.52f, 0.46f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var c = blue;
                if (v < 0.12f) c = yellow;
                else if (v > 0.88f) c = white;
                else
                {
                    float du = u - 0.5f, dv = v - 0.5f;
                    float r = MathF.Sqrt(du * du + dv * dv);
                    float petals = 0.22f + 0.07f * MathF.Cos(8f * MathF.Atan2(dv, du));
                    if (r < 0.08f) c = yellow;
                    else if (r < petals) c = white;
                }
                // Brick joints every quarter of the height.
                if ((y % (size / 4)) == 0 || ((x + (y / (size / 4)) * size / 2) % (size / 2)) == 0) c = Vector3.Lerp(c, joint, 0.6f);
                bitmap[x, y] = c;
            }
        return bitmap;
    }

    private static float[,] ProcessionRelief(int width)
    {
        int height = width / 2;
        var relief = new float[width, height];
        float s = width / 512f;

        // Mouldings: top, middle (with rosettes), bottom.
        FillRows(relief, 0, (int)(14 * s), 0.75f);
        FillRows(relief, (int)(3 * s), (int)(6 * s), 0.45f);
        FillRows(relief, height - (int)(14 * s), height, 0.75f);
        int middleTop = height / 2 - (int)(7 * s), middleBottom = height / 2 + (int)(7 * s);
        FillRows(relief, middleTop, middleBottom, 0.6f);
        for (int i = 0; i < 16; i++)
            Disc(relief, (i + 0.5f) * width / 16f, height / 2f, 5.5f * s, 0.95f);

        int upperBase = middleTop - (int)(3 * s);
        int lowerBase = height - (int)(17 * s);
        const int figures = 8;
        float spacing = (float)width / figures;
        for (int i = 0; i < figures; i++)
        {
            float x = (i + 0.3f) * spacing;
            if (i % 4 == 3) Cypress(relief, x + spacing * 0.2f, upperBase, s);
            else Walker(relief, x, upperBase, s, holdsSpear: true);
            if (i % 4 == 1) Animal(relief, x, lowerBase, s);
            else if (i % 4 == 3) Cypress(relief, x + spacing * 0.2f, lowerBase, s);
            else Walker(relief, x, lowerBase, s, holdsSpear: false);
        }

        return Blur(relief, (int)MathF.Max(1f, 1.5f * s));
    }

    /// <summary>Rows of long overlapping feathers, offset by half a feather from row to row.</summary>
    public static Bitmap Feathers(int size, ulong seed)
    {
        var relief = new float[size, size];
        int rows = 8, across = 12;
        float cellW = (float)size / across, cellH = (float)size / rows;
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col <= across; col++)
            {
                float cx = (col + (row % 2) * 0.5f) * cellW;
                float top = row * cellH;
                for (int y = (int)top; y < (int)(top + cellH * 1.3f); y++)
                {
                    float t = (y - top) / (cellH * 1.3f);
                    float halfWidth = cellW * 0.48f * MathF.Sqrt(MathF.Max(0f, 1f - t * t));
                    for (int x = (int)(cx - halfWidth); x <= (int)(cx + halfWidth); x++)
                    {
                        float across01 = MathF.Abs(x - cx) / MathF.Max(halfWidth, 1f);
                        // Each feather bulges toward its shaft, and lies over the row above.
                        float h = 0.35f + 0.45f * (1f - across01 * across01) + 0.2f * t;
                        if (MathF.Abs(x - cx) < 0.8f) h -= 0.15f;
                        Put(relief, x, y, h);
                    }
                }
            }
        }
        return Light(Blur(relief, 1), size, size, 3f, new Vector3(0.74f, 0.7f, 0.64f), seed);
    }

    private static void Walker(float[,] relief, float x, float baseline, float s, bool holdsSpear)
    {
        float top = baseline - 84f * s;
        // Robe: a trapezoid from the shoulders to the hem, leaning a little forward.
        for (float y = top + 16f * s; y < baseline - 12f * s; y += 0.5f)
        {
            float t = (y - (top + 16f * s)) / (baseline - 12f * s - (top + 16f * s));
            float half = (8f + 6f * t) * s;
            float lean = (1f - t) * 3f * s;
            for (float xx = x - half + lean; xx <= x + half + lean; xx += 0.5f) Put(relief, xx, y, 0.85f - 0.15f * t);
        }
        // Legs in stride and feet.
        Bar(relief, x - 3f * s, baseline - 13f * s, x - 8f * s, baseline - 1f * s, 2.2f * s, 0.8f);
        Bar(relief, x + 3f * s, baseline - 13f * s, x + 9f * s, baseline - 1f * s, 2.2f * s, 0.8f);
        Bar(relief, x + 9f * s, baseline - 1.5f * s, x + 14f * s, baseline - 1.5f * s, 1.5f * s, 0.8f);
        Bar(relief, x - 8f * s, baseline - 1.5f * s, x - 3f * s, baseline - 1.5f * s, 1.5f * s, 0.8f);
        // Head, a fluted cap, and a square beard.
        Disc(relief, x + 4f * s, top + 10f * s, 6.5f * s, 1f);
        for (float y = top - 4f * s; y < top + 6f * s; y += 0.5f)
            for (float xx = x - 1f * s; xx <= x + 9f * s; xx += 0.5f) Put(relief, xx, y, ((int)((xx - x) / (2.5f * s)) % 2 == 0) ? 0.95f : 0.8f);
        for (float y = top + 12f * s; y < top + 20f * s; y += 0.5f)
            for (float xx = x + 6f * s; xx <= x + 12f * s; xx += 0.5f) Put(relief, xx, y, 0.9f);
        if (holdsSpear)
        {
            // Spear upright before him, and a tall shield on his back.
            Bar(relief, x + 15f * s, top - 6f * s, x + 15f * s, baseline - 1f * s, 1.3f * s, 1f);
            Bar(relief, x + 9f * s, top + 30f * s, x + 15f * s, top + 30f * s, 2.4f * s, 1f);
            for (float y = top + 18f * s; y < top + 52f * s; y += 0.5f)
                for (float xx = x - 14f * s; xx <= x - 6f * s; xx += 0.5f) Put(relief, xx, y, 1f);
        }
        else
        {
            // Arms forward, carrying a vessel.
            Bar(relief, x + 6f * s, top + 26f * s, x + 16f * s, top + 30f * s, 2.6f * s, 1f);
            Disc(relief, x + 19f * s, top + 28f * s, 6f * s, 1f);
            Bar(relief, x + 19f * s, top + 18f * s, x + 19f * s, top + 24f * s, 2.5f * s, 1f);
        }
    }

    private static void Animal(float[,] relief, float x, float baseline, float s)
    {
        // A led ram: body, four legs, neck and head with a curled horn.
        float bodyTop = baseline - 40f * s, bodyBottom = baseline - 22f * s;
        for (float y = bodyTop; y < bodyBottom; y += 0.5f)
        {
            float t = (y - bodyTop) / (bodyBottom - bodyTop);
            float half = 20f * s * MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 1f) * (2f * t - 1f) * 0.6f));
            for (float xx = x - half; xx <= x + half; xx += 0.5f) Put(relief, xx, y, 0.9f);
        }
        foreach (float lx in new[] { -15f, -9f, 10f, 16f })
            Bar(relief, x + lx * s, bodyBottom - 2f * s, x + lx * s + 1.5f * s, baseline - 1f * s, 2f * s, 0.85f);
        Bar(relief, x + 16f * s, bodyTop + 6f * s, x + 24f * s, bodyTop - 10f * s, 5f * s, 0.9f);
        Disc(relief, x + 27f * s, bodyTop - 12f * s, 6f * s, 0.95f);
        Disc(relief, x + 23f * s, bodyTop - 16f * s, 4.5f * s, 1f);
        // The leading hand's rope back to the walker in front.
        Bar(relief, x + 28f * s, bodyTop - 6f * s, x + 44f * s, bodyTop - 18f * s, 1f * s, 0.7f);
    }

    private static void Cypress(float[,] relief, float x, float baseline, float s)
    {
        float top = baseline - 88f * s;
        for (float y = top; y < baseline - 6f * s; y += 0.5f)
        {
            float t = (y - top) / (baseline - 6f * s - top);
            float half = 9f * s * MathF.Sin(MathF.Min(t * 1.3f, 1f) * MathF.PI * 0.5f) * (1.05f - 0.25f * t);
            for (float xx = x - half; xx <= x + half; xx += 0.5f)
                Put(relief, xx, y, 0.7f + 0.25f * ((int)((y - top) / (6f * s)) % 2));
        }
        Bar(relief, x, baseline - 8f * s, x, baseline - 1f * s, 2f * s, 0.8f);
    }

    private static void FillRows(float[,] relief, int y0, int y1, float h)
    {
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < relief.GetLength(0); x++) relief[x, y] = MathF.Max(relief[x, y], h);
    }

    private static void Disc(float[,] relief, float cx, float cy, float r, float h)
    {
        for (float y = cy - r; y <= cy + r; y += 0.5f)
            for (float x = cx - r; x <= cx + r; x += 0.5f)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                if (d <= 1f) Put(relief, x, y, h * (0.8f + 0.2f * MathF.Sqrt(1f - d * d)));
            }
    }

    private static void Bar(float[,] relief, float x0, float y0, float x1, float y1, float thickness, float h)
    {
        float length = MathF.Max(MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)), 0.5f);
        for (float t = 0f; t <= length; t += 0.5f)
        {
            float x = x0 + (x1 - x0) * t / length, y = y0 + (y1 - y0) * t / length;
            for (float dy = -thickness; dy <= thickness; dy += 0.5f)
                for (float dx = -thickness; dx <= thickness; dx += 0.5f)
                    if (dx * dx + dy * dy <= thickness * thickness) Put(relief, x + dx, y + dy, h);
        }
    }

    private static void Put(float[,] relief, float x, float y, float h)
    {
        int w = relief.GetLength(0), ht = relief.GetLength(1);
        int ix = (((int)MathF.Floor(x)) % w + w) % w;
        int iy = (int)MathF.Floor(y);
        if (iy < 0 || iy >= ht) return;
        relief[ix, iy] = MathF.Max(relief[ix, iy], h);
    }

    private static float[,] Blur(float[,] source, int radius)
    {
        int w = source.GetLength(0), h = source.GetLength(1);
        var across = new float[w, h];
        var result = new float[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0f;
                for (int k = -radius; k <= radius; k++) sum += source[((x + k) % w + w) % w, y];
                across[x, y] = sum / (2 * radius + 1);
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0f;
                for (int k = -radius; k <= radius; k++) sum += across[x, Math.Clamp(y + k, 0, h - 1)];
                result[x, y] = sum / (2 * radius + 1);
            }
        return result;
    }

    /// <summary>Shades the height field as stone lit from the upper left, raised parts a touch brighter, hollows darker.</summary>
    private static Bitmap Light(float[,] relief, int width, int height, float strength, Vector3 stone, ulong seed)
    {
        var noise = new TileNoise(seed);
        var bitmap = new Bitmap(width, height);
        var light = Vector3.Normalize(new Vector3(-0.55f, 0.6f, 0.58f)); // x right, y up the picture, z out of the stone
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = relief[(x + 1) % width, y] - relief[(x - 1 + width) % width, y];
                float dy = relief[x, Math.Max(y - 1, 0)] - relief[x, Math.Min(y + 1, height - 1)];
                var normal = Vector3.Normalize(new Vector3(-dx * strength, -dy * strength, 1f));
                float lit = Vector3.Dot(normal, light) / light.Z;
                float u = (float)x / width, v = (float)y / height;
                float grain = (noise.Fbm(u, v * height / width, 8, 4) - 0.5f) * 0.12f + (noise.Value(u, v, width / 2, 3) - 0.5f) * 0.05f;
                float shade = (0.8f + 0.2f * relief[x, y]) * Math.Clamp(lit, 0.45f, 1.3f) + grain;
                bitmap[x, y] = stone * shade;
            }
        }
        return bitmap;
    }
}
