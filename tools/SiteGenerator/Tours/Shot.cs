namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// One shot of a flight: from the pose where the shot before ended, where the camera is at a
/// fraction 0–1 of the shot, and how long it lasts relative to the other shots of its tour.
/// </summary>
internal sealed record Shot(float Weight, Func<CameraPose, float, CameraPose> At);
