namespace PalaceWalk.Tour.Poi;

/// <summary>What one inscription viewpoint shows: the camera clip it starts and the message object it opens.</summary>
/// <param name="Viewpoint">The exact name of the viewpoint's scene object.</param>
/// <param name="Clip">The clip started on the inscription camera's clip player.</param>
/// <param name="AtOnce">
/// True when the clip starts at once, stopping the clips playing in its layer; false when it is queued
/// behind every clip playing or queued.
/// </param>
/// <param name="Message">The message object whose canvas is shown when the camera has arrived.</param>
public sealed record InscriptionEntry(string Viewpoint, string Clip, bool AtOnce, string Message);
