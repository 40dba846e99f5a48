namespace PalaceWalk.Tour.Poi;

/// <summary>What a walker did at a zone's edge in one frame.</summary>
public enum ZoneCrossing
{
    None,
    Entered,
    Left,
}

/// <summary>
/// The edge of a round proximity zone, as every zone of the site measures it: entered when the
/// distance falls below the radius, left when it rises above it. Strict both ways, so at exactly the
/// radius, and for a NaN distance, nothing changes.
/// </summary>
public static class ZoneEdge
{
    /// <summary>Updates <paramref name="inside"/> for this frame's distance and says which edge, if any, was crossed.</summary>
    public static ZoneCrossing Cross(float distance, float radius, ref bool inside)
    {
        if (distance < radius && !inside)
        {
            inside = true;
            return ZoneCrossing.Entered;
        }
        if (distance > radius && inside)
        {
            inside = false;
            return ZoneCrossing.Left;
        }
        return ZoneCrossing.None;
    }
}
