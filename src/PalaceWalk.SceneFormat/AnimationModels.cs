namespace PalaceWalk.SceneFormat;

// Clips, clip players and animators as a scene file writes them.

public sealed class ClipPlayerModel
{
    public List<ClipModel?>? Clips { get; init; }
    public bool? Enabled { get; init; }
}

/// <summary>A named clip: keys in time order, each setting any of the properties a clip moves.</summary>
public sealed class ClipModel
{
    public string? Name { get; init; }
    public List<KeyModel?>? Keys { get; init; }
    public bool? Loop { get; init; }
    public int? Layer { get; init; }
    public bool? Relative { get; init; }
    public List<HandlerModel?>? OnEnd { get; init; }
}

public sealed class KeyModel
{
    public float? Time { get; init; }
    public string? Ease { get; init; }
    public float[]? Position { get; init; }
    public float[]? Rotation { get; init; }
    public float[]? Scale { get; init; }
    public float[]? Offset { get; init; }
    public float[]? Size { get; init; }
    public float? Opacity { get; init; }
    public float[]? Color { get; init; }
}

public sealed class AnimatorModel
{
    public List<AnimatorParameterModel?>? Parameters { get; init; }

    /// <summary>Clips of this animator alone, named by its parameters before the file's shared clips.</summary>
    public List<ClipModel?>? Clips { get; init; }

    public bool? Enabled { get; init; }
}

public sealed class AnimatorParameterModel
{
    public string? Name { get; init; }
    public bool? Initial { get; init; }
    public string? OnTrue { get; init; }
    public string? WhileTrue { get; init; }
    public string? OnFalse { get; init; }
}
