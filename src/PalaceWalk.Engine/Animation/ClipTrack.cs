using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// The keys of one property within a clip, in time order. Between two keys the value moves with the
/// later key's easing; before the first key it holds the first value, after the last the last value.
/// </summary>
public sealed class ClipTrack
{
    private readonly ClipKey[] _keys;
    private readonly Quaternion[] _rotations;

    /// <exception cref="ArgumentException">no keys, a negative time or times that go back</exception>
    public ClipTrack(AnimatedProperty property, IReadOnlyList<ClipKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        _keys = [.. keys];
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!(_keys[i].Time >= 0f) || (i > 0 && _keys[i].Time < _keys[i - 1].Time))
                throw new ArgumentException($"key times start at 0 or later and never go back, found {_keys[i].Time}", nameof(keys));
        }
        Property = property;
        _rotations = property == AnimatedProperty.Rotation
            ? Array.ConvertAll(_keys, k => EulerAngles.ToQuaternion(new Vector3(k.Value.X, k.Value.Y, k.Value.Z)))
            : [];
    }

    public AnimatedProperty Property { get; }
    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Length => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds, eased between the keys around it.</summary>
    public Vector4 Sample(float time)
    {
        int i = Segment(time, out float t);
        return i == 0 ? _keys[0].Value : Vector4.Lerp(_keys[i - 1].Value, _keys[i].Value, t);
    }

    /// <summary>The rotation at <paramref name="time"/> seconds of a rotation track, turned the short way between keys.</summary>
    public Quaternion SampleRotation(float time)
    {
        int i = Segment(time, out float t);
        return i == 0 ? _rotations[0] : Quaternion.Slerp(_rotations[i - 1], _rotations[i], t);
    }

    /// <summary>The key that ends the segment holding <paramref name="time"/> (0 before the first key), and the eased share of the way to it.</summary>
    private int Segment(float time, out float t)
    {
        t = 0f;
        if (time <= _keys[0].Time) return 0;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            float start = _keys[i - 1].Time;
            float span = b.Time - start;
            t = span > 0f ? EasingCurves.Apply(b.Easing, (time - start) / span) : 1f;
            return i;
        }
        t = 1f;
        return _keys.Length - 1;
    }
}
