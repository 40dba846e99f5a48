using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Visit;

/// <summary>
/// One row of the Visit list: a tour, an inscription or a panorama, by its point object. Pressed, it
/// asks the list to take the walker there; the list shows its mark once the point has been opened.
/// </summary>
public sealed class VisitEntry : Behaviour
{
    /// <summary>Set in the scene: the list this row belongs to.</summary>
    public VisitPanel? visit;

    /// <summary>Set in the scene: the point object — a tour point, an inscription viewpoint or a panorama's zone.</summary>
    public SceneObject? point;

    /// <summary>Set in the scene: the walker's heading at the point, in degrees: the way to what it shows.</summary>
    public float heading;

    /// <summary>Set in the scene: how far the walker looks down at the point, in degrees (up when negative).</summary>
    public float pitch;

    /// <summary>Set in the scene: the mark shown once the point has been opened.</summary>
    public SceneObject? mark;

    /// <summary>The point's zone, whichever kind it is; found at start-up.</summary>
    internal TriggerAll? Tour { get; private set; }

    internal TriggerText? Inscription { get; private set; }

    internal TriggerPanorama? Panorama { get; private set; }

    protected override void Start()
    {
        Tour = point!.TryGetPart<TriggerAll>();
        Inscription = point.TryGetPart<TriggerText>();
        Panorama = point.TryGetPart<TriggerPanorama>();
    }

    /// <summary>Bound to the row's button.</summary>
    public void Go() => visit!.Go(this);

    /// <summary>Whether the walker stands inside the point's zone, as the zone measured it last.</summary>
    internal bool WalkerInside => Tour?.inside ?? Inscription?.inside ?? Panorama?.inside ?? false;
}
