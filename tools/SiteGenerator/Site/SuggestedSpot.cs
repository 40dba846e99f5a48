using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>A place suggested for a later point of interest: where to stand, where to look, and what it shows.</summary>
internal sealed record SuggestedSpot(string Kind, Vector3 Position, Vector3 LooksAt, string Shows);
