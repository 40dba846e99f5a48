using System.Numerics;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>One key of a flight clip: its time in the clip, the camera's position and Euler angles.</summary>
internal readonly record struct FlightKey(float Time, Vector3 Position, Vector3 Rotation);
