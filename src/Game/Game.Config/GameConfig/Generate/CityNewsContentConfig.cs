using System.Globalization;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityNewsContentConfig : ConfigRecord<CityNewsContentConfig>, IConfigRowCheck
{
    public string[] Content;
    public int ID;
    public int[] ParamIndices;

    /// <summary>
    /// The change from one day's income to the next in percent with two decimals and "%". Without an
    /// income the day before there is nothing to compare with, and the text is empty.
    /// </summary>
    public static string IncomeChangeText(long nYesterday, long nDayBefore)
    {
        if (nDayBefore == 0) return string.Empty;
        double fChange = (double)(nYesterday - nDayBefore) / nDayBefore * 100.0;
        return fChange.ToString("F2", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A text with its placeholder values; a text whose formatting fails is shown unformatted.</summary>
    public static string FormatText(string rText, params object[] rValues)
    {
        if (string.IsNullOrEmpty(rText) || rValues == null || rValues.Length == 0) return rText ?? string.Empty;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, rText, rValues);
        }
        catch (FormatException)
        {
            return rText;
        }
    }

    /// <summary>The key of the accountant news text: the first without a record of the day before yesterday, else the second.</summary>
    public string AccountantContent(bool bHasDayBeforeYesterday)
    {
        if (Content == null || Content.Length == 0) return string.Empty;
        return bHasDayBeforeYesterday && Content.Length > 1 ? Content[1] : Content[0];
    }

    public string CheckRow() => ConfigRowCheck.AtLeast(nameof(Content), Content, 1);
}
