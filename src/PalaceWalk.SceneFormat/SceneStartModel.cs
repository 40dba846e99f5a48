namespace PalaceWalk.SceneFormat;

/// <summary>A timed sequence of a component that starts once when the scene has started: the component's object, class and the sequence's name.</summary>
public sealed class SceneStartModel
{
    public string? Object { get; init; }
    public string? Class { get; init; }
    public string? Sequence { get; init; }
}
