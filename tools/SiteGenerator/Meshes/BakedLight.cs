using System.Numerics;

namespace PalaceWalk.SiteGenerator.Meshes;

/// <summary>
/// The light baked into one vertex: <paramref name="Sun"/> the share of the sun that reaches it
/// (0 in shadow, 1 in full sun), <paramref name="Indirect"/> the light it gets from the sky and
/// bounced off the surfaces round it, in red, green and blue, on the scale where the sun's full
/// light on a face turned to it is 1.
/// </summary>
internal readonly record struct BakedLight(float Sun, Vector3 Indirect);
