using System.Globalization;
using System.Text.RegularExpressions;

namespace LocalServer.Rules;

/// <summary>The checks of a real-name record: the person's name and the 18-character identity number.</summary>
public static partial class RealNameRules
{
    public const int MaxNameLength = 20;

    [GeneratedRegex(@"^[1-9]\d{5}(18|19|20)\d{2}((0[1-9])|(1[0-2]))(([0-2][1-9])|10|20|30|31)\d{3}[0-9Xx]$", RegexOptions.CultureInvariant)]
    private static partial Regex IdNumberPattern();

    private static readonly int[] Weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    private const string CheckChars = "10X98765432";

    /// <summary>1 to 20 characters, each a common CJK ideograph (U+4E00 to U+9FA5).</summary>
    public static bool IsValidName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        foreach (char c in name)
            if (c < '\u4E00' || c > '\u9FA5') return false;
        return true;
    }

    /// <summary>
    /// The birth date of a well-formed identity number: the pattern, a real calendar date not after
    /// <paramref name="today"/>, and the ISO 7064 MOD 11-2 check character (an "x" counts as "X").
    /// </summary>
    public static bool TryGetBirthDate(string idNumber, DateOnly today, out DateOnly birthDate)
    {
        birthDate = default;
        if (idNumber == null || !IdNumberPattern().IsMatch(idNumber)) return false;
        if (!DateOnly.TryParseExact(idNumber.AsSpan(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out birthDate)) return false;
        if (birthDate > today) return false;
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (idNumber[i] - '0') * Weights[i];
        return char.ToUpperInvariant(idNumber[17]) == CheckChars[sum % 11];
    }

    /// <summary>Whole years from <paramref name="birthDate"/> to <paramref name="today"/>.</summary>
    public static int AgeOn(DateOnly birthDate, DateOnly today)
    {
        int age = today.Year - birthDate.Year;
        if (today.Month < birthDate.Month || (today.Month == birthDate.Month && today.Day < birthDate.Day)) age--;
        return Math.Max(0, age);
    }
}
