namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// A part of a scene object — renderer, collider, camera, canvas, behaviour component, … — with its
/// enabled flag. A part takes effect only while it is enabled and its object is in the scene.
/// </summary>
public abstract class Part
{
    private bool _enabled = true;

    /// <summary>The object that carries the part.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool wasLive = IsActiveAndEnabled;
            _enabled = value;
            Owner?.Scene?.MarkLivenessChanged();
            if (wasLive != IsActiveAndEnabled) OnLiveChanged(wasLive);
        }
    }

    /// <summary>Enabled, and its object in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner is not null && Owner.ActiveInHierarchy;

    /// <summary>The kind of part as the state dump and the error messages name it.</summary>
    public virtual string Kind => GetType().Name;

    /// <summary>Whether the part wants <see cref="OnLiveChanged"/> when its object's activation changes too.</summary>
    internal virtual bool WatchesLiveness => false;

    internal void NotifyLiveChanged(bool wasLive) => OnLiveChanged(wasLive);

    /// <summary>Called when <see cref="IsActiveAndEnabled"/> flips, through the enabled flag or (when watched) the activation.</summary>
    private protected virtual void OnLiveChanged(bool wasLive) { }
}
