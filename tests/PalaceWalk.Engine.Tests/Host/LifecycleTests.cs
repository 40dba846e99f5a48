/*
 * Pins the order of start, per-frame and disable steps: recorder components write to the rig's one
 * log, which is compared whole with an expected list, so an extra, missing or misplaced step
 * fails. Each test builds its own rig and changes the enabled or active state between frames or,
 * in the last test, inside a per-frame step.
 */
using PalaceWalk.Engine.Tests.Support;

namespace PalaceWalk.Engine.Tests.Host;

public class LifecycleTests
{
    [Fact]
    public void Start_up_runs_once_before_the_first_per_frame_step()
    {
        var rig = new SceneRig();
        rig.AddRecorder(rig.Add("Lamp"), "A");

        rig.Run(3);

        Assert.Equal(["Start A", "Update A", "Update A", "Update A"], rig.Log);
    }

    [Fact]
    public void A_component_disabled_at_scene_start_starts_when_first_enabled_and_only_then()
    {
        var rig = new SceneRig();
        var b = rig.AddRecorder(rig.Add("Lamp"), "B", enabled: false);

        // B is disabled for both frames and must log nothing, which is why the expected list opens
        // with the "enable" marker.
        rig.Run(2);
        rig.Log.Add("enable");
        b.Enabled = true;
        rig.Run();
        rig.Log.Add("disable");
        b.Enabled = false;
        rig.Run();
        rig.Log.Add("enable");
        b.Enabled = true;
        rig.Run();

        Assert.Equal(
            ["enable", "Start B", "Update B", "disable", "Disable B", "enable", "Update B"],
            rig.Log);
    }

    [Fact]
    public void Deactivating_an_object_stops_every_component_under_it_and_runs_their_disable_steps()
    {
        var rig = new SceneRig();
        var hall = rig.Add("Hall");
        var column = rig.Add("Column", hall);
        var outside = rig.Add("Gate");
        rig.AddRecorder(hall, "A");
        rig.AddRecorder(column, "B");
        rig.AddRecorder(outside, "C");
        rig.Run();
        // Drops the start-up entries. None may come back later: reactivated components go on with
        // Update and get no second Start.
        rig.Log.Clear();

        rig.Log.Add("deactivate");
        hall.SetActive(false);
        rig.Run();
        rig.Log.Add("activate");
        hall.SetActive(true);
        rig.Run();

        Assert.Equal(
            ["deactivate", "Disable A", "Disable B", "Update C", "activate", "Update A", "Update B", "Update C"],
            rig.Log);
    }

    [Fact]
    public void A_disabled_component_under_a_deactivated_object_gets_no_second_disable_step()
    {
        var rig = new SceneRig();
        var hall = rig.Add("Hall");
        var a = rig.AddRecorder(hall, "A");
        rig.Run();
        // The single "Disable A" is owed to this line. Reactivating the hall leaves the
        // component's own Enabled false, so the last frame logs nothing for it.
        a.Enabled = false;
        hall.SetActive(false);
        hall.SetActive(true);
        rig.Run();

        Assert.Equal(["Start A", "Update A", "Disable A"], rig.Log);
    }

    [Fact]
    public void A_component_enabled_during_another_ones_per_frame_step_starts_in_the_next_frame()
    {
        var rig = new SceneRig();
        var obj = rig.Add("Lamp");
        var a = rig.AddRecorder(obj, "A");
        // Registered after A, so the pass that runs A's step reaches B in the same frame.
        var b = rig.AddRecorder(obj, "B", enabled: false);
        // B's turn in the first frame comes after this has enabled it, yet its start-up waits for
        // the second. There the assignment runs again and changes nothing.
        a.DuringUpdate = () => b.Enabled = true;

        rig.Run(2);

        Assert.Equal(["Start A", "Update A", "Start B", "Update A", "Update B"], rig.Log);
    }
}
