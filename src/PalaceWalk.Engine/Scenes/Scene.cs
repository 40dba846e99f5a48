using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// The scene: every object with its parts, the lookups the components use, and the services they
/// reach through it (clock, input, app, graphics, error reporting). Parts are kept in lists by kind,
/// so that the frame loop and the renderer walk them without searching. The scene calls nothing above
/// it: what runs the parts (host, physics, sequences) listens to <see cref="PartAdded"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly Dictionary<Type, List<Part>> _partsByKind = [];

    public Scene(TextWriter? errorOutput = null)
    {
        Errors = new SceneErrorReporter(errorOutput ?? Console.Error);
    }

    /// <summary>Every object of the scene, active or not, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Grows by one whenever a part may have come to life in the scene or left it: an object activated,
    /// deactivated or hung elsewhere, a part enabled, disabled or added. Lets a walker of many parts keep
    /// the live ones from one frame to the next instead of asking each of them, and its parents, again.
    /// </summary>
    public int LivenessVersion { get; private set; }

    internal void MarkLivenessChanged() => LivenessVersion++;

    /// <summary>A part joined the scene, with its object or added to an object already in it.</summary>
    public event Action<Part>? PartAdded;

    public SceneErrorReporter Errors { get; }
    public FrameTime Time { get; set; } = FrameTime.Start;
    public InputState Input { get; } = new();
    public IAppServices App { get; set; } = new AppServices();

    /// <summary>What runs once when the scene has started (a scene file's start bindings); the frame loop runs them in its first frame.</summary>
    public List<SceneStartBinding> StartBindings { get; } = [];

    /// <summary>The graphics device the image steps draw through; one that draws nothing until a window sets its own.</summary>
    public IGraphicsDevice Graphics { get; set; } = new NullGraphicsDevice();

    /// <summary>Adds <paramref name="obj"/> and everything under it, hung under <paramref name="parent"/> if given.</summary>
    public SceneObject Add(SceneObject obj, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (parent is not null) obj.SetParent(parent);
        Register(obj);
        return obj;
    }

    private void Register(SceneObject obj)
    {
        if (obj.Scene == this) return;
        if (obj.Scene is not null) throw new InvalidOperationException($"\"{obj.Name}\" already belongs to another scene");
        obj.Scene = this;
        _objects.Add(obj);
        foreach (var part in obj.Parts) OnPartAdded(part);
        foreach (var child in obj.Children) Register(child);
    }

    internal void OnPartAdded(Part part)
    {
        for (var kind = part.GetType(); kind is not null && kind != typeof(object); kind = kind.BaseType)
        {
            if (!_partsByKind.TryGetValue(kind, out var list)) _partsByKind[kind] = list = [];
            list.Add(part);
        }
        MarkLivenessChanged();
        PartAdded?.Invoke(part);
    }

    /// <summary>Every part of kind <typeparamref name="T"/> (or derived from it), in or out of the scene.</summary>
    public PartList<T> PartsOf<T>() where T : Part
        => new(_partsByKind.TryGetValue(typeof(T), out var list) ? list : null);

    /// <summary>The active object with this exact, case-sensitive name; a scene error when there is none.</summary>
    public SceneObject Find(string name) => TryFind(name) ?? throw new ObjectNotFoundException(name);

    /// <summary>The active object with this exact, case-sensitive name, or null.</summary>
    public SceneObject? TryFind(string name)
    {
        foreach (var obj in _objects)
            if (string.Equals(obj.Name, name, StringComparison.Ordinal) && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>Every active object carrying <paramref name="tag"/>, as a new list (empty when none).</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in _objects)
            if (string.Equals(obj.Tag, tag, StringComparison.Ordinal) && obj.ActiveInHierarchy) found.Add(obj);
        return found;
    }

    /// <summary>The live parts under <paramref name="root"/> that want to know when they stop being live.</summary>
    internal static List<Part> CollectWatchingParts(SceneObject root)
    {
        var live = new List<Part>();
        Collect(root);
        return live;

        void Collect(SceneObject obj)
        {
            foreach (var part in obj.Parts)
                if (part.WatchesLiveness && part.IsActiveAndEnabled) live.Add(part);
            foreach (var child in obj.Children) Collect(child);
        }
    }

    /// <summary>Tells each part that was live before an activation change and is no longer.</summary>
    internal static void NotifyActivationChanged(List<Part> liveBefore)
    {
        foreach (var part in liveBefore)
            if (!part.IsActiveAndEnabled) part.NotifyLiveChanged(wasLive: true);
    }
}
