namespace PalaceWalk.Tour.Tests.Map;

/// <summary>The flags the map switches, compared as a whole so that a stray switch shows.</summary>
internal sealed record MapModeState(
    bool ShowMap,
    bool ArrowCanvas,
    bool ArrowTouches,
    bool ExplorationCanvas,
    bool MapCanvas,
    bool LookControl,
    bool WalkControl,
    bool MainCamera,
    bool MapCamera,
    int PlayerMarkersShown,
    int MarkersShown,
    int MarkersOnMap,
    int MarkersAtRest,
    bool ColliderOveral,
    bool ColliderAll,
    bool MapComment,
    bool TourPrompt,
    bool InscriptionPrompt,
    bool PanoramaPrompt);
