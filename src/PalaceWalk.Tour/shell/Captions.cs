using System.Numerics;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>
/// Shows the words of the narration being spoken at the bottom of the view: the chunk of the caption
/// track of the playing narration at its playing time, in "TextCaption" over the dark backing
/// "PanelCaption", both as tall as the chunk's lines. The C key and the caption button (<see cref="BtnCaptions"/>) switch captions on
/// and off. It touches nothing but those two and the button's colour, so whatever a tour switches
/// stays as the tour left it.
/// </summary>
public sealed class Captions : Behaviour
{
    // The backing's width is guessed from the characters, since the tour cannot measure the font:
    // a letter of running text in the UI font is about 0.4 of the font size wide. The guess errs
    // wide, and the margin takes up the rest.
    private const float AverageLetterWidth = 0.42f;
    private const float LineSpacing = 1.2f;
    private const float PaddingX = 22f;
    private const float PaddingY = 10f;

    private static readonly Color ButtonOn = new(0.15f, 0.13f, 0.1f, 0.75f);
    private static readonly Color ButtonOff = new(0.15f, 0.13f, 0.1f, 0.3f);

    /// <summary>Whether captions show; set in the scene for the start, then switched by the C key and the button.</summary>
    public bool captionsOn = true;

    private AudioSource[] _narrations = [];
    private CaptionChunk[][] _chunks = [];
    private Text _text = null!;
    private RectPlacement _textRect = null!;
    private Panel _backing = null!;
    private RectPlacement _backingRect = null!;
    private float _maxBackingWidth;
    private float _letterSize;
    private float _lineWidth;
    private float _letterScale = 1f;
    private Button? _button;
    private int _shownNarration = -1;
    private int _shownChunk = -1;

    /// <summary>The caption button's handler: switches captions on or off.</summary>
    public void BtnCaptions() => Switch();

    protected override void Start()
    {
        var line = Scene.Find(SceneCatalogue.Objects.TextCaption);
        _text = line.GetPart<Text>();
        _textRect = line.GetPart<RectPlacement>();
        var backing = Scene.Find(SceneCatalogue.Objects.PanelCaption);
        _backing = backing.GetPart<Panel>();
        _backingRect = backing.GetPart<RectPlacement>();
        _maxBackingWidth = _backingRect.Size.X;
        _letterSize = _text.FontSize;
        _lineWidth = _textRect.Size.X;
        _button = Scene.TryFind(SceneCatalogue.Objects.ButtonCaptions)?.TryGetPart<Button>();

        var narrations = new List<AudioSource>();
        var chunks = new List<CaptionChunk[]>();
        foreach (var source in Scene.PartsOf<AudioSource>())
        {
            if (source.Captions is not { } track) continue;
            narrations.Add(source);
            chunks.Add(CaptionChunker.Chunk(track));
        }
        _narrations = [.. narrations];
        _chunks = [.. chunks];
        Show(-1, -1);
        ShowSwitch();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.C)) Switch();

        int narration = -1;
        int chunk = -1;
        if (captionsOn)
        {
            narration = Speaking();
            if (narration >= 0) chunk = ChunkAt(_chunks[narration], _narrations[narration].Time);
        }
        // The caption size of the person's settings shows at once, on the line being read too.
        float scale = Scene.App.UserSettings.CaptionScale;
        if (narration != _shownNarration || chunk != _shownChunk || scale != _letterScale)
        {
            _letterScale = scale;
            _text.FontSize = _letterSize * scale;
            Show(narration, chunk);
        }
    }

    private void Switch()
    {
        captionsOn = !captionsOn;
        ShowSwitch();
    }

    /// <summary>The narration heard now: of those playing, the one started last.</summary>
    private int Speaking()
    {
        int found = -1;
        float youngest = float.MaxValue;
        for (int i = 0; i < _narrations.Length; i++)
        {
            var source = _narrations[i];
            if (!source.IsPlaying || !source.IsActiveAndEnabled) continue;
            float time = source.Time;
            if (time < youngest)
            {
                youngest = time;
                found = i;
            }
        }
        return found;
    }

    /// <summary>The chunk shown at <paramref name="time"/>, or −1 before the first and after the sound's end.</summary>
    private static int ChunkAt(CaptionChunk[] chunks, float time)
    {
        int low = 0;
        int high = chunks.Length - 1;
        int found = -1;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            if (chunks[middle].Start <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else high = middle - 1;
        }
        return found >= 0 && time < chunks[found].Until ? found : -1;
    }

    private void Show(int narration, int chunk)
    {
        _shownNarration = narration;
        _shownChunk = chunk;
        if (chunk < 0)
        {
            _text.Content = "";
            _backing.Enabled = false;
            return;
        }
        var shown = _chunks[narration][chunk];
        _text.Content = shown.Text;
        float size = _text.FontSize;
        float width = MathF.Min(_maxBackingWidth * _letterScale, shown.LongestLine * size * AverageLetterWidth + 2f * PaddingX);
        float height = shown.LineCount * size * LineSpacing + 2f * PaddingY;
        _backingRect.Size = new Vector2(width, height);
        // The line's rectangle keeps its width (grown with the caption size), wide enough that no line
        // of 42 letters wraps again, and takes the backing's height, so that one line sits in the
        // middle of its backing too.
        _textRect.Size = new Vector2(_lineWidth * _letterScale, height);
        _backing.Enabled = true;
    }

    private void ShowSwitch()
    {
        if (_button is not null) _button.Color = captionsOn ? ButtonOn : ButtonOff;
    }
}
