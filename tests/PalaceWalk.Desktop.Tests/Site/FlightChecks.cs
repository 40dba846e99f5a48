using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>What the site's camera flights are checked with: their poses, how fast they turn, and that they pass through nothing.</summary>
internal static class FlightChecks
{
    /// <summary>The clip's position and rotation at <paramref name="time"/> seconds.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(AnimationClip clip, float time)
    {
        var position = clip.Tracks.Single(t => t.Property == AnimatedProperty.Position).Sample(time);
        var rotation = clip.Tracks.Single(t => t.Property == AnimatedProperty.Rotation).SampleRotation(time);
        return (new Vector3(position.X, position.Y, position.Z), rotation);
    }

    /// <summary>The angle in degrees between two views' forward directions.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, a), Vector3.Transform(Vector3.UnitZ, b));
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Fails when the camera's way from <paramref name="from"/> to <paramref name="to"/> passes
    /// through a collider: a ray along the way and four more 0.3 units round it, so that a thin
    /// wall between two samples is caught too.
    /// </summary>
    public static void AssertClear(PhysicsWorld physics, string flight, float time, Vector3 from, Vector3 to)
    {
        const float near = 0.3f;
        var way = to - from;
        float length = way.Length();
        if (length < 1e-5f) return;
        var along = way / length;
        var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, along);
        foreach (var offset in new[] { Vector3.Zero, side * near, -side * near, up * near, -up * near })
        {
            if (physics.Raycast(new Ray(from + offset, along), length, PhysicsWorld.AllLayers, out var hit))
                Assert.Fail($"{flight} passes through {hit.Collider.Owner.Name} at {hit.Point} ({time:0.00} s into it)");
        }
    }

    /// <summary>The fastest a flight may turn its view, in degrees a second, with a little room for sampling.</summary>
    public const float MostTurn = 45.5f;

    /// <summary>
    /// Samples <paramref name="clip"/> every 0.05 s, from the pose the flight stood in before it:
    /// each step turns no faster than <see cref="MostTurn"/> and passes through nothing. Returns the
    /// clip's last pose.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) AssertSwept(PhysicsWorld physics, string flight, AnimationClip clip, (Vector3 Position, Quaternion Rotation) from)
    {
        const float step = 0.05f;
        var (before, turnBefore) = from;
        for (float t = step; t < clip.Length + step; t += step)
        {
            float time = MathF.Min(t, clip.Length);
            var (at, turn) = Pose(clip, time);
            float dt = time - MathF.Max(t - step, 0f);
            // The last step may be a sliver of a millisecond, over which the angle's own rounding
            // (a few hundredths of a degree) would read as a fast turn: measure it over a whole step.
            var turnOver = turnBefore;
            if (dt < step && time > step)
            {
                turnOver = Pose(clip, time - step).Rotation;
                dt = step;
            }
            if (dt > 1e-4f) Assert.True(Angle(turn, turnOver) / dt <= MostTurn, $"{flight} turns {Angle(turn, turnOver) / dt:0} degrees per second at {time:0.00} s");
            AssertClear(physics, flight, time, before, at);
            (before, turnBefore) = (at, turn);
        }
        return (before, turnBefore);
    }

    /// <summary>
    /// Runs <paramref name="check"/> with the markers' colliders off: the markers are hidden while a
    /// flight plays, so its camera may pass them.
    /// </summary>
    public static void WithMarkersOff(Scene scene, Action check)
    {
        var markers = scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger).Select(m => m.GetPart<Collider>()).ToList();
        foreach (var marker in markers) marker.Enabled = false;
        try
        {
            check();
        }
        finally
        {
            foreach (var marker in markers) marker.Enabled = true;
        }
    }

    /// <summary>The ground straight under <paramref name="at"/>, from just below it.</summary>
    public static bool GroundUnder(Scene scene, Vector3 at, out RaycastHit hit)
    {
        var physics = new PhysicsWorld(scene);
        return physics.Raycast(new Ray(at + new Vector3(0f, -0.1f, 0f), -Vector3.UnitY), 100f, PhysicsWorld.AllLayers, out hit);
    }
}
