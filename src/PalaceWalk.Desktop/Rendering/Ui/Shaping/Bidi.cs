using System.Text;

namespace PalaceWalk.Desktop.Rendering.Ui.Shaping;

/// <summary>
/// The essentials of the Unicode bidirectional algorithm for one paragraph without explicit
/// embeddings: the paragraph's direction, the weak types (numbers, their separators and
/// terminators, marks) resolved next to their neighbours, the neutrals (spaces, punctuation) taking
/// the direction of the letters around them or else the paragraph's, the embedding levels, and the
/// visual order of the level runs of a line.
/// </summary>
internal static class Bidi
{
    /// <summary>
    /// Whether a text reads right to left: its first strong letter is a right-to-left one, or the
    /// page reads right to left (<paramref name="pageRightToLeft"/>) and the text holds any
    /// right-to-left letter, so that a Persian sentence that opens with a Latin name still reads
    /// right to left, while an English text on such a page keeps reading left to right.
    /// </summary>
    public static bool ReadsRightToLeft(ReadOnlySpan<char> text, bool pageRightToLeft)
    {
        bool first = true;
        bool firstRightToLeft = false;
        bool anyRightToLeft = false;
        for (int i = 0; i < text.Length;)
        {
            var type = ClassAt(text, i, out int length);
            i += length;
            if (type is not (BidiClass.L or BidiClass.R or BidiClass.AL)) continue;
            bool rightToLeft = type != BidiClass.L;
            if (first) firstRightToLeft = rightToLeft;
            first = false;
            anyRightToLeft |= rightToLeft;
        }
        return firstRightToLeft || (pageRightToLeft && anyRightToLeft);
    }

    /// <summary>
    /// Fills <paramref name="levels"/> (one per UTF-16 unit of <paramref name="paragraph"/>) with the
    /// embedding levels: even for left to right, odd for right to left, starting from the paragraph's
    /// own level (0 or 1).
    /// </summary>
    public static void ResolveLevels(ReadOnlySpan<char> paragraph, bool rightToLeft, Span<byte> levels)
    {
        int n = paragraph.Length;
        if (n == 0) return;
        Span<BidiClass> types = n <= 512 ? stackalloc BidiClass[n] : new BidiClass[n];
        for (int i = 0; i < n;)
        {
            types[i] = ClassAt(paragraph, i, out int length);
            for (int k = 1; k < length; k++) types[i + k] = BidiClass.BN;
            i += length;
        }
        var start = rightToLeft ? BidiClass.R : BidiClass.L;

        // W1: a mark (and a control the algorithm would drop) takes the type of what it follows.
        for (int i = 0; i < n; i++)
            if (types[i] is BidiClass.NSM or BidiClass.BN) types[i] = i == 0 ? start : types[i - 1];

        // W2, W3: a European digit after Arabic letters is an Arabic number; Arabic letters are right to left.
        var lastStrong = start;
        for (int i = 0; i < n; i++)
        {
            var type = types[i];
            if (type is BidiClass.L or BidiClass.R or BidiClass.AL) lastStrong = type;
            else if (type == BidiClass.EN && lastStrong == BidiClass.AL) types[i] = BidiClass.AN;
        }
        for (int i = 0; i < n; i++)
            if (types[i] == BidiClass.AL) types[i] = BidiClass.R;

        // W4: one separator between two numbers of a kind joins them.
        for (int i = 1; i < n - 1; i++)
        {
            var before = types[i - 1];
            var after = types[i + 1];
            if (types[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN) types[i] = BidiClass.EN;
            else if (types[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN) types[i] = before;
        }

        // W5: terminators next to European digits (a percent sign, a currency) belong to the number.
        for (int i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET) continue;
            int end = i;
            while (end < n && types[end] == BidiClass.ET) end++;
            bool number = (i > 0 && types[i - 1] == BidiClass.EN) || (end < n && types[end] == BidiClass.EN);
            for (int k = i; k < end; k++) types[k] = number ? BidiClass.EN : BidiClass.ON;
            i = end - 1;
        }

        // W6: the separators and terminators left over are neutrals.
        for (int i = 0; i < n; i++)
            if (types[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) types[i] = BidiClass.ON;

        // W7: European digits in left-to-right text are left to right.
        lastStrong = start;
        for (int i = 0; i < n; i++)
        {
            var type = types[i];
            if (type is BidiClass.L or BidiClass.R) lastStrong = type;
            else if (type == BidiClass.EN && lastStrong == BidiClass.L) types[i] = BidiClass.L;
        }

        // N1, N2: neutrals between letters of one direction (numbers count as right to left) take it, others the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (types[i] is not (BidiClass.WS or BidiClass.ON)) continue;
            int end = i;
            while (end < n && types[end] is BidiClass.WS or BidiClass.ON) end++;
            var before = i == 0 ? start : StrongOf(types[i - 1]);
            var after = end == n ? start : StrongOf(types[end]);
            var resolved = before == after ? before : start;
            for (int k = i; k < end; k++) types[k] = resolved;
            i = end - 1;
        }

        // I1, I2: the levels.
        byte level = rightToLeft ? (byte)1 : (byte)0;
        for (int i = 0; i < n; i++)
        {
            levels[i] = (types[i], rightToLeft) switch
            {
                (BidiClass.L, false) => level,
                (BidiClass.R, false) => (byte)(level + 1),
                (BidiClass.AN or BidiClass.EN, false) => (byte)(level + 2),
                (BidiClass.R, true) => level,
                _ => (byte)(level + 1),
            };
        }
    }

    /// <summary>
    /// The visual order, left to right, of runs that stand in logical order with these levels: from
    /// the highest level down to the lowest odd one, every stretch of runs at that level or above
    /// turns round. <paramref name="order"/> receives the runs' logical indices.
    /// </summary>
    public static void VisualOrder(ReadOnlySpan<byte> runLevels, Span<int> order)
    {
        int n = runLevels.Length;
        byte highest = 0;
        byte lowestOdd = byte.MaxValue;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, runLevels[i]);
            if ((runLevels[i] & 1) == 1) lowestOdd = Math.Min(lowestOdd, runLevels[i]);
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (runLevels[order[i]] < level) continue;
                int end = i;
                while (end < n && runLevels[order[end]] >= level) end++;
                order[i..end].Reverse();
                i = end;
            }
        }
    }

    /// <summary>The class of the codepoint at <paramref name="index"/>, and how many UTF-16 units it takes.</summary>
    public static BidiClass ClassAt(ReadOnlySpan<char> text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out length) != System.Buffers.OperationStatus.Done)
        {
            length = Math.Max(length, 1);
            return BidiClass.ON;
        }
        return BidiClasses.Of(rune.Value);
    }

    private static BidiClass StrongOf(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;
}
