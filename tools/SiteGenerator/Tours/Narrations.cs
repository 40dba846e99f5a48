using System.Globalization;

namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>
/// The tour narrations in assets/narration/: a point's sound and its caption track, and its length,
/// which the caption track's first line gives (<c>length SECONDS</c>). A narration not yet in the
/// checkout is taken to last <see cref="UsualLength"/>, as the narrations do.
/// </summary>
internal static class Narrations
{
    public const float UsualLength = 56f;

    public static string SoundPath(string point) => $"narration/{point}.ogg";

    public static string CaptionsPath(string point) => $"narration/{point}.captions";

    public static float Length(string assets, string point)
    {
        string captions = Path.Combine(assets, CaptionsPath(point));
        if (!File.Exists(captions)) return UsualLength;
        foreach (string line in File.ReadLines(captions))
        {
            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 2 && words[0] == "length" && float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && seconds > 0f)
                return seconds;
        }
        throw new InvalidDataException($"{captions}: no \"length SECONDS\" line");
    }
}
