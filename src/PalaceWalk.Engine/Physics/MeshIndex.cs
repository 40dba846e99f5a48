using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// The world-space triangles of a mesh collider in a uniform grid, so that a move or a ray tests only
/// the triangles near it. Degenerate triangles (no area, or not finite) are left out: they have no
/// surface to stand on and no normal to push along.
/// </summary>
internal sealed class MeshIndex
{
    private const int MaxCellsPerAxis = 256;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int _count;
    private Vector3 _origin;
    private float _cellSize = 1f;
    private int _nx = 1, _ny = 1, _nz = 1;
    private int[] _cellStart = [0, 0];
    private int[] _cellItems = [];
    private int[] _stamps = [];
    private int _stamp;

    public int TriangleCount => _count;

    public Aabb Bounds { get; private set; } = Aabb.Empty;

    /// <summary>Indexes <paramref name="triangles"/> (three points per triangle, object space) placed by <paramref name="world"/>.</summary>
    public void Build(Vector3[] triangles, in Matrix4x4 world)
    {
        int capacity = triangles.Length / 3;
        if (_vertices.Length < capacity * 3) _vertices = new Vector3[capacity * 3];
        if (_normals.Length < capacity) _normals = new Vector3[capacity];
        _count = 0;
        var bounds = Aabb.Empty;
        float extentSum = 0f;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(triangles[i], world);
            var b = Vector3.Transform(triangles[i + 1], world);
            var c = Vector3.Transform(triangles[i + 2], world);
            var e1 = b - a;
            var e2 = c - a;
            var n = Vector3.Cross(e1, e2);
            float area2 = n.LengthSquared();
            // Slivers thinner than about 1e-5 of their edges have no reliable normal either.
            if (!(area2 > 1e-24f) || area2 <= 1e-10f * e1.LengthSquared() * e2.LengthSquared() || !float.IsFinite(area2)) continue;
            _vertices[_count * 3] = a;
            _vertices[_count * 3 + 1] = b;
            _vertices[_count * 3 + 2] = c;
            _normals[_count] = n / MathF.Sqrt(area2);
            var box = Aabb.OfTriangle(a, b, c);
            bounds = bounds.Union(box);
            var size = box.Max - box.Min;
            extentSum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            _count++;
        }
        Bounds = bounds;
        if (_stamps.Length < _count) _stamps = new int[_count];
        else Array.Clear(_stamps, 0, _count);
        _stamp = 0;
        if (_count == 0) return;
        BuildGrid(bounds, 2f * extentSum / _count);
    }

    private void BuildGrid(in Aabb bounds, float cellGuess)
    {
        var size = bounds.Max - bounds.Min;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float cell = MathF.Max(cellGuess, MathF.Max(largest / MaxCellsPerAxis, 1e-3f));
        long cellBudget = 4L * _count + 64;
        long itemBudget = 32L * _count + 4096;
        for (int attempt = 0; ; attempt++)
        {
            _nx = Cells(size.X, cell);
            _ny = Cells(size.Y, cell);
            _nz = Cells(size.Z, cell);
            long cells = (long)_nx * _ny * _nz;
            if (cells > cellBudget) { cell *= 1.5f; continue; }
            _origin = bounds.Min;
            _cellSize = cell;
            long items = CountItems(cells);
            // Large triangles over small cells can make the lists explode; coarser cells bound them.
            if (items > itemBudget && attempt < 16) { cell *= 1.5f; continue; }
            FillItems((int)items);
            return;
        }
    }

    private static int Cells(float extent, float cell) => Math.Clamp((int)MathF.Ceiling(extent / cell), 1, MaxCellsPerAxis);

    private long CountItems(long cells)
    {
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        else Array.Clear(_cellStart, 0, (int)cells + 1);
        long items = 0;
        for (int t = 0; t < _count; t++)
        {
            CellRange(TriangleBounds(t), out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) _cellStart[CellIndex(x, y, z) + 1]++;
            items += (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        }
        return items;
    }

    private void FillItems(int items)
    {
        int cells = _nx * _ny * _nz;
        // Counts to end offsets: _cellStart[i + 1] is where cell i's list ends.
        for (int i = 0; i < cells; i++) _cellStart[i + 1] += _cellStart[i];
        if (_cellItems.Length < items) _cellItems = new int[items];
        // Filling each list from its end walks _cellStart[i + 1] down onto the start of cell i.
        for (int t = _count - 1; t >= 0; t--)
        {
            CellRange(TriangleBounds(t), out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) _cellItems[--_cellStart[CellIndex(x, y, z) + 1]] = t;
        }
        for (int i = 0; i < cells; i++) _cellStart[i] = _cellStart[i + 1];
        _cellStart[cells] = items;
    }

    private Aabb TriangleBounds(int t) => Aabb.OfTriangle(_vertices[t * 3], _vertices[t * 3 + 1], _vertices[t * 3 + 2]);

    private int CellIndex(int x, int y, int z) => (z * _ny + y) * _nx + x;

    private int CellCoordinate(float value, float origin, int cells)
        => Math.Clamp((int)MathF.Floor((value - origin) / _cellSize), 0, cells - 1);

    private void CellRange(in Aabb box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = CellCoordinate(box.Min.X, _origin.X, _nx);
        y0 = CellCoordinate(box.Min.Y, _origin.Y, _ny);
        z0 = CellCoordinate(box.Min.Z, _origin.Z, _nz);
        x1 = CellCoordinate(box.Max.X, _origin.X, _nx);
        y1 = CellCoordinate(box.Max.Y, _origin.Y, _ny);
        z1 = CellCoordinate(box.Max.Z, _origin.Z, _nz);
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps, 0, _count);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>The triangle <paramref name="t"/> as a shape of <paramref name="collider"/>.</summary>
    public WorldShape Triangle(int t, Collider collider)
        => WorldShape.Triangle(collider, _vertices[t * 3], _vertices[t * 3 + 1], _vertices[t * 3 + 2], _normals[t]);

    /// <summary>Appends to <paramref name="buffer"/> every triangle whose bounds overlap <paramref name="box"/>, each once.</summary>
    public void Collect(in Aabb box, Collider collider, ShapeBuffer buffer)
    {
        if (_count == 0 || !box.Overlaps(Bounds)) return;
        int stamp = NextStamp();
        CellRange(box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = CellIndex(x, y, z);
                    for (int i = _cellStart[cell], end = _cellStart[cell + 1]; i < end; i++)
                    {
                        int t = _cellItems[i];
                        if (_stamps[t] == stamp) continue;
                        _stamps[t] = stamp;
                        if (TriangleBounds(t).Overlaps(box)) buffer.Add(Triangle(t, collider));
                    }
                }
    }

    /// <summary>The nearest triangle along the ray within <paramref name="maxT"/>, walking the grid cell by cell; the normal faces the ray's origin.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxT, out float hitT, out Vector3 normal)
    {
        bool found = RaycastFace(origin, direction, maxT, out hitT, out normal);
        if (found && Vector3.Dot(normal, direction) > 0f) normal = -normal;
        return found;
    }

    /// <summary>
    /// As <see cref="Raycast"/>, but <paramref name="faceNormal"/> is the triangle's own, by its winding:
    /// a ray from inside a closed, outward-wound mesh meets a face whose normal runs along it.
    /// </summary>
    public bool RaycastFace(Vector3 origin, Vector3 direction, float maxT, out float hitT, out Vector3 faceNormal)
    {
        hitT = maxT;
        faceNormal = default;
        if (_count == 0 || !Bounds.Grow(1e-4f).ClipRay(origin, direction, maxT, out float enter, out float exit)) return false;
        int stamp = NextStamp();
        var start = origin + direction * enter;
        int x = CellCoordinate(start.X, _origin.X, _nx);
        int y = CellCoordinate(start.Y, _origin.Y, _ny);
        int z = CellCoordinate(start.Z, _origin.Z, _nz);
        Axis(direction.X, origin.X, _origin.X, x, out int stepX, out float nextX, out float deltaX);
        Axis(direction.Y, origin.Y, _origin.Y, y, out int stepY, out float nextY, out float deltaY);
        Axis(direction.Z, origin.Z, _origin.Z, z, out int stepZ, out float nextZ, out float deltaZ);
        bool found = false;
        while (true)
        {
            int cell = CellIndex(x, y, z);
            for (int i = _cellStart[cell], end = _cellStart[cell + 1]; i < end; i++)
            {
                int t = _cellItems[i];
                if (_stamps[t] == stamp) continue;
                _stamps[t] = stamp;
                if (RayTests.Triangle(origin, direction, _vertices[t * 3], _vertices[t * 3 + 1], _vertices[t * 3 + 2], out float d)
                    && d <= hitT)
                {
                    hitT = d;
                    faceNormal = _normals[t];
                    found = true;
                }
            }
            float cellExit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            // A triangle met in this cell may lie further on, but none in a later cell can be nearer.
            if ((found && hitT <= cellExit) || cellExit > exit) break;
            if (nextX <= nextY && nextX <= nextZ) { x += stepX; nextX += deltaX; if (x < 0 || x >= _nx) break; }
            else if (nextY <= nextZ) { y += stepY; nextY += deltaY; if (y < 0 || y >= _ny) break; }
            else { z += stepZ; nextZ += deltaZ; if (z < 0 || z >= _nz) break; }
        }
        return found;
    }

    private void Axis(float d, float o, float gridOrigin, int cell, out int step, out float next, out float delta)
    {
        if (MathF.Abs(d) < 1e-20f)
        {
            step = 0;
            next = float.PositiveInfinity;
            delta = float.PositiveInfinity;
            return;
        }
        step = d > 0f ? 1 : -1;
        float boundary = gridOrigin + (d > 0f ? cell + 1 : cell) * _cellSize;
        next = (boundary - o) / d;
        delta = _cellSize / MathF.Abs(d);
    }
}
