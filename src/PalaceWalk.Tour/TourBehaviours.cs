using PalaceWalk.Engine.Host;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using PalaceWalk.Tour.Render;
using PalaceWalk.Tour.Shell;
using PalaceWalk.Tour.Visit;
using PalaceWalk.Tour.Vr;

namespace PalaceWalk.Tour;

/// <summary>
/// Every behaviour component class of the tour, by which a scene file names them. A class that is
/// not listed here cannot be placed in a scene.
/// </summary>
public static class TourBehaviours
{
    public static IReadOnlyList<ComponentClass> All { get; } =
    [
        ComponentClass.Of<FPSWalker>(),
        ComponentClass.Of<FirstPersonControl>(),
        ComponentClass.Of<ThenNow>(),
        ComponentClass.Of<TriggerAll>(),
        ComponentClass.Of<EndCamera>(),
        ComponentClass.Of<TriggerText>(),
        ComponentClass.Of<TriggerPanorama>(),
        ComponentClass.Of<PanoramaLook>(),
        // Spelt out: inside this namespace the bare name is the folder's namespace.
        ComponentClass.Of<Map.Map>(),
        ComponentClass.Of<Map.MapLabels>(),
        ComponentClass.Of<Map.MapMarkerKey>(),
        ComponentClass.Of<ManDistance>(),
        ComponentClass.Of<Sun>(),
        ComponentClass.Of<cull>(),
        ComponentClass.Of<Sprite>(),
        ComponentClass.Of<Pan>(),
        ComponentClass.Of<Captions>(),
        ComponentClass.Of<UiInitExp>(),
        ComponentClass.Of<UIAnimation>(),
        ComponentClass.Of<CommentNotify>(),
        ComponentClass.Of<MapNotification>(),
        ComponentClass.Of<CommentBazar>(),
        ComponentClass.Of<ExitApp>(),
        ComponentClass.Of<MenuPanel>(),
        ComponentClass.Of<SettingsPanel>(),
        ComponentClass.Of<VisitPanel>(),
        ComponentClass.Of<VisitEntry>(),
        ComponentClass.Of<Kiosk>(),
        ComponentClass.Of<VRMode>(),
        ComponentClass.Of<VRWalker>(),
        ComponentClass.Of<VRColliderWalk>(),
        ComponentClass.Of<VRKey>(),
    ];
}
