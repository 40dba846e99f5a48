using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// A map notice zone, on a trigger volume: the first collider to enter it, of any kind, shows
/// "CanvasMapNotify" and animates "MapNotify" in for six seconds; later entries only count.
/// </summary>
public sealed class MapNotification : Behaviour
{
    /// <summary>The trigger entries so far, for as long as the scene runs.</summary>
    public int counter;

    protected override void OnTriggerEnter(Collider other)
    {
        var wait = Notice.Enter(Scene, ref counter, SceneCatalogue.Objects.CanvasMapNotify, SceneCatalogue.Objects.MapNotify);
        if (wait is not null) StartSequence(wait);
    }
}
