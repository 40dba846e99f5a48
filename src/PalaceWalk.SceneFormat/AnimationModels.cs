namespace PalaceWalk.SceneFormat;

// Clips, clip players and animators as a scene file writes them.

public sealed class ClipPlayerModel
{
    public List<ClipModel?>? Clips { get; set; }
    public bool? Enabled { get; set; }
}

/// <summary>A named clip: keys in time order, each setting any of the properties a clip moves.</summary>
public sealed class ClipModel
{
    public string? Name { get; set; }
    public List<KeyModel?>? Keys { get; set; }
    public bool? Loop { get; set; }
    public int? Layer { get; set; }
    public bool? Relative { get; set; }
    public List<HandlerModel?>? OnEnd { get; set; }
}

public sealed class KeyModel
{
    public float? Time { get; set; }
    public string? Ease { get; set; }
    public float[]? Position { get; set; }
    public float[]? Rotation { get; set; }
    public float[]? Scale { get; set; }
    public float[]? Offset { get; set; }
    public float[]? Size { get; set; }
    public float? Opacity { get; set; }
    public float[]? Color { get; set; }
}

public sealed class AnimatorModel
{
    public List<AnimatorParameterModel?>? Parameters { get; set; }

    /// <summary>Clips of this animator alone, named by its parameters before the file's shared clips.</summary>
    public List<ClipModel?>? Clips { get; set; }

    public bool? Enabled { get; set; }
}

public sealed class AnimatorParameterModel
{
    public string? Name { get; set; }
    public bool? Initial { get; set; }
    public string? OnTrue { get; set; }
    public string? WhileTrue { get; set; }
    public string? OnFalse { get; set; }
}
