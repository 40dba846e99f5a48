using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Vr;

/// <summary>
/// The switch into VR: step 0 asks for the "Cardboard" device and waits one frame; step 1 switches
/// stereo rendering on, whatever the device load did, but only while its owner is still in VR — a
/// back key in between has already left, and stereo would otherwise come on over the ordinary controls.
/// </summary>
public sealed class SwitchToVR(VRMode owner, IAppServices app) : TimedSequence
{
    protected override int StepCount => 2;

    protected override StepOutcome RunStep(int step)
    {
        if (step == 0)
        {
            app.LoadStereoDevice(SceneCatalogue.Devices.Cardboard);
            return StepOutcome.AfterOneFrame(1);
        }
        if (owner.vrMode) app.StereoEnabled = true;
        return StepOutcome.End;
    }
}
