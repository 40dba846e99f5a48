using System.Text.Json;
using HarfBuzzSharp;
using PalaceWalk.Desktop.Tests.Support;
using Buffer = HarfBuzzSharp.Buffer;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// Persian captions in the real executable, on a canvas that reads right to left: the glyphs it drew,
/// as its state dump records them run by run in visual order, are those the shaping library gives
/// for each run's text in its font and direction; a long caption wraps into lines in reading order,
/// and texts aligned left stand at the right.
/// </summary>
public sealed class ShapedTextWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private const string Arabic = "NotoSansArabic-Regular";
    private const string Latin = "DejaVuSans";

    // "The Gate of All Nations (…), built in the year 518 before Christ": a Latin name in brackets and a number inside a Persian sentence.
    private const string Caption = "دروازهٔ ملل (Gate of All Nations) ساخته شده در سال ۵۱۸ پیش از میلاد";
    // "The Apadana stairway leads to the audience hall, and the hall of a hundred columns stands beside it."
    private const string Long = "پلکان آپادانا به تالار بار می‌رسد و کاخ صد ستون در کنار آن است";
    private const float LongWidth = 360f;
    // "Captions": one word, in a box too narrow for it.
    private const string Word = "زیرنویس";
    // A caption cut in two by its own line break, the second line opening with a Latin word.
    private const string TwoLines = "پلکان آپادانا؛ دروازهٔ ملل (Gate\nof All Nations) در بالای آن است.";

    private static readonly string Scene = $$"""
        {
          "objects": [
            { "name": "Main Camera", "camera": { "backgroundColor": [0.2, 0.18, 0.15] } },
            { "name": "CanvasCaption", "canvas": { "rightToLeft": true },
              "children": [
                { "name": "Caption", "rect": { "offset": [0, 200], "size": [1200, 60] }, "text": { "content": "{{Caption}}", "fontSize": 32 } },
                { "name": "Long", "rect": { "offset": [0, 0], "size": [{{LongWidth}}, 200] }, "text": { "content": "{{Long}}", "fontSize": 30 } },
                { "name": "LongWide", "rect": { "offset": [0, -110], "size": [1200, 60] }, "text": { "content": "{{Long}}", "fontSize": 30, "alignment": "left" } },
                { "name": "Word", "rect": { "offset": [400, 0], "size": [40, 80] }, "text": { "content": "{{Word}}", "fontSize": 30 } },
                { "name": "English", "rect": { "offset": [0, -200], "size": [1200, 60] }, "text": { "content": "Gate of All Nations", "fontSize": 32, "alignment": "left" } }
              ] },
            { "name": "CanvasLeftToRight", "canvas": {},
              "children": [
                { "name": "TwoLines", "rect": { "offset": [0, -290], "size": [1200, 80] }, "text": { "content": "{{TwoLines.Replace("\n", "\\n", StringComparison.Ordinal)}}", "fontSize": 28 } }
              ] }
          ]
        }
        """;

    [WindowFact]
    public void A_Persian_caption_is_drawn_with_the_shaping_librarys_glyphs_run_by_run_in_visual_order()
    {
        var texts = DrawnTexts();

        var caption = Assert.Single(texts, t => t.Text == Caption);
        var line = Assert.Single(caption.Lines);
        Assert.True(line.RightToLeft);
        // Left to right on the screen: the sentence's end, the number (left to right), its middle, the
        // closing bracket, the name (left to right), the opening bracket, its start. The brackets are
        // not in the Arabic font, so they come from the Latin one, mirrored by the right-to-left runs.
        (string Font, bool RightToLeft, string Text)[] expected =
        [
            (Arabic, true, " پیش از میلاد"),
            (Arabic, false, "۵۱۸"),
            (Arabic, true, "ساخته شده در سال "),
            (Latin, true, ") "),
            (Latin, false, "Gate of All Nations"),
            (Latin, true, "("),
            (Arabic, true, "دروازهٔ ملل "),
        ];
        Assert.Equal(expected.Select(Shaped), line.Runs);
        // Joining forms and the hamza above are drawn as the font's own glyphs, not as the letters' plain forms.
        Assert.NotEqual(Nominal(Arabic, "دروازهٔ ملل "), line.Runs[^1].Glyphs);

        // Latin text keeps the codepoint path: it is not among the shaped texts.
        Assert.DoesNotContain(texts, t => t.Text == "Gate of All Nations");
    }

    [WindowFact]
    public void A_long_Persian_caption_wraps_at_spaces_in_reading_order_each_line_shaped_right_to_left_and_a_long_word_stays_whole()
    {
        // Drawn twice, narrow and wide: each keeps a layout of its own, wrapped and in one line.
        var drawn = DrawnTexts().Where(t => t.Text == Long).ToList();
        Assert.Equal(2, drawn.Count);
        Assert.Single(drawn[1].Lines);
        var text = drawn[0];

        Assert.True(text.Lines.Count >= 2, $"one line: {text.Lines[0].Text}");
        // The lines, top first, hold the sentence in reading order, broken at spaces.
        Assert.Equal(Long, string.Join(' ', text.Lines.Select(l => l.Text)));
        foreach (var line in text.Lines)
        {
            Assert.True(line.RightToLeft);
            Assert.True(line.Width <= LongWidth, $"\"{line.Text}\" is {line.Width} px wide, over {LongWidth}");
            Assert.Equal([Shaped((Arabic, true, line.Text))], line.Runs);
        }

        // A word wider than its box stays whole, overflowing it: cut, its letters would lose their joining forms.
        var word = Assert.Single(DrawnTexts(), t => t.Text == Word);
        Assert.Equal([Word], word.Lines.Select(l => l.Text));
    }

    [WindowFact]
    public void A_caption_cut_into_two_lines_reads_right_to_left_in_both_even_on_a_left_to_right_canvas()
    {
        var text = Assert.Single(DrawnTexts(), t => t.Text == TwoLines);

        Assert.Equal([true, true], text.Lines.Select(l => l.RightToLeft));
        // The second line: the sentence's end at the left, the closing bracket, then the Latin words at the right.
        Assert.Equal(
            [Shaped((Arabic, true, "در بالای آن است.")), Shaped((Latin, true, ") ")), Shaped((Latin, false, "of All Nations"))],
            text.Lines[1].Runs);
    }

    [WindowFact]
    public void On_a_right_to_left_canvas_texts_aligned_left_stand_at_the_right_Latin_and_Persian_alike()
    {
        var shot = Screenshot.Load(Path.Combine(Run.Value, "captions.png"));

        // The boxes span x 40..1240; "LongWide" (Persian) is the row at y 470, "English" (Latin) the row at y 560.
        foreach (int y in new[] { 455, 545 })
        {
            Assert.True(shot.MeanBrightness(940, y, 300, 30) > 60, $"nothing at the right of the row at {y}");
            Assert.True(shot.MeanBrightness(40, y, 300, 30) < 60, $"letters at the left of the row at {y}");
        }
    }

    // One run of the app serves every test: its dump and its picture.
    private static readonly Lazy<string> Run = new(() =>
    {
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "captions.json");
        File.WriteAllText(scene, Scene);
        var run = AppRunner.Run(Timeout, "--scene", scene, "--size", "1280x720", "--frames", "2", "--fixed-dt", "0.016666",
            "--dump-state", Path.Combine(folder, "dump.json"), "--screenshot", Path.Combine(folder, "captions.png"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("warning", run.Errors);
        return folder;
    });

    private static List<DrawnText> DrawnTexts()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Run.Value, "dump.json")));
        return [.. document.RootElement.GetProperty("drawnTexts").EnumerateArray().Select(text => new DrawnText(
            text.GetProperty("text").GetString()!,
            [.. text.GetProperty("lines").EnumerateArray().Select(line => new DrawnLine(
                line.GetProperty("text").GetString()!,
                line.GetProperty("rightToLeft").GetBoolean(),
                line.GetProperty("width").GetSingle(),
                [.. line.GetProperty("runs").EnumerateArray().Select(r => new DrawnRun(
                    r.GetProperty("font").GetString()!,
                    r.GetProperty("rightToLeft").GetBoolean(),
                    new Glyphs([.. r.GetProperty("glyphs").EnumerateArray().Select(g => g.GetUInt32())])))]))]))];
    }

    /// <summary>The run as the shaping library shapes its text on its own, in its font and direction: glyphs left to right.</summary>
    private static DrawnRun Shaped((string Font, bool RightToLeft, string Text) run)
    {
        using var blob = Blob.FromFile(FontPath(run.Font));
        using var face = new Face(blob, 0);
        using var font = new Font(face);
        using var buffer = new Buffer();
        buffer.AddUtf16(run.Text);
        buffer.GuessSegmentProperties();
        buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        font.Shape(buffer);
        return new DrawnRun(run.Font, run.RightToLeft, new Glyphs([.. buffer.GlyphInfos.Select(g => g.Codepoint)]));
    }

    /// <summary>The glyphs of the letters' plain forms, right to left, as a drawing by codepoint would give them.</summary>
    private static Glyphs Nominal(string fontName, string text)
    {
        using var blob = Blob.FromFile(FontPath(fontName));
        using var face = new Face(blob, 0);
        using var font = new Font(face);
        var glyphs = new List<uint>();
        foreach (var rune in text.EnumerateRunes())
            glyphs.Add(font.TryGetNominalGlyph((uint)rune.Value, out uint glyph) ? glyph : 0);
        glyphs.Reverse();
        return new Glyphs(glyphs);
    }

    private static string FontPath(string name) => Checkout.File($"assets/fonts/{name}.ttf");

    private sealed record DrawnText(string Text, List<DrawnLine> Lines);

    private sealed record DrawnLine(string Text, bool RightToLeft, float Width, List<DrawnRun> Runs);

    private sealed record DrawnRun(string Font, bool RightToLeft, Glyphs Glyphs);

    /// <summary>Glyph indices, equal by their sequence and shown as one.</summary>
    private sealed record Glyphs(IReadOnlyList<uint> Indices)
    {
        public bool Equals(Glyphs? other) => other is not null && Indices.SequenceEqual(other.Indices);
        public override int GetHashCode() => Indices.Count;
        public override string ToString() => string.Join(' ', Indices);
    }
}
