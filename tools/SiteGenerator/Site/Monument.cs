using System.Numerics;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A monument of the site as the site's notes list it: its name, its footprint on the ground plan
/// (x and z, metres), the height of its floor and of its top, and a line about it.
/// </summary>
internal sealed record Monument(string Name, Vector2 Min, Vector2 Max, float Floor, float Top, string About)
{
    public Vector2 Centre => (Min + Max) * 0.5f;
}
