/*
 * Presents the result of a card match and leads on to the ceremony. OnOpen starts the show
 * animation, fills the dialog through UpdateContent and waits for the animation to end. Score and
 * rewards are read from CardMatchGameManager each time, so completing by ad or diamonds changes
 * the host first and then runs UpdateContent again. OnClick_StartCeremony hands over to the host
 * and closes this dialog and the match page; OnClose unbinds the ad event and releases a pending
 * wait.
 */
using System.Globalization;
using Game.Wisp.CeremonyPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What follows every card match: the completion reached, the participants' rewards, the offer to complete to 100 %
/// by ad or for diamonds, and the start of the ceremony show. It has no close: it is left only through a start button.
/// </summary>
public class SettlementDialogViewController : WispViewController
{
    public const string ViewName = CardMatchGameManager.SettlementDialogName;
    /// <summary>Pages of <c>state</c>: below 100 %, at 100 %.</summary>
    public const int PartialPage = 0, CompletePage = 1;
    public const string PercentColour = "#d47e0a";

    private UISettlementDialog mSettlementDialog;
    private GameEventRewardedAdStatusChange mGameEventRewardedAdStatusChange;
    private List<RewardCitizen> mRewardCitizens;
    private Action mWaitOpenAnimFinishTask;

    public UISettlementDialog SettlementDialog => mSettlementDialog;

    private static CardMatchGameManager Host => CardMatchGameManager.Instance;
    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mSettlementDialog = View?.GObject as UISettlementDialog;
        var rContent = mSettlementDialog?.Content;
        if (rContent == null) return;
        var rSource = new GameTaskCompletionSource();
        // Set before the animation plays, so its callback finds something to complete even if it
        // ends at once.
        mWaitOpenAnimFinishTask = () => rSource.TrySetResult();
        rContent.show.Play(() =>
        {
            var rDone = mWaitOpenAnimFinishTask;
            mWaitOpenAnimFinishTask = null;
            rDone?.Invoke();
        });
        UpdateContent();
        // Waits only while the animation is still running; OnClose completes the same source if
        // the dialog closes first.
        if (rContent.show.IsPlaying) await rSource.Task;
    }

    public override void OnClose()
    {
        if (mGameEventRewardedAdStatusChange != null) EventManager.Instance.Unbind(mGameEventRewardedAdStatusChange);
        mGameEventRewardedAdStatusChange = null;
        // The field is cleared before the call, so the animation callback cannot run it a second
        // time.
        var rDone = mWaitOpenAnimFinishTask;
        mWaitOpenAnimFinishTask = null;
        rDone?.Invoke();
        base.OnClose();
    }

    public override void OnEscape() { }

    /// <summary>
    /// Builds rich text with the percentage in colour: 120 and 85 give
    /// "+120[color=#d47e0a](85%)[/color]". The score is only displayed beside the experience, not
    /// multiplied into it.
    /// </summary>
    public static string ExpText(int nExp, int nScore) =>
        "+" + nExp.ToString(CultureInfo.InvariantCulture) + "[color=" + PercentColour + "](" + nScore.ToString(CultureInfo.InvariantCulture) + "%)[/color]";

    /// <summary>
    /// Runs on opening and again after a completion, so each step must bear repeating. Each run
    /// also reports a launch event for the page it shows.
    /// </summary>
    public void UpdateContent()
    {
        if (mSettlementDialog?.Content is not { } rContent) return;
        var rHost = Host;
        int nScore = rHost.GameScore;
        // A score of 99 still gets the partial page with its two offers; 100 gets the complete
        // page.
        bool bComplete = nScore > 99;
        rContent.state.SelectedIndex = bComplete ? CompletePage : PartialPage;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(bComplete ? UILaunchInterfaceName.CeremonyStartDialog : UILaunchInterfaceName.CeremonyPrepareDialog);
        rContent.TitleLabel.Text = Text("UI_Ceremony_Complete");
        rContent.CompletionLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Ceremony_Completion"), nScore);
        var rReward = rContent.Raward;
        // Types count from 1 and pages from 0, so type 2 selects index 1; values out of range are
        // held to the nearest page.
        if (rHost.CeremonyConfig is { } rConfig) rReward.type.SelectedIndex = Math.Clamp(rConfig.Type - 1, 0, rReward.type.PageCount - 1);
        rReward.AttLabel.Text = "+" + rHost.GetRewardCitizenAtt().ToString(CultureInfo.InvariantCulture);
        rReward.ExpLabel.Text = ExpText(rHost.GetRewardCitizenExp(), nScore);
        // Fetched before NumItems is set, because the renderer takes its rows from this list.
        mRewardCitizens = rHost.GetRewardCitizens();
        if (!rContent.List.IsVirtual) rContent.List.SetVirtual();
        rContent.List.ItemRenderer = ItemRender_CitizenList;
        rContent.List.NumItems = mRewardCitizens.Count;
        // The complete page needs just its start button, so the ad and diamond offers are not set
        // up and no ad impression is counted.
        if (bComplete)
        {
            rContent.StartBtn.OnClick.Set(OnClick_StartCeremony);
            rContent.StartBtn.Label.Text = Text("UI_Ceremony_Start");
            return;
        }
        var rVideo = rContent.VideoBtn;
        rVideo.OnClick.Set(OnClick_AdComplete);
        rVideo.IconLabel.Text = Text("UI_Ceremony_AllReward");
        rVideo.InitializeRewardAdBtn(RewardAdScenarioType.CompleteCardMatch, RewardAdSourceType.SettlementDialog);
        rVideo.RefreshAdRewardedStatus();
        // A repeated run on the partial page would otherwise leave the earlier handler bound with
        // no reference left to unbind it.
        if (mGameEventRewardedAdStatusChange != null) EventManager.Instance.Unbind(mGameEventRewardedAdStatusChange);
        mGameEventRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rVideo.RefreshAdRewardedStatus);
        EventManager.Instance.Bind(mGameEventRewardedAdStatusChange);
        rContent.DiamondBtn.OnClick.Set(OnClick_DiamondComplete);
        rContent.DiamondBtn.IconLabel.Text = Text("UI_Ceremony_AllReward");
        rContent.DiamondBtn.DiamondNumberLabel.Text = GameConst.CompleteCardMatchCostDiamond.ToString(CultureInfo.InvariantCulture);
        rContent.StartLabelBtn.OnClick.Set(OnClick_StartCeremony);
        rContent.StartLabelBtn.Label.Text = Text("UI_Ceremony_Start");
    }

    /// <summary>
    /// Draws one row from mRewardCitizens; an index outside the list, or an item of another type,
    /// is skipped.
    /// </summary>
    public void ItemRender_CitizenList(int nIndex, UIObject rItem)
    {
        if (rItem is UIAvatarItem rAvatar && mRewardCitizens != null && nIndex >= 0 && nIndex < mRewardCitizens.Count)
            rAvatar.Initialize(mRewardCitizens[nIndex]);
    }

    public void OnClick_AdComplete() =>
        AdvertisementManager.Instance.ShowRewardedAd(bGranted =>
        {
            // The ad can end after the dialog has closed, and the match is completed only if the
            // reward was granted and the dialog is still open.
            if (bGranted && !mIsClosed) CompleteCardMatch();
        }, RewardAdScenarioType.CompleteCardMatch, RewardAdSourceType.SettlementDialog);

    public void OnClick_DiamondComplete()
    {
        int nCost = GameConst.CompleteCardMatchCostDiamond;
        // Having exactly the cost is enough; with less, a toast appears and neither diamonds nor
        // score change.
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text("UI_Toast_ResLess_" + nameof(ResourceItemType.Demond)), 0);
            return;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, ResourceUpdatePathType.CompleteCardMatch);
        CompleteCardMatch();
    }

    /// <summary>
    /// Shared by the ad and diamond offers once paid for. The host must complete the match before
    /// the redraw, which reads the score and rewards back from it.
    /// </summary>
    private void CompleteCardMatch()
    {
        Host.CompleteCardMatch();
        UpdateContent();
    }

    /// <summary>The host pays, spends the ticket and plays the show; then both ceremony views close.</summary>
    public void OnClick_StartCeremony()
    {
        // Keeps a second click from starting the ceremony again.
        if (mIsClosed) return;
        Host.StartCeremony();
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
        // The match page may already be gone, so it is looked up by name and closed only if found.
        if (WispViewManager.Instance.GetView(CardMatchGamePageViewController.ViewName) is { } rPage) WispViewManager.Instance.Close(rPage.GUID);
    }
}
