using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A drum, capital or block lying on the ground in today's ruin, in world axes: its middle, the
/// lowest point of its stone, the floor it rests on, the way its length lies (a level unit vector),
/// its length and width. The walker meets every one of them.
/// </summary>
internal sealed record FallenPiece(string Building, string Kind, Vector3 Centre, float Bottom, float Floor, Vector3 Along, float Length, float Width);
