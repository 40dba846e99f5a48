using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;

namespace PalaceWalk.Tour.Vr;

/// <summary>
/// The keyboard's way into VR: the V key does what the VR button does, through the
/// <see cref="VRMode"/> on the same object.
/// </summary>
public sealed class VRKey : Behaviour
{
    private VRMode? _mode;

    protected override void Start() => _mode = Owner.GetPart<VRMode>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.V)) _mode!.ClickVR();
    }
}
