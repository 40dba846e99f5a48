using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;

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

    /// <summary>The ground straight under <paramref name="at"/>, from just below it.</summary>
    public static bool GroundUnder(Scene scene, Vector3 at, out RaycastHit hit)
    {
        var physics = new PhysicsWorld(scene);
        return physics.Raycast(new Ray(at + new Vector3(0f, -0.1f, 0f), -Vector3.UnitY), 100f, PhysicsWorld.AllLayers, out hit);
    }
}
