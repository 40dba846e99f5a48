namespace PalaceWalk.Engine.Animation;

/// <summary>
/// A boolean parameter of an animator and what it shows: <see cref="OnTrue"/> plays when it turns
/// true, then <see cref="WhileTrue"/> loops for as long as it stays true; <see cref="OnFalse"/> plays
/// when it turns false. Any of the three may be left out.
/// </summary>
public sealed class AnimatorParameter(string name, bool initial = false)
{
    public string Name { get; } = name;

    /// <summary>The value the parameter starts with; one that starts true plays its clips when the animator first runs.</summary>
    public bool Initial { get; } = initial;

    public AnimationClip? OnTrue { get; init; }
    public AnimationClip? WhileTrue { get; init; }
    public AnimationClip? OnFalse { get; init; }
}
