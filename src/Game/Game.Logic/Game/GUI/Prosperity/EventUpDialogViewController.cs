/*
 * Lets the player strengthen one running event result by paying diamonds or watching a rewarded
 * ad. OnOpen fills the dialog from the parameter object and attaches the click handlers only after
 * the open animation. Both ways of paying look the result up through CurrentEventIndex first, then
 * end in the same AddEventEffectFactor call on the prosperity manager. If the lookup fails,
 * CloseForGoneResult logs and closes instead. OnClose removes the handlers and the ad-status event
 * and gives map input back.
 */
using System.Globalization;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Boosts one running event result for diamonds or a rewarded ad: from then on its effect counts
/// <see cref="GameConst.ProsperityEventGoodEffectFactor"/> more times. The results may change while the dialog is
/// open (one expires, is cleared or a new one comes first), so the result is found again by its save record before
/// anything is spent; when it has gone the dialog closes and spends nothing. The buttons and the mask work once the
/// open animation has shown the price.
/// </summary>
public class EventUpDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "EventUpDialog";
    public const string CloseSound = "button_click";
    public const string DiamondNotEnoughKey = "UI_MoveHouse_DiamondNotEnough";
    public const string MissingParamLog = "EventUpDialog: opened without an event result, nothing to boost";
    public const string ResultGoneLog = "EventUpDialog: the event result is no longer running";

    private UIEventUpDialog mEventUpDialog;
    /// <summary>
    /// Kept after closing, because OnAdDone may run on a closed dialog and still needs it to find
    /// the result.
    /// </summary>
    private EventUpDialogParamObject mParamObject;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private bool mIsInputDisabled;

    public UIEventUpDialog EventUpDialog => mEventUpDialog;
    public EventUpDialogParamObject ParamObject => mParamObject;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        // Recorded before the early return below, so OnClose restores input even for a dialog that
        // opened with nothing to boost.
        mIsInputDisabled = true;
        mParamObject = View?.UIParam as EventUpDialogParamObject;
        mEventUpDialog = View?.GObject as UIEventUpDialog;
        var rContent = mEventUpDialog?.Content;
        if (rContent == null || mParamObject == null)
        {
            // Opened by name without a row's result (a view reload, a tool): there is nothing to boost.
            LogManager.LogWarning(MissingParamLog);
            return;
        }
        rContent.TitleLabel.Text = mParamObject.EventName ?? string.Empty;
        rContent.NameLabel.Text = mParamObject.EventEffectDesc ?? string.Empty;
        rContent.IconLoader.Url = mParamObject.EventEffectIcon;
        rContent.NumLabel.Text = PercentText(mParamObject.EventEffectValue);
        // The product is truncated on its own, not computed from the shown base. With a value of
        // 12.7 and a factor of 2, the labels would read +12% and +25%, not +24%.
        rContent.UpNumLabel.Text = PercentText(mParamObject.EventEffectValue * GameConst.ProsperityEventGoodEffectFactor);
        rContent.Label.Text = Text("UI_EventUp_Desc");
        rContent.CloseBtn.TipsLabel.Text = Text("UI_Dialog_Close");
        rContent.DiamondBtn.DiamondNumberLabel.Text = GameConst.ClearDebuffCostDiamond.ToString(CultureInfo.InvariantCulture);
        rContent.DiamondBtn.IconLabel.Text = Text("UI_EventUp_Btn");
        rContent.VideoBtn.IconLabel.Text = Text("UI_EventUp_Btn");
        rContent.VideoBtn.InitializeRewardAdBtn(RewardAdScenarioType.EventUp, RewardAdSourceType.EventUpDialog);
        rContent.VideoBtn.RefreshAdRewardedStatus();
        // Drops a binding left from an earlier open before the field is overwritten; otherwise the
        // old event object could no longer be unbound.
        UnbindAdStatus();
        // The ad button's state can change while the dialog is open. The callback reads the view
        // at call time and tolerates a missing one.
        mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(() => mEventUpDialog?.Content?.VideoBtn.RefreshAdRewardedStatus());
        EventManager.Instance.Bind(mRewardedAdStatusChange);
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // Closed while animating: OnClose has already cleared the handlers, so none may be
        // attached after it.
        if (mIsClosed) return;
        mEventUpDialog.Mask.OnClick.Set(OnClick_Mask);
        rContent.DiamondBtn.OnClick.Set(OnClick_Diamond);
        rContent.VideoBtn.OnClick.Set(OnClick_Ad);
    }

    /// <summary>"+" and the value truncated toward zero, with a percent sign.</summary>
    public static string PercentText(float fValue) => "+" + ((int)fValue).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Where the result stands in the list now; -1 once it has gone.</summary>
    public int CurrentEventIndex()
    {
        var rResults = World.Instance.ProsperityManager?.ChoiceEventResults;
        var rResult = mParamObject?.EventResult;
        if (rResults == null) return -1;
        // Without a save record the row's stored place is the only clue, and it counts only while
        // it lies inside the list: place 2 with two results left gives -1.
        if (rResult == null) return mParamObject != null && mParamObject.EventIndex < rResults.Count ? mParamObject.EventIndex : -1;
        // Matched by identity, not by content, so two results with equal values are not confused.
        // If a new result was inserted ahead of a record at place 0, the search returns 1.
        for (int i = 0; i < rResults.Count; i++)
            if (ReferenceEquals(rResults[i], rResult)) return i;
        return -1;
    }

    public void OnClick_Diamond()
    {
        if (mIsClosed || mParamObject == null) return;
        // Looked up before the price check, so a vanished result closes the dialog without
        // touching the diamonds.
        int nIndex = CurrentEventIndex();
        if (nIndex < 0)
        {
            CloseForGoneResult();
            return;
        }
        int nPrice = GameConst.ClearDebuffCostDiamond;
        // A balance equal to the price is enough. When it falls short the dialog stays open, so
        // the ad remains available.
        if (global::Game.Model.Instance.GetRes(ResourceItemType.Demond) < nPrice)
        {
            global::Game.Model.Instance.ShowToast(Text(DiamondNotEnoughKey), 0f);
            return;
        }
        // Payment comes first, then the close, then the boost, all in one call using the index
        // found above.
        global::Game.Model.Instance.UpdateRes(ResourceItemType.Demond, -nPrice, ResourceUpdatePathType.EventUp, false);
        CloseView();
        World.Instance.ProsperityManager?.AddEventEffectFactor(nIndex, GameConst.ProsperityEventGoodEffectFactor);
    }

    public void OnClick_Ad()
    {
        if (mIsClosed || mParamObject == null) return;
        // Checked before the ad starts, so the player is not asked to watch one for a result that
        // has already gone.
        if (CurrentEventIndex() < 0)
        {
            CloseForGoneResult();
            return;
        }
        AdvertisementManager.Instance.ShowRewardedAd(OnAdDone, RewardAdScenarioType.EventUp, RewardAdSourceType.EventUpDialog);
    }

    private void OnAdDone(bool bIsGranted)
    {
        // An ad that grants nothing leaves the dialog open and unchanged, and the player can try
        // again or pay.
        if (!bIsGranted) return;
        // The list may have changed while the ad ran, so the place is searched afresh rather than
        // carried over from OnClick_Ad.
        int nIndex = CurrentEventIndex();
        if (nIndex < 0)
        {
            CloseForGoneResult();
            return;
        }
        // The dialog may already be closed when the ad finishes; the boost is still given, since
        // the reward was earned.
        if (!mIsClosed) CloseView();
        World.Instance.ProsperityManager?.AddEventEffectFactor(nIndex, GameConst.ProsperityEventGoodEffectFactor);
    }

    private void CloseForGoneResult()
    {
        LogManager.LogError(ResultGoneLog);
        // Reached from OnAdDone as well, where the dialog may be closed already.
        if (!mIsClosed) CloseView();
    }

    public void OnClick_Mask()
    {
        if (!mIsClosed) CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_Mask();

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }

    public override void OnClose()
    {
        base.OnClose();
        var rContent = mEventUpDialog?.Content;
        mEventUpDialog?.Mask.OnClick.Clear();
        rContent?.DiamondBtn.OnClick.Clear();
        rContent?.VideoBtn.OnClick.Clear();
        // The flag is cleared with the restore, so a repeated close does not switch input on a
        // second time.
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        UnbindAdStatus();
    }
}
