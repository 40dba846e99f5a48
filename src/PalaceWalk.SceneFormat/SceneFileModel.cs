namespace PalaceWalk.SceneFormat;

/// <summary>A scene file as written: the root objects of the scene, the clips its animators share, and what starts with the scene.</summary>
public sealed class SceneFileModel
{
    public List<ObjectModel?>? Objects { get; set; }
    public List<ClipModel?>? Clips { get; set; }
    public List<SceneStartModel?>? OnSceneStart { get; set; }
}

/// <summary>One scene object: name, tag, layer, active flag, local placement, parts and children.</summary>
public sealed class ObjectModel
{
    public string? Name { get; set; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public float[]? Position { get; set; }
    public float[]? Rotation { get; set; }
    public float[]? Scale { get; set; }
    public RendererModel? Renderer { get; set; }
    public ColliderModel? Collider { get; set; }
    public CapsuleMoverModel? CapsuleMover { get; set; }
    public KinematicBodyModel? KinematicBody { get; set; }
    public CameraModel? Camera { get; set; }
    public CanvasModel? Canvas { get; set; }
    public RectModel? Rect { get; set; }
    public PanelModel? Panel { get; set; }
    public TextModel? Text { get; set; }
    public ImageModel? Image { get; set; }
    public ButtonModel? Button { get; set; }
    public SliderModel? Slider { get; set; }
    public ClipPlayerModel? ClipPlayer { get; set; }
    public AnimatorModel? Animator { get; set; }
    public AudioModel? Audio { get; set; }
    public List<BehaviourModel?>? Behaviours { get; set; }
    public List<ObjectModel?>? Children { get; set; }
}

/// <summary>A behaviour component by class name, with the public fields the scene sets on it.</summary>
public sealed class BehaviourModel
{
    public string? Class { get; set; }
    public bool? Enabled { get; set; }
    public Dictionary<string, System.Text.Json.JsonElement>? Fields { get; set; }
}
