namespace PalaceWalk.SceneFormat;

/// <summary>A scene file as written: the root objects of the scene, the clips its animators share, and what starts with the scene.</summary>
public sealed class SceneFileModel
{
    public List<ObjectModel?>? Objects { get; init; }
    public List<ClipModel?>? Clips { get; init; }
    public List<SceneStartModel?>? OnSceneStart { get; init; }
}

/// <summary>One scene object: name, tag, layer, active flag, local placement, parts and children.</summary>
public sealed class ObjectModel
{
    public string? Name { get; init; }
    public string? Tag { get; init; }
    public int? Layer { get; init; }
    public bool? Active { get; init; }
    public float[]? Position { get; init; }
    public float[]? Rotation { get; init; }
    public float[]? Scale { get; init; }
    public RendererModel? Renderer { get; init; }
    public ColliderModel? Collider { get; init; }
    public CapsuleMoverModel? CapsuleMover { get; init; }
    public KinematicBodyModel? KinematicBody { get; init; }
    public CameraModel? Camera { get; init; }
    public CanvasModel? Canvas { get; init; }
    public RectModel? Rect { get; init; }
    public PanelModel? Panel { get; init; }
    public TextModel? Text { get; init; }
    public ImageModel? Image { get; init; }
    public ButtonModel? Button { get; init; }
    public SliderModel? Slider { get; init; }
    public ClipPlayerModel? ClipPlayer { get; init; }
    public AnimatorModel? Animator { get; init; }
    public AudioModel? Audio { get; init; }
    public List<BehaviourModel?>? Behaviours { get; init; }
    public List<ObjectModel?>? Children { get; init; }
}

/// <summary>A behaviour component by class name, with the public fields the scene sets on it.</summary>
public sealed class BehaviourModel
{
    public string? Class { get; init; }
    public bool? Enabled { get; init; }
    public Dictionary<string, System.Text.Json.JsonElement>? Fields { get; init; }
}
