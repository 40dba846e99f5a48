using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The light baked into the vertices of the site, sorted into cubes of space, so that a ray that
/// meets a surface can ask what light that surface has: the nearest vertex within
/// <see cref="Reach"/> whose face looks the same way.
/// </summary>
internal sealed class LightCache
{
    private const float Cell = 2f;
    private const float Reach = 2.5f;
    private const float SameWay = 0.7f;

    private readonly Dictionary<(int X, int Y, int Z), List<(Vector3 Position, Vector3 Normal, Vector3 Light)>> _cells = [];

    public LightCache(IEnumerable<(Vector3 Position, Vector3 Normal, Vector3 Light)> points)
    {
        foreach (var point in points)
        {
            var key = Key(point.Position);
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
            list.Add(point);
        }
    }

    /// <summary>The light at the vertex nearest <paramref name="p"/> on a face looking along <paramref name="n"/>, or null where none is near.</summary>
    public Vector3? Find(Vector3 p, Vector3 n)
    {
        var (cx, cy, cz) = Key(p);
        float best = Reach * Reach;
        Vector3? found = null;
        for (int x = cx - 1; x <= cx + 1; x++)
            for (int y = cy - 1; y <= cy + 1; y++)
                for (int z = cz - 1; z <= cz + 1; z++)
                {
                    if (!_cells.TryGetValue((x, y, z), out var list)) continue;
                    foreach (var point in list)
                    {
                        float d = Vector3.DistanceSquared(point.Position, p);
                        if (d < best && Vector3.Dot(point.Normal, n) > SameWay)
                        {
                            best = d;
                            found = point.Light;
                        }
                    }
                }
        return found;
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell), (int)MathF.Floor(p.Z / Cell));
}
