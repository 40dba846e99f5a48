using System.Numerics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// A solid or trigger volume in its object's space. A disabled collider takes no contacts and no ray
/// hits; a trigger volume reports entries instead of stopping movers.
/// </summary>
public abstract class Collider : Part
{
    /// <summary>The centre of the volume in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger volume reports entries and lets movers through.</summary>
    public bool IsTrigger { get; set; }
}

/// <summary>A box of <see cref="Size"/> in the object's own space (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A sphere of <see cref="Radius"/> in the object's own space.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>An upright capsule: <see cref="Height"/> from end to end, ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>A triangle soup in the object's own space.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertex positions, three per triangle.</summary>
    public Vector3[] Triangles { get; set; } = [];

    /// <summary>The primitive or model whose surface the collider takes, when it mirrors a renderer.</summary>
    public Rendering.MeshShape? Shape { get; init; }
}
