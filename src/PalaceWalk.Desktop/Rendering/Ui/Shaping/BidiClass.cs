namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// The bidirectional classes a line's characters resolve by: strong left-to-right letters (L),
/// right-to-left letters (R, and AL for the Arabic script), numbers (EN, and AN for Arabic-Indic
/// digits) with their separators and terminators (ES, CS, ET), marks (NSM) and the neutrals
/// (WS for spaces, ON for the rest). Explicit embeddings are not supported; their controls count as BN.
/// </summary>
internal enum BidiClass : byte
{
    L,
    R,
    AL,
    EN,
    ES,
    ET,
    AN,
    CS,
    NSM,
    BN,
    WS,
    ON,
}
