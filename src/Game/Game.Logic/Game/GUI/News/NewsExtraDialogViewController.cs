/*
 * Shows one extra edition: OnOpen fills the subtitle, full date and cells, plays the opening
 * transition, and only then lets a tap on the mask close the dialog. The cells shown are also kept
 * in mNewsList, which OnClose needs to dispose them. It shares its module, package and cell
 * helpers with the daily paper's dialog but has no guide view.
 */
using Game.Wisp.NewsPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The numbered extra edition of the paper. Its cells are disposed and the main page told once, in the close hook,
/// so any close (the mask, the back key, a close from outside) gives the avatars and their textures back.
/// </summary>
public class NewsExtraDialogViewController : WispViewController
{
    public const string Module = NewsDialogViewController.Module;
    public const string Package = NewsDialogViewController.Package;
    public const string ViewName = "NewsExtraDialog";

    private NewsExtraDialogParam mParam;
    private UINewsExtraDialog mNewsExtraDialog;
    private readonly List<INews> mNewsList = new();

    public UINewsExtraDialog NewsExtraDialog => mNewsExtraDialog;
    public IReadOnlyList<INews> Cells => mNewsList;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mNewsList.Clear();
        mNewsExtraDialog = View?.GObject as UINewsExtraDialog;
        mParam = View?.UIParam as NewsExtraDialogParam;
        if (mNewsExtraDialog == null) return;
        UpdateNormalView();
        // Completed by the transition's end callback, so the rest of OnOpen waits for the
        // animation.
        var rDone = new GameTaskCompletionSource<bool>();
        mNewsExtraDialog.t0.Stop();
        mNewsExtraDialog.t0.Play(() => rDone.TrySetResult(true));
        mNewsExtraDialog.Content.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        await rDone.Task;
        // The back key works during the animation, so the dialog may already be closed here.
        if (IsClosed) return;
        mNewsExtraDialog.Mask.OnClick.Add(OnClick_Close);
    }

    private void UpdateNormalView()
    {
        var rModel = mParam?.News?.Model;
        if (rModel == null) return;
        var rContent = mNewsExtraDialog.Content;
        NewsCells.Clear(rContent.List);
        rContent.SubTitle.Text = NewsCells.ExtraSubTitle(rModel);
        rContent.Title.Text = Text("UI_NewsDialog_DailyCity");
        rContent.Date.Text = NewsCells.FullDate(NewsCells.UtcDate(rModel.TriggerTime));
        // Without stored events the heading and date still show, above a list of zero height.
        if (rModel.Events == null)
        {
            rContent.List.Height = 0;
            return;
        }
        float fHeight = 0;
        foreach (var rEvent in mParam.News.EventList ?? new List<CityNewsEvent>())
        {
            // An event whose configured kind has no cell class is skipped and adds neither height
            // nor gap.
            if (NewsCells.CreateNewsObj(rEvent) is not { } rCell) continue;
            mNewsList.Add(rCell);
            rCell.Initialize(rEvent);
            var rObject = (UIObject)rCell;
            rContent.List.AddChild(rObject);
            fHeight += rObject.Height + NewsCells.ListGap;
        }
        // The cells' heights with the gap between neighbours only.
        rContent.List.Height = fHeight - NewsCells.ListGap;
    }

    public void OnClick_Close()
    {
        // The check on IsClosed makes a second tap harmless; cleanup follows in OnClose.
        if (View != null && !IsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    public override void OnEscape() => OnClick_Close();

    public override void OnClose()
    {
        if (mParam?.News?.Model is { } rModel) rModel.HasDisplayImmediately = true;
        // Disposal must come before Clear, which drops the references held here.
        foreach (var rCell in mNewsList) rCell.Dispose();
        mNewsList.Clear();
        EventManager.Instance.Distribute(typeof(GameEventNewsDialogClose));
    }
}
