/*
 * Builds the start page from the day's save record and keeps it current while it is open.
 * UpdateContentData does the filling: on opening, on each earning-speed event and after the daily
 * reset, so its parts must bear being run again on the same controls. OnUpdate drives the
 * countdown and triggers that reset. OnClose gives back what OnOpen took (input, updater, event
 * bindings) and destroys the session unless a level start raised mSkipOnCloseDestroy.
 */
using Game.Wisp.TileMatchPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// The tile-match start page: the day's progress bar with its small and big gift, the countdown to the UTC midnight
/// reset, the gold and diamond counters, and the start of the current level (free, for diamonds or after a rewarded
/// ad), which hands the session over to the game dialog. Every other way out of the page ends the session.
/// </summary>
public partial class TileMatchGameStartPageViewController : WispViewController
{
    /// <summary>
    /// The constants from here to BigGiftType are controller indices passed to SetSelectedIndex, so
    /// they must match the page order in the UI package.
    /// </summary>
    public const int OneButtonState = 0;
    public const int TwoButtonsState = 1;
    public const int PlainButtonPage = 0;
    public const int PriceButtonPage = 2;
    public const int SmallGiftType = 0;
    public const int BigGiftType = 1;
    /// <summary>The highest level the page shows: the bar has six faces, whatever the day's last level is.</summary>
    public const int MaxShownLevel = 6;
    public const int LoadingCloseDelayMs = 300;
    public const int GameDialogLayer = 3000;
    public const string TimeDescKey = "UI_TileMatchGameStartPage_TimeDesc";
    public const string StartKey = "UI_TileMatchGameStartPage_StartBtn_Desc1";
    public const string DoneKey = "UI_TileMatchGameStartPage_StartBtn_Desc2";
    public const string NotEnoughDiamondsKey = "UI_TileMatchPowerUpDialog_Button2_NotEnoughDemandToast";
    public const string SmallGiftTipsKey = "UI_TileMatch_SmallGiftTips";
    public const string BigGiftTipsKey = "UI_TileMatch_BigGiftTips";
    /// <summary>
    /// The three start ways go to analytics as they stand, not through localisation; changing one
    /// changes the reported value.
    /// </summary>
    public const string StartFree = "免费";
    public const string StartDiamonds = "钻石";
    public const string StartAd = "广告";

    private UITileMatchGameStartPage mTileMatchGameStartPage;
    /// <summary>
    /// The registration handle OnClose needs to stop OnUpdate; null means not registered.
    /// </summary>
    private UpdaterObject mUpdaterObject;
    /// <summary>
    /// Seconds gathered since the countdown was last refreshed.
    /// </summary>
    private float mCurTime;
    /// <summary>
    /// Raised by the start methods before they close the page; OnClose reads it and then lowers it.
    /// </summary>
    private bool mSkipOnCloseDestroy;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private GameEventUpdateEarningSpeed mUpdateEarningSpeed;
    /// <summary>
    /// Remembers that this page switched the input off, so that OnClose switches it on again only
    /// in that case.
    /// </summary>
    private bool mIsInputDisabled;

    public UITileMatchGameStartPage TileMatchGameStartPage => mTileMatchGameStartPage;

    /// <summary>
    /// Null until OnOpen has found a page of the expected type; the fill and countdown methods then
    /// do nothing.
    /// </summary>
    private UITileMatchGameStartContent Content => mTileMatchGameStartPage?.Content;

    private static GameSaveTileMatch Save => Model.Instance.Player?.TileMatch;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mTileMatchGameStartPage = View?.GObject as UITileMatchGameStartPage;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.TileMatchStartPage);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        TimeManager.Instance.StopTimeSpeedUp(1f, TimeSpeedUpTriggerType.AutoStop);
        EventManager.Instance.Distribute(typeof(GameEventRefreshTimeSpeedUpState));
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        UpdateContentData();
        // Done once by hand, because OnUpdate first refreshes the label after a full second has
        // gathered.
        RefreshCountdown();
        mCurTime = 0f;
        AsyncWrap.WrapErrors(CloseLoadingPageLater());
        mUpdateEarningSpeed = new GameEventUpdateEarningSpeed(GameEvent_UpdateEarningSpeed);
        EventManager.Instance.Bind(mUpdateEarningSpeed);
    }

    /// <summary>
    /// Does nothing when no loading page is open. Otherwise it waits 300 ms on the unscaled clock,
    /// so a changed time scale does not stretch the wait.
    /// </summary>
    private static async GameTask CloseLoadingPageLater()
    {
        if (WispViewManager.Instance.GetView(TileMatchGameManager.LoadingPageName) == null) return;
        await MainThread.Delay(LoadingCloseDelayMs, DelayClock.Unscaled);
        // Looked up again rather than kept from before the wait, since the loading page may have
        // closed in the meantime.
        if (WispViewManager.Instance.GetView(TileMatchGameManager.LoadingPageName) is { } rLoading) WispViewManager.Instance.Close(rLoading.GUID);
    }

    public override void OnClose()
    {
        base.OnClose();
        World.Instance.SceneLevelMap?.SetSelectBuilding(null, false);
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        // Each handle is tested and then set to null, so a close after an incomplete open, or a
        // second close, unregisters nothing twice.
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        UnbindAdStatus();
        if (mUpdateEarningSpeed != null) EventManager.Instance.Unbind(mUpdateEarningSpeed);
        mUpdateEarningSpeed = null;
        if (!mSkipOnCloseDestroy) TileMatchGameManager.Instance.Destroy();
        mSkipOnCloseDestroy = false;
        // Runs after a hand-over to the game dialog as well as after an ordinary close.
        TileMatchGameManager.Instance.UpdateSpecialEvent();
    }

    public override void OnEscape() => OnClick_ReturnBtn();

    public void OnClick_ReturnBtn()
    {
        CloseSelf();
        TileMatchGameManager.Instance.Destroy();
    }

    private void CloseSelf()
    {
        // A view that is already closed is left alone; without a View there is no GUID for the
        // manager, so the controller closes itself.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    /// <summary>
    /// Can be called repeatedly, as null marks the listener as gone. The ad start, OnClose and each
    /// refill of the ad button rely on that.
    /// </summary>
    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }

    public void GameEvent_UpdateEarningSpeed() => UpdateContentData();

    // ---- the countdown ----

    /// <summary>From the server's UTC now to the next UTC midnight.</summary>
    public static TimeSpan TimeToMidnight(long nNowSeconds)
    {
        long nDay = 24 * 3600;
        // In C# the remainder keeps the sign of the dividend, so adding a day and reducing again
        // brings it into 0 to 86399. For 90000 this gives 3600 and 23:00:00 remains; for -1 it
        // gives 86399 and one second remains. Exactly at midnight the result is a full day, never
        // zero.
        long nInDay = ((nNowSeconds % nDay) + nDay) % nDay;
        return TimeSpan.FromSeconds(nDay - nInDay);
    }

    /// <summary>
    /// Hours come from TotalHours because TimeSpan.Hours wraps at a day: a full day prints as
    /// 24:00:00 instead of 00:00:00.
    /// </summary>
    public static string FormatSpan(TimeSpan rSpan) =>
        string.Format("{0:D2}:{1:D2}:{2:D2}", (int)rSpan.TotalHours, rSpan.Minutes, rSpan.Seconds);

    private TimeSpan Remaining => TimeToMidnight(TimeManager.Instance.GetRealServerTimeUTCSeconds());

    private void RefreshCountdown()
    {
        var rLabel = Content?.Label;
        // If the language lookup gives null, the key itself serves as the format string, which
        // avoids a null format.
        if (rLabel != null) rLabel.Text = string.Format(Text(TimeDescKey) ?? TimeDescKey, FormatSpan(Remaining));
    }

    public void OnUpdate(float fDeltaTime)
    {
        // The sum is tested before this frame's time is added, and the excess over one second is
        // dropped. With frames of 0.4 s the sum reaches 1.2 after three frames, and the fourth one
        // refreshes.
        if (mCurTime >= 1.0f)
        {
            mCurTime = 0f;
            var rSpan = Remaining;
            // Remaining lies between 1 and 86400 seconds, so this matches when one second is left.
            // The day's data is reset and the whole page refilled, since level, gifts and start
            // buttons all depend on it.
            if ((int)rSpan.TotalHours == 0 && rSpan.Minutes == 0 && rSpan.Seconds <= 1)
            {
                TileMatchGameManager.Instance.ResetTileMatchData();
                UpdateContentData();
                return;
            }
            RefreshCountdown();
        }
        mCurTime += fDeltaTime;
    }

    // ---- the page's faces ----

    /// <summary>Fills the bar, counters, start buttons and gifts from the day's record (a level above 6 is written back as 6).</summary>
    public void UpdateContentData()
    {
        var rContent = Content;
        var rSave = Save;
        if (rContent == null || rSave == null) return;
        // Written back to the record, not just clamped for display, so the code that later reads
        // the level from the save gets 6 at most.
        if (rSave.CurDayLastTileMatchLevel > MaxShownLevel) rSave.CurDayLastTileMatchLevel = MaxShownLevel;
        int nLevel = rSave.CurDayLastTileMatchLevel;
        int nLittle = GameConst.TileMatchLittleRewardLevel;
        int nBig = GameConst.TileMatchBigRewardLevel;
        var rBar = rContent.LevelBar;
        // The bar's faces count from 0: level 1 selects 0 and level 6 selects 5. The clamp keeps a
        // level of 0 or below on face 0.
        rBar?.state?.SetSelectedIndex(Math.Clamp(nLevel - 1, 0, MaxShownLevel - 1));

        rContent.GoldResInfo?.SetResInfo(ResourceItemType.Gold, Model.Instance.GetRes(ResourceItemType.Gold));
        rContent.DemondResInfo?.SetResInfo(ResourceItemType.Demond, Model.Instance.GetRes(ResourceItemType.Demond));
        if (rContent.ReturnBtn != null)
        {
            rContent.ReturnBtn.OnClick.Clear();
            rContent.ReturnBtn.OnClick.Add(OnClick_ReturnBtn);
        }

        // FillGifts must run before BindGifts: it switches both red dots off, and BindGift
        // switches one on again for a gift that can be claimed.
        FillGifts(rBar);
        FillStartButtons(rContent, nLevel, nLittle, nBig);
        BindGifts(rBar, rSave, nLevel, nLittle, nBig);
    }

    private void FillGifts(UILevelBar rBar)
    {
        if (rBar == null) return;
        var rSmall = rBar.GiftBtn1;
        if (rSmall != null)
        {
            if (rSmall.RedDot != null) rSmall.RedDot.Visible = false;
            rSmall.type?.SetSelectedIndex(SmallGiftType);
            var rList = GameConst.TileMatchLittleRewardList;
            if (rList is { Length: > 0 }) FillItem(rSmall.GiftItem1, rList[0]);
        }
        var rBigGift = rBar.GiftBtn2;
        if (rBigGift != null)
        {
            if (rBigGift.RedDot != null) rBigGift.RedDot.Visible = false;
            rBigGift.type?.SetSelectedIndex(BigGiftType);
            if (rBigGift.GiftItem1 != null) rBigGift.GiftItem1.Visible = true;
            var rList = GameConst.TileMatchBigRewardList;
            if (rList is { Length: > 0 }) FillItem(rBigGift.GiftItem1, rList[0]);
            if (rBigGift.GiftItem2 != null)
            {
                // A short list or an id without a reward row gives false, which hides the second
                // item and leaves it without a click handler.
                bool bSecond = rList is { Length: > 1 } && FillItem(rBigGift.GiftItem2, rList[1]);
                rBigGift.GiftItem2.Visible = bSecond;
                rBigGift.GiftItem2.OnClick.Clear();
                if (bSecond) rBigGift.GiftItem2.OnClick.Add(OpenRewardProbability);
            }
        }
    }

    // A gift id without a reward row is skipped: the rest of the page still fills and binds.
    private static bool FillItem(UIGiftItem rItem, int nRewardID)
    {
        // Returns false before touching the item, so its earlier icon and text stay; FillGifts
        // uses the result to decide on the second item's visibility.
        if (rItem == null || !TryReward(nRewardID, out var rReward)) return false;
        if (rItem.IconLoader != null) rItem.IconLoader.Url = rReward.Icon;
        if (rItem.Label != null) rItem.Label.Text = RewardManager.Instance.GetRewardNum(rReward).ToString();
        return true;
    }

    private static bool TryReward(int nRewardID, out RewardConfig rReward)
    {
        rReward = null;
        // True guarantees a non-null row, even if the table holds a null entry, so callers read
        // its fields without another check.
        return GameConfig.Instance.Reward?.Table is { } rTable && rTable.TryGetValue(nRewardID, out rReward) && rReward != null;
    }

    private void FillStartButtons(UITileMatchGameStartContent rContent, int nLevel, int nLittle, int nBig)
    {
        var rBtn = rContent.Btn;
        var rBtn2 = rContent.Btn2;
        if (rBtn?.RedDot != null) rBtn.RedDot.Visible = false;
        // The level falls into one of three bands. With thresholds of 3 and 5, levels 1 and 2
        // start free, 3 to 5 cost diamonds or an ad, and 0 or 6 shows the disabled done button.
        if (nLevel > 0 && nLevel < nLittle)
        {
            rContent.state?.SetSelectedIndex(OneButtonState);
            if (rBtn == null) return;
            rBtn.type?.SetSelectedIndex(PlainButtonPage);
            if (rBtn.RedDot != null) rBtn.RedDot.Visible = true;
            SetText(rBtn.Label, Text(StartKey));
            rBtn.OnClick.Clear();
            // Set explicitly because the done band disables this same button, and a refill after
            // the daily reset must make it usable again.
            rBtn.Enabled = true;
            rBtn.OnClick.Add(OnClick_StartGameDirect);
            return;
        }
        if (nLevel <= 0 || nLevel > nBig)
        {
            rContent.state?.SetSelectedIndex(OneButtonState);
            if (rBtn == null) return;
            rBtn.type?.SetSelectedIndex(PlainButtonPage);
            rBtn.OnClick.Clear();
            rBtn.Enabled = false;
            SetText(rBtn.Label, Text(DoneKey));
            return;
        }
        rContent.state?.SetSelectedIndex(TwoButtonsState);
        if (rBtn != null)
        {
            rBtn.type?.SetSelectedIndex(PriceButtonPage);
            SetText(rBtn.IconLabel, Text(StartKey));
            rBtn.OnClick.Clear();
            rBtn.Enabled = true;
            var rCost = GameConst.TileMatchDemandCost;
            // The cost array holds the resource id at 0 and the amount at 1. Each is shown only if
            // the array is long enough.
            if (rCost is { Length: > 0 } && rBtn.ResourceIconLoader != null) rBtn.ResourceIconLoader.Url = LogicTool.GetResIconName(rCost[0]);
            if (rCost is { Length: > 1 }) SetText(rBtn.DiamondNumberLabel, rCost[1].ToString());
            rBtn.OnClick.Add(OnClick_StartGameDemand);
        }
        if (rBtn2 != null)
        {
            rBtn2.InitializeRewardAdBtn(RewardAdScenarioType.TileMatchStart, RewardAdSourceType.TileMatchStartPage);
            SetText(rBtn2.IconLabel, Text(StartKey));
            rBtn2.OnClick.Clear();
            rBtn2.Enabled = true;
            if (rBtn2.LoadingBtn != null) rBtn2.LoadingBtn.Visible = false;
            rBtn2.OnClick.Add(OnClick_StartGameVideo);
            // Called once directly for the present ad status; the listener bound below repeats it
            // when the status changes.
            rBtn2.RefreshAdRewardedStatus();
            // The page holds at most one listener, however often it refreshes.
            UnbindAdStatus();
            mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rBtn2.RefreshAdRewardedStatus);
            EventManager.Instance.Bind(mRewardedAdStatusChange);
        }
    }

    private static void SetText(Platform.UI.Widgets.UITextField rField, string rText)
    {
        if (rField != null) rField.Text = rText;
    }

    private void BindGifts(UILevelBar rBar, GameSaveTileMatch rSave, int nLevel, int nLittle, int nBig)
    {
        // At level 0 or below the gifts keep the handlers and visibility they had.
        if (rBar == null || nLevel <= 0) return;
        var rSmall = rBar.GiftBtn1;
        var rBigGift = rBar.GiftBtn2;
        rSmall?.OnClick.Clear();
        rBigGift?.OnClick.Clear();
        // The level is the one to play next, so a gift opens only when it has moved past the
        // threshold. With 3 and 5, level 3 still shows both tips, level 4 opens the small gift,
        // and level 6 the big one too.
        if (nLevel <= nLittle)
        {
            rSmall?.OnClick.Add(SmallGiftNotReachTips);
            rBigGift?.OnClick.Add(BigGiftNotReachTips);
            return;
        }
        BindGift(rSmall, rSave.IsObtainLevel3Reward, OnClick_GiftLittleBtn);
        if (nLevel <= nBig) rBigGift?.OnClick.Add(BigGiftNotReachTips);
        else BindGift(rBigGift, rSave.IsObtainLevel5Reward, OnClick_GiftBigBtn);
    }

    /// <summary>
    /// Adds its handler without clearing, so the caller must have emptied OnClick first, as
    /// BindGifts does. A claimed gift is hidden and gets no handler.
    /// </summary>
    private static void BindGift(UIGiftBtn rGift, bool bClaimed, Action rClick)
    {
        if (rGift == null) return;
        if (bClaimed)
        {
            rGift.Visible = false;
            return;
        }
        // Set again on each refill, because a claim hides the button and the gift can be offered
        // anew once the record is reset.
        rGift.Visible = true;
        if (rGift.Pop != null) rGift.Pop.Visible = true;
        rGift.t0?.Stop();
        rGift.t0?.Play(-1);
        if (rGift.RedDot != null) rGift.RedDot.Visible = true;
        rGift.OnClick.Add(rClick);
    }

    public void SmallGiftNotReachTips() => Model.Instance.ShowToast(Text(SmallGiftTipsKey), 0f);

    public void BigGiftNotReachTips() => Model.Instance.ShowToast(Text(BigGiftTipsKey), 0f);
}
