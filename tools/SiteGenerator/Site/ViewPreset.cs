using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>A viewpoint to count triangles from: the eye, and the yaw and pitch of the view in degrees.</summary>
internal sealed record ViewPreset(string Name, Vector3 Eye, float Yaw, float Pitch);
