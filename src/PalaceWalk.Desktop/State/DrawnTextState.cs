using System.Text.Json;
using PalaceWalk.Desktop.Rendering;

namespace PalaceWalk.Desktop.State;

/// <summary>
/// Writes the shaped texts the last frame drew — those with right-to-left script — as they were
/// laid out: per line, the stretch of the text it shows and its runs in visual order (left to right), each with its font, its direction
/// and the glyph indices drawn, in the order they stand on the screen.
/// </summary>
internal static class DrawnTextState
{
    public static void Write(Utf8JsonWriter json, RenderStats drawn)
    {
        json.WriteStartArray("drawnTexts");
        foreach (var text in drawn.ShapedTexts)
        {
            json.WriteStartObject();
            json.WriteString("text", text.Source);
            json.WriteNumber("letterSize", text.Pixels);
            json.WriteStartArray("lines");
            foreach (var line in text.Lines)
            {
                json.WriteStartObject();
                json.WriteString("text", text.Source[line.TextStart..line.TextEnd]);
                json.WriteBoolean("rightToLeft", line.RightToLeft);
                json.WriteNumber("width", MathF.Round(line.Width, 2));
                json.WriteStartArray("runs");
                for (int r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
                {
                    var run = text.Runs[r];
                    json.WriteStartObject();
                    json.WriteString("font", run.Font.Name);
                    json.WriteBoolean("rightToLeft", run.RightToLeft);
                    json.WriteStartArray("glyphs");
                    for (int g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++) json.WriteNumberValue(text.Glyphs[g].Glyph);
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
