namespace Platform.UI.Text;

/// <summary>
/// A small bidi pass, enough for Arabic mixed with digits and Latin words: levels per UTF-16 unit
/// (even = left to right) and the per-line visual reorder. No explicit embeddings or isolates.
/// Digits and Latin runs inside right-to-left text keep their left-to-right order.
/// </summary>
public static class BidiResolver
{
    public static BidiClass Classify(int cp)
    {
        if (cp is >= '0' and <= '9' || cp is >= 0x06F0 and <= 0x06F9) return BidiClass.EuropeanNumber;
        if (cp is >= 0x0660 and <= 0x0669) return BidiClass.ArabicNumber;
        if (cp is >= 0x0590 and <= 0x08FF || cp is >= 0xFB1D and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFF)
        {
            var cat = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
            return cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark
                ? BidiClass.NonSpacingMark : BidiClass.RightToLeft;
        }
        if (cp == ' ' || cp == '\t' || cp == 0x3000) return BidiClass.Whitespace;
        var c = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        return c switch
        {
            System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark => BidiClass.NonSpacingMark,
            System.Globalization.UnicodeCategory.UppercaseLetter or System.Globalization.UnicodeCategory.LowercaseLetter
                or System.Globalization.UnicodeCategory.TitlecaseLetter or System.Globalization.UnicodeCategory.ModifierLetter
                or System.Globalization.UnicodeCategory.OtherLetter or System.Globalization.UnicodeCategory.SpacingCombiningMark
                or System.Globalization.UnicodeCategory.LetterNumber => BidiClass.LeftToRight,
            _ => BidiClass.Neutral,
        };
    }

    /// <summary>True when the first strong character reads right to left.</summary>
    public static bool FirstStrongIsRtl(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            var k = Classify(UnicodeText.CodePointAt(text, i));
            if (k == BidiClass.LeftToRight) return false;
            if (k == BidiClass.RightToLeft) return true;
        }
        return false;
    }

    /// <summary>Resolves embedding levels for each UTF-16 unit of <paramref name="text"/>.</summary>
    public static byte[] ResolveLevels(string text, bool rtlBase)
    {
        int n = text.Length;
        var levels = new byte[n];
        ResolveLevels(text, rtlBase, levels, new BidiClass[n], new sbyte[n]);
        return levels;
    }

    /// <summary>As <see cref="ResolveLevels(string, bool)"/>, into the caller's arrays (each at least as long as the text).</summary>
    internal static void ResolveLevels(string text, bool rtlBase, byte[] levels, BidiClass[] classes, sbyte[] strongDir)
    {
        int n = text.Length;
        BidiClass prev = BidiClass.Neutral;
        for (int i = 0; i < n; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0) { classes[i] = classes[i - 1]; continue; }
            var k = Classify(UnicodeText.CodePointAt(text, i));
            if (k == BidiClass.NonSpacingMark) k = prev == BidiClass.Neutral ? BidiClass.Neutral : prev;
            classes[i] = k;
            prev = k;
        }
        byte baseLevel = (byte)(rtlBase ? 1 : 0);
        byte rLevel = 1, lLevel = (byte)(rtlBase ? 2 : 0);
        // Strong direction seen so far decides numbers: after right-to-left text they sit in it.
        bool lastStrongR = rtlBase;
        // strongDir: 1 = R side, -1 = L side, 0 = neutral
        for (int i = 0; i < n; i++)
        {
            switch (classes[i])
            {
                case BidiClass.RightToLeft: levels[i] = rLevel; strongDir[i] = 1; lastStrongR = true; break;
                case BidiClass.LeftToRight: levels[i] = lLevel; strongDir[i] = -1; lastStrongR = false; break;
                case BidiClass.EuropeanNumber:
                case BidiClass.ArabicNumber:
                    // Numbers read left to right, nested one level above right-to-left text.
                    levels[i] = lastStrongR || classes[i] == BidiClass.ArabicNumber ? (byte)2 : lLevel;
                    strongDir[i] = (sbyte)(levels[i] == 2 && !rtlBase ? 1 : (lastStrongR ? 1 : -1));
                    break;
                default: strongDir[i] = 0; break;
            }
        }
        // Neutrals take the direction shared by both sides, else the paragraph's.
        for (int i = 0; i < n; i++)
        {
            if (strongDir[i] != 0) continue;
            int j = i;
            while (j < n && strongDir[j] == 0) j++;
            sbyte before = i > 0 ? strongDir[i - 1] : (sbyte)(rtlBase ? 1 : -1);
            sbyte after = j < n ? strongDir[j] : (sbyte)(rtlBase ? 1 : -1);
            byte level = before == after ? (before == 1 ? rLevel : lLevel) : baseLevel;
            for (int k = i; k < j; k++) levels[k] = level;
            i = j - 1;
        }
    }

    /// <summary>
    /// The visual order of the items of one line, given their levels: from the highest level down to
    /// the lowest odd level, every maximal run at or above that level is reversed.
    /// </summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        var order = new List<int>(levels.Count);
        VisualOrder(levels, order);
        return order.ToArray();
    }

    /// <summary>As <see cref="VisualOrder(IReadOnlyList{byte})"/>, into the caller's list.</summary>
    internal static void VisualOrder(IReadOnlyList<byte> levels, List<int> order)
    {
        int n = levels.Count;
        order.Clear();
        for (int i = 0; i < n; i++) order.Add(i);
        if (n == 0) return;
        byte max = 0, minOdd = byte.MaxValue;
        for (int i = 0; i < n; i++)
        {
            byte l = levels[i];
            if (l > max) max = l;
            if ((l & 1) == 1 && l < minOdd) minOdd = l;
        }
        if (minOdd == byte.MaxValue) minOdd = (byte)(max + 1);
        for (int level = max; level >= minOdd; level--)
        {
            for (int i = 0; i < n; i++)
            {
                if (levels[order[i]] < level) continue;
                int j = i;
                while (j < n && levels[order[j]] >= level) j++;
                order.Reverse(i, j - i);
                i = j;
            }
        }
    }
}
