namespace PalaceWalk.SceneFormat;

// The parts of the 3D scene as a scene file writes them; the loader checks and converts every value.
// Clip players and animators are in AnimationModels.cs.

public sealed class RendererModel
{
    public string? Shape { get; init; }
    public string? Model { get; init; }
    public string? FarModel { get; init; }
    public float? FarDistance { get; init; }
    public float[]? Color { get; init; }
    public string? Texture { get; init; }
    public bool? Mipmaps { get; init; }
    public string? NormalMap { get; init; }
    public bool? Lit { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class ColliderModel
{
    public string? Type { get; init; }
    public float[]? Size { get; init; }
    public float? Radius { get; init; }
    public float? Height { get; init; }
    public float[]? Center { get; init; }
    public List<float[]?>? Triangles { get; init; }
    public string? Model { get; init; }
    public bool? IsTrigger { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class CapsuleMoverModel
{
    public float? Radius { get; init; }
    public float? Height { get; init; }
    public float[]? Center { get; init; }
    public float? StepHeight { get; init; }
    public float? SlopeLimit { get; init; }
    public List<int>? CollisionMask { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class KinematicBodyModel
{
    public bool? Enabled { get; init; }
}

public sealed class CameraModel
{
    public string? Projection { get; init; }
    public float? FieldOfView { get; init; }
    public float? Near { get; init; }
    public float? Far { get; init; }
    public float? OrthographicSize { get; init; }
    public float? Depth { get; init; }
    public bool? ClearToSky { get; init; }
    public float[]? BackgroundColor { get; init; }
    public List<int>? CullingMask { get; init; }
    public Dictionary<string, float>? LayerCullDistances { get; init; }
    public string? DepthTexture { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class AudioModel
{
    public string? Clip { get; init; }
    public string? Captions { get; init; }
    public bool? Loop { get; init; }
    public bool? PlayOnStart { get; init; }
    public float? Volume { get; init; }
    public bool? Enabled { get; init; }
}
