/*
 * Holds the state of one load and walks the parsed file into a Scene. Build sends each root model
 * to BuildObject, which calls itself for the children, while AddParts passes the part models to
 * the Add methods. These add parts at once and queue in _bindings what must wait for other
 * objects, which are then found by name. An instance serves one Build, since its scene and lists
 * are filled on the way and not cleared. A refusal is thrown as a SceneFileException, so no
 * half-built scene is returned.
 */
using PalaceWalk.Desktop.Files;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Builds the engine's scene from a parsed scene file, checking every value on the way. Objects and
/// their parts come first, in file order; then, once every object exists, the behaviour fields and
/// the handler bindings, which name other objects; last, the objects written inactive are switched off.
/// </summary>
internal sealed partial class SceneBuilder
{
    private readonly string _file;
    /// <summary>
    /// A full path, trimmed of its trailing separator in the constructor, because FindAsset adds
    /// one itself when it tests whether a file lies under the root.
    /// </summary>
    private readonly string _assetsRoot;

    /// <summary>The folder of a scene that lies outside the assets folder, whose files it names first; null for the app's own scenes.</summary>
    private readonly string? _siteRoot;
    private readonly IReadOnlyDictionary<string, ComponentClass> _classes;
    private readonly Scene _scene;
    /// <summary>
    /// Names may repeat, so each leads to a list, in the order the objects are built: a parent
    /// stands before its children.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Work put off until the whole tree exists; it runs in the order it was queued.
    /// </summary>
    private readonly List<Action> _bindings = [];
    private readonly List<SceneObject> _inactive = [];
    private readonly Dictionary<string, System.Numerics.Vector3[]> _modelTriangles = new(StringComparer.Ordinal);
    /// <summary>
    /// From the name as written in the scene to the name Asset returned. A refused file throws
    /// before it is stored, so only names that passed the checks are in here.
    /// </summary>
    private readonly Dictionary<string, string> _assetNames = new(StringComparer.Ordinal);

    /// <summary>The language the texts and narrations are shown in; null for the scene's own words.</summary>
    private readonly SceneLanguage? _language;

    /// <summary>The narrations that play in English because the language has no recording of them.</summary>
    private readonly List<string> _englishNarrations = [];

    public SceneBuilder(string file, string assetsRoot, IReadOnlyDictionary<string, ComponentClass> classes, TextWriter? errorOutput, SceneLanguage? language = null)
    {
        _language = language;
        _file = file;
        _assetsRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetsRoot));
        string sceneFolder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? _assetsRoot;
        // With the assets in /app/assets, a scene in /app/assets/scenes gives null and its files
        // are sought in the assets folder alone; a scene in /home/tour gives /home/tour, which is
        // then searched first.
        _siteRoot = FolderFile.IsWithin(_assetsRoot, sceneFolder) ? null : Path.TrimEndingDirectorySeparator(sceneFolder);
        _classes = classes;
        _scene = new Scene(errorOutput);
    }

    public Scene Build(SceneFileModel? file)
    {
        if (file is null) throw Refuse("$", "expected an object { \"objects\": [ ... ] }, found null");
        if (file.Objects is null) throw Refuse("$", "a scene file holds its objects in a list: { \"objects\": [ ... ] }");

        AddSharedClips(file.Clips);

        // Only root objects are added to the scene here; children are attached to their parents
        // inside BuildObject.
        for (int i = 0; i < file.Objects.Count; i++)
            _scene.Add(BuildObject(file.Objects[i], (JsonPlace.Root + ".objects")[i], parent: null, insideCanvas: false));
        // This only queues, and it comes after the objects, so the start bindings are resolved
        // behind the controls and handlers.
        BindSceneStart(file.OnSceneStart);
        // A binding must not queue another one: adding to the list during this loop makes the
        // foreach throw.
        foreach (var bind in _bindings) bind();
        // BuildObject lists an object after its children, so inactive children are switched off
        // before their inactive parent.
        foreach (var obj in _inactive) obj.SetActive(false);
        // The null-forgiving _language below relies on narrations being listed only when a
        // language was chosen.
        if (_englishNarrations.Count > 0)
            _language!.Warnings.WriteLine($"language {_language.Texts.Language.Code}: {_englishNarrations.Count} narration(s) have no recording of its own and play in English: {string.Join(", ", _englishNarrations)}");
        return _scene;
    }

    private SceneObject BuildObject(ObjectModel? model, JsonPlace path, SceneObject? parent, bool insideCanvas)
    {
        if (model is null) throw Refuse(path, "expected an object { \"name\": ... }, found null");
        if (model.Name is null) throw Refuse(path, "this object has no \"name\"; every object needs one");
        if (model.Name.Length == 0) throw Refuse(path + ".name", "the name is empty");

        var obj = new SceneObject(model.Name) { Tag = model.Tag ?? "" };
        if (model.Layer is { } layer)
        {
            // The cast turns a negative layer into a huge number, -1 into 4294967295, so one
            // comparison refuses both ends of the range.
            if ((uint)layer >= SceneObject.LayerCount)
                throw Refuse(path + ".layer", $"layer {layer} does not exist: layers are numbered 0 to {SceneObject.LayerCount - 1}");
            obj.Layer = layer;
        }
        obj.LocalPosition = Vector3(model.Position, path + ".position", System.Numerics.Vector3.Zero);
        obj.LocalEulerAngles = Vector3(model.Rotation, path + ".rotation", System.Numerics.Vector3.Zero);
        obj.LocalScale = Vector3(model.Scale, path + ".scale", System.Numerics.Vector3.One);
        if (parent is not null) obj.SetParent(parent);

        if (!_byName.TryGetValue(obj.Name, out var named)) _byName[obj.Name] = named = [];
        named.Add(obj);

        // The object that carries the canvas counts as inside it and may hold a panel itself. The
        // flag is passed by value, so it reaches the children but not the siblings.
        insideCanvas |= model.Canvas is not null;
        AddParts(obj, model, path, insideCanvas);

        if (model.Children is { } children)
        {
            for (int i = 0; i < children.Count; i++)
                BuildObject(children[i], (path + ".children")[i], obj, insideCanvas);
        }
        // Only a written false counts; a missing "active" leaves the object on.
        if (model.Active == false) _inactive.Add(obj);
        return obj;
    }

    private void AddParts(SceneObject obj, ObjectModel model, JsonPlace path, bool insideCanvas)
    {
        // The renderer comes first: a mesh collider may take its triangles from the renderer's shape.
        if (model.Renderer is { } renderer) AddRenderer(obj, renderer, path + ".renderer");
        if (model.Collider is { } collider) AddCollider(obj, collider, path + ".collider");
        if (model.CapsuleMover is { } mover) AddCapsuleMover(obj, mover, path + ".capsuleMover");
        if (model.KinematicBody is { } body) obj.AddPart(Enable(new KinematicBody(), body.Enabled));
        if (model.Camera is { } camera) AddCamera(obj, camera, path + ".camera");
        if (model.Audio is { } audio) AddAudio(obj, audio, path + ".audio");
        if (model.ClipPlayer is { } clipPlayer) AddClipPlayer(obj, clipPlayer, path + ".clipPlayer", insideCanvas);
        if (model.Animator is { } animator) AddAnimator(obj, animator, path + ".animator", insideCanvas);
        if (model.Canvas is { } canvas) AddCanvas(obj, canvas, path + ".canvas");

        // UiPath is evaluated before the Add method runs, so a part outside a canvas is refused
        // before its values are checked. The canvas above is added first, ahead of UI parts on the
        // same object.
        if (model.Rect is { } rect) AddRect(obj, rect, UiPath(path, "rect", insideCanvas));
        if (model.Panel is { } panel) AddPanel(obj, panel, UiPath(path, "panel", insideCanvas));
        if (model.Image is { } image) AddImage(obj, image, UiPath(path, "image", insideCanvas));
        if (model.Text is { } text) AddText(obj, text, UiPath(path, "text", insideCanvas));
        if (model.Button is { } button) AddButton(obj, button, UiPath(path, "button", insideCanvas));
        if (model.Slider is { } slider) AddSlider(obj, slider, UiPath(path, "slider", insideCanvas));

        if (model.Behaviours is { } behaviours)
        {
            for (int i = 0; i < behaviours.Count; i++)
                AddBehaviour(obj, behaviours[i], (path + ".behaviours")[i]);
        }
    }

    /// <summary>
    /// Makes the part's path and checks its place in one step; a new UI part should get its path
    /// here to keep the canvas rule.
    /// </summary>
    private JsonPlace UiPath(JsonPlace objectPath, string part, bool insideCanvas)
    {
        var path = objectPath.Member(part);
        if (!insideCanvas)
            throw Refuse(path, $"a {part} works only inside a canvas: give this object, or one of the objects it hangs under, a \"canvas\"");
        return path;
    }

    /// <summary>
    /// Returns the part it was given, so it can stand inside an AddPart call; a missing "enabled"
    /// means on.
    /// </summary>
    private static T Enable<T>(T part, bool? enabled) where T : Part
    {
        part.Enabled = enabled ?? true;
        return part;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Refuse(...) inside
    /// ?? and ?: expressions and the compiler sees that the flow ends there.
    /// </summary>
    private SceneFileException Refuse(JsonPlace path, string problem) => new(_file, path.ToString(), problem);

    private SceneFileException Refuse(string path, string problem) => new(_file, path, problem);
}
