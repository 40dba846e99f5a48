/*
 * Builds animation clips, clip players and animators from scene models, refusing bad input with
 * the JSON place where it stands. Clips turns a list into a dictionary by name and Clip builds
 * each entry. AddSharedClips has to run before AddAnimator, because ClipNamed looks a name up at
 * once in the animator's own clips and then in _sharedClips. CheckFits ties clips to the object
 * they are used on. The handlers for a clip's end are only queued in _bindings, and join the clip
 * when those actions run.
 */
using System.Numerics;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Clips, clip players and animators. An animator names its clips: its own first, then the clips the
/// file shares at its top level, then the standard clips every scene has.
/// </summary>
internal sealed partial class SceneBuilder
{
    private static readonly Dictionary<string, Easing> Easings = new(StringComparer.Ordinal)
    {
        [SceneKeywords.Ease.Linear] = Easing.Linear,
        [SceneKeywords.Ease.EaseIn] = Easing.EaseIn,
        [SceneKeywords.Ease.EaseOut] = Easing.EaseOut,
        [SceneKeywords.Ease.EaseInOut] = Easing.EaseInOut,
    };

    /// <summary>
    /// Properties CheckFits refuses outside a canvas. Position, rotation and scale are left out, so
    /// a clip that moves only those fits any object.
    /// </summary>
    private static readonly AnimatedProperty[] ControlOnly =
        [AnimatedProperty.Offset, AnimatedProperty.Size, AnimatedProperty.Opacity, AnimatedProperty.Color];

    /// <summary>
    /// Starts with the standard clips, and the file's clips are laid over them by name. ClipNamed
    /// hands out the same instance each time a shared name is asked for.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _sharedClips = StandardClips.Create();

    /// <summary>
    /// Two file clips of one name are refused inside Clips, so an overwrite here can only replace
    /// an entry that was there before the call.
    /// </summary>
    private void AddSharedClips(List<ClipModel?>? clips)
    {
        if (clips is null) return;
        // A clip of the file may take the name of a standard clip and so stand in for it.
        foreach (var (name, clip) in Clips(clips, JsonPlace.Root + ".clips")) _sharedClips[name] = clip;
    }

    /// <summary>
    /// A player gets only the clips of its own list; shared and standard clips are not looked up. A
    /// missing list gives a player without clips.
    /// </summary>
    private void AddClipPlayer(SceneObject obj, ClipPlayerModel model, JsonPlace path, bool insideCanvas)
    {
        var player = new ClipPlayer();
        foreach (var (name, clip) in Clips(model.Clips ?? [], path + ".clips"))
        {
            CheckFits(clip, obj, insideCanvas, path + ".clips");
            player.AddClip(clip);
        }
        obj.AddPart(Enable(player, model.Enabled));
    }

    /// <summary>
    /// Every own clip is built, and so checked for form, but the canvas check reaches only those
    /// that a parameter names, since ClipNamed makes it.
    /// </summary>
    private void AddAnimator(SceneObject obj, AnimatorModel model, JsonPlace path, bool insideCanvas)
    {
        var own = Clips(model.Clips ?? [], path + ".clips");
        var animator = new Animator();
        var parameters = model.Parameters ?? [];
        for (int i = 0; i < parameters.Count; i++)
        {
            var at = (path + ".parameters")[i];
            var parameter = parameters[i] ?? throw Refuse(at, "expected a parameter { \"name\": ..., \"onTrue\": ... }, found null");
            if (string.IsNullOrEmpty(parameter.Name)) throw Refuse(at, "a parameter needs a \"name\"");
            // Checked before the parameter is defined, so that a repeated name is reported at its
            // second entry.
            if (animator.Parameters.ContainsKey(parameter.Name)) throw Refuse(at + ".name", $"the parameter {JsonWords.Quote(parameter.Name)} is listed twice");
            animator.DefineParameter(new AnimatorParameter(parameter.Name, parameter.Initial ?? false)
            {
                OnTrue = ClipNamed(parameter.OnTrue, own, obj, insideCanvas, at + ".onTrue"),
                WhileTrue = ClipNamed(parameter.WhileTrue, own, obj, insideCanvas, at + ".whileTrue"),
                OnFalse = ClipNamed(parameter.OnFalse, own, obj, insideCanvas, at + ".onFalse"),
            });
        }
        obj.AddPart(Enable(animator, model.Enabled));
    }

    /// <summary>
    /// A null name means no clip for that change of the parameter, which is allowed. The second
    /// lookup runs only when the first misses: if both lists hold "open", the animator's own wins.
    /// </summary>
    private AnimationClip? ClipNamed(string? name, Dictionary<string, AnimationClip> own, SceneObject obj, bool insideCanvas, JsonPlace path)
    {
        if (name is null) return null;
        if (!own.TryGetValue(name, out var clip) && !_sharedClips.TryGetValue(name, out clip))
        {
            throw Refuse(path, $"no clip named {JsonWords.Quote(name)}: name one of the animator's \"clips\", of the file's \"clips\" or a standard clip"
                               + JsonWords.Suggest(name, own.Keys.Concat(_sharedClips.Keys), "the clips are"));
        }
        // A shared clip belongs to no object, so whether it fits can only be judged here, where it
        // is used, and is reported at the place that names it.
        CheckFits(clip, obj, insideCanvas, path);
        return clip;
    }

    /// <summary>Refuses a clip that moves a control's properties on an object outside every canvas.</summary>
    private void CheckFits(AnimationClip clip, SceneObject obj, bool insideCanvas, JsonPlace path)
    {
        if (insideCanvas) return;
        foreach (var track in clip.Tracks)
        {
            // IndexOf gives -1 for a property that any object has; such a track is passed over.
            if (Array.IndexOf(ControlOnly, track.Property) < 0) continue;
            throw Refuse(path, $"the clip {JsonWords.Quote(clip.Name)} changes a control's {track.Property.ToString().ToLowerInvariant()}, "
                               + $"but {JsonWords.Quote(obj.Name)} is not inside a canvas");
        }
    }

    /// <summary>
    /// Names are compared ordinally, so "Open" and "open" are two clips. An empty list gives an
    /// empty dictionary.
    /// </summary>
    private Dictionary<string, AnimationClip> Clips(List<ClipModel?> models, JsonPlace path)
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        for (int c = 0; c < models.Count; c++)
        {
            var at = path[c];
            var clip = Clip(models[c], at);
            if (!clips.TryAdd(clip.Name, clip)) throw Refuse(at + ".name", $"a second clip named {JsonWords.Quote(clip.Name)} in the same list");
        }
        return clips;
    }

    /// <summary>
    /// Regroups keys by property: each key may set several, while a track holds one. Keys at 0 s
    /// with position and opacity and at 1 s with position alone give a position track of two keys
    /// and an opacity track of one.
    /// </summary>
    private AnimationClip Clip(ClipModel? model, JsonPlace path)
    {
        if (model is null) throw Refuse(path, "expected a clip { \"name\": ..., \"keys\": [ ... ] }, found null");
        if (string.IsNullOrEmpty(model.Name)) throw Refuse(path, "this clip has no \"name\"");
        if (model.Keys is not { Count: > 0 } keys) throw Refuse(path, $"the clip {JsonWords.Quote(model.Name)} needs at least one key in \"keys\"");
        // A missing layer does not match this pattern; it becomes 0 below.
        if (model.Layer is < 0) throw Refuse(path + ".layer", $"a clip's layer is 0 or more, found {model.Layer}");

        var tracks = new Dictionary<AnimatedProperty, List<ClipKey>>();
        // Starting at 0 makes the comparison below refuse a negative first time as well. Times 0,
        // 0.5, 0.5 pass; 0.5, 0.2 do not. Since the whole list is in order, every track is too.
        float previous = 0f;
        for (int k = 0; k < keys.Count; k++)
        {
            var at = (path + ".keys")[k];
            var key = keys[k] ?? throw Refuse(at, "expected a key { \"time\": ..., \"position\": [...] }, found null");
            if (key.Time is not { } time) throw Refuse(at, "this key has no \"time\"");
            if (Finite(time, at + ".time") < previous)
                throw Refuse(at + ".time", $"key times start at 0 or later and never go back, found {JsonWords.Number(time)}");
            previous = time;
            // One easing holds for all the properties this key sets.
            var easing = key.Ease is null ? Easing.Linear : Keyword(key.Ease, Easings, at + ".ease", "easing");
            bool setsAny = false;

            if (key.Position is not null) Key(AnimatedProperty.Position, new Vector4(Vector3(key.Position, at + ".position", default), 0f));
            if (key.Rotation is not null) Key(AnimatedProperty.Rotation, new Vector4(Vector3(key.Rotation, at + ".rotation", default), 0f));
            if (key.Scale is not null) Key(AnimatedProperty.Scale, Scale(key.Scale, at + ".scale"));
            if (key.Offset is not null) Key(AnimatedProperty.Offset, new Vector4(Vector2(key.Offset, at + ".offset", default), 0f, 0f));
            if (key.Size is not null) Key(AnimatedProperty.Size, new Vector4(Vector2(key.Size, at + ".size", default), 0f, 0f));
            // The one-number constructor puts the opacity in all four components: 0.5 gives (0.5,
            // 0.5, 0.5, 0.5). The other properties fill unused components with 0.
            if (key.Opacity is { } opacity) Key(AnimatedProperty.Opacity, new Vector4(InRange(opacity, 0f, 1f, at + ".opacity", "the opacity")));
            if (key.Color is not null)
            {
                var color = Color(key.Color, at + ".color", default);
                Key(AnimatedProperty.Color, new Vector4(color.R, color.G, color.B, color.A));
            }
            if (!setsAny)
                throw Refuse(at, "this key sets nothing: give it a \"position\", \"rotation\", \"scale\", \"offset\", \"size\", \"opacity\" or \"color\"");

            // Uses the time and easing of the current key, and opens a property's track when it is
            // first set. Setting setsAny here spares each line above from doing it.
            void Key(AnimatedProperty property, Vector4 value)
            {
                setsAny = true;
                if (!tracks.TryGetValue(property, out var list)) tracks[property] = list = [];
                list.Add(new ClipKey(time, value, easing));
            }
        }

        // At least one track comes out, because there is at least one key and a key that sets
        // nothing was refused.
        var clip = new AnimationClip(model.Name, [.. tracks.Select(t => new ClipTrack(t.Key, t.Value))],
            loop: model.Loop ?? false, layer: model.Layer ?? 0, relative: model.Relative ?? false);
        if (model.OnEnd is { } handlers)
        {
            var at = path + ".onEnd";
            // Put off until the bindings run, since a handler's target is an object of the scene
            // that may not be built yet.
            _bindings.Add(() =>
            {
                for (int i = 0; i < handlers.Count; i++)
                {
                    // Action takes no argument and returns nothing, so the method must match that;
                    // the delegate is bound to the target found here.
                    var (target, method) = Handler(handlers[i], at[i], parameter: null);
                    clip.OnEnd.Add(new ClipEvent(target, method.Name, method.CreateDelegate<Action>(target)));
                }
            });
        }
        return clip;
    }

    /// <summary>
    /// A two-number scale gets 1 for z, which leaves depth unscaled: [2, 3] becomes (2, 3, 1, 0).
    /// Any length but 2 or 3 is refused.
    /// </summary>
    private Vector4 Scale(float[] values, JsonPlace path)
    {
        if (values.Length == 2) return new Vector4(Vector2(values, path, default), 1f, 0f);
        if (values.Length == 3) return new Vector4(Vector3(values, path, default), 0f);
        throw Refuse(path, $"a scale is [x, y] for a control or [x, y, z], found {Count(values.Length, "number")}");
    }
}
