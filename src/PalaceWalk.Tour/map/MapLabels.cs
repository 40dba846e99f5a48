using System.Numerics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Map;

/// <summary>
/// Keeps what the map canvas lays over the plan — the monuments' names, the markers' keyboard
/// buttons and the walker's label — on the plan as the map camera moves, on the map camera's own
/// object after <see cref="Map"/>. They hang under one control, laid out in reference pixels from
/// the world's origin as the opening view shows the plan; each frame that control moves against the
/// camera and scales with the pixels a metre takes in the window. At each opening the walker's label
/// goes to the first side of the walker's dot where it covers no name and no marker.
/// </summary>
public sealed class MapLabels : Behaviour
{
    /// <summary>Sides of the dot the walker's label tries, in its own heights and widths from the dot: north first, as the map sets it.</summary>
    private static readonly Vector2[] Sides = [new(0f, 1f), new(0f, -1f), new(1f, 0f), new(-1f, 0f), new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];

    /// <summary>Set in the scene: the control under which everything laid over the plan hangs.</summary>
    public RectPlacement? plan;

    /// <summary>Set in the scene: the walker's label, under <see cref="plan"/>.</summary>
    public RectPlacement? you;

    private Map? _map;
    private Camera? _camera;
    private Canvas? _canvas;
    private SceneObject? _dot;
    private SceneObject? _label;
    private float _openingPixelsPerMetre;
    private (Vector2 Min, Vector2 Max)[] _taken = [];
    private bool _wasShown;

    protected override void Start()
    {
        _map = Owner.GetPart<Map>();
        _camera = _map.camera2!;
        _canvas = CanvasLayout.CanvasOf(plan!.Owner)!;
        _dot = Scene.Find(SceneCatalogue.Objects.PlayerPosition);
        _label = Scene.Find(SceneCatalogue.Objects.PlayerPosText);
        _openingPixelsPerMetre = _canvas.ReferenceHeight / (2f * _camera.OrthographicSize);
        _taken = [.. TakenOnThePlan()];
    }

    /// <summary>The world rectangles (x, z) of the names on the plan and of the markers as the map shows them.</summary>
    private IEnumerable<(Vector2 Min, Vector2 Max)> TakenOnThePlan()
    {
        foreach (var child in plan!.Owner.Children)
        {
            if (child == you!.Owner || child.TryGetPart<Button>() is not null || child.TryGetPart<RectPlacement>() is not { } placement) continue;
            var centre = placement.Offset / _openingPixelsPerMetre;
            var half = placement.Size / (2f * _openingPixelsPerMetre);
            yield return (centre - half, centre + half);
        }
        foreach (var marker in Scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger))
        {
            // Laid flat, a marker's height runs north to south.
            var size = marker.GetPart<BoxCollider>().Size * Map.MapMarkerScale;
            var half = new Vector2(size.X, size.Y) * 0.5f;
            var at = new Vector2(marker.Position.X, marker.Position.Z);
            yield return (at - half, at + half);
        }
    }

    protected override void Update()
    {
        bool shown = _map!.showMap;
        if (shown && !_wasShown) PlaceYou();
        _wasShown = shown;
        if (!shown) return;

        float perMetre = Input.ScreenHeight / (2f * _camera!.OrthographicSize) / _canvas!.ScaleFor(Input.ScreenWidth, Input.ScreenHeight);
        var at = _camera.Owner.Position;
        plan!.Offset = new Vector2(-at.X, -at.Z) * perMetre;
        plan.Scale = new Vector2(perMetre / _openingPixelsPerMetre);
    }

    /// <summary>The walker's label beside its dot, on the first side where it covers nothing.</summary>
    private void PlaceYou()
    {
        var dot = new Vector2(_dot!.Position.X, _dot.Position.Z);
        var half = you!.Size / (2f * _openingPixelsPerMetre);
        var step = new Vector2(half.X + Map.LabelOffset * 0.5f, Map.LabelOffset);
        var chosen = dot + Sides[0] * step;
        for (int i = 0; i < Sides.Length; i++)
        {
            var centre = dot + Sides[i] * step;
            if (!IsFree(centre - half, centre + half)) continue;
            chosen = centre;
            break;
        }
        you.Offset = chosen * _openingPixelsPerMetre;
        var label = _label!.Position;
        _label.Position = new Vector3(chosen.X, label.Y, chosen.Y);
    }

    /// <summary>True when the rectangle overlaps none of the names and markers.</summary>
    private bool IsFree(Vector2 min, Vector2 max)
    {
        foreach (var (takenMin, takenMax) in _taken)
            if (min.X < takenMax.X && max.X > takenMin.X && min.Y < takenMax.Y && max.Y > takenMin.Y) return false;
        return true;
    }
}
