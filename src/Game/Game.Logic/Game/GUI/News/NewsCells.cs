using System.Globalization;
using Game.Wisp.NewsPackage;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>The cell kinds of the news rows' <c>UIItemArray</c>, the dates the dialogs print, and how a cell is chosen.</summary>
public static class NewsCells
{
    public const int ListGap = 20;

    /// <summary>The stored component index when it is inside the configured array, else the first entry; kinds outside 1 to 10 give no cell.</summary>
    public static int CellKind(CityNewsEvent rEvent)
    {
        var rArray = rEvent?.Config?.UIItemArray;
        if (rArray == null || rArray.Length == 0) return 0;
        int nIndex = rEvent.EventModel?.UIComponentID ?? 0;
        return rArray[nIndex >= 0 && nIndex < rArray.Length ? nIndex : 0];
    }

    public static INews Create(int nKind) => nKind switch
    {
        1 => UINewsBig.CreateInstance(),
        2 => UINewsMiddle.CreateInstance(),
        3 => UINewsSmallHeadText.CreateInstance(),
        4 => UINewsSmallLeft1.CreateInstance(),
        5 => UINewsSmallRight1.CreateInstance(),
        6 => UINewsSmallLeft2.CreateInstance(),
        7 => UINewsSmallRight2.CreateInstance(),
        8 => UINewsSmallTalkDouble.CreateInstance(),
        9 => UINewsSmallTalkSingle.CreateInstance(),
        10 => UINewsSmallText.CreateInstance(),
        _ => null,
    };

    public static INews CreateNewsObj(CityNewsEvent rEvent) => Create(CellKind(rEvent));

    /// <summary>Stored news dates are calendar dates in UTC, whatever the player's zone.</summary>
    public static DateTime UtcDate(long nUnixSeconds) => DateTimeOffset.FromUnixTimeSeconds(nUnixSeconds).UtcDateTime;

    public static string Year(DateTime rDate) => rDate.Year.ToString(CultureInfo.InvariantCulture);
    public static string Day(DateTime rDate) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", rDate.Month, rDate.Day);
    public static string FullDate(DateTime rDate) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", rDate.Year, rDate.Month, rDate.Day);

    /// <summary>The extra edition's subtitle with its number, shown from 1.</summary>
    public static string ExtraSubTitle(GameSaveNews rModel) =>
        LocalizationTool.Instance.GetLanguage("UI_NewsPaperDialog_ExtraItemSubTitle")
        + string.Format(CultureInfo.InvariantCulture, LocalizationTool.Instance.GetLanguage("UI_NewsPaperDialog_DailyIndex"), rModel.DailyIndex + 1);

    /// <summary>Removes and disposes every child of a cell list.</summary>
    public static void Clear(UIComponent rList)
    {
        while (rList.NumChildren > 0) rList.RemoveChildAt(rList.NumChildren - 1, true);
    }
}
