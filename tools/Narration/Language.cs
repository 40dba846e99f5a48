namespace PalaceWalk.Narration;

/// <summary>
/// A language the narrations are spoken in: where its texts are, where its sounds and caption tracks
/// go, and the voice that speaks it. English is the tour's own; the others lie one folder down,
/// named by their code, both for the texts and for the sounds.
/// </summary>
internal sealed record Language(string Code, string TextFolder, string OutputFolder, Func<string, IVoice> Voice)
{
    public static readonly Language English = new("en",
        Path.Combine("tools", "Narration", "texts"), Path.Combine("assets", "narration"), work => new FestivalVoice(work));

    public static readonly Language Persian = new("fa",
        Path.Combine("tools", "Narration", "texts", "fa"), Path.Combine("assets", "narration", "fa"), work => new EspeakVoice(work));

    public static readonly IReadOnlyList<Language> All = [English, Persian];

    /// <summary>The language of <paramref name="code"/>; null for one the tool does not speak.</summary>
    public static Language? Of(string code) => All.FirstOrDefault(l => l.Code == code);
}
