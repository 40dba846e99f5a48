namespace PalaceWalk.Engine.Animation;

/// <summary>
/// A named clip: tracks of keys that move properties of the object it plays on. Its length is its
/// last key's time. A relative clip moves the object from where it rests — offsets, positions and
/// rotations are added to its own, sizes, scales, opacity and colour multiply its own — so that one
/// clip serves many objects; otherwise the keys are the values. A clip may loop, plays in a layer
/// (clips of higher layers win where two move the same property), and may end with events.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipTrack[] _tracks;

    public AnimationClip(string name, IReadOnlyList<ClipTrack> tracks, bool loop = false, int layer = 0, bool relative = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        _tracks = [.. tracks];
        Loop = loop;
        Layer = layer;
        Relative = relative;
        foreach (var track in _tracks) Length = MathF.Max(Length, track.Length);
    }

    public string Name { get; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    public float Length { get; }
    public bool Loop { get; }
    public int Layer { get; }
    public bool Relative { get; }

    /// <summary>Handlers that run each time the clip reaches its end (for a looping clip, at the end of each round).</summary>
    public List<ClipEvent> OnEnd { get; } = [];

    internal ClipTrack[] TrackArray => _tracks;
}
