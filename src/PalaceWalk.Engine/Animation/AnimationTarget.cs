/*
 * Puts an object into the pose a clip has at a given time. The constructor records the object's
 * resting values, and Apply then samples each track and sets the matching property, either to the
 * key's value or to the rest combined with it. Because the rest is kept and not reread, applying a
 * relative clip every frame does not add up. The Animator makes one target on first use and keeps
 * it across clips, so they all start from the same rest.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Animation;

/// <summary>
/// The object a clip player or an animator moves, with the parts its clips reach found once and the
/// values it rests at (which relative clips start from) taken when it was first played.
/// </summary>
internal sealed class AnimationTarget
{
    private readonly SceneObject _obj;
    private readonly bool _isControl;
    private readonly Part? _colored;
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;
    private readonly Vector3 _restScale;
    private readonly Color _restColor;
    /// <summary>
    /// Null until a placement is found or made; the four rest values below mean nothing before Take
    /// has filled them.
    /// </summary>
    private RectPlacement? _rect;
    private Vector2 _restOffset;
    private Vector2 _restSize;
    private Vector2 _restControlScale;
    private float _restOpacity;

    public AnimationTarget(SceneObject obj)
    {
        _obj = obj;
        // Decided once, here: it chooses which scale a clip moves and whether a placement may be
        // added.
        _isControl = CanvasLayout.CanvasOf(obj) is not null;
        _restPosition = obj.LocalPosition;
        _restRotation = obj.LocalRotation;
        _restScale = obj.LocalScale;
        // The first of these found takes the colour, so a button with a text on the same object
        // has its button coloured and its text left alone.
        _colored = (Part?)obj.TryGetPart<Panel>() ?? (Part?)obj.TryGetPart<Image>() ?? (Part?)obj.TryGetPart<Button>() ?? obj.TryGetPart<Text>();
        _restColor = ColorOf(_colored);
        if (obj.TryGetPart<RectPlacement>() is { } rect) Take(rect);
    }

    /// <summary>Sets every property the clip moves to its value at <paramref name="time"/> seconds.</summary>
    public void Apply(AnimationClip clip, float time)
    {
        // Tracks are applied in order, so when one throws, those before it have already moved the
        // object.
        var tracks = clip.TrackArray;
        bool relative = clip.Relative;
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            switch (track.Property)
            {
                case AnimatedProperty.Position:
                    var position = Xyz(track.Sample(time));
                    // With a rest x of 2 and a key of 3, x is 5 however often this runs.
                    _obj.LocalPosition = relative ? _restPosition + position : position;
                    break;
                case AnimatedProperty.Rotation:
                    // The rest stands on the left, so the clip's turn is made about the object's
                    // own rested axes, not its parent's.
                    var rotation = track.SampleRotation(time);
                    _obj.LocalRotation = relative ? _restRotation * rotation : rotation;
                    break;
                // Must stay above the unguarded Scale case, which serves objects outside a canvas.
                case AnimatedProperty.Scale when _isControl:
                    var controlScale = Xy(track.Sample(time));
                    // Rect() runs before the right-hand side is evaluated, so a placement added
                    // just now has its rest values taken before they are read. Offset, size and
                    // opacity below rely on the same order.
                    Rect().Scale = relative ? _restControlScale * controlScale : controlScale;
                    break;
                case AnimatedProperty.Scale:
                    var scale = Xyz(track.Sample(time));
                    _obj.LocalScale = relative ? _restScale * scale : scale;
                    break;
                case AnimatedProperty.Offset:
                    var offset = Xy(track.Sample(time));
                    Rect().Offset = relative ? _restOffset + offset : offset;
                    break;
                case AnimatedProperty.Size:
                    var size = Xy(track.Sample(time));
                    Rect().Size = relative ? _restSize * size : size;
                    break;
                case AnimatedProperty.Opacity:
                    float opacity = track.Sample(time).X;
                    Rect().Opacity = relative ? _restOpacity * opacity : opacity;
                    break;
                case AnimatedProperty.Color:
                    var c = track.Sample(time);
                    // Multiplies channel by channel: a rest alpha of 0.5 and a key of 0.5 give
                    // 0.25, and a key of 1 leaves the rest as it is.
                    SetColor(relative ? new Color(_restColor.R * c.X, _restColor.G * c.Y, _restColor.B * c.Z, _restColor.A * c.W) : new Color(c.X, c.Y, c.Z, c.W));
                    break;
            }
        }
    }

    /// <summary>
    /// The control's placement; a control laid out without one fills its parent, so it gets a
    /// placement that does the same, once, for the clip to move.
    /// </summary>
    private RectPlacement Rect()
    {
        if (_rect is not null) return _rect;
        // AnimationSystem catches this and reports it against the part that was playing.
        if (!_isControl) throw new SceneException($"\"{_obj.Name}\" is not a control of a canvas, so a clip cannot move its offset, size or opacity");
        Take(_obj.AddPart(new RectPlacement { Stretch = true }));
        return _rect!;
    }

    /// <summary>
    /// Keeps the placement and its rest together; called once per target, as a second call would
    /// take an animated pose for the rest.
    /// </summary>
    private void Take(RectPlacement rect)
    {
        _rect = rect;
        _restOffset = rect.Offset;
        _restSize = rect.Size;
        _restControlScale = rect.Scale;
        _restOpacity = rect.Opacity;
    }

    private void SetColor(Color color)
    {
        switch (_colored)
        {
            case Panel panel: panel.Color = color; break;
            case Image image: image.Color = color; break;
            case Button button: button.Color = color; break;
            case Text text: text.Color = color; break;
            default: throw new SceneException($"\"{_obj.Name}\" has no panel, image, button or text whose colour a clip could change");
        }
    }

    /// <summary>
    /// White stands in when there is no coloured part; it is never shown, since SetColor throws in
    /// that case.
    /// </summary>
    private static Color ColorOf(Part? part) => part switch
    {
        Panel panel => panel.Color,
        Image image => image.Color,
        Button button => button.Color,
        Text text => text.Color,
        _ => Color.White,
    };

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Vector2 Xy(Vector4 v) => new(v.X, v.Y);
}
