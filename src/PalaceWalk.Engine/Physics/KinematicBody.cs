using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Physics;

/// <summary>
/// Marks its object as a body that components move by setting its placement: its box, sphere and
/// capsule colliders, and those of the objects below it, enter the trigger volumes they come to
/// overlap. A collider with no body on its object or above it is scenery, which enters no trigger
/// however a component moves, turns or resizes it.
/// </summary>
public sealed class KinematicBody : Part
{
}
