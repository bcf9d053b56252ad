using System.Globalization;
using System.Text;

namespace Game;

public static partial class LogicTool
{
    /// <summary>One decimal, a half away from zero, without a trailing ".0", then the suffix.</summary>
    public static string FormatWithSuffix(double fValue, string fSuffix)
    {
        string rText = Math.Round(fValue, 1, MidpointRounding.AwayFromZero).ToString("0.0", CultureInfo.InvariantCulture);
        if (rText.EndsWith(".0", StringComparison.Ordinal)) rText = rText[..^2];
        return rText + fSuffix;
    }

    /// <summary>The main page's counters: plain up to eight digits, then 亿, 千亿 and 万亿.</summary>
    public static string FormatNumber(long nNumber)
    {
        if (nNumber <= 99_999_999) return nNumber.ToString(CultureInfo.InvariantCulture);
        if (nNumber <= 99_999_999_999) return FormatWithSuffix(nNumber / 100_000_000.0, "亿");
        if (nNumber <= 99_999_999_999_999) return FormatWithSuffix(nNumber / 100_000_000_000.0, "千亿");
        return FormatWithSuffix(nNumber / 1_000_000_000_000.0, "万亿");
    }

    /// <summary>The dialogs' amounts: plain up to five digits, then 万, 亿 and 万亿.</summary>
    public static string FormatNumberLittle(long nNumber)
    {
        if (nNumber <= 99_999) return nNumber.ToString(CultureInfo.InvariantCulture);
        if (nNumber <= 99_999_999) return FormatWithSuffix(nNumber / 10_000.0, "万");
        if (nNumber <= 99_999_999_999) return FormatWithSuffix(nNumber / 100_000_000.0, "亿");
        return FormatWithSuffix(nNumber / 1_000_000_000_000.0, "万亿");
    }

    /// <summary>Real seconds as game hours and minutes ("hh:mm"); whole game days are not shown.</summary>
    public static string FormatGameTimeString(float fRemainTime)
    {
        int nHourSeconds = TimeManager.Instance.IntervalHourSeconds;
        if (nHourSeconds <= 0) nHourSeconds = GameConst.TimeRealInterval;
        float fGameSeconds = fRemainTime / nHourSeconds * 3600f;
        var rSpan = TimeSpan.FromMilliseconds(Math.Round((double)fGameSeconds * 1000.0));
        return rSpan.ToString(@"hh\:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>10203 as "1.2.3": the ten-thousands, hundreds and units pairs.</summary>
    public static string FormatVersion(int nVersion) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", nVersion / 10000 % 100, nVersion / 100 % 100, nVersion % 100);

    public static string FormatTimestampToYMDHMS(long nTimestamp) => FormatTimestampToYMDHMS(nTimestamp, TimeZoneInfo.Local);

    /// <summary>A Unix time in a given zone as "yyyy/MM/dd HH:mm:ss".</summary>
    public static string FormatTimestampToYMDHMS(long nTimestamp, TimeZoneInfo rZone)
    {
        var rLocal = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(nTimestamp), rZone ?? TimeZoneInfo.Local);
        return rLocal.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Whole UTC calendar days from the earlier instant's date to the later one's; negative when reversed.</summary>
    public static int GetDaysBetween(long earlierTimestamp, long laterTimestamp)
    {
        var rEarlier = DateTimeOffset.FromUnixTimeSeconds(earlierTimestamp).UtcDateTime.Date;
        var rLater = DateTimeOffset.FromUnixTimeSeconds(laterTimestamp).UtcDateTime.Date;
        return (int)(rLater - rEarlier).TotalDays;
    }

    /// <summary>True when the text holds a composite-format placeholder such as {0}, {1,-5} or {2:N0}.</summary>
    public static bool IsFormatString(string input) => input != null && sFormatPlaceholder.IsMatch(input);

    /// <summary>
    /// Cuts a name to a display width: CJK, kana and Hangul count 2, everything else 1; a cut name
    /// ends in "...".
    /// </summary>
    public static string FormatNameString(string input, int nLength)
    {
        if (string.IsNullOrEmpty(input)) return input ?? string.Empty;
        var rKept = new StringBuilder(input.Length);
        int nWidth = 0;
        foreach (char c in input)
        {
            nWidth += IsWideChar(c) ? 2 : 1;
            if (nWidth > nLength) return rKept.Append("...").ToString();
            rKept.Append(c);
        }
        return rKept.ToString();
    }

    private static bool IsWideChar(char c) =>
        c is >= '\u4E00' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\u3040' and <= '\u309F'
            or >= '\u30A0' and <= '\u30FF' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';
}
