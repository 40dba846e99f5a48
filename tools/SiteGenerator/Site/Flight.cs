using System.Numerics;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>
/// A flight of steps of the site: risers of 0.25 m on treads of 0.5 m, which the walker's capsule
/// climbs (it steps up to 0.4 m). The flight joins its building's stone mesh; each step is a box collider that stays on;
/// its parapets, inside its width, join the barriers' collider.
/// </summary>
internal static class Flight
{
    public const float Riser = 0.25f;
    public const float Tread = 0.5f;
    private const float ParapetThickness = 0.6f;
    private const float ParapetHeight = 1.0f;
    private const int StepsPerParapetBox = 4;

    /// <summary>
    /// Builds a flight starting at <paramref name="start"/> (the middle of its lowest front edge, in
    /// the building's axes) and rising along <paramref name="ascent"/> (a unit axis of x or z).
    /// Left and right are as seen by someone climbing it.
    /// </summary>
    public static void Build(SiteContext site, Building building, string name, Vector3 start, Vector3 ascent, int steps, float width, float baseDepth, bool parapetLeft, bool parapetRight)
    {
        // Flight space: x across (right positive), y up, z along the ascent.
        var right = new Vector3(ascent.Z, 0f, -ascent.X);
        var toBuilding = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            0f, 1f, 0f, 0f,
            ascent.X, ascent.Y, ascent.Z, 0f,
            start.X, start.Y, start.Z, 1f);

        var local = ArchitectureMeshes.StairFlight(steps, Riser, Tread, width, baseDepth);
        float half = width * 0.5f;
        float length = steps * Tread;
        if (parapetLeft) ArchitectureMeshes.AddSlopedWall(local, -half, -half + ParapetThickness, 0f, length, -baseDepth, Riser + ParapetHeight, steps * Riser + ParapetHeight);
        if (parapetRight) ArchitectureMeshes.AddSlopedWall(local, half - ParapetThickness, half, 0f, length, -baseDepth, Riser + ParapetHeight, steps * Riser + ParapetHeight);

        // Drawn with the building's dressed stone (one draw for all its flights); the node holds the steps.
        building.Mesh(Surface.Stone).Append(local, toBuilding);
        var flight = building.Root.Add(new Node(name));

        for (int i = 0; i < steps; i++)
        {
            var (min, max) = Place(toBuilding, new Vector3(-half, -baseDepth, i * Tread), new Vector3(half, (i + 1) * Riser, (i + 1) * Tread));
            flight.Add(new Node($"Step {i + 1}") { Position = (min + max) * 0.5f, Collider = ColliderPart.Box(max - min) });
            building.Shade(min, max);
        }

        for (int i = 0; i < steps; i += StepsPerParapetBox)
        {
            int last = Math.Min(i + StepsPerParapetBox, steps);
            float top = last * Riser + ParapetHeight;
            if (parapetLeft) Barrier(-half, -half + ParapetThickness);
            if (parapetRight) Barrier(half - ParapetThickness, half);

            void Barrier(float x0, float x1)
            {
                var (min, max) = Place(toBuilding, new Vector3(x0, -baseDepth, i * Tread), new Vector3(x1, top, last * Tread));
                building.Solid(min, max, barrier: true);
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Place(in Matrix4x4 transform, Vector3 min, Vector3 max)
    {
        var a = Vector3.Transform(min, transform);
        var b = Vector3.Transform(max, transform);
        return (Vector3.Min(a, b), Vector3.Max(a, b));
    }
}
