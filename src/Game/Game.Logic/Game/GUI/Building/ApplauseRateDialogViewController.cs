using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The evaluation pop-up of one building: its title, rows and rating bar are authored in the layout; the controller
/// reports the page, keeps the building, listens for its satisfaction refresh and closes on the backdrop or the back key.
/// </summary>
public class ApplauseRateDialogViewController : WispViewController
{
    public const string ViewName = "ApplauseRateDialog";
    public const string CloseSound = "button_click";
    public const string TitleKey = "UI_ApplauseRateDialog_Title";

    private UIApplauseRateDialog mApplauseRateDialog;
    private UIApplauseRateDialogParam mParam;
    private GameEventRefreshBuildingSatisfaction mRefreshBuildingSatisfactionEvent;

    public UIApplauseRateDialog ApplauseRateDialog => mApplauseRateDialog;
    public Building Building => mParam?.Building;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.BuildingEvaluationDialog);
        mApplauseRateDialog = View?.GObject as UIApplauseRateDialog;
        mParam = View?.UIParam as UIApplauseRateDialogParam;
        if (mApplauseRateDialog == null) return;
        mApplauseRateDialog.Mask.OnClick.Clear();
        mApplauseRateDialog.Mask.OnClick.Add(CloseThis);
        mRefreshBuildingSatisfactionEvent = new GameEventRefreshBuildingSatisfaction(UpdateView);
        EventManager.Instance.Bind(mRefreshBuildingSatisfactionEvent);
        mApplauseRateDialog.Content.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_SpeedDialog_CloseBtn_Tips");
        // The layout has no language of its own: the title is the one text besides the close tip that follows the language.
        mApplauseRateDialog.Content.TitleLabel.Text = LocalizationTool.Instance.GetLanguage(TitleKey);
    }

    private static void UpdateView(Building rBuilding) { }

    public override void OnEscape() => CloseThis();

    private void CloseThis()
    {
        if (View == null || mIsClosed) return;
        WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (mRefreshBuildingSatisfactionEvent != null) EventManager.Instance.Unbind(mRefreshBuildingSatisfactionEvent);
        mRefreshBuildingSatisfactionEvent = null;
    }
}
