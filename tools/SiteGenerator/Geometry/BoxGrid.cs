using System.Numerics;

namespace PalaceWalk.SiteGenerator.Geometry;

/// <summary>
/// Axis-aligned boxes sorted into square cells of the ground plan, for casting many rays against
/// them: a ray walks the cells it crosses and tests only the boxes listed there. Built once, then
/// read from many threads.
/// </summary>
internal sealed class BoxGrid
{
    private readonly (Vector3 Min, Vector3 Max)[] _boxes;
    private readonly int[][] _cells;
    private readonly float _cell;
    private readonly Vector2 _origin;
    private readonly int _countX;
    private readonly int _countZ;
    private readonly float _top;

    public BoxGrid(IReadOnlyList<(Vector3 Min, Vector3 Max)> boxes, float cell)
    {
        _boxes = [.. boxes];
        _cell = cell;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        _top = float.MinValue;
        foreach (var (a, b) in _boxes)
        {
            min = Vector2.Min(min, new Vector2(a.X, a.Z));
            max = Vector2.Max(max, new Vector2(b.X, b.Z));
            _top = MathF.Max(_top, b.Y);
        }
        if (_boxes.Length == 0) (min, max) = (Vector2.Zero, Vector2.One);
        _origin = min;
        _countX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        _countZ = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        var lists = new List<int>[_countX * _countZ];
        for (int i = 0; i < _boxes.Length; i++)
        {
            var (a, b) = _boxes[i];
            int x0 = CellX(a.X), x1 = CellX(b.X), z0 = CellZ(a.Z), z1 = CellZ(b.Z);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    (lists[z * _countX + x] ??= []).Add(i);
        }
        _cells = [.. lists.Select(l => l is null ? [] : l.ToArray())];
    }

    /// <summary>
    /// The distance along <paramref name="direction"/> (a unit vector) from <paramref name="origin"/>
    /// to the nearest box, or infinity when none is nearer than <paramref name="reach"/>.
    /// </summary>
    public float Cast(Vector3 origin, Vector3 direction, float reach) => Cast(origin, direction, reach, out _);

    /// <summary>
    /// As <see cref="Cast(Vector3, Vector3, float)"/>, also giving the outward normal of the face the
    /// ray enters (zero when it hits nothing, or starts inside a box).
    /// </summary>
    public float Cast(Vector3 origin, Vector3 direction, float reach, out Vector3 normal)
    {
        normal = Vector3.Zero;
        // Above every box and rising: nothing to hit.
        if (origin.Y > _top && direction.Y >= 0f) return float.PositiveInfinity;
        if (direction.Y > 1e-6f) reach = MathF.Min(reach, (_top - origin.Y) / direction.Y + 1e-3f);

        // Walk the cells along the ray's track on the ground plan (a 2D digital differential analyser).
        float px = (origin.X - _origin.X) / _cell, pz = (origin.Z - _origin.Y) / _cell;
        int cx = (int)MathF.Floor(px), cz = (int)MathF.Floor(pz);
        float dx = direction.X, dz = direction.Z;
        int stepX = dx > 0f ? 1 : -1, stepZ = dz > 0f ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) > 1e-9f ? _cell / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dz) > 1e-9f ? _cell / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = MathF.Abs(dx) > 1e-9f ? ((dx > 0f ? cx + 1 - px : px - cx) * _cell) / MathF.Abs(dx) : float.PositiveInfinity;
        float tMaxZ = MathF.Abs(dz) > 1e-9f ? ((dz > 0f ? cz + 1 - pz : pz - cz) * _cell) / MathF.Abs(dz) : float.PositiveInfinity;

        float best = float.PositiveInfinity;
        float tEnter = 0f;
        while (tEnter <= reach && tEnter < best)
        {
            if (cx >= 0 && cx < _countX && cz >= 0 && cz < _countZ)
                foreach (int i in _cells[cz * _countX + cx])
                {
                    float t = Hit(_boxes[i].Min, _boxes[i].Max, origin, direction, out int axis);
                    if (t < best && t <= reach)
                    {
                        best = t;
                        normal = axis switch
                        {
                            0 => new Vector3(-MathF.Sign(direction.X), 0f, 0f),
                            1 => new Vector3(0f, -MathF.Sign(direction.Y), 0f),
                            2 => new Vector3(0f, 0f, -MathF.Sign(direction.Z)),
                            _ => Vector3.Zero,
                        };
                    }
                }
            else if ((cx < 0 && stepX < 0) || (cx >= _countX && stepX > 0) || (cz < 0 && stepZ < 0) || (cz >= _countZ && stepZ > 0))
                break; // left the grid for good
            if (tMaxX < tMaxZ)
            {
                tEnter = tMaxX;
                tMaxX += tDeltaX;
                cx += stepX;
            }
            else
            {
                tEnter = tMaxZ;
                tMaxZ += tDeltaZ;
                cz += stepZ;
            }
        }
        return best;
    }

    /// <summary>True when the point lies inside one of the boxes.</summary>
    public bool Inside(Vector3 p)
    {
        int cx = (int)MathF.Floor((p.X - _origin.X) / _cell), cz = (int)MathF.Floor((p.Z - _origin.Y) / _cell);
        if (cx < 0 || cx >= _countX || cz < 0 || cz >= _countZ) return false;
        foreach (int i in _cells[cz * _countX + cx])
        {
            var (a, b) = _boxes[i];
            if (p.X > a.X && p.X < b.X && p.Y > a.Y && p.Y < b.Y && p.Z > a.Z && p.Z < b.Z) return true;
        }
        return false;
    }

    /// <summary>
    /// Slab test: the distance at which the ray enters the box (0 when it starts inside), or infinity
    /// when it misses or only touches it; <paramref name="entered"/> is the axis of the face it enters
    /// by (−1 when it starts inside).
    /// </summary>
    private static float Hit(Vector3 min, Vector3 max, Vector3 o, Vector3 d, out int entered)
    {
        float t0 = 0f, t1 = float.PositiveInfinity;
        entered = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa <= lo || oa >= hi) return float.PositiveInfinity;
                continue;
            }
            float inv = 1f / da;
            float a = (lo - oa) * inv, b = (hi - oa) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0)
            {
                t0 = a;
                entered = axis;
            }
            t1 = MathF.Min(t1, b);
        }
        // A ray that only touches the box (leaving a face it starts on, grazing an edge) passes.
        return t1 - t0 > 1e-3f ? t0 : float.PositiveInfinity;
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - _origin.X) / _cell), 0, _countX - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - _origin.Y) / _cell), 0, _countZ - 1);
}
