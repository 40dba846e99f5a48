using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// The stone and earth textures, all tileable. They are kept a little below full brightness so
/// that faces turned to the sun do not wash out; the renderers tint them per building.
/// </summary>
internal static class StoneTextures
{
    /// <summary>Warm grey limestone: soft mottling, fine grain, thin veins and a few pits.</summary>
    public static Bitmap Limestone(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var bitmap = new Bitmap(size, size);
        var stone = new Vector3(0.76f, 0.72f, 0.65f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float mottle = noise.Fbm(u, v, 4, 5) - 0.5f;
                float grain = noise.Value(u, v, size / 2, 7) - 0.5f;
                float vein = noise.Ridge(u + 0.13f, v, 3, 4, 0.012f);
                float pit = noise.Value(u, v, size / 4, 9) > 0.93f ? 0.12f : 0f;
                float shade = 1f + mottle * 0.16f + grain * 0.07f - vein * 0.07f - pit;
                var tint = new Vector3(1f + mottle * 0.05f, 1f, 1f - mottle * 0.05f);
                bitmap[x, y] = stone * tint * shade;
            }
        }
        return bitmap;
    }

    /// <summary>
    /// Ashlar courses: <paramref name="rows"/> courses of blocks of several lengths, with recessed
    /// joints whose upper edges catch the light, each block a little different in tone.
    /// </summary>
    public static Bitmap Masonry(int size, int rows, ulong seed)
    {
        var noise = new TileNoise(seed);
        var rng = new Rng(seed ^ 0x5151);
        var bitmap = new Bitmap(size, size);
        int rowHeight = size / rows;
        var stone = new Vector3(0.74f, 0.7f, 0.63f);
        for (int row = 0; row < rows; row++)
        {
            // Block lengths in units of an eighth of the texture, summing to the whole width.
            var edges = new List<int> { 0 };
            int at = 0;
            int offset = rng.Next(size / 4);
            while (at < size)
            {
                int length = size / 8 * (2 + rng.Next(3));
                if (size - at - length < size / 8 * 2) length = size - at;
                at += length;
                edges.Add(at);
            }
            for (int b = 0; b + 1 < edges.Count; b++)
            {
                int x0 = edges[b] + offset, x1 = edges[b + 1] + offset;
                float blockTone = 1f + rng.Range(-0.07f, 0.06f);
                float warm = rng.Range(-0.03f, 0.03f);
                for (int y = row * rowHeight; y < (row + 1) * rowHeight; y++)
                {
                    for (int x = x0; x < x1; x++)
                    {
                        float u = (float)x / size, v = (float)y / size;
                        int fromLeft = x - x0, fromRight = x1 - 1 - x;
                        int fromTop = y - row * rowHeight, fromBottom = (row + 1) * rowHeight - 1 - y;
                        int edge = Math.Min(Math.Min(fromLeft, fromRight), Math.Min(fromTop, fromBottom));
                        float shade = blockTone + (noise.Fbm(u, v, 8, 4) - 0.5f) * 0.14f + (noise.Value(u, v, size / 2, 5) - 0.5f) * 0.06f;
                        if (edge < 2) shade *= 0.55f;
                        else if (edge < 4)
                        {
                            // A worn arris: lit from above-left, shaded below-right.
                            bool lit = fromTop == edge || fromLeft == edge;
                            shade *= lit ? 1.1f : 0.82f;
                        }
                        bitmap[x, y] = stone * new Vector3(1f + warm, 1f, 1f - warm) * shade;
                    }
                }
            }
        }
        return bitmap;
    }

    /// <summary>Paving of large slabs in courses of two widths, joints filled with dust, slabs worn and cracked.</summary>
    public static Bitmap Paving(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var rng = new Rng(seed ^ 0x7A7A);
        var bitmap = new Bitmap(size, size);
        var stone = new Vector3(0.72f, 0.68f, 0.61f);
        var dust = new Vector3(0.62f, 0.56f, 0.46f);
        int[] courseHeights = [size / 4, size / 8 * 3, size / 8 * 3];
        int y0 = 0;
        foreach (int height in courseHeights)
        {
            int offset = rng.Next(size);
            int x = 0;
            while (x < size)
            {
                int length = size / 16 * (3 + rng.Next(4));
                if (size - x - length < size / 8) length = size - x;
                float tone = 1f + rng.Range(-0.08f, 0.07f);
                for (int yy = y0; yy < y0 + height; yy++)
                {
                    for (int xx = x; xx < x + length; xx++)
                    {
                        int px = xx + offset;
                        float u = (float)px / size, v = (float)yy / size;
                        int edge = Math.Min(Math.Min(xx - x, x + length - 1 - xx), Math.Min(yy - y0, y0 + height - 1 - yy));
                        float wear = noise.Fbm(u, v, 6, 5) - 0.5f;
                        float crack = noise.Ridge(u, v + 0.31f, 5, 3, 0.006f) * Smooth(0.55f, 0.75f, noise.Value(u, v, 3, 7));
                        float shade = tone + wear * 0.2f + (noise.Value(u, v, size / 2, 6) - 0.5f) * 0.08f - crack * 0.14f;
                        var colour = stone * shade;
                        if (edge < 3) colour = Vector3.Lerp(dust * 0.7f, colour, edge / 3f);
                        bitmap[px, yy] = colour;
                    }
                }
                x += length;
            }
            y0 += height;
        }
        return bitmap;
    }

    /// <summary>Mud-brick render: a light earthen plaster with blotches, streaks and hairline cracks.</summary>
    public static Bitmap Plaster(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var bitmap = new Bitmap(size, size);
        var plaster = new Vector3(0.71f, 0.65f, 0.56f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float blotch = noise.Fbm(u, v, 3, 4) - 0.5f;
                float streak = noise.Fbm(u * 0.25f, v, 2, 3) - 0.5f;
                float crack = noise.Ridge(u, v, 4, 4, 0.01f);
                float shade = 1f + blotch * 0.2f + streak * 0.08f + (noise.Value(u, v, size / 2, 3) - 0.5f) * 0.05f - crack * 0.18f;
                bitmap[x, y] = plaster * shade;
            }
        }
        return bitmap;
    }

    /// <summary>Sand and soil: patches of lighter sand and browner earth, scattered pebbles.</summary>
    public static Bitmap Ground(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var bitmap = new Bitmap(size, size);
        var sand = new Vector3(0.76f, 0.68f, 0.54f);
        var soil = new Vector3(0.6f, 0.5f, 0.38f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float patch = Smooth(0.35f, 0.65f, noise.Fbm(u, v, 3, 5));
                var colour = Vector3.Lerp(sand, soil, patch * 0.45f);
                float grain = noise.Value(u, v, size / 2, 4) - 0.5f;
                float pebble = noise.Value(u, v, size / 8, 5);
                float shade = 1f + grain * 0.1f + (noise.Fbm(u, v, 16, 3) - 0.5f) * 0.08f;
                if (pebble > 0.92f) shade *= 0.88f;
                else if (pebble < 0.06f) shade *= 1.1f;
                bitmap[x, y] = colour * shade;
            }
        }
        return bitmap;
    }

    /// <summary>
    /// Grey-brown rock in beds: bands of differing thickness and tone, each broken by joints into
    /// blocks, with weathered patches and grit. Tiles both ways.
    /// </summary>
    public static Bitmap Rock(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var rng = new Rng(seed ^ 0x3C3C);
        var bitmap = new Bitmap(size, size);
        var rock = new Vector3(0.58f, 0.53f, 0.47f);
        // Bed boundaries (in rows), each bed with its own tone and its joints.
        var beds = new List<(int Top, int Bottom, float Tone, List<int> Joints)>();
        int y0 = 0;
        while (y0 < size)
        {
            int thickness = size / 16 * (1 + rng.Next(3));
            if (size - y0 - thickness < size / 16) thickness = size - y0;
            var joints = new List<int>();
            int x = rng.Next(size / 4);
            while (x < size + size / 4)
            {
                joints.Add(x % size);
                x += size / 16 * (2 + rng.Next(4));
            }
            beds.Add((y0, y0 + thickness, rng.Range(0.86f, 1.1f), joints));
            y0 += thickness;
        }
        foreach (var (top, bottom, tone, joints) in beds)
        {
            for (int y = top; y < bottom; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float u = (float)x / size, v = (float)y / size;
                    float warp = (noise.Fbm(u, v, 6, 3) - 0.5f) * 40f;
                    float bend = (noise.Fbm(u, v * 0.3f, 4, 3) - 0.5f) * 16f;
                    int fromBed = (int)MathF.Min(y - top + bend, bottom - 1 - y - bend);
                    int fromJoint = int.MaxValue;
                    foreach (int j in joints)
                    {
                        int d = Math.Abs(x - j + (int)warp + (int)((y - top) * 0.35f));
                        fromJoint = Math.Min(fromJoint, Math.Min(d, size - d));
                    }
                    float weather = noise.Fbm(u, v, 5, 4) - 0.5f;
                    float grit = noise.Value(u, v, size / 2, 8) - 0.5f;
                    float shade = tone + weather * 0.25f + grit * 0.14f + (noise.Fbm(u, v, 24, 2) - 0.5f) * 0.1f;
                    if (fromBed < 2) shade *= 0.62f;
                    else if (fromBed < 4) shade *= 1.08f;
                    if (fromJoint < 2 && noise.Value(u, v, 16, 9) > 0.35f) shade *= 0.72f;
                    var tint = new Vector3(1f + weather * 0.1f, 1f, 1f - weather * 0.08f);
                    bitmap[x, y] = rock * tint * shade;
                }
            }
        }
        return bitmap;
    }

    /// <summary>
    /// <paramref name="stone"/> as centuries of weather leave it: broad patches warmer or greyer,
    /// dark streaks of grime running down the faces (straight down the picture, so they run down every
    /// wall and shaft), and patches of lichen, ochre and grey-green, <paramref name="lichen"/> as many.
    /// </summary>
    public static Bitmap Weathered(Bitmap stone, ulong seed, float lichen)
    {
        var noise = new TileNoise(seed);
        int size = stone.Width;
        var grime = new Vector3(0.36f, 0.33f, 0.29f);
        var ochre = new Vector3(0.74f, 0.63f, 0.44f);
        var greyGreen = new Vector3(0.6f, 0.62f, 0.54f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / stone.Height;
                // Colour variation: broad, soft patches of warmer and greyer stone.
                float patch = noise.Fbm(u, v, 3, 3) - 0.5f;
                var colour = stone[x, y] * new Vector3(1f + patch * 0.14f, 1f + patch * 0.04f, 1f - patch * 0.12f) * (1f + (noise.Fbm(u, v, 5, 2, 0.6f) - 0.5f) * 0.14f);
                // Grime: thin streaks, the same down the whole height, fading in and out along it.
                float streak = Smooth(0.52f, 0.68f, noise.Fbm(u, 0.37f, 24, 2)) * Smooth(0.25f, 0.6f, noise.Value(u, v, 3, 5));
                colour = Vector3.Lerp(colour, grime * (0.9f + noise.Value(u, v, 64, 4) * 0.2f), streak * 0.55f);
                // Lichen: blotches with speckled rims.
                float blot = noise.Fbm(u, v, 4, 4) + (noise.Value(u, v, size / 4, 6) - 0.5f) * 0.08f;
                float cover = Smooth(0.72f - 0.04f * lichen, 0.76f - 0.04f * lichen, blot);
                if (cover > 0f)
                {
                    var kind = Vector3.Lerp(ochre, greyGreen, Smooth(0.4f, 0.6f, noise.Value(u, v, 4, 8)));
                    colour = Vector3.Lerp(colour, kind * (0.85f + noise.Value(u, v, size / 2, 9) * 0.2f), cover * 0.45f);
                }
                stone[x, y] = colour;
            }
        }
        return stone;
    }

    /// <summary><paramref name="paving"/> under the dust the wind lays on it: drifts of pale grit, thickest in the joints, and a scatter of pebbles.</summary>
    public static Bitmap Dusty(Bitmap paving, ulong seed)
    {
        var noise = new TileNoise(seed);
        int size = paving.Width;
        var dust = new Vector3(0.74f, 0.66f, 0.54f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / paving.Height;
                var colour = paving[x, y];
                // The joints are the darkest parts of the paving: dust fills them first.
                float joint = Smooth(0.45f, 0.3f, (colour.X + colour.Y + colour.Z) / 3f);
                float drift = Smooth(0.35f, 0.75f, noise.Fbm(u, v, 4, 4));
                float amount = MathF.Min(1f, 0.2f + drift * 0.55f + joint * 0.6f) * (0.9f + noise.Value(u, v, size / 2, 3) * 0.2f);
                colour = Vector3.Lerp(colour, dust, amount);
                if (noise.Value(u, v, size / 3, 7) > 0.93f) colour *= 0.9f;
                paving[x, y] = colour;
            }
        }
        return paving;
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
