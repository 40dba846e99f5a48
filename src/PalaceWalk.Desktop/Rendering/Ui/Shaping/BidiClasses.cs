/*
 * Sorts codepoints into bidirectional classes by fixed ranges, holding no state. Bidi.ClassAt
 * decodes a codepoint and passes it to Of, and the classes decide a paragraph's direction and its
 * embedding levels. Of hands ASCII and the main right-to-left blocks to two helpers and settles
 * the rest itself. NeedsShaping looks up no class: it has its own copy of the right-to-left
 * ranges, so a script added to one must be added to the other.
 */
namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// The bidirectional class of a codepoint, for the scripts the UI writes in: Latin with its
/// punctuation, Hebrew, and Arabic with the Persian letters and digits. Anything not named here is
/// a left-to-right letter.
/// </summary>
internal static class BidiClasses
{
    public static BidiClass Of(int c)
    {
        if (c < 0x80) return Ascii(c);
        if (c >= 0x0590 && c <= 0x08FF) return RightToLeftBlocks(c);
        if (c >= 0xFB1D && c <= 0xFB4F) return BidiClass.R;
        if (c >= 0xFB50 && c <= 0xFDFF) return c is >= 0xFD3E and <= 0xFD3F ? BidiClass.ON : BidiClass.AL;
        // Stops short of 0xFEFF, which must reach the switch below to count as BN and take the
        // type of what it follows.
        if (c >= 0xFE70 && c <= 0xFEFE) return BidiClass.AL;
        if (c >= 0x0300 && c <= 0x036F) return BidiClass.NSM;
        if (c >= 0xFE00 && c <= 0xFE0F) return BidiClass.NSM;
        return c switch
        {
            0xA0 or 0x202F or 0x2044 => BidiClass.CS,
            >= 0xA2 and <= 0xA5 or 0xB0 or 0xB1 or >= 0x2030 and <= 0x2034 or >= 0x20A0 and <= 0x20CF => BidiClass.ET,
            0xB2 or 0xB3 or 0xB9 => BidiClass.EN,
            0x85 => BidiClass.WS,
            >= 0x2000 and <= 0x200A or 0x2028 or 0x3000 => BidiClass.WS,
            >= 0x200B and <= 0x200D or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x206F or 0xFEFF or 0xAD => BidiClass.BN,
            0x200E => BidiClass.L,
            0x200F => BidiClass.R,
            0xA1 or >= 0xA6 and <= 0xA9 or >= 0xAB and <= 0xAC or >= 0xAE and <= 0xAF or 0xB4 or >= 0xB6 and <= 0xB8 or >= 0xBB and <= 0xBF or 0xD7 or 0xF7 => BidiClass.ON,
            >= 0x2010 and <= 0x2027 or >= 0x2035 and <= 0x205E or >= 0x2190 and <= 0x2BFF => BidiClass.ON,
            _ => BidiClass.L,
        };
    }

    /// <summary>
    /// Arm order matters: tab and form feed match as WS before the control range, while line feed
    /// and carriage return fall into BN.
    /// </summary>
    private static BidiClass Ascii(int c) => c switch
    {
        >= '0' and <= '9' => BidiClass.EN,
        '+' or '-' => BidiClass.ES,
        '#' or '$' or '%' => BidiClass.ET,
        ',' or '.' or '/' or ':' => BidiClass.CS,
        ' ' or '\t' or '\f' => BidiClass.WS,
        >= 'A' and <= 'Z' or >= 'a' and <= 'z' => BidiClass.L,
        < 0x20 or 0x7F => BidiClass.BN,
        _ => BidiClass.ON,
    };

    private static BidiClass RightToLeftBlocks(int c)
    {
        // Hebrew points become NSM; what lies between them, such as 0x05BE, stays R.
        if (c < 0x0600)
            return c is >= 0x0591 and <= 0x05BD or 0x05BF or 0x05C1 or 0x05C2 or 0x05C4 or 0x05C5 or 0x05C7 ? BidiClass.NSM : BidiClass.R;
        if (c >= 0x07C0 && c <= 0x085F) return BidiClass.R;
        // Persian digits (0x06F0 on) are EN, unlike Arabic-Indic ones (0x0660 on), which are AN;
        // Bidi.ResolveLevels turns EN into AN after an Arabic letter.
        return c switch
        {
            >= 0x0600 and <= 0x0605 or >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or 0x06DD or 0x08E2 => BidiClass.AN,
            0x060C => BidiClass.CS,
            0x066A => BidiClass.ET,
            >= 0x06F0 and <= 0x06F9 => BidiClass.EN,
            0x060E or 0x060F or 0x06DE or 0x06E9 => BidiClass.ON,
            >= 0x0610 and <= 0x061A or >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06DC or >= 0x06DF and <= 0x06E4
                or 0x06E7 or 0x06E8 or >= 0x06EA and <= 0x06ED or >= 0x0816 and <= 0x082D or >= 0x08D3 and <= 0x08E1 or >= 0x08E3 and <= 0x08FF => BidiClass.NSM,
            _ => BidiClass.AL,
        };
    }

    /// <summary>Whether a text holds a right-to-left letter or digit, and so needs shaping and reordering.</summary>
    public static bool NeedsShaping(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            // Tests single UTF-16 units, so surrogates, at 0xD800 to 0xDFFF, never match. Latin
            // text fails the first comparison; the mark 0x200F counts too.
            if (c >= 0x0590 && (c <= 0x08FF || c is >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE or 0x200F)) return true;
        }
        return false;
    }
}
