using System.Numerics;
using PalaceWalk.SiteGenerator.Site;
using MapBehaviour = PalaceWalk.Tour.Map.Map;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// Where the map puts a visitor who clicks a marker: <see cref="MapBehaviour.TeleportBack"/> metres
/// before it along −x, looking along +x. That spot must be open ground about as high as the ground
/// the marker floats over, with room to walk <see cref="ClearAhead"/> metres toward the marker; a
/// marker whose spot is not is moved, a metre at a time and no farther than <see cref="MostShift"/>,
/// to the nearest place whose spot is.
/// </summary>
internal sealed class TeleportSpots
{
    /// <summary>How far the walker can walk straight ahead from where it lands.</summary>
    public const float ClearAhead = 3f;

    /// <summary>The farthest a marker moves off its zone's middle: still over the zone on the map, where a marker is 17 m across.</summary>
    public const float MostShift = 6f;

    // The walker's capsule, with a little room, and the highest step it climbs.
    private const float Radius = 0.5f;
    private const float Height = 1.8f;
    private const float Step = 0.4f;
    private const float MostRise = 1.5f;
    private const int CornersPerBox = 36;

    private readonly GroundLevel _ground;
    private readonly List<(Vector3 Min, Vector3 Max)> _walls = [];

    public TeleportSpots(SiteContext site, GroundLevel ground)
    {
        _ground = ground;
        foreach (var triangles in new[] { site.Buildings.Triangles, site.Barriers.Triangles })
            for (int box = 0; box + CornersPerBox <= triangles.Count; box += CornersPerBox)
            {
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                for (int i = box; i < box + CornersPerBox; i++)
                {
                    min = Vector3.Min(min, triangles[i]);
                    max = Vector3.Max(max, triangles[i]);
                }
                _walls.Add((min, max));
            }
    }

    /// <summary>
    /// <paramref name="markerAt"/> if its teleport spot is open, otherwise the nearest place within
    /// <see cref="MostShift"/> at the same height whose spot is; fails when there is none.
    /// </summary>
    public Vector3 Settle(string name, Vector3 markerAt)
    {
        float floor = markerAt.Y - TourScene.MarkerHeight;
        Vector3? best = null;
        for (int dz = (int)-MostShift; dz <= MostShift; dz++)
            for (int dx = (int)-MostShift; dx <= MostShift; dx++)
            {
                var at = markerAt + new Vector3(dx, 0f, dz);
                if (dx * dx + dz * dz > MostShift * MostShift || !IsOpen(at, floor)) continue;
                if (best is null || Vector3.DistanceSquared(at, markerAt) < Vector3.DistanceSquared(best.Value, markerAt)) best = at;
            }
        return best ?? throw new InvalidOperationException($"no open ground {MapBehaviour.TeleportBack} m west of {name}'s marker at {markerAt}, nor near it");
    }

    private bool IsOpen(Vector3 markerAt, float floor)
    {
        float x = markerAt.X - MapBehaviour.TeleportBack;
        float z = markerAt.Z;
        float ground = _ground.At(x, z, floor + MostRise);
        if (MathF.Abs(ground - floor) > MostRise) return false;
        // Where the walker stands and the way ahead: no wall, and no ground that rises higher than a step.
        var min = new Vector3(x - Radius, ground + Step, z - Radius);
        var max = new Vector3(x + ClearAhead + Radius, ground + Height, z + Radius);
        foreach (var (wMin, wMax) in _walls)
            if (wMin.X < max.X && wMax.X > min.X && wMin.Y < max.Y && wMax.Y > min.Y && wMin.Z < max.Z && wMax.Z > min.Z) return false;
        for (float along = 0f; along <= ClearAhead + Radius; along += 0.25f)
            for (float across = -Radius; across <= Radius; across += Radius)
                if (_ground.At(x + along, z + across, ground + Height) > ground + Step) return false;
        return true;
    }
}
