using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// A solid or trigger volume in its object's space. A disabled collider takes no contacts and no ray
/// hits; a trigger volume reports entries instead of stopping movers.
/// </summary>
public abstract class Collider : Part
{
    private Vector3 _center;
    private WorldShape _world;
    private int _worldVersion;
    private bool _worldValid;

    /// <summary>The centre of the volume in the object's own space (not used by a mesh collider).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; InvalidateWorld(); }
    }

    /// <summary>A trigger volume reports entries and lets movers through.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// The collider in world space, rebuilt only when its object's placement or its own size changed.
    /// </summary>
    internal ref readonly WorldShape World
    {
        get
        {
            int version = Owner.PlacementVersion;
            if (!_worldValid || version != _worldVersion)
            {
                _world = BuildWorld(Owner.WorldMatrix);
                _world.Collider = this;
                _worldVersion = version;
                _worldValid = true;
            }
            return ref _world;
        }
    }

    private protected void InvalidateWorld() => _worldValid = false;

    private protected abstract WorldShape BuildWorld(in Matrix4x4 world);

    /// <summary>The unit axes of an object's space in world axes and how much each is stretched.</summary>
    private protected static void WorldAxes(in Matrix4x4 m, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 stretch)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        stretch = new Vector3(rx.Length(), ry.Length(), rz.Length());
        // Gram–Schmidt keeps a frame even under a sheared parent scale or a zero scale on one axis.
        x = stretch.X > 1e-12f ? rx / stretch.X : Vector3.UnitX;
        var yy = ry - x * Vector3.Dot(ry, x);
        if (yy.LengthSquared() < 1e-24f) yy = Vector3.Cross(rz.LengthSquared() > 1e-24f ? rz : Vector3.UnitZ, x);
        if (yy.LengthSquared() < 1e-24f) yy = Vector3.Cross(MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, x);
        y = Vector3.Normalize(yy);
        z = Vector3.Cross(x, y);
        if (Vector3.Dot(z, rz) < 0f) z = -z;
    }
}

/// <summary>A box of <see cref="Size"/> in the object's own space (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; InvalidateWorld(); }
    }

    private protected override WorldShape BuildWorld(in Matrix4x4 world)
    {
        WorldAxes(world, out var x, out var y, out var z, out var stretch);
        var half = Vector3.Abs(_size) * stretch * 0.5f;
        return WorldShape.Box(this, Vector3.Transform(Center, world), x, y, z, half);
    }
}

/// <summary>A sphere of <see cref="Radius"/> in the object's own space (scaled by its largest axis).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; InvalidateWorld(); }
    }

    private protected override WorldShape BuildWorld(in Matrix4x4 world)
    {
        WorldAxes(world, out _, out _, out _, out var stretch);
        var c = Vector3.Transform(Center, world);
        return WorldShape.Rounded(this, c, c, MathF.Abs(_radius) * MathF.Max(stretch.X, MathF.Max(stretch.Y, stretch.Z)));
    }
}

/// <summary>
/// A capsule along the object's own up axis: <see cref="Height"/> from end to end, ends of
/// <see cref="Radius"/>. The height scales with the object's y scale, the radius with the larger of x and z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; InvalidateWorld(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; InvalidateWorld(); }
    }

    private protected override WorldShape BuildWorld(in Matrix4x4 world)
    {
        WorldAxes(world, out _, out var up, out _, out var stretch);
        float radius = MathF.Abs(_radius) * MathF.Max(stretch.X, stretch.Z);
        float half = MathF.Max(MathF.Abs(_height) * stretch.Y * 0.5f - radius, 0f);
        var c = Vector3.Transform(Center, world);
        return WorldShape.Rounded(this, c - up * half, c + up * half, radius);
    }
}

/// <summary>
/// A triangle soup in the object's own space, two-sided. Assign a new <see cref="Triangles"/> array to
/// change the surface: the collider indexes the world-space triangles once and again only when the
/// array or the object's placement changes.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _triangles = [];
    private MeshIndex? _index;

    /// <summary>Vertex positions, three per triangle; a trailing incomplete triangle is ignored.</summary>
    public Vector3[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? []; InvalidateWorld(); }
    }

    /// <summary>The primitive or model whose surface the collider takes, when it mirrors a renderer.</summary>
    public MeshShape? Shape { get; init; }

    /// <summary>The spatial index of the world-space triangles, current with the placement.</summary>
    internal MeshIndex Index
    {
        get
        {
            _ = World;
            return _index!;
        }
    }

    private protected override WorldShape BuildWorld(in Matrix4x4 world)
    {
        _index ??= new MeshIndex();
        _index.Build(_triangles, world);
        return new WorldShape
        {
            Kind = _index.TriangleCount > 0 ? ShapeKind.Mesh : ShapeKind.None,
            Collider = this,
            Bounds = _index.Bounds,
        };
    }
}
