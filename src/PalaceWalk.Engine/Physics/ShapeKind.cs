namespace PalaceWalk.Engine.Physics;

/// <summary>The forms a collider takes in world space for the queries.</summary>
internal enum ShapeKind
{
    /// <summary>Nothing to collide with: a degenerate or non-finite placement.</summary>
    None,
    /// <summary>An oriented box: centre, three unit axes, half extents.</summary>
    Box,
    /// <summary>A segment swollen by a radius: a sphere (both ends equal) or a capsule.</summary>
    Rounded,
    /// <summary>One triangle of a mesh collider, with its unit face normal.</summary>
    Triangle,
    /// <summary>A whole mesh collider; its triangles come from its index.</summary>
    Mesh,
}
