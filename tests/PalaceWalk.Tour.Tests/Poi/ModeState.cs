namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>The flags and values a tour switches, compared as a whole so that a stray switch shows.</summary>
internal sealed record ModeState(
    bool ArrowCanvas,
    bool ArrowTouches,
    bool ExplorationCanvas,
    bool LookControl,
    bool WalkControl,
    int MarkersShown,
    bool MainCamera,
    bool PointCamera,
    bool BackCanvas,
    bool TourPrompt,
    bool Plane06,
    float AmbientVolume,
    string Title,
    bool NarrationPlaying,
    string? PlayingClip,
    int QueuedClips);
