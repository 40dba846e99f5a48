using System.Numerics;

namespace PalaceWalk.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit; its owner is the object hit.</param>
/// <param name="Point">The point of the hit in world space.</param>
/// <param name="Normal">The unit surface normal there, facing the ray.</param>
/// <param name="Distance">The distance from the ray's origin along its direction.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
