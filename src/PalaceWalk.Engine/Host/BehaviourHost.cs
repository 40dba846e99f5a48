using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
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

    internal BehaviourHost(Scene scene)
    {
        _scene = scene;
        Sequences = new SequenceRunner(this);
    }

    public SequenceRunner Sequences { get; }

    internal Scene Scene => _scene;

    internal void Register(Behaviour behaviour) => _behaviours.Add(behaviour);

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

    /// <summary>Trigger-entry steps of the live components on <paramref name="trigger"/>'s object.</summary>
    public void RunTriggerEnter(SceneObject trigger, Collider other)
    {
        foreach (var part in trigger.Parts)
        {
            if (part is not Behaviour b || !b.Started || !b.IsActiveAndEnabled) continue;
            try { b.OnTriggerEnter(other); }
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

    /// <summary>Runs a UI handler bound to <paramref name="target"/>; a fault stops only the handler.</summary>
    public void RunHandler(Part target, string handlerName, Action handler)
    {
        try { handler(); }
        catch (Exception fault) { _scene.Errors.Report(target, $"handler {handlerName}", fault); }
    }
}
