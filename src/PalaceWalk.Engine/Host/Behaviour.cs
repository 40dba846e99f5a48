using System.Diagnostics.CodeAnalysis;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;

namespace PalaceWalk.Engine.Host;

/// <summary>
/// A behaviour component: the host runs its start-up step once before its first per-frame step, its
/// per-frame step every frame while it is enabled and its object is in the scene, and its trigger,
/// image and disable steps when those moments come.
/// </summary>
/// <remarks>
/// Every component class keeps in a trimmed build what a scene and the state dump reach by name on
/// it (<see cref="ComponentClass.SceneMembers"/>), so that what <c>GetType()</c> of a component
/// finds there is still there.
/// </remarks>
[DynamicallyAccessedMembers(ComponentClass.SceneMembers)]
public abstract class Behaviour : Part
{
    /// <summary>Whether the start-up step has run.</summary>
    public bool Started { get; internal set; }

    /// <summary>The host that runs this component's steps; set when the component joins a running scene.</summary>
    internal BehaviourHost? Host { get; set; }

    /// <summary>The start-up step: once in the component's life.</summary>
    protected internal virtual void Start() { }

    /// <summary>The per-frame step.</summary>
    protected internal virtual void Update() { }

    /// <summary>A collider entered a trigger volume of this object.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The image step, after the camera on this object has rendered.</summary>
    protected internal virtual void OnRenderImage(RenderImage source, RenderImage destination) { }

    /// <summary>The component was enabled and in the scene, and no longer is.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Whether this class has an image step of its own (the renderer routes camera images through it).</summary>
    public bool HasImageStep { get; protected init; }

    protected Scene Scene => Owner.Scene ?? throw new InvalidOperationException($"{Kind} on \"{Owner.Name}\" is not in a scene");
    protected FrameTime Time => Scene.Time;
    protected InputState Input => Scene.Input;

    /// <summary>Ray casts against the scene's colliders.</summary>
    protected PhysicsWorld Physics => RunningHost.Physics;

    /// <summary>Starts a timed sequence owned by this component: step 0 runs before this call returns.</summary>
    protected void StartSequence(TimedSequence sequence) => RunningHost.Sequences.Start(this, sequence);

    private BehaviourHost RunningHost
        => Host ?? throw new InvalidOperationException($"{Kind} on \"{Owner.Name}\" is not in a running scene");

    internal override bool WatchesLiveness => true;

    private protected override void OnLiveChanged(bool wasLive)
    {
        if (wasLive) Host?.RunDisable(this);
    }
}
