using System.Numerics;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// One key of a track: the value at <paramref name="Time"/> seconds into the clip, reached from the
/// key before with <paramref name="Easing"/>. Values of fewer than four numbers leave the rest 0.
/// </summary>
public readonly record struct ClipKey(float Time, Vector4 Value, Easing Easing = Easing.Linear);
