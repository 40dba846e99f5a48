namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>
/// The flags and values that inscriptions and panoramas switch, with the tour's own canvases beside
/// them, compared as a whole so that a stray switch shows. Shown message objects and spheres are
/// listed by name.
/// </summary>
internal sealed record PresentationState(
    bool ArrowCanvas,
    bool ArrowTouches,
    bool ExplorationCanvas,
    bool LookControl,
    bool WalkControl,
    int MarkersShown,
    bool MainCamera,
    float AmbientVolume,
    bool InscriptionCamera,
    bool InscriptionPrompt,
    bool MessagePanel,
    string MessagesShown,
    bool PanoramaPrompt,
    bool SliderCanvas,
    bool Camera360,
    bool Camera360All,
    string SpheresShown,
    bool TourPrompt,
    bool BackCanvas,
    bool InscriptionOpenButton,
    bool InscriptionBackButton);
