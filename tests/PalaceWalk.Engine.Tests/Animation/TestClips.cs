using System.Numerics;
using PalaceWalk.Engine.Animation;

namespace PalaceWalk.Engine.Tests.Animation;

/// <summary>Clips built in code for the animation tests.</summary>
internal static class TestClips
{
    /// <summary>A clip that moves its object along x from <paramref name="from"/> to <paramref name="to"/> in <paramref name="length"/> seconds.</summary>
    public static AnimationClip Move(string name, float length, float from = 0f, float to = 10f, Easing easing = Easing.Linear, int layer = 0, bool loop = false)
        => new(name, [Track(AnimatedProperty.Position, (0f, new Vector4(from, 0f, 0f, 0f), Easing.Linear), (length, new Vector4(to, 0f, 0f, 0f), easing))], loop, layer);

    public static ClipTrack Track(AnimatedProperty property, params (float Time, Vector4 Value, Easing Easing)[] keys)
        => new(property, Array.ConvertAll(keys, k => new ClipKey(k.Time, k.Value, k.Easing)));

    /// <summary>A one-track clip whose keys are single numbers (opacity, or a uniform scale).</summary>
    public static AnimationClip Of(string name, AnimatedProperty property, bool relative, params (float Time, float Value)[] keys)
        => new(name, [new ClipTrack(property, Array.ConvertAll(keys, k => new ClipKey(k.Time, new Vector4(k.Value))))], relative: relative);
}
