using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// The ground plan: the map area, the terrace, the stairway and where the player starts. One unit
/// is one metre; x runs east, z north, y up.
/// </summary>
internal static class SiteLayout
{
    /// <summary>The overview map's area, centred on the world origin: W along x, H along z.</summary>
    public const float MapWidth = 800f;

    public const float MapHeight = 1000f;

    /// <summary>The part of the map area the overview can show (−W/2 + 120 … W/2 − 230, −H/2 + 420 … H/2 − 100).</summary>
    public static readonly Vector2 MapWindowMin = new(-MapWidth / 2f + 120f, -MapHeight / 2f + 420f);

    public static readonly Vector2 MapWindowMax = new(MapWidth / 2f - 230f, MapHeight / 2f - 100f);

    /// <summary>The middle of the map window, around which sky and mountains are laid.</summary>
    public static readonly Vector3 Centre = new(-55f, 0f, 160f);

    public static readonly Vector2 TerraceMin = new(-200f, -20f);
    public static readonly Vector2 TerraceMax = new(90f, 360f);
    public const float TerraceTop = 12f;

    /// <summary>The stairway's middle on the terrace's south face.</summary>
    public static readonly Vector3 StairwayOrigin = new(-150f, 0f, -20f);

    /// <summary>Where the player stands at the start: on the plain before the stairway, facing it (north).</summary>
    public static readonly Vector3 PlayerStart = new(-150f, 0.9f, -60f);

    /// <summary>
    /// Toward the sun: the reverse of the renderer's default sunlight direction (0.61, −0.5, 0.61),
    /// low in the south-west, so the stairway front is in light as the visitor arrives.
    /// </summary>
    public static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(-0.61f, 0.5f, -0.61f));
}
