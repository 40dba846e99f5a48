namespace PalaceWalk.Tour.Poi;

/// <summary>
/// What one tour point does when its tour starts: the title it shows (none for a few points),
/// whether its narration plays, whether "Plane06" is shown, and the clips queued on its point camera.
/// </summary>
/// <param name="Title">The key of the title set on "TextExplane" in the visitor's language, or null for a point without one.</param>
/// <param name="Narration">Whether the point's own audio source plays.</param>
/// <param name="ShowsPlane06">Whether the renderer of "Plane06" is enabled during the tour.</param>
/// <param name="Clips">The clip names, in queue order, looked up on the point camera's clip player.</param>
public sealed record TourEntry(string? Title, bool Narration, bool ShowsPlane06, IReadOnlyList<string> Clips);
