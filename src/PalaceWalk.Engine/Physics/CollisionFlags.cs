namespace PalaceWalk.Engine.Physics;

/// <summary>Which parts of the capsule touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>The upright side: a wall.</summary>
    Sides = 1,
    /// <summary>The top end: a ceiling.</summary>
    Above = 2,
    /// <summary>The bottom end: the ground, a slope or a step's edge.</summary>
    Below = 4,
}
