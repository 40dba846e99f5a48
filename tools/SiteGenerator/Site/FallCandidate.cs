using System.Numerics;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A ruined column whose fallen upper part may still lie beside it: its object, the foot of its base
/// in world axes, the height above the foot where it broke, and the bearing (radians from +x toward
/// +z) it toppled to, with the luck of how its pieces came to rest.
/// </summary>
internal sealed record FallCandidate(Node Column, string Slug, int Number, ColumnOrder Order, Vector3 Foot, float BreakHeight, float Bearing, ulong Seed);
