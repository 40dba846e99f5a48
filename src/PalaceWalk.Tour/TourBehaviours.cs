using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Render;
using PalaceWalk.Tour.Shell;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Tour;

/// <summary>
/// Every behaviour component class of the tour, by which a scene file names them. A class that is
/// not listed here cannot be placed in a scene.
/// </summary>
public static class TourBehaviours
{
    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(FPSWalker),
        typeof(FirstPersonControl),
        typeof(TriggerAll),
        typeof(EndCamera),
        typeof(TriggerText),
        typeof(TriggerPanorama),
        typeof(PanoramaLook),
        // Spelt out: inside this namespace the bare name is the folder's namespace.
        typeof(Map.Map),
        typeof(Map.MapLabels),
        typeof(Map.MapMarkerKey),
        typeof(ManDistance),
        typeof(Sun),
        typeof(cull),
        typeof(Sprite),
        typeof(Pan),
        typeof(Captions),
        typeof(UiInitExp),
        typeof(UIAnimation),
        typeof(CommentNotify),
        typeof(MapNotification),
        typeof(CommentBazar),
        typeof(ExitApp),
        typeof(MenuPanel),
        typeof(SettingsPanel),
        typeof(VRMode),
        typeof(VRWalker),
        typeof(VRColliderWalk),
        typeof(VRKey),
    ];
}
