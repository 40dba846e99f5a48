using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;

namespace PalaceWalk.Engine.Host;

/// <summary>
/// Runs the steps of the behaviour components: start-up steps once, before the first per-frame step;
/// per-frame steps while enabled and in the scene; trigger, image, disable steps and UI handlers when
/// they come. Every step runs guarded: a fault stops that step only, is reported, and the frame goes on.
/// </summary>
public sealed class BehaviourHost
{
    private readonly Scene _scene;
    private readonly List<Behaviour> _behaviours = [];

    internal BehaviourHost(Scene scene, SequenceRunner sequences, PhysicsWorld physics)
    {
        _scene = scene;
        Sequences = sequences;
        Physics = physics;
    }

    /// <summary>The timed sequences that the components start.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>The physics the components cast rays into.</summary>
    public PhysicsWorld Physics { get; }

    internal void Register(Behaviour behaviour)
    {
        if (behaviour.Host is not null) throw new InvalidOperationException($"{behaviour.Kind} on \"{behaviour.Owner.Name}\" already runs in a frame loop");
        behaviour.Host = this;
        _behaviours.Add(behaviour);
    }

    /// <summary>Start-up steps of the components that are live and have not started yet.</summary>
    public void RunStartups()
    {
        // By index: a start-up step may add components, which then start in this same pass.
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception fault) { _scene.Errors.Report(b, "start-up step", fault); }
        }
    }

    /// <summary>Per-frame steps of the live, started components.</summary>
    public void RunUpdates()
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            // A component enabled by another one's step during this pass waits for its start-up step.
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception fault) { _scene.Errors.Report(b, "per-frame step", fault); }
        }
    }

    /// <summary>Trigger-entry steps of the live components on the object of the entered trigger.</summary>
    public void RunTriggerEntry(TriggerEntry entry)
    {
        // Indexed, not foreach: the read-only list's enumerator would be boxed at every entry.
        var parts = entry.Trigger.Owner.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not Behaviour b || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.OnTriggerEnter(entry.Body); }
            catch (Exception fault) { _scene.Errors.Report(b, "trigger-entry step", fault); }
        }
    }

    /// <summary>Image step of one component; false when it failed (the caller then shows the plain image).</summary>
    public bool RunImageStep(Behaviour b, RenderImage source, RenderImage destination)
    {
        try { b.OnRenderImage(source, destination); return true; }
        catch (Exception fault) { _scene.Errors.Report(b, "image step", fault); return false; }
    }

    internal void RunDisable(Behaviour b)
    {
        // Only a component that has started has anything to put away.
        if (!b.Started) return;
        try { b.OnDisable(); }
        catch (Exception fault) { _scene.Errors.Report(b, "disable step", fault); }
    }
}
