using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Shell;

namespace PalaceWalk.Tour.Tests.Shell;

/// <summary>
/// A caption canvas as the scene lays it out — backing, line and button — with the caption
/// component, and narrations added by the test. Every run must stay free of scene errors.
/// </summary>
internal sealed class CaptionRig
{
    /// <summary>A short sentence, a pause, then one that takes two chunks.</summary>
    public static readonly CaptionTrack Track = new(
    [
        new CaptionSentence(0.5f, 2.5f, "The stairway rises from the plain."),
        new CaptionSentence(3f, 7f, "Two flights leave the ground at either end and climb toward a landing, where two more flights turn outward and rise to the top."),
    ], 8f);

    private readonly HeadlessHost _host = new();

    public CaptionRig(bool captionsOn = true)
    {
        var canvas = _host.Add(SceneCatalogue.Objects.CanvasCaptions);
        canvas.AddPart(new Canvas { SortOrder = 5 });
        canvas.AddPart(new TouchReceiver());
        var backing = _host.Add(SceneCatalogue.Objects.PanelCaption, canvas);
        BackingRect = backing.AddPart(new RectPlacement { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), Size = new(760f, 90f) });
        Backing = backing.AddPart(new Panel());
        var line = _host.Add(SceneCatalogue.Objects.TextCaption, canvas);
        line.AddPart(new RectPlacement { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), Size = new(800f, 90f) });
        Line = line.AddPart(new Text { Content = "placeholder", FontSize = 28f });
        Button = _host.Add(SceneCatalogue.Objects.ButtonCaptions, canvas).AddPart(new Button { Label = "CC" });
        Captions = canvas.AddPart(new Captions { captionsOn = captionsOn });
    }

    public Scene Scene => _host.Scene;
    public InputFrame Input => _host.Input;
    public Captions Captions { get; }
    public Panel Backing { get; }
    public RectPlacement BackingRect { get; }
    public Text Line { get; }
    public Button Button { get; }

    /// <summary>What the caption line shows now: its text, or null while the backing is off.</summary>
    public string? Shown => Backing.Enabled ? Line.Content : null;

    public AudioSource AddNarration(string name, CaptionTrack? track = null)
        => _host.Add(name).AddPart(new AudioSource { ClipPath = $"narration/{name}.ogg", Captions = track ?? Track });

    public SceneObject Add(string name) => _host.Add(name);

    public void Run(int frames = 1, float dt = HeadlessHost.Dt)
    {
        _host.Run(frames, dt);
        Assert.Equal("", _host.ErrorText);
    }

    /// <summary>One frame in which <paramref name="key"/> goes down.</summary>
    public void Press(Key key)
    {
        Input.KeysPressed.Add(key);
        Input.KeysHeld.Add(key);
        Run();
        Input.KeysPressed.Clear();
        Input.KeysHeld.Clear();
    }
}
