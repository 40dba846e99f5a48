using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// Plays named clips on its object: one at once, or a queue played one after another. While a clip
/// plays it sets the object's local position and rotation each frame.
/// </summary>
public sealed class ClipPlayer : Part
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Queue<AnimationClip> _queue = new();

    public AnimationClip? Current { get; private set; }
    public float CurrentTime { get; private set; }
    public bool IsPlaying => Current is not null;
    public IEnumerable<string> ClipNames => _clips.Keys;
    public int QueuedCount => _queue.Count;

    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    /// <summary>Plays <paramref name="name"/> now, dropping whatever played or waited.</summary>
    public void Play(string name)
    {
        var clip = Clip(name);
        _queue.Clear();
        Begin(clip);
    }

    /// <summary>Queues <paramref name="name"/> behind the clips already queued (plays at once when idle).</summary>
    public void PlayQueued(string name)
    {
        var clip = Clip(name);
        if (Current is null) Begin(clip);
        else _queue.Enqueue(clip);
    }

    /// <summary>Stops the clip that plays and drops the queue; the object stays where it is.</summary>
    public void Stop()
    {
        _queue.Clear();
        Current = null;
        CurrentTime = 0f;
    }

    /// <summary>Moves the playing clip on by <paramref name="deltaTime"/>; called by the frame loop.</summary>
    public void Advance(float deltaTime)
    {
        if (Current is null) return;
        CurrentTime += deltaTime;
        while (Current is not null && CurrentTime >= Current.Length)
        {
            float over = CurrentTime - Current.Length;
            Apply(Current, Current.Length);
            if (_queue.Count == 0) { Current = null; CurrentTime = 0f; return; }
            Current = _queue.Dequeue();
            CurrentTime = over;
        }
        if (Current is not null) Apply(Current, CurrentTime);
    }

    private void Begin(AnimationClip clip)
    {
        Current = clip;
        CurrentTime = 0f;
        Apply(clip, 0f);
    }

    private void Apply(AnimationClip clip, float time)
    {
        var (position, rotation) = clip.Sample(time);
        Owner.LocalPosition = position;
        Owner.LocalRotation = rotation;
    }

    private AnimationClip Clip(string name)
        => _clips.TryGetValue(name, out var clip) ? clip : throw new SceneException($"\"{Owner.Name}\" has no clip named \"{name}\"");
}
