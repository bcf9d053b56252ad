using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The newspaper: every stored issue, newest first, one row each, then empty rows up to the history cap. A row opens
/// its issue in the matching dialog above the newspaper, which stays open underneath.
/// </summary>
public class NewsPaperDialogViewController : WispDialogViewController
{
    public const string Module = NewsDialogViewController.Module;
    public const string Package = "ProsperityPackage";
    public const string ViewName = "NewsPaperDialog";
    public const string MainItemUrl = "ui://ProsperityPackage/NewsPaperMainItem";
    public const string ExtraItemUrl = "ui://ProsperityPackage/NewsPaperExtraItem";
    public const string NoneItemUrl = "ui://ProsperityPackage/NewsPaperNoneItem";
    public const int ExtraTemplateID = 3;

    private UINewsPaperDialog mNewsPaperDialog;

    public UINewsPaperDialog NewsPaperDialog => mNewsPaperDialog;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mNewsPaperDialog = View?.GObject as UINewsPaperDialog;
        var rContent = mNewsPaperDialog?.Content;
        if (rContent == null) return;
        rContent.TitleLabel.Text = Text("UI_NewsPaperDialog_Title");
        UpdateCityNewsList();
        mNewsPaperDialog.Mask.OnClick.Clear();
        rContent.CloseBtn.OnClick.Clear();
        // Clicks wait until the content's opening would have finished; the newspaper does not play it itself.
        await MainThread.Delay((int)(rContent.t0.TotalDuration * 1000), DelayClock.Scaled);
        if (IsClosed) return;
        mNewsPaperDialog.Mask.OnClick.Add(OnClick_Close);
        rContent.CloseBtn.OnClick.Add(OnClick_Close);
    }

    public void UpdateCityNewsList()
    {
        var rList = mNewsPaperDialog.Content.List;
        rList.RemoveChildrenToPool();
        var rHistory = CityNewsManager.Instance.HistoryNewsList;
        for (int i = rHistory.Count - 1; i >= 0; i--)
        {
            var rNews = rHistory[i];
            var rModel = rNews?.Model;
            if (rModel == null) continue;
            var rDate = NewsCells.UtcDate(rModel.TriggerTime);
            Platform.UI.Core.UIObject rRow = null;
            if (rModel.UITemplateID is 1 or 2 && rList.GetFromPool(MainItemUrl) is UINewsPaperMainItem rMain)
            {
                rMain.Year.Text = NewsCells.Year(rDate);
                rMain.Day.Text = NewsCells.Day(rDate);
                rMain.Title.Text = Text("UI_NewsDialog_DailyCity");
                rMain.Subtitle.Text = rNews.GetMainTitle();
                rRow = rMain;
            }
            else if (rModel.UITemplateID == ExtraTemplateID && rList.GetFromPool(ExtraItemUrl) is UINewsPaperExtraItem rExtra)
            {
                rExtra.Title.Text = Text("UI_NewsDialog_DailyCity");
                rExtra.SubTitle.Text = NewsCells.ExtraSubTitle(rModel);
                rExtra.Date.Text = NewsCells.FullDate(rDate);
                rRow = rExtra;
            }
            if (rRow == null) continue;
            rRow.OnClick.Set(() => OnClick_NewsItem(rNews));
            rList.AddChild(rRow);
        }
        for (int i = rHistory.Count; i < GameConst.MaxHistoryCityNewsCount; i++)
            rList.AddChild(UINewsPaperNoneItem.CreateInstance());
    }

    /// <summary>Opens the issue 10 above the newspaper, in the extra dialog for the extra edition.</summary>
    public void OnClick_NewsItem(CityNews rNews)
    {
        // The component's sorting order holds the layer; the canvas order of the dialog is counted within it.
        int nOrder = (mNewsPaperDialog?.SortingOrder ?? 0) - (View?.ViewLayer ?? 0) + 10;
        if (rNews?.Model?.UITemplateID == ExtraTemplateID)
            WispViewManager.Instance.Open(Module, NewsDialogViewController.Package, NewsExtraDialogViewController.ViewName, NewsDialogViewController.Layer, nOrder,
                new NewsExtraDialogParam { News = rNews }).WrapErrors();
        else
            WispViewManager.Instance.Open(Module, NewsDialogViewController.Package, NewsDialogViewController.ViewName, NewsDialogViewController.Layer, nOrder,
                new NewsParam { News = rNews, DialogType = NewsDialogType.Normal }).WrapErrors();
    }

    public void OnClick_Close()
    {
        if (View != null && !IsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>Nothing to undo: the newspaper changes nothing and skips the dialog base's close steps.</summary>
    public override void OnClose() { }
}
