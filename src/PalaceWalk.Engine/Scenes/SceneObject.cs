using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// A named, tagged object of the scene on one of 32 layers, with a parent link, a placement and the
/// parts that give it a meaning (renderer, collider, camera, canvas, behaviour components, …).
/// </summary>
public sealed partial class SceneObject
{
    public const int LayerCount = 32;

    private readonly List<SceneObject> _children = [];
    private readonly List<Part> _parts = [];
    private int _layer;
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The scene the object belongs to, once added.</summary>
    public Scene? Scene { get; internal set; }

    public string Name { get; set; }

    /// <summary>The tag, empty for an untagged object.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The object layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerCount)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"a layer lies in 0..{LayerCount - 1}");
            _layer = value;
        }
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active: only then is it in the scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    /// <summary>
    /// Sets the active flag. An inactive object takes itself and everything under it out of the
    /// scene: not found, not drawn, not touched, no steps for its behaviour components.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var before = Scene is null ? null : Scene.CollectWatchingParts(this);
        _activeSelf = active;
        Scene?.MarkLivenessChanged();
        if (before is not null) Scene.NotifyActivationChanged(before);
    }

    /// <summary>Hangs this object under <paramref name="parent"/> (or at the root), keeping its local placement.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent!.Name}\"");
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Under another parent the object may be live where it was not, or the other way round.
        Scene?.MarkLivenessChanged();
        if (parent?.Scene != Scene) parent?.Scene?.MarkLivenessChanged();
        MarkPlacementChanged();
    }

    /// <summary>Adds a part to the object; the part's owner becomes this object.</summary>
    public T AddPart<T>(T part) where T : Part
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.Owner is not null) throw new InvalidOperationException("the part already belongs to an object");
        part.Owner = this;
        _parts.Add(part);
        Scene?.OnPartAdded(part);
        return part;
    }

    /// <summary>The first part of kind <typeparamref name="T"/>; a scene error when there is none.</summary>
    public T GetPart<T>() where T : class
        => TryGetPart<T>() ?? throw new MissingPartException(this, typeof(T));

    /// <summary>The first part of kind <typeparamref name="T"/>, or null.</summary>
    public T? TryGetPart<T>() where T : class
    {
        foreach (var part in _parts)
            if (part is T match) return match;
        return null;
    }

    public override string ToString() => $"\"{Name}\"";
}
