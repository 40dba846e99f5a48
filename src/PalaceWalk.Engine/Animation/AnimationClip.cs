using System.Numerics;

namespace PalaceWalk.Engine.Animation;

/// <summary>One pose of an animated object: local position and Euler angles at a time.</summary>
public readonly record struct Keyframe(float Time, Vector3 Position, Vector3 EulerAngles);

/// <summary>A named clip that moves its object through keyframes; its length is the last keyframe's time.</summary>
public sealed class AnimationClip(string name, IReadOnlyList<Keyframe> keys)
{
    public string Name { get; } = name;
    public IReadOnlyList<Keyframe> Keys { get; } = keys;
    public float Length => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>The pose at <paramref name="time"/> seconds into the clip, held at both ends.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float time)
    {
        if (Keys.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (time <= Keys[0].Time) return Pose(Keys[0]);
        for (int i = 1; i < Keys.Count; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float span = b.Time - a.Time;
            float t = span > 0f ? (time - a.Time) / span : 1f;
            var (pa, ra) = Pose(a);
            var (pb, rb) = Pose(b);
            return (Vector3.Lerp(pa, pb, t), Quaternion.Slerp(ra, rb, t));
        }
        return Pose(Keys[^1]);
    }

    private static (Vector3, Quaternion) Pose(Keyframe key)
        => (key.Position, Mathematics.EulerAngles.ToQuaternion(key.EulerAngles));
}
