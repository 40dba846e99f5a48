using System.Globalization;
using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Tests.Support;
using PalaceWalk.Engine.UI;

namespace PalaceWalk.Engine.Tests.UI;

/// <summary>
/// Canvases built in code on a 1280×720 screen at their 1280×720 reference, so that reference pixels
/// are screen pixels; controls placed by their bottom-left corner. Every button logs "NAME start",
/// "NAME end" and "NAME click", every slider "NAME=VALUE".
/// </summary>
internal sealed class UiRig
{
    public SceneRig Rig { get; } = new();
    public Scene Scene => Rig.Scene;
    public List<string> Log => Rig.Log;

    public SceneObject AddCanvas(string name, int sortOrder = 0, bool receiver = true)
    {
        var obj = Scene.Add(new SceneObject(name));
        obj.AddPart(new Canvas { SortOrder = sortOrder });
        if (receiver) obj.AddPart(new TouchReceiver());
        return obj;
    }

    public Button AddButton(SceneObject parent, string name, float x, float y, float width = 100f, float height = 40f)
    {
        var button = Place(parent, name, x, y, width, height).AddPart(new Button());
        button.OnPressStart.Add(new BoundHandler(button, "start", () => Log.Add($"{name} start")));
        button.OnPressEnd.Add(new BoundHandler(button, "end", () => Log.Add($"{name} end")));
        button.OnClick.Add(new BoundHandler(button, "click", () => Log.Add($"{name} click")));
        return button;
    }

    public Slider AddSlider(SceneObject parent, string name, float x, float y, float width = 200f, float height = 30f)
    {
        var slider = Place(parent, name, x, y, width, height).AddPart(new Slider { MinValue = 0f, MaxValue = 2f });
        slider.OnValueChanged.Add(new BoundValueHandler(slider, "changed", v => Log.Add($"{name}={v.ToString(CultureInfo.InvariantCulture)}")));
        return slider;
    }

    public SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = Scene.Add(new SceneObject(name), parent);
        obj.AddPart(new RectPlacement { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new(x, y), Size = new(width, height) });
        return obj;
    }

    /// <summary>Runs one frame in which <paramref name="keys"/> go down (and are held).</summary>
    public void Keys(params Key[] keys) => Frame(frame =>
    {
        foreach (var key in keys)
        {
            frame.KeysHeld.Add(key);
            frame.KeysPressed.Add(key);
        }
    });

    /// <summary>Runs one frame of the input <paramref name="setup"/> makes; the log then holds only that frame's moments.</summary>
    public void Frame(Action<InputFrame>? setup = null)
    {
        Log.Clear();
        var frame = new InputFrame();
        setup?.Invoke(frame);
        Rig.Loop.RunFrame(frame, 0.1f);
    }

    /// <summary>Runs a frame whose script taps (or, with a value, drags) <paramref name="control"/>.</summary>
    public void Script(string control, float? slideTo = null) => Frame(frame => frame.Gestures.Add(new ScriptedGesture(control, slideTo)));

    /// <summary>Runs one frame with the mouse at (x, y), its button up.</summary>
    public void Hover(float x, float y) => Frame(frame => frame.Pointer = new Vector2(x, y));

    public string Joined => string.Join(", ", Log);
}
