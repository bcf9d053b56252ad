namespace LocalServer.Rules;

/// <summary>The checks of a player name and avatar sent for the user info and the rankings.</summary>
public sealed class NameRules
{
    public const int MaxNameUnits = 24;
    public const int MaxPhotoLength = 128;

    private readonly string[] mBlocked;

    public NameRules(IEnumerable<string> blockedNames)
    {
        mBlocked = (blockedNames ?? Array.Empty<string>())
            .Select(n => n?.Trim())
            .Where(n => !string.IsNullOrEmpty(n) && !n.StartsWith('#'))
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .ToArray();
    }

    /// <summary>
    /// Not empty, no control characters, fewer than 25 UTF-16 units once every wide character (CJK
    /// ideographs, Hangul, Hiragana, Katakana) counts twice, and no entry of the blocked list in it.
    /// </summary>
    public bool IsAcceptedName(string name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        int units = 0;
        foreach (char c in name)
        {
            if (char.IsControl(c)) return false;
            units += IsWide(c) ? 2 : 1;
        }
        if (units > MaxNameUnits) return false;
        foreach (string blocked in mBlocked)
            if (name.Contains(blocked, StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    public static bool IsAcceptedPhoto(string photo) => photo == null || photo.Length <= MaxPhotoLength;

    private static bool IsWide(char c) =>
        (c >= '\u4E00' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\u3040' && c <= '\u309F') ||
        (c >= '\u30A0' && c <= '\u30FF') || (c >= '\u1100' && c <= '\u11FF') || (c >= '\u3130' && c <= '\u318F');
}
