using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Tour.Map;

/// <summary>
/// The keyboard's way to a trigger marker on the map: a clear button over the marker, numbered in
/// the map canvas's Tab cycle. When the focus comes to it the map moves over its marker; Enter on it
/// is a tap on the marker. A click of the mouse on it is left to the map, which tells a tap from a
/// drag by the touch's length.
/// </summary>
public sealed class MapMarkerKey : Behaviour
{
    /// <summary>Set in the scene: the map, on the map camera.</summary>
    public Map? map;

    /// <summary>Set in the scene: the trigger marker this button stands for.</summary>
    public SceneObject? marker;

    private Button? _button;
    private bool _wasFocused;

    protected override void Start() => _button = Owner.GetPart<Button>();

    protected override void Update()
    {
        bool focused = _button!.IsFocused;
        if (focused && !_wasFocused && map!.showMap) map.CentreOn(marker!.Position);
        _wasFocused = focused;
    }

    /// <summary>Bound to the button's click: a key's press (no finger on the screen) taps the marker.</summary>
    public void Go()
    {
        if (Input.TouchCount > 0) return;
        map!.TapMarker(marker!);
    }
}
