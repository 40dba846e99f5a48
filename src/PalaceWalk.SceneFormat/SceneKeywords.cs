namespace PalaceWalk.SceneFormat;

/// <summary>
/// The words a scene file writes for a choice — a shape, a collider type, a projection — spelled
/// once: the loader maps them onto the engine's values and the schema lists them.
/// </summary>
public static class SceneKeywords
{
    /// <summary>A renderer's primitive <c>shape</c>.</summary>
    public static class Shape
    {
        public const string Box = "box", Cylinder = "cylinder", Sphere = "sphere", Plane = "plane", Capsule = "capsule";
        public static readonly string[] All = [Box, Cylinder, Sphere, Plane, Capsule];
    }

    /// <summary>A collider's <c>type</c>.</summary>
    public static class ColliderType
    {
        public const string Box = "box", Sphere = "sphere", Capsule = "capsule", Mesh = "mesh";
        public static readonly string[] All = [Box, Sphere, Capsule, Mesh];
    }

    /// <summary>A camera's <c>projection</c>.</summary>
    public static class Projection
    {
        public const string Perspective = "perspective", Orthographic = "orthographic";
        public static readonly string[] All = [Perspective, Orthographic];
    }

    /// <summary>A camera's <c>depthTexture</c>.</summary>
    public static class DepthTexture
    {
        public const string None = "none", Depth = "depth", DepthNormals = "depthNormals";
        public static readonly string[] All = [None, Depth, DepthNormals];
    }

    /// <summary>A text's <c>alignment</c>.</summary>
    public static class Alignment
    {
        public const string Left = "left", Center = "center", Right = "right";
        public static readonly string[] All = [Left, Center, Right];
    }

    /// <summary>A clip key's <c>ease</c>.</summary>
    public static class Ease
    {
        public const string Linear = "linear", EaseIn = "easeIn", EaseOut = "easeOut", EaseInOut = "easeInOut";
        public static readonly string[] All = [Linear, EaseIn, EaseOut, EaseInOut];
    }

    /// <summary>The keywords of each field that takes one, by the model that holds it and the field's name in the file.</summary>
    public static readonly IReadOnlyDictionary<(Type Model, string Field), string[]> ByField = new Dictionary<(Type, string), string[]>
    {
        [(typeof(RendererModel), "shape")] = Shape.All,
        [(typeof(ColliderModel), "type")] = ColliderType.All,
        [(typeof(CameraModel), "projection")] = Projection.All,
        [(typeof(CameraModel), "depthTexture")] = DepthTexture.All,
        [(typeof(TextModel), "alignment")] = Alignment.All,
        [(typeof(KeyModel), "ease")] = Ease.All,
    };
}
