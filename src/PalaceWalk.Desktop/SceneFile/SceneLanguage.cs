using PalaceWalk.Engine.App;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// The language a scene is loaded in: the table its texts and button labels are looked up in (by
/// the path of their object's names), and where the warning goes that names the narrations the
/// language has no recording of.
/// </summary>
/// <param name="Texts">The chosen language's words, with English behind them.</param>
/// <param name="Warnings">Where the one line about missing narrations goes.</param>
public sealed record SceneLanguage(TextTable Texts, TextWriter Warnings)
{
    /// <summary>The folder of the English narrations, relative to the assets folder; a language's own lie in a folder named by its code inside it.</summary>
    public const string NarrationFolder = "narration";

    /// <summary>What a button's label is keyed by: its object's path and this.</summary>
    public const string LabelSuffix = "#label";

    /// <summary>The key of a text on <paramref name="obj"/>: the names from the scene's top down to it, joined by "/".</summary>
    public static string KeyOf(Engine.Scenes.SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var names = new Stack<string>();
        for (var at = obj; at is not null; at = at.Parent) names.Push(at.Name);
        return string.Join('/', names);
    }

    /// <summary>The language's own recording of the narration <paramref name="clip"/> ("narration/NAME.ogg"), or null for a clip outside the narrations or in English.</summary>
    public string? OwnNarration(string clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        string code = Texts.Language.Code;
        if (code == TextTable.English) return null;
        string prefix = NarrationFolder + "/";
        if (!clip.StartsWith(prefix, StringComparison.Ordinal) || clip.IndexOf('/', prefix.Length) >= 0) return null;
        return prefix + code + "/" + clip[prefix.Length..];
    }
}
