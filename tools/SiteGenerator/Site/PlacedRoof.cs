using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>A roof as placed: its building, its extent on the ground plan (world x and z), the height of its underside and of its parapet's top.</summary>
internal sealed record PlacedRoof(string Building, Vector2 Min, Vector2 Max, float Underside, float Top);
