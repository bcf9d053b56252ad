using System.Globalization;

namespace Platform.UI.Text;

/// <summary>Character facts the layout needs: code points, marks, and where CJK lines may break.</summary>
public static class UnicodeText
{
    /// <summary>The code point starting at <paramref name="i"/>; a lone surrogate is returned as itself.</summary>
    public static int CodePointAt(string s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[i + 1]);
        return c;
    }

    /// <summary>Marks, joiners and variation selectors: they belong to the character before them.</summary>
    public static bool Attaches(int cp)
    {
        if (cp is 0x200C or 0x200D || cp is >= 0xFE00 and <= 0xFE0F) return true;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Ideographs, kana, hangul and full-width forms: a line may break before and after each.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF      // radicals, punctuation, kana, CJK ideographs
        || cp is >= 0xAC00 and <= 0xD7AF   // hangul syllables
        || cp is >= 0xF900 and <= 0xFAFF   // compatibility ideographs
        || cp is >= 0xFF00 and <= 0xFFEF   // full-width forms
        || cp is >= 0x20000 and <= 0x3FFFF;

    /// <summary>Characters that must not start a line (closing punctuation).</summary>
    public static bool NoBreakBefore(int cp) => "，。、！？）」』》〉】”’：；,.!?):;…ー々ぁぃぅぇぉっゃゅょァィゥェォッャュョ".Contains((char)cp);

    /// <summary>Characters that must not end a line (opening punctuation).</summary>
    public static bool NoBreakAfter(int cp) => "（「『《〈【“‘(".Contains((char)cp);

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';
}
