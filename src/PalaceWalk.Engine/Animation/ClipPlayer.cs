using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// Plays named clips on its object. A queued clip starts when every clip playing or queued before it
/// has completed (at once when the player is idle); a clip played at once starts immediately and
/// stops the clips playing in its layer, leaving the queue to wait behind it; stop ends every playing
/// clip and empties the queue. A completed clip leaves the object where its last key put it. Asking
/// for a clip the player does not hold is a scene error, reported, and the rest of the request goes on.
/// </summary>
public sealed class ClipPlayer : Part
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Queue<AnimationClip> _queue = new();

    // In ascending layer order, so that a higher layer's clip is applied last and wins.
    private readonly List<PlayingClip> _playing = [];
    private readonly List<ClipEvent> _fired = [];
    private AnimationTarget? _target;

    /// <summary>The clips playing now, lowest layer first.</summary>
    public IReadOnlyList<PlayingClip> Playing => _playing;

    /// <summary>The clip playing in the lowest layer, or null when idle.</summary>
    public AnimationClip? Current => _playing.Count > 0 ? _playing[0].Clip : null;

    /// <summary>Seconds into <see cref="Current"/>; 0 when idle.</summary>
    public float CurrentTime => _playing.Count > 0 ? _playing[0].Time : 0f;

    public bool IsPlaying => _playing.Count > 0;

    /// <summary>The clips waiting, in the order they will play.</summary>
    public IReadOnlyCollection<AnimationClip> Queued => _queue;

    public int QueuedCount => _queue.Count;
    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>The end events of the clips that completed in the last advance.</summary>
    internal List<ClipEvent> Fired => _fired;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    /// <summary>Plays <paramref name="name"/> now, stopping the clips playing in its layer.</summary>
    public void Play(string name)
    {
        if (Clip(name, "play") is not { } clip) return;
        for (int i = _playing.Count - 1; i >= 0; i--)
            if (_playing[i].Clip.Layer == clip.Layer) _playing.RemoveAt(i);
        Begin(clip, 0f);
    }

    /// <summary>Queues <paramref name="name"/> behind every clip playing or queued.</summary>
    public void PlayQueued(string name)
    {
        if (Clip(name, "queue") is not { } clip) return;
        if (_playing.Count == 0 && _queue.Count == 0) Begin(clip, 0f);
        else _queue.Enqueue(clip);
    }

    /// <summary>Queues each of <paramref name="names"/> in order; a name the player does not hold is reported and skipped.</summary>
    public void PlayQueued(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        for (int i = 0; i < names.Count; i++) PlayQueued(names[i]);
    }

    /// <summary>Stops every playing clip and empties the queue; the object stays where it is.</summary>
    public void Stop()
    {
        _queue.Clear();
        _playing.Clear();
    }

    /// <summary>Moves the playing clips on by <paramref name="deltaTime"/> and starts the queued ones whose turn has come.</summary>
    public void Advance(float deltaTime)
    {
        _fired.Clear();
        if (_playing.Count == 0) return;
        // Time a completed clip had left over, which the next queued clip starts with.
        float spare = float.MaxValue;
        for (int i = 0; i < _playing.Count; i++)
        {
            var (clip, time) = _playing[i];
            time += deltaTime;
            if (time < clip.Length || (clip.Loop && clip.Length > 0f))
            {
                if (time >= clip.Length)
                {
                    time %= clip.Length;
                    _fired.AddRange(clip.OnEnd);
                }
                _playing[i] = new PlayingClip(clip, time);
                continue;
            }
            spare = MathF.Min(spare, time - clip.Length);
            Target.Apply(clip, clip.Length);
            _fired.AddRange(clip.OnEnd);
            _playing.RemoveAt(i--);
        }
        // Clips that all end within one frame run through in that frame.
        while (_playing.Count == 0 && _queue.Count > 0)
        {
            var next = _queue.Dequeue();
            if (spare < next.Length || next.Loop)
            {
                Begin(next, spare);
                break;
            }
            Target.Apply(next, next.Length);
            _fired.AddRange(next.OnEnd);
            spare -= next.Length;
        }
        for (int i = 0; i < _playing.Count; i++) Target.Apply(_playing[i].Clip, _playing[i].Time);
    }

    private AnimationTarget Target => _target ??= new AnimationTarget(Owner);

    private void Begin(AnimationClip clip, float time)
    {
        int at = _playing.Count;
        while (at > 0 && _playing[at - 1].Clip.Layer > clip.Layer) at--;
        _playing.Insert(at, new PlayingClip(clip, time));
        Target.Apply(clip, clip.Loop && clip.Length > 0f ? time % clip.Length : time);
    }

    private AnimationClip? Clip(string name, string request)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var missing = new SceneException($"\"{Owner.Name}\" has no clip named \"{name}\"");
        if (Owner.Scene is not { } scene) throw missing;
        scene.Errors.Report(this, request, missing);
        return null;
    }
}
