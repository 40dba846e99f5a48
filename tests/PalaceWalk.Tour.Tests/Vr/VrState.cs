namespace PalaceWalk.Tour.Tests.Vr;

/// <summary>What the VR switch sets, compared whole so that a stray switch shows.</summary>
internal sealed record VrState(bool VrMode, bool ShoeShown, bool ShoeCollider, bool LookControl, bool WalkControl, bool GazeWalker, bool Stereo)
{
    public static readonly VrState Outside = new(false, false, false, true, true, false, false);
    public static readonly VrState Inside = new(true, true, true, false, false, true, true);
}
