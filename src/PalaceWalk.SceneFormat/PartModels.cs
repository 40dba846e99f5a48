/*
 * Plain data holders that the generated JSON reader fills, one for each kind of part, and that
 * hang on ObjectModel as optional properties. Null means the file left the field out or wrote
 * null, which keeps it distinct from a written 0 or false; the writer leaves nulls out again. The
 * camelCased property names are the file format, so renaming one makes the reader refuse files
 * that use the old name.
 */
namespace PalaceWalk.SceneFormat;

// The parts of the 3D scene as a scene file writes them; the loader checks and converts every value.
// Clip players and animators are in AnimationModels.cs.

public sealed class RendererModel
{
    /// <summary>
    /// The schema finds its keyword list in SceneKeywords.ByField by the text "shape"; the reader
    /// itself accepts any string.
    /// </summary>
    public string? Shape { get; set; }
    public string? Model { get; set; }
    public string? FarModel { get; set; }
    public float? FarDistance { get; set; }
    public float[]? Color { get; set; }
    public string? Texture { get; set; }
    public bool? Mipmaps { get; set; }
    public string? NormalMap { get; set; }
    public bool? Water { get; set; }
    public bool? Lit { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class ColliderModel
{
    public string? Type { get; set; }
    public float[]? Size { get; set; }
    public float? Radius { get; set; }
    public float? Height { get; set; }
    public float[]? Center { get; set; }
    /// <summary>
    /// The reader lets a null entry through, though the schema does not allow one.
    /// </summary>
    public List<float[]?>? Triangles { get; set; }
    public string? Model { get; set; }
    public bool? IsTrigger { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class CapsuleMoverModel
{
    public float? Radius { get; set; }
    public float? Height { get; set; }
    public float[]? Center { get; set; }
    public float? StepHeight { get; set; }
    public float? SlopeLimit { get; set; }
    /// <summary>
    /// Items are plain ints, so the reader refuses null or 1.5 here.
    /// </summary>
    public List<int>? CollisionMask { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class KinematicBodyModel
{
    public bool? Enabled { get; set; }
}

public sealed class CameraModel
{
    public string? Projection { get; set; }
    public float? FieldOfView { get; set; }
    public float? Near { get; set; }
    public float? Far { get; set; }
    public float? OrthographicSize { get; set; }
    public float? Depth { get; set; }
    public bool? ClearToSky { get; set; }
    public float[]? BackgroundColor { get; set; }
    public List<int>? CullingMask { get; set; }
    /// <summary>
    /// Keys stay exactly as written: neither the camelCase rule nor the unknown-field check applies
    /// to dictionary keys.
    /// </summary>
    public Dictionary<string, float>? LayerCullDistances { get; set; }
    public string? DepthTexture { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class AudioModel
{
    public string? Clip { get; set; }
    public string? Captions { get; set; }
    public bool? Loop { get; set; }
    public bool? PlayOnStart { get; set; }
    public float? Volume { get; set; }
    public bool? Enabled { get; set; }
}
