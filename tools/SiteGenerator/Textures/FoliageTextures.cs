using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// The gardens' foliage, one picture in four quarters (u right, v up): two loose clusters of broad
/// leaves on see-through ground above (the leaf cards of the shade trees), dense opaque foliage
/// below left (the cypresses' solid crowns) and a palm frond below right, its rib along v from the
/// base (v = 0) to the tip (v = 0.5). See-through texels keep the leaves' own mean colour, so the
/// filtered edges of a card show no fringe of another colour; the renderers that use it draw it
/// without mipmaps, whose copies turn the edges of see-through parts pale.
/// </summary>
internal static class FoliageTextures
{
    /// <summary>Where each part lies on the picture, in texture coordinates (min, max).</summary>
    public static readonly (Vector2 Min, Vector2 Max) ClusterA = (new(0f, 0.5f), new(0.5f, 1f));
    public static readonly (Vector2 Min, Vector2 Max) ClusterB = (new(0.5f, 0.5f), new(1f, 1f));
    public static readonly (Vector2 Min, Vector2 Max) Dense = (new(0f, 0f), new(0.5f, 0.5f));
    public static readonly (Vector2 Min, Vector2 Max) Frond = (new(0.5f, 0f), new(1f, 0.5f));

    private static readonly Vector3 Mean = new(0.2f, 0.29f, 0.12f);

    public static Bitmap Leaves(int size, ulong seed)
    {
        var noise = new TileNoise(seed);
        var rng = new Rng(seed);
        var bitmap = new Bitmap(size, size);
        int half = size / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bitmap[x, y] = Mean;
                bitmap.SetAlpha(x, y, 0f);
            }

        Cluster(bitmap, rng, 0, 0, half);
        Cluster(bitmap, rng, half, 0, half);

        // Dense foliage: sprays of small leaves in light and shade, no gaps.
        for (int y = half; y < size; y++)
            for (int x = 0; x < half; x++)
            {
                float u = (float)x / half, v = (float)(y - half) / half;
                float sprays = noise.Fbm(u, v, 6, 3);
                float leaf = noise.Value(u, v, 48, 4);
                var green = Vector3.Lerp(new Vector3(0.12f, 0.2f, 0.08f), new Vector3(0.3f, 0.4f, 0.17f), sprays);
                bitmap[x, y] = green * (0.75f + 0.5f * leaf);
                bitmap.SetAlpha(x, y, 1f);
            }

        Palm(bitmap, half, half, half);
        return bitmap;
    }

    /// <summary>A loose ball of broad leaves in the square at (<paramref name="left"/>, <paramref name="top"/>), denser toward its middle.</summary>
    private static void Cluster(Bitmap bitmap, Rng rng, int left, int top, int side)
    {
        float middle = side * 0.5f;
        for (int n = 0; n < 170; n++)
        {
            // Leaves drawn later lie on top: the outer ones catch more light.
            float along = MathF.Pow(rng.NextFloat(), 0.8f) * side * 0.36f;
            float angle = rng.Range(0f, MathF.Tau);
            var at = new Vector2(middle + MathF.Cos(angle) * along, middle + MathF.Sin(angle) * along);
            float length = rng.Range(side * 0.09f, side * 0.14f);
            float turn = angle + rng.Range(-1.4f, 1.4f);
            var direction = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
            var green = Vector3.Lerp(new Vector3(0.16f, 0.25f, 0.09f), new Vector3(0.36f, 0.47f, 0.18f), rng.NextFloat() * 0.6f + along / (side * 0.42f) * 0.4f);
            Leaf(bitmap, left, top, side, at, direction, length, length * 0.55f, green);
        }
    }

    /// <summary>One leaf: a pointed oval with a paler midrib, from <paramref name="at"/> along <paramref name="direction"/>.</summary>
    private static void Leaf(Bitmap bitmap, int left, int top, int side, Vector2 at, Vector2 direction, float length, float width, Vector3 green)
    {
        var across = new Vector2(-direction.Y, direction.X);
        var centre = at + direction * (length * 0.5f);
        int x0 = (int)MathF.Floor(centre.X - length), x1 = (int)MathF.Ceiling(centre.X + length);
        int y0 = (int)MathF.Floor(centre.Y - length), y1 = (int)MathF.Ceiling(centre.Y + length);
        for (int y = Math.Max(y0, 1); y <= Math.Min(y1, side - 2); y++)
            for (int x = Math.Max(x0, 1); x <= Math.Min(x1, side - 2); x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float a = Vector2.Dot(d, direction) / (length * 0.5f);
                float b = Vector2.Dot(d, across) / (width * 0.5f);
                // Pointed at the tip: the leaf narrows toward a = 1.
                float narrow = 1f - MathF.Max(0f, a) * 0.45f;
                if (a * a + (b / narrow) * (b / narrow) > 1f) continue;
                float rib = MathF.Abs(b) < 0.12f ? 1.25f : 1f;
                float edge = 0.8f + 0.2f * (1f - MathF.Abs(b));
                bitmap[left + x, top + y] = green * rib * edge;
                bitmap.SetAlpha(left + x, top + y, 1f);
            }
    }

    /// <summary>A palm frond in the square at (<paramref name="left"/>, <paramref name="top"/>): its rib up the middle, base at the bottom, leaflets swept toward the tip.</summary>
    private static void Palm(Bitmap bitmap, int left, int top, int side)
    {
        float middle = side * 0.5f;
        for (int y = 1; y < side - 1; y++)
            for (int x = 1; x < side - 1; x++)
            {
                // t runs from the base (0, the bottom row) to the tip (1).
                float t = 1f - (y + 0.5f) / side;
                float off = MathF.Abs(x + 0.5f - middle) / middle;
                float reach = 0.95f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.05f)) * (t < 0.08f ? 0f : 1f);
                bool rib = off < 0.035f && t < 0.98f;
                // Leaflets: thin bands slanting toward the tip, their phase running along the rib.
                float phase = t * 26f - off * 2.2f;
                bool leaflet = off < reach && phase - MathF.Floor(phase) < 0.42f;
                if (!rib && !leaflet) continue;
                float shade = rib ? 1.3f : 0.85f + 0.3f * (1f - off);
                bitmap[left + x, top + y] = new Vector3(0.25f, 0.36f, 0.13f) * shade;
                bitmap.SetAlpha(left + x, top + y, 1f);
            }
    }
}
