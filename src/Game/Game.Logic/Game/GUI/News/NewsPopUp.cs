using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The dialog an issue shows when it pops up by itself: the extra edition's template has its own dialog, every other
/// issue the normal one, each with the parameter that dialog reads.
/// </summary>
public static class NewsPopUp
{
    public const int ExtraTemplateID = 3;

    public static string ViewName(GameSaveNews rNews) =>
        rNews?.UITemplateID == ExtraTemplateID ? NewsExtraDialogViewController.ViewName : NewsDialogViewController.ViewName;

    /// <summary>The parameter for <paramref name="rNews"/>'s dialog, over the issue the news manager keeps for that record.</summary>
    public static WispViewParam Param(GameSaveNews rNews)
    {
        CityNews rIssue = null;
        var rHistory = CityNewsManager.Instance.HistoryNewsList;
        for (int i = 0; i < rHistory.Count && rIssue == null; i++)
            if (ReferenceEquals(rHistory[i]?.NewsModel, rNews)) rIssue = rHistory[i];
        rIssue ??= new CityNews(rNews);
        return rNews.UITemplateID == ExtraTemplateID
            ? new NewsExtraDialogParam { News = rIssue }
            : new NewsParam { News = rIssue, DialogType = NewsDialogType.Normal };
    }
}
