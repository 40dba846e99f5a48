using System.Numerics;
using PalaceWalk.SiteGenerator.Site;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// The height of the walkable ground of the site at a point of the plan: the top of the highest
/// ground box there (the plain, the terrace, a podium, a landing, a step) that lies no higher than
/// asked, or the hill where that is higher. The markers float this far above it.
/// </summary>
internal sealed class GroundLevel
{
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = [];
    private readonly Terrain _terrain;

    public GroundLevel(SiteContext site)
    {
        _terrain = site.Terrain;
        foreach (var root in site.Roots)
            foreach (var (node, world) in root.WithWorldMatrices(Matrix4x4.Identity))
            {
                if (node.Collider is not { Model: null } box) continue;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                for (int i = 0; i < 8; i++)
                {
                    var corner = box.Center + box.Size * 0.5f * new Vector3((i & 1) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 4) != 0 ? 1 : -1);
                    var at = Vector3.Transform(corner, world);
                    min = Vector3.Min(min, at);
                    max = Vector3.Max(max, at);
                }
                _boxes.Add((min, max));
            }
    }

    /// <summary>The ground at (x, z) no higher than <paramref name="below"/>.</summary>
    public float At(float x, float z, float below)
    {
        float ground = float.NegativeInfinity;
        foreach (var (min, max) in _boxes)
            if (x >= min.X && x <= max.X && z >= min.Z && z <= max.Z && max.Y <= below && max.Y > ground) ground = max.Y;
        float hill = _terrain.Height(x, z);
        return hill <= below ? MathF.Max(ground, hill) : ground;
    }
}
