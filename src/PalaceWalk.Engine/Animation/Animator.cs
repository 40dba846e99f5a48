using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// An animator with boolean parameters, each with the clips that show it (<see cref="AnimatorParameter"/>).
/// Turning a parameter true or false starts its clip on the animator's object at once, in place of
/// whatever clip the animator was running; setting a parameter to the value it has does nothing. A
/// parameter turned false with no clip of its own ends its loop at the loop's first pose, or lets
/// its clip of turning true finish without the loop.
/// </summary>
public sealed class Animator : Part
{
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameter> _definitions = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _initiallyTrue = [];
    private readonly List<ClipEvent> _fired = [];
    private AnimationTarget? _target;
    private AnimatorParameter? _runningFor;
    private AnimationClip? _then;
    private bool _looping;
    private bool _entered;

    /// <summary>Every parameter with its value now.</summary>
    public IReadOnlyDictionary<string, bool> Parameters => _values;

    /// <summary>The clip the animator runs now, or null when it rests.</summary>
    public AnimationClip? RunningClip { get; private set; }

    /// <summary>Seconds into <see cref="RunningClip"/>.</summary>
    public float RunningTime { get; private set; }

    /// <summary>The end events of the clips that completed in the last advance.</summary>
    internal List<ClipEvent> Fired => _fired;

    /// <summary>Defines a parameter with no clips.</summary>
    public void DefineParameter(string name, bool initial = false) => DefineParameter(new AnimatorParameter(name, initial));

    public void DefineParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _definitions[parameter.Name] = parameter;
        _values[parameter.Name] = parameter.Initial;
        _initiallyTrue.Remove(parameter);
        if (parameter.Initial) _initiallyTrue.Add(parameter);
    }

    /// <summary>Sets a boolean parameter; a name the animator does not define is a scene error.</summary>
    public void SetBool(string name, bool value)
    {
        var parameter = Definition(name);
        if (_values[name] == value) return;
        _values[name] = value;
        if (value) TurnedTrue(parameter);
        else TurnedFalse(parameter);
    }

    public bool GetBool(string name)
        => _values.TryGetValue(name, out bool value) ? value : throw NoParameter(name);

    /// <summary>Moves the running clip on by <paramref name="deltaTime"/>; the first advance starts the clips of the parameters that start true.</summary>
    public void Advance(float deltaTime)
    {
        _fired.Clear();
        if (!_entered)
        {
            _entered = true;
            // A clip started before the first advance came later than the start values, so it stands.
            if (RunningClip is null)
                foreach (var parameter in _initiallyTrue)
                    if (_values[parameter.Name]) TurnedTrue(parameter);
        }
        if (RunningClip is not { } clip) return;
        float time = RunningTime + deltaTime;
        if (time >= clip.Length)
        {
            _fired.AddRange(clip.OnEnd);
            if (_looping && clip.Length > 0f) time %= clip.Length;
            else if (_then is { } next)
            {
                Target.Apply(clip, clip.Length);
                Start(next, looping: true, then: null, _runningFor, time - clip.Length);
                return;
            }
            else
            {
                Target.Apply(clip, clip.Length);
                Rest();
                return;
            }
        }
        RunningTime = time;
        Target.Apply(clip, time);
    }

    private void TurnedTrue(AnimatorParameter parameter)
    {
        if (parameter.OnTrue is { } onTrue) Start(onTrue, looping: false, then: parameter.WhileTrue, parameter, 0f);
        else if (parameter.WhileTrue is { } loop) Start(loop, looping: true, then: null, parameter, 0f);
    }

    private void TurnedFalse(AnimatorParameter parameter)
    {
        if (parameter.OnFalse is { } onFalse)
        {
            Start(onFalse, looping: false, then: null, parameter, 0f);
            return;
        }
        if (_runningFor != parameter || RunningClip is not { } running) return;
        if (!_looping)
        {
            // The clip of turning true plays to its end, but the loop after it is off.
            _then = null;
            return;
        }
        Target.Apply(running, 0f);
        Rest();
    }

    private void Start(AnimationClip clip, bool looping, AnimationClip? then, AnimatorParameter? parameter, float time)
    {
        RunningClip = clip;
        _looping = looping;
        _then = then;
        _runningFor = parameter;
        RunningTime = looping && clip.Length > 0f ? time % clip.Length : MathF.Min(time, clip.Length);
        Target.Apply(clip, RunningTime);
    }

    private void Rest()
    {
        RunningClip = null;
        RunningTime = 0f;
        _runningFor = null;
        _then = null;
        _looping = false;
    }

    private AnimationTarget Target => _target ??= new AnimationTarget(Owner);

    private AnimatorParameter Definition(string name)
        => _definitions.TryGetValue(name, out var parameter) ? parameter : throw NoParameter(name);

    private SceneException NoParameter(string name) => new($"the animator of \"{Owner.Name}\" has no parameter \"{name}\"");
}
