using System.Globalization;

namespace Game.Tests.Session;

/// <summary>Identity numbers with a valid check character, for a birth date or an age on a given day.</summary>
public static class IdentityNumbers
{
    private static readonly int[] Weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    private const string CheckChars = "10X98765432";

    /// <summary>A grown-up born on 1 March 1990.</summary>
    public const string Adult = "110101199003010035";

    /// <summary>The number of someone born on <paramref name="rBirth"/> (area 110101, sequence <paramref name="rSequence"/>).</summary>
    public static string Born(DateOnly rBirth, string rSequence = "123")
    {
        string rBody = "110101" + rBirth.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + rSequence;
        int nSum = 0;
        for (int i = 0; i < 17; i++) nSum += (rBody[i] - '0') * Weights[i];
        return rBody + CheckChars[nSum % 11];
    }

    /// <summary>Someone <paramref name="nYears"/> years old today (UTC), the birthday a month behind.</summary>
    public static string Aged(int nYears) => Born(DateOnly.FromDateTime(DateTime.UtcNow).AddMonths(-1).AddYears(-nYears));

    /// <summary>The same number with its check character changed: well-formed, but refused by the server.</summary>
    public static string WrongCheck(string rNumber) => rNumber[..17] + (rNumber[17] == '0' ? '1' : '0');
}
