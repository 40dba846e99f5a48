/*
 * Checks start bindings, which tie a component's sequence method, picked by name, to the start of
 * the scene. A binding has to be in Scene.StartBindings before the first Run; the component then
 * logs its steps beside its start-up and per-frame steps.
 */
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Tests.Support;

namespace PalaceWalk.Engine.Tests.Host;

public class SceneStartTests
{
    [Fact]
    public void A_start_binding_starts_its_sequence_once_after_the_first_start_ups_and_before_the_per_frame_steps()
    {
        var rig = new SceneRig();
        var component = rig.Add("Canvas").AddPart(new StartedSequences(rig.Log));
        rig.Scene.StartBindings.Add(SequenceStarter.Binding(component, "Greeting")!);

        rig.Run(3);

        // Step 0 runs in the first frame ahead of Update, but step 1 comes after the second
        // frame's Update, since a waiting sequence resumes behind the per-frame steps.
        Assert.Equal(["Start", "step 0", "Update", "Update", "step 1", "Update"], rig.Log);
        Assert.Empty(rig.ErrorLines);
    }

    [Fact]
    public void A_failing_start_sequence_is_reported_once_and_the_scene_goes_on()
    {
        var rig = new SceneRig();
        var component = rig.Add("Canvas").AddPart(new StartedSequences(rig.Log));
        rig.Scene.StartBindings.Add(SequenceStarter.Binding(component, "Broken")!);

        rig.Run(2);

        Assert.Equal(["Start", "Update", "Update"], rig.Log);
        var line = Assert.Single(rig.ErrorLines);
        Assert.Contains("no such object", line);
    }

    [Fact]
    public void Only_methods_that_take_nothing_and_make_a_sequence_are_offered()
    {
        var component = new StartedSequences([]);
        // An unsuitable or unknown name gives null and no exception, so callers must check the
        // result before adding it.
        Assert.Null(SequenceStarter.Binding(component, "WithArgument"));
        Assert.Null(SequenceStarter.Binding(component, "Update"));
        Assert.Null(SequenceStarter.Binding(component, "Missing"));
        Assert.Equal(["Broken", "Greeting"], SequenceStarter.SequenceNames(typeof(StartedSequences)).Order());
    }
}
