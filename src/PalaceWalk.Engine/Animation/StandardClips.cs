using System.Numerics;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// Clips every scene can name without defining them, for controls of a canvas: fades, slides in from
/// and out to each edge of a 1280×720 reference canvas, and a gentle pulse. The slides and the pulse
/// are relative, so they move a control from and back to where it is laid out.
/// </summary>
public static class StandardClips
{
    private const float FadeTime = 0.4f;
    private const float SlideTime = 0.5f;
    private const float PulseTime = 1.2f;

    // Moving a control by the reference canvas's width (or height) takes it wholly off a canvas it lies within.
    private static readonly (string Edge, Vector2 Away)[] Edges =
    [
        ("Left", new(-1280f, 0f)),
        ("Right", new(1280f, 0f)),
        ("Bottom", new(0f, -720f)),
        ("Top", new(0f, 720f)),
    ];

    /// <summary>A new set of the standard clips by name (each scene gets its own, since clips carry their scene's end events).</summary>
    public static Dictionary<string, AnimationClip> Create()
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        Add(clips, new AnimationClip("fadeIn", [Track(AnimatedProperty.Opacity, (0f, 0f, Easing.Linear), (FadeTime, 1f, Easing.EaseOut))]));
        Add(clips, new AnimationClip("fadeOut", [Track(AnimatedProperty.Opacity, (0f, 1f, Easing.Linear), (FadeTime, 0f, Easing.EaseIn))]));
        foreach (var (edge, away) in Edges)
        {
            Add(clips, new AnimationClip("slideInFrom" + edge, [Offsets((0f, away, Easing.Linear), (SlideTime, Vector2.Zero, Easing.EaseOut))], relative: true));
            Add(clips, new AnimationClip("slideOutTo" + edge, [Offsets((0f, Vector2.Zero, Easing.Linear), (SlideTime, away, Easing.EaseIn))], relative: true));
        }
        Add(clips, new AnimationClip("pulse",
            [Track(AnimatedProperty.Scale, (0f, 1f, Easing.Linear), (PulseTime / 2f, 1.08f, Easing.EaseInOut), (PulseTime, 1f, Easing.EaseInOut))],
            loop: true, relative: true));
        return clips;
    }

    private static void Add(Dictionary<string, AnimationClip> clips, AnimationClip clip) => clips.Add(clip.Name, clip);

    private static ClipTrack Track(AnimatedProperty property, params (float Time, float Value, Easing Easing)[] keys)
        => new(property, Array.ConvertAll(keys, k => new ClipKey(k.Time, new Vector4(k.Value), k.Easing)));

    private static ClipTrack Offsets(params (float Time, Vector2 Value, Easing Easing)[] keys)
        => new(AnimatedProperty.Offset, Array.ConvertAll(keys, k => new ClipKey(k.Time, new Vector4(k.Value, 0f, 0f), k.Easing)));
}
