using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// Mud-brick walls: in today's ruin a line of stretches of uneven height with gaps left for
/// doorways; in the reconstruction the same line standing to the building's wall top, a lintel of
/// wall over each doorway. Each stretch is one block of the building (drawn, and solid in the
/// buildings' collider).
/// </summary>
internal static class RuinedWalls
{
    private const float Stretch = 5f;

    /// <summary>
    /// A wall from <paramref name="from"/> to <paramref name="to"/> (floor level, along x or z),
    /// <paramref name="thickness"/> thick, its stretches between <paramref name="low"/> and
    /// <paramref name="high"/> tall, left open over each gap (its middle along the wall, and its width).
    /// </summary>
    public static void Line(Building b, Vector3 from, Vector3 to, float thickness, float low, float high, params (float At, float Width)[] gaps)
    {
        bool alongX = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z);
        float start = alongX ? MathF.Min(from.X, to.X) : MathF.Min(from.Z, to.Z);
        float end = alongX ? MathF.Max(from.X, to.X) : MathF.Max(from.Z, to.Z);
        float across = alongX ? from.Z : from.X;

        var pieces = new List<(float A, float B)>();
        float cursor = start;
        foreach (var (at, width) in gaps.OrderBy(g => g.At))
        {
            if (at - width * 0.5f > cursor) pieces.Add((cursor, at - width * 0.5f));
            cursor = MathF.Max(cursor, at + width * 0.5f);
        }
        if (end > cursor) pieces.Add((cursor, end));

        foreach (var (a, c) in pieces)
        {
            int count = Math.Max(1, (int)MathF.Round((c - a) / Stretch));
            for (int i = 0; i < count; i++)
            {
                float s0 = a + (c - a) * i / count, s1 = a + (c - a) * (i + 1) / count;
                float height = b.Standing(low, high, b.WallTop ?? high);
                var min = alongX ? new Vector3(s0, from.Y, across - thickness * 0.5f) : new Vector3(across - thickness * 0.5f, from.Y, s0);
                var max = alongX ? new Vector3(s1, from.Y + height, across + thickness * 0.5f) : new Vector3(across + thickness * 0.5f, from.Y + height, s1);
                b.Block(min, max, Surface.Plaster);
            }
        }

        // Over each doorway, the wall carries on above its lintel.
        if (b.Whole && b.WallTop is { } top && top > b.DoorTop)
            foreach (var (at, width) in gaps)
            {
                float g0 = MathF.Max(start, at - width * 0.5f), g1 = MathF.Min(end, at + width * 0.5f);
                if (g1 <= g0) continue;
                var min = alongX ? new Vector3(g0, from.Y + b.DoorTop, across - thickness * 0.5f) : new Vector3(across - thickness * 0.5f, from.Y + b.DoorTop, g0);
                var max = alongX ? new Vector3(g1, from.Y + top, across + thickness * 0.5f) : new Vector3(across + thickness * 0.5f, from.Y + top, g1);
                b.Mesh(Surface.Plaster).AddBox(min, max, Building.Tile(Surface.Plaster), BoxFaces.All);
                b.Shade(min, max);
            }
    }

    /// <summary>The four walls of a rectangle (its inside from <paramref name="min"/> to <paramref name="max"/>, walls outside it), with gaps per side.</summary>
    public static void Ring(Building b, Vector2 min, Vector2 max, float floor, float thickness, float low, float high,
        (float At, float Width)[] south, (float At, float Width)[] north, (float At, float Width)[] west, (float At, float Width)[] east)
    {
        float t = thickness * 0.5f;
        Line(b, new Vector3(min.X - thickness, floor, min.Y - t), new Vector3(max.X + thickness, floor, min.Y - t), thickness, low, high, south);
        Line(b, new Vector3(min.X - thickness, floor, max.Y + t), new Vector3(max.X + thickness, floor, max.Y + t), thickness, low, high, north);
        Line(b, new Vector3(min.X - t, floor, min.Y), new Vector3(min.X - t, floor, max.Y), thickness, low, high, west);
        Line(b, new Vector3(max.X + t, floor, min.Y), new Vector3(max.X + t, floor, max.Y), thickness, low, high, east);
    }
}
