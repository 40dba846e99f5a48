using System.Numerics;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// Carvings drawn as a height field. The procession band (see <see cref="Procession"/>) is written
/// as its colour — bare stone, or as it was painted — and its normal map, so that the lit program
/// works the sun out across the carving per pixel; the guardians' feathered carving is lit from the
/// upper left into its colour, since it is drawn by the plain lit program.
/// </summary>
internal static class CarvedTextures
{
    /// <summary>The band's length against its height: the procession's two registers of sixteen.</summary>
    public const int ProcessionAspect = 4;

    // How steep the carving's slopes are in the normal map: the height field's 0..1 over a pixel
    // pair, for a band about 2 m high (a carving some 2.5 cm deep).
    private const float SlopeStrength = 2.4f;

    /// <summary>The bare stone of the procession, <paramref name="width"/> × width/4: its hollows a little darker.</summary>
    public static Bitmap Procession(int width, ulong seed)
        => Colour(Textures.Procession.Draw(width, seed), painted: false, seed);

    /// <summary>
    /// The procession as it was painted: a lapis ground, gilded mouldings and rosettes, each figure in
    /// its own garments, skin and hair, the animals and trees in theirs.
    /// </summary>
    public static Bitmap PaintedProcession(int width, ulong seed)
        => Colour(Textures.Procession.Draw(width, seed), painted: true, seed);

    /// <summary>
    /// The procession's normal map: each pixel the unit normal of the carved surface in the band's
    /// own axes, x to the right, y up the picture and z out of the stone, stored as 0.5 + 0.5 × n.
    /// </summary>
    public static Bitmap ProcessionNormals(int width, ulong seed) => Normals(Blur(Textures.Procession.Draw(width, seed).Relief, 1), SlopeStrength);

    /// <summary>The normal map of a height field (see <see cref="ProcessionNormals"/>); it wraps across, not down.</summary>
    public static Bitmap Normals(float[,] relief, float strength)
    {
        int width = relief.GetLength(0), height = relief.GetLength(1);
        var bitmap = new Bitmap(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = relief[(x + 1) % width, y] - relief[(x - 1 + width) % width, y];
                // Rows run down the picture: up is the row above.
                float dy = relief[x, Math.Max(y - 1, 0)] - relief[x, Math.Min(y + 1, height - 1)];
                var normal = Vector3.Normalize(new Vector3(-dx * strength, -dy * strength, 1f));
                bitmap[x, y] = normal * 0.5f + new Vector3(0.5f);
            }
        return bitmap;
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

    /// <summary>Rows of long overlapping feathers, offset by half a feather from row to row.</summary>
    public static Bitmap Feathers(int size, ulong seed)
    {
        var canvas = new ReliefCanvas(size, size);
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
                        canvas.Put(x, y, h);
                    }
                }
            }
        }
        return Light(Blur(canvas.Relief, 1), size, size, 3f, new Vector3(0.74f, 0.7f, 0.64f), seed);
    }

    private static Bitmap Colour(ReliefCanvas canvas, bool painted, ulong seed)
    {
        int width = canvas.Width, height = canvas.Height;
        var relief = Blur(canvas.Relief, 1);
        var noise = new TileNoise(seed);
        var stone = new Vector3(0.75f, 0.71f, 0.64f);
        var bitmap = new Bitmap(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = (float)x / width, v = (float)y / height;
                float grain = (noise.Fbm(u, v * height / width, 16, 4) - 0.5f) * 0.1f + (noise.Value(u, v, width / 2, 3) - 0.5f) * 0.04f;
                // The ground of the panel and the cuts round each figure hold a little dust and shade.
                float cavity = MathF.Max(0f, relief[x, y] - canvas.Relief[x, y]) + MathF.Max(0f, canvas.Relief[x, y] - relief[x, y]) * 0.5f;
                float shade = 0.86f + 0.14f * relief[x, y] - 0.35f * cavity + grain;
                var paint = painted ? canvas.Paint[x, y] : stone;
                bitmap[x, y] = paint * shade;
            }
        return bitmap;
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
