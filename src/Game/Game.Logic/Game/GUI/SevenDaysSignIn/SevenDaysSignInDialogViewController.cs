/*
 * Runs the seven-day sign-in dialog and the static checks that decide when it is offered. The
 * state lives in the player's save: LoginDays counts the days that have come, and ClaimDic maps a
 * day to 0, 1 or 2. CrossDay adds a day; a click passes the claim guard into the free or the ad
 * path, which grants through ClaimReward, writes the new state, raises GameEventSevenDaysRefresh
 * and requests a save. While the dialog is open that event is bound to UpdateView, which redraws
 * from the save.
 */
using Game.Wisp.SevenDaysSignInPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The seven-day sign-in: one reward for each of the first seven days the game runs. Days 1 to 6 have a free reward
/// and, once that is taken, an extra reward after a rewarded ad; day 7 has one free reward. A day that has come stays
/// claimable until claimed. One claim runs at a time, and an ad claim pays only while its day still offers it.
/// </summary>
public partial class SevenDaysSignInDialogViewController : WispDialogViewController
{
    public const string Module = "SevenDaysSignIn";
    public const string Package = "SevenDaysSignInPackage";
    public const string ViewName = "SevenDaysSignInDialog";
    /// <summary>
    /// The pop-ups opened from here use this same layer, so only their order argument, PopUpOrder,
    /// places them above the dialog.
    /// </summary>
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    /// <summary>
    /// Days held by the two lists, HeaderList and RewardList; day 7 has its own header and item in
    /// the content and is drawn separately.
    /// </summary>
    public const int ListDays = 6;
    /// <summary>
    /// A sixth of 100: seven days have six steps between them.
    /// </summary>
    public const float DayProgress = 16.666666f;
    public const string CloseSound = "button_click";
    /// <summary>
    /// This name and the four action names below are sent as they stand in the analytics events, so
    /// changing one changes the reported data, not a text on screen.
    /// </summary>
    public const string UILaunchName = "7日签到";
    public const string ActionShow = "界面展示";
    public const string ActionClose = "点击关闭";
    public const string ActionFreeClaim = "领取普通奖励";
    public const string ActionAdClaim = "领取视频奖励";
    public const string MissingRewardLog = "ItemConfig not found in Item {0}";
    public const string MissingDayLog = "SevenDaysSignInConfig not found in SevenDaysSignIn {0}";
    public const string MissingRewardRowLog = "RewardConfig not found in Reward {0}";
    public const string MissingDay7RowLog = "GameConfig.Instance.SevenDaysSignIn.Table not found in 7!";
    public const string MissingDay7EntryLog = "Model.Instance.Player.SevenDaysSignIn.ClaimDic not found in 7!";
    /// <summary>Claim states of a day in the save.</summary>
    public const int StateUnclaimed = 0, StateFreeClaimed = 1, StateAllClaimed = 2;

    private UISevenDaysSignInDialog mSevenDaysSignInDialog;
    /// <summary>
    /// The two event objects are kept because Unbind needs the same instance that was bound; null
    /// means nothing is bound.
    /// </summary>
    private GameEventSevenDaysRefresh mSevenDaysRefresh;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private UpdaterObject mUpdaterObject;
    /// <summary>
    /// Seconds gathered since the countdown text was last refreshed by the frame update.
    /// </summary>
    private float mCurTime;
    /// <summary>
    /// Points into tomorrow's row, or into day 7's item when tomorrow is day 7. RefreshRewardList
    /// clears it on each redraw, and while it is null the frame update does nothing.
    /// </summary>
    private UITextField mCountDownSevenDaysTextField;
    /// <summary>
    /// Both lists are rebuilt by RefreshRewardList and hold just the buttons of days at state 1,
    /// the ones whose look depends on an ad being ready.
    /// </summary>
    private readonly List<UISignInButton> mUISelectBtns = new();
    private readonly List<UISignInButton> mUIGetBtns = new();
    /// <summary>
    /// Set before the first await of a claim and cleared in its finally block, so it also covers
    /// the unlock animation and the time an ad is showing.
    /// </summary>
    private bool mIsClaimedReward;
    /// <summary>
    /// Remembers that this dialog switched the input off, so closing switches it back on once and
    /// not when opening never got that far.
    /// </summary>
    private bool mIsInputDisabled;

    /// <summary>The bound view.</summary>
    public UISevenDaysSignInDialog SevenDaysSignInDialog => mSevenDaysSignInDialog;

    /// <summary>A claim is running.</summary>
    public bool IsClaimedReward => mIsClaimedReward;

    /// <summary>The text field that shows the countdown to the next day, or none.</summary>
    public UITextField CountDownTextField => mCountDownSevenDaysTextField;

    /// <summary>The ad-reward buttons on offer: today's and the other days'.</summary>
    public IReadOnlyList<UISignInButton> SelectAdButtons => mUISelectBtns;
    public IReadOnlyList<UISignInButton> OtherAdButtons => mUIGetBtns;

    private UISevenDaysSignInDialogContent Content => mSevenDaysSignInDialog?.Content;

    /// <summary>
    /// Read from the model at each access and null without a player, so the methods take it into a
    /// local once and test that.
    /// </summary>
    private static GameSaveSevenDaysSignIn Save => Model.Instance.Player?.SevenDaysSignIn;

    /// <summary>
    /// Falls back to 0 without a view. With a view at order 2000, PopUpOrder is 2010; without one
    /// it is 10.
    /// </summary>
    private int SortingOrder => View?.GObject?.SortingOrder ?? 0;

    /// <summary>The order argument of the pop-ups above the dialog.</summary>
    public int PopUpOrder => SortingOrder + 10;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    // ---- what the clock, the login pop-ups and the main page call ----

    /// <summary>A new day: while fewer than seven days are counted, adds the day unclaimed and tells the sign-in views.</summary>
    public static void CrossDay()
    {
        var rSignIn = Model.Instance.Player?.SevenDaysSignIn;
        // Days stop at seven. A save at LoginDays 6 goes to 7 and gets entry 7; a save already at
        // 7 is left alone and no event is raised.
        if (rSignIn == null || rSignIn.LoginDays >= GameSaveSevenDaysSignIn.TotalDays) return;
        rSignIn.LoginDays++;
        rSignIn.ClaimDic ??= new();
        // The entry is what makes a day claimable: the claim code looks up ClaimDic and not
        // LoginDays. Counter and entry therefore have to be written together, and before the event
        // that makes the views read them.
        rSignIn.ClaimDic[rSignIn.LoginDays] = 0;
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
    }

    /// <summary>
    /// No player counts as level 0; a level equal to the limit is enough.
    /// </summary>
    private static bool LevelReached() => (Model.Instance.Player?.Level ?? 0) >= GameConst.SevenDaysSignLevelLimit;

    /// <summary>
    /// A save without a dictionary has no come day to offer, so it counts as fully claimed; this
    /// also keeps the call on the right from running with a null ClaimDic.
    /// </summary>
    private static bool AllFreeClaimed(GameSaveSevenDaysSignIn rSave) => rSave.ClaimDic == null || rSave.IsClaimAllFreeReward();

    /// <summary>The login pop-ups open the dialog: the level reached and a come day without its free reward.</summary>
    public static bool CheckCanLoginOpen()
    {
        var rSave = Save;
        return rSave != null && LevelReached() && !AllFreeClaimed(rSave);
    }

    /// <summary>The main page's sign-in button shows: the level reached and not everything claimed.</summary>
    public static bool CheckIsShowEntry()
    {
        var rSave = Save;
        return rSave != null && LevelReached() && !rSave.IsClaimAllReward();
    }

    /// <summary>The sign-in button's red dot: a come day without its free reward.</summary>
    public static bool CheckIsShowRedDot()
    {
        // The level is not tested here, unlike in the two checks above.
        var rSave = Save;
        return rSave != null && !AllFreeClaimed(rSave);
    }

    /// <summary>Opens the dialog (layer 3000, order 2000, no parameter).</summary>
    public static GameTask<WispView> OpenDialog() => WispViewManager.Instance.Open(Module, Package, ViewName, Layer, CanvasOrder, null);

    /// <summary>The progress bar's value on sign-in day <paramref name="nLoginDays"/>: 0 on day 1, 100 on day 7, steps of a sixth between.</summary>
    public static float ProgressValue(int nLoginDays)
    {
        // The ends are fixed values: six steps of the rounded DayProgress need not add up to
        // exactly 100, and a count of 0 would otherwise give a negative value.
        if (nLoginDays >= GameSaveSevenDaysSignIn.TotalDays) return 100f;
        if (nLoginDays <= 1) return 0f;
        // Day 2 gives about 16.67, day 4 about 50 and day 6 about 83.33.
        return (nLoginDays - 1) * DayProgress;
    }

    // ---- opening and closing ----

    protected override void OnOpenInitialize()
    {
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mSevenDaysSignInDialog = View?.GObject as UISevenDaysSignInDialog;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchName);
        TDAnalyticsManager.Instance.TrackEvent_SevenDaysSignIn(ActionShow, Save?.LoginDays ?? 0, 0);
        mIsClaimedReward = false;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        // Cleared first and filled only after the opening animation, so a tap on the backdrop
        // cannot close the dialog while it is still opening.
        mSevenDaysSignInDialog?.Mask?.OnClick.Clear();
        // Raised by CrossDay and by both claim paths, so a day change at midnight redraws an open
        // dialog just as a claim does.
        Rebind(ref mSevenDaysRefresh, new GameEventSevenDaysRefresh(UpdateView));
        Rebind(ref mRewardedAdStatusChange, new GameEventRewardedAdStatusChange(RefreshRewardedAdStatus));
        var rContent = Content;
        if (rContent?.CloseBtn?.TipsLabel != null) rContent.CloseBtn.TipsLabel.Text = Text("UI_SpeedDialog_CloseBtn_Tips");
        // UpdateView below writes the countdown at once, so the frame update can start from a full
        // second.
        mCurTime = 0f;
        // An earlier registration is dropped before the new one, otherwise two updaters would add
        // to mCurTime and the text would refresh too often.
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = UpdaterManager.Instance.Register(UpdateRewardItemTime, UpdaterType.Normal);
        UpdateView();
        if (rContent?.Day7Item?.IconLoader != null)
        {
            rContent.Day7Item.IconLoader.Touchable = true;
            rContent.Day7Item.IconLoader.OnClick.Clear();
            rContent.Day7Item.IconLoader.OnClick.Add(OnClick_ItemDescription);
        }
        if (rContent == null) return;
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The back key works during the animation, so the dialog may be closed by now. In that
        // case the backdrop gets no handler and DialogOpened is not set.
        if (mIsClosed || mSevenDaysSignInDialog?.Mask == null) return;
        mSevenDaysSignInDialog.Mask.OnClick.Clear();
        mSevenDaysSignInDialog.Mask.OnClick.Add(OnBtnClick_Close);
        if (Save != null) Save.DialogOpened = true;
        GameSaveManager.Instance.SaveRequest();
    }

    protected override void OnCloseDialog()
    {
        // Undoes what opening set up: bindings, updater and input. Each part is guarded by its
        // null or flag test and then reset, so a second run does nothing.
        Unbind(ref mSevenDaysRefresh);
        Unbind(ref mRewardedAdStatusChange);
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mIsInputDisabled) InputManager.Instance.SetEnabled(true);
        mIsInputDisabled = false;
    }

    /// <summary>
    /// Unbinds whatever the slot still holds before storing and binding the new event, so opening
    /// again leaves one binding and not two redraws per event.
    /// </summary>
    private static void Rebind<T>(ref T rSlot, T rEvent) where T : class, IEvent
    {
        if (rSlot != null) EventManager.Instance.Unbind(rSlot);
        rSlot = rEvent;
        EventManager.Instance.Bind(rEvent);
    }

    private static void Unbind<T>(ref T rSlot) where T : class, IEvent
    {
        if (rSlot != null) EventManager.Instance.Unbind(rSlot);
        rSlot = null;
    }

    /// <summary>The back key closes the dialog.</summary>
    public override void OnEscape() => OnBtnClick_Close();

    /// <summary>The close tip, the backdrop and the back key: closes the dialog.</summary>
    public void OnBtnClick_Close()
    {
        if (mIsClosed) return;
        // The manager closes the view by its GUID; without a view there is no GUID, so the
        // controller closes itself.
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
        SoundManager.Instance?.PlayMulti(CloseSound);
        TDAnalyticsManager.Instance.TrackEvent_SevenDaysSignIn(ActionClose, Save?.LoginDays ?? 0, 0);
    }

    // ---- claiming ----

    /// <summary>A claim button of day <paramref name="nIndex"/>; ignored while a claim runs.</summary>
    public void OnClick_ClaimFreeReward(int nIndex)
    {
        // Tested again inside ClaimFreeRewardAsync, because that method is public and can be
        // called without passing through here.
        if (mIsClaimedReward) return;
        AsyncWrap.WrapErrors(ClaimFreeRewardAsync(nIndex));
    }

    /// <summary>
    /// Claims day <paramref name="nIndex"/>: its free reward at state 0, its ad reward at state 1 after a watched ad.
    /// The claim holds the guard until it has ended, the ad's answer included.
    /// </summary>
    public async GameTask ClaimFreeRewardAsync(int nIndex)
    {
        if (mIsClaimedReward) return;
        mIsClaimedReward = true;
        try
        {
            var rSave = Save;
            // A day without an entry has not come yet, so the claim ends without a reward or a log
            // line.
            if (rSave?.ClaimDic == null || !rSave.ClaimDic.TryGetValue(nIndex, out int nState)) return;
            var rDay = GameConfig.Instance.SevenDaysSignIn?.Table?.GetValueOrDefault(nIndex);
            if (nState == StateUnclaimed) await ClaimFree(rSave, nIndex, rDay);
            else if (nState == StateFreeClaimed && nIndex < GameSaveSevenDaysSignIn.TotalDays) await ClaimAd(rSave, nIndex, rDay);
        }
        finally
        {
            // In a finally block so that an early return or an exception also frees the guard;
            // otherwise no further claim would pass while this dialog lives.
            mIsClaimedReward = false;
        }
    }

    private static RewardConfig FindReward(int nID) => GameConfig.Instance.Reward?.Table?.GetValueOrDefault(nID);

    private async GameTask ClaimFree(GameSaveSevenDaysSignIn rSave, int nIndex, SevenDaysSignInConfig rDay)
    {
        // A missing day row gives ID 0, which then goes through the same lookup and error log as
        // an ID without a reward row.
        int nRewardID = rDay?.FreeRewardID ?? 0;
        var rReward = FindReward(nRewardID);
        if (rReward == null)
        {
            LogManager.LogErrorFormat(MissingRewardLog, nRewardID);
            return;
        }
        bool bGranted = ClaimReward(rReward);
        if (bGranted)
        {
            // Day 7 is not in the list and has no unlock animation, so it goes straight to the
            // state change; so does a day whose item is absent.
            if (nIndex < GameSaveSevenDaysSignIn.TotalDays && DayItem(nIndex)?.unlock is { } rUnlock)
            {
                rUnlock.Play();
                // Waits out the animation before the state is written, because the refresh event
                // redraws the row as state 1. The claim guard is still held here, so a second tap
                // cannot pay the same reward again while the save still says 0.
                await MainThread.Delay((double)rUnlock.TotalDuration, DelayClock.Unscaled);
            }
            rSave.ClaimDic[nIndex] = StateFreeClaimed;
            EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
            GameSaveManager.Instance.SaveRequest();
        }
        TDAnalyticsManager.Instance.TrackEvent_SevenDaysSignIn(ActionFreeClaim, rSave.LoginDays, nRewardID);
    }

    private async GameTask ClaimAd(GameSaveSevenDaysSignIn rSave, int nIndex, SevenDaysSignInConfig rDay)
    {
        int nRewardID = rDay?.ADFreeRewardID ?? 0;
        var rReward = FindReward(nRewardID);
        if (rReward == null)
        {
            LogManager.LogErrorFormat(MissingRewardLog, nRewardID);
            return;
        }
        // Turns the ad's callback into something to await: the callback's bool becomes the result
        // of rAnswer.Task.
        var rAnswer = new GameTaskCompletionSource<bool>();
        AdvertisementManager.Instance.ShowRewardedAd(b => rAnswer.TrySetResult(b), RewardAdScenarioType.SevenDaysSignIn, RewardAdSourceType.SevenDaysSignInDialog);
        bool bWatched = await rAnswer.Task;
        // The day may have been claimed meanwhile; the ad reward is paid once.
        if (!bWatched || !rSave.ClaimDic.TryGetValue(nIndex, out int nNow) || nNow != StateFreeClaimed) return;
        // A reward that was not granted leaves the day at state 1, so its ad button stays on
        // offer.
        if (!ClaimReward(rReward)) return;
        TDAnalyticsManager.Instance.TrackEvent_SevenDaysSignIn(ActionAdClaim, rSave.LoginDays, nRewardID);
        rSave.ClaimDic[nIndex] = StateAllClaimed;
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Grants a reward on the sign-in's path and shows it above the dialog; true when it was granted.</summary>
    public bool ClaimReward(RewardConfig rConfig)
    {
        if (rConfig == null) return false;
        // The type picks both how the reward is granted and which pop-up shows it. The return
        // value matters to the claim paths: they move the day's state on only when it is true.
        switch ((RewardType)rConfig.Type)
        {
            case RewardType.CityDiyItem:
            {
                // Granted before the pop-up opens, because the returned fragment count is shown in
                // it.
                int nFrag = DiyCityManager.GetCityDiyReward(rConfig.ID, ResourceUpdatePathType.SevenDaysSignIn, 1);
                Model.Instance.OpenViewWithParam(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package,
                    CollectionGetDialogViewController.ViewName, Layer, PopUpOrder,
                    new CollectionGetDialogParam { CityDiyItemID = rConfig.ItemID, GetTotalCount = 1, FragCount = nFrag });
                return true;
            }
            case RewardType.CitizenExp:
            {
                var rIDs = RewardManager.Instance.GetExpRewardActors();
                // Clamped before the cast, so an amount beyond the int range stays at the limit
                // and does not wrap: 3,000,000,000 becomes 2,147,483,647.
                int nExp = (int)Math.Clamp(RewardManager.Instance.GetRewardNum(rConfig), int.MinValue, int.MaxValue);
                var rActors = World.Instance.ActorManager?.CitizenIDActors;
                foreach (int nID in rIDs)
                    if (rActors != null && rActors.TryGetValue(nID, out var rActor) && rActor != null) rActor.AddExpDirect(nExp, ActorAddExpType.SevenDaysSignIn);
                Model.Instance.OpenViewWithParam(GetExpDialogViewController.Module, GetExpDialogViewController.Package, GetExpDialogViewController.ViewName,
                    Layer, PopUpOrder, new GetExpDialogParams { AddExp = nExp, CitizenIDs = rIDs });
                return true;
            }
            default:
            {
                // Types not handled above go through the reward manager, and its answer is
                // returned; on false the day keeps its state and can be claimed again.
                bool bGranted = RewardManager.Instance.GetReward(rConfig.ID, ResourceUpdatePathType.SevenDaysSignIn, ActorAddExpType.SevenDaysSignIn, 1);
                var rParam = new GetRewardDialogParamObject();
                rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { rConfig.ID }, RewardCount = 1 } },
                    ResourceUpdatePathType.SevenDaysSignIn, null, true);
                Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package,
                    GetRewardDialogViewController.ViewName, Layer, PopUpOrder, rParam);
                return bGranted;
            }
        }
    }

    /// <summary>The day-7 reward's description: the decoration's name, picture and text in a message box.</summary>
    public void OnClick_ItemDescription()
    {
        var rConfig = GameConfig.Instance;
        // Follows the tables from the day-7 row to its free reward, from there by ItemID to the
        // decoration, and by its first LevelInfo entry to the picture. A gap anywhere in that
        // chain means no message box opens.
        var rDay = rConfig.SevenDaysSignIn?.Table?.GetValueOrDefault(GameSaveSevenDaysSignIn.TotalDays);
        var rReward = rDay == null ? null : FindReward(rDay.FreeRewardID);
        var rItem = rReward == null ? null : rConfig.CityDIYItem?.Table?.GetValueOrDefault(rReward.ItemID);
        if (rItem?.LevelInfo is not { Length: > 0 } rLevels) return;
        var rInfo = rConfig.CityDIYItemInfo?.Table?.GetValueOrDefault(rLevels[0]);
        if (rInfo == null) return;
        var rParam = new CommonDialogParamObject { Type = CommonDialogType.MessageBoxStyle6, Title = rItem.Name, Icon = rInfo.Pic, Desc = rItem.Desc };
        Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            Layer, PopUpOrder, rParam);
    }

    // ---- the view ----

    private UIDayItem DayItem(int nDay) =>
        Content?.RewardList is { } rList && nDay >= 1 && nDay - 1 < rList.NumChildren ? rList.GetChildAt(nDay - 1) as UIDayItem : null;

    /// <summary>
    /// Days count from 1 and list children from 0, so day 3 is child 2. Like DayItem it gives null
    /// when the list is missing, the day lies outside it or the child has another type, and callers
    /// skip such a day.
    /// </summary>
    private UIDayHeader DayHeader(int nDay) =>
        Content?.HeaderList is { } rList && nDay >= 1 && nDay - 1 < rList.NumChildren ? rList.GetChildAt(nDay - 1) as UIDayHeader : null;

    /// <summary>Refreshes the title, the progress, the day headers, the six days, day 7 and the countdown.</summary>
    public void UpdateView()
    {
        var rContent = Content;
        var rSave = Save;
        // Also reached through the refresh event, so it has to cope with a dialog that is closed
        // or has no content or save.
        if (rContent == null || rSave == null || mIsClosed) return;
        if (rContent.Title?.TitleLabel != null) rContent.Title.TitleLabel.Text = Text("UI_SevenDaysSignInDialog_Title");
        if (rContent.ProgressBar != null)
        {
            rContent.ProgressBar.Max = 100;
            rContent.ProgressBar.Value = ProgressValue(rSave.LoginDays);
        }
        for (int d = 1; d <= ListDays; d++)
        {
            if (DayHeader(d) is not { } rHeader) continue;
            rHeader.Title = SafeFormat(Text("UI_SevenDaysSignInDialog_Day"), d);
            // State 1 marks a day still to come. With LoginDays at 3, headers 1 to 3 get 0 and
            // headers 4 to 6 get 1.
            rHeader.state.SelectedIndex = rSave.LoginDays < d ? 1 : 0;
        }
        if (rContent.Day7Header != null) rContent.Day7Header.Title = SafeFormat(Text("UI_SevenDaysSignInDialog_Day"), GameSaveSevenDaysSignIn.TotalDays);
        // The order matters: RefreshRewardList clears the countdown field and may set it,
        // UpdateDay7Item may set it for day 7, and RefreshCountDown then writes into whichever was
        // chosen.
        RefreshRewardList();
        UpdateDay7Item();
        RefreshCountDown();
    }

    /// <summary>Days 1 to 6 by their claim state; today's claim button is the select button, other days' the right one.</summary>
    public void RefreshRewardList()
    {
        mCountDownSevenDaysTextField = null;
        mUISelectBtns.Clear();
        mUIGetBtns.Clear();
        var rSave = Save;
        if (rSave == null) return;
        var rDays = GameConfig.Instance.SevenDaysSignIn?.Table;
        bool bAnyAd = false;
        for (int d = 1; d <= ListDays; d++)
        {
            var rItem = DayItem(d);
            if (rItem == null) continue;
            var rDay = rDays?.GetValueOrDefault(d);
            // A day that lacks its config row or either of its two reward rows is logged and
            // skipped; the other days are still drawn.
            if (rDay == null)
            {
                LogManager.LogErrorFormat(MissingDayLog, d);
                continue;
            }
            var rFree = FindReward(rDay.FreeRewardID);
            if (rFree == null)
            {
                LogManager.LogErrorFormat(MissingRewardRowLog, rDay.FreeRewardID);
                continue;
            }
            var rAd = FindReward(rDay.ADFreeRewardID);
            if (rAd == null)
            {
                LogManager.LogErrorFormat(MissingRewardRowLog, rDay.ADFreeRewardID);
                continue;
            }
            if (rItem.TitleLabel != null) rItem.TitleLabel.Text = SafeFormat(Text("UI_SevenDaysSignInDialog_Day"), d);
            if (rItem.FreeIconLoader != null) rItem.FreeIconLoader.Url = rFree.Icon;
            if (rItem.FreeNumLabel != null) rItem.FreeNumLabel.Text = string.Format("x{0}", RewardManager.Instance.GetRewardNum(rFree));
            if (rItem.AdIconLoader != null) rItem.AdIconLoader.Url = rAd.Icon;
            if (rItem.AdNumLabel != null) rItem.AdNumLabel.Text = string.Format("x{0}", RewardManager.Instance.GetRewardNum(rAd));
            bool bToday = d == rSave.LoginDays;
            rItem.select_.SelectedIndex = bToday ? 0 : 1;
            // Both buttons go back to a neutral look first, since this runs on every redraw.
            // Without the Clear the click handlers would pile up, and a row claimed or waiting
            // earlier would keep its disabled touch or hidden background.
            foreach (var rButton in new[] { rItem.SelectBtn, rItem.RightBtn })
            {
                if (rButton == null) continue;
                rButton.OnClick.Clear();
                rButton.Touchable = true;
                SetLabel(rButton.Label, string.Empty);
                SetLabel(rButton.IconLabel, string.Empty);
                SetLabel(rButton.DescLabel, string.Empty);
                rButton.type.SelectedIndex = 0;
                if (rButton.bg != null) rButton.bg.Visible = true;
            }
            var rClaim = bToday ? rItem.SelectBtn : rItem.RightBtn;
            var rMask = bToday ? rItem.select_mask : rItem.mask;
            // The click handlers capture this copy. The loop has a single d for all its rounds, so
            // handlers capturing d itself would all claim day 7, its value after the loop.
            int nDay = d;
            // An entry in ClaimDic decides first; the day count matters only for days without one.
            if (rSave.ClaimDic != null && rSave.ClaimDic.TryGetValue(d, out int nState))
            {
                switch (nState)
                {
                    case StateUnclaimed:
                        rItem.state.SelectedIndex = 0;
                        rItem.@lock.SelectedIndex = 0;
                        if (rMask != null) rMask.FillAmount = 0f;
                        SetLabel(rClaim?.Label, Text("UI_SevenDaysSignInDialog_Claim"));
                        SetLabel(rItem.SelectBtn?.IconLabel, Text("UI_SevenDaysSignInDialog_Claim"));
                        rClaim?.OnClick.Add(() => OnClick_ClaimFreeReward(nDay));
                        break;
                    case StateFreeClaimed:
                        rItem.state.SelectedIndex = 1;
                        rItem.@lock.SelectedIndex = 1;
                        // The mask grows with what has been taken: 0 with nothing claimed, 0.33
                        // after the free reward, 1 when the ad reward is taken too.
                        if (rMask != null) rMask.FillAmount = 0.33f;
                        if (rClaim != null)
                        {
                            rClaim.type.SelectedIndex = 1;
                            SetLabel(rClaim.Label, Text("UI_SevenDaysSignInDialog_Claim"));
                            SetLabel(rClaim.IconLabel, Text("UI_SevenDaysSignInDialog_Claim"));
                            rClaim.OnClick.Add(() => OnClick_ClaimFreeReward(nDay));
                            (bToday ? mUISelectBtns : mUIGetBtns).Add(rClaim);
                            bAnyAd = true;
                        }
                        break;
                    default:
                        // State 2 and any value other than 0 and 1 land here and show as fully
                        // claimed, with no click handler.
                        rItem.state.SelectedIndex = 2;
                        rItem.@lock.SelectedIndex = 1;
                        if (rMask != null) rMask.FillAmount = 1f;
                        if (rClaim != null)
                        {
                            SetLabel(rClaim.DescLabel, Text("UI_SevenDaysSignInDialog_Claimed"));
                            rClaim.Touchable = false;
                            HideButtonLook(rClaim);
                        }
                        break;
                }
            }
            else if (d == rSave.LoginDays + 1)
            {
                // Tomorrow's row: with LoginDays at 3 this is day 4, and its description label
                // becomes the countdown. With LoginDays at 6 no row matches, and UpdateDay7Item
                // takes over the countdown.
                rItem.state.SelectedIndex = 3;
                SetLabel(rItem.RightBtn?.Label, string.Empty);
                mCountDownSevenDaysTextField = rItem.RightBtn?.DescLabel;
                HideButtonLook(rItem.RightBtn);
            }
            else
            {
                // Later days, and any other day without an entry, show the waiting text and get no
                // handler.
                rItem.state.SelectedIndex = 4;
                SetLabel(rItem.RightBtn?.DescLabel, Text("UI_SevenDaysSignInDialog_Wait2Claim"));
                HideButtonLook(rItem.RightBtn);
            }
        }
        // Buttons just added to the lists need their ad marks now; the status event only comes
        // when the ad's status changes.
        if (bAnyAd) RefreshRewardedAdStatus();
    }

    /// <summary>Day 7: waiting, counting down on day 6, claimable or claimed on day 7; no ad reward.</summary>
    public void UpdateDay7Item()
    {
        var rItem = Content?.Day7Item;
        var rSave = Save;
        if (rItem == null || rSave == null) return;
        const int nDay = GameSaveSevenDaysSignIn.TotalDays;
        if (rItem.ClaimBtn != null)
        {
            rItem.ClaimBtn.Title = Text("UI_SevenDaysSignInDialog_Claim");
            SetLabel(rItem.ClaimBtn.Label, Text("UI_SevenDaysSignInDialog_Claim"));
            // Cleared before any of the branches below, so the button has a handler only when the
            // last one finds the day unclaimed.
            rItem.ClaimBtn.OnClick.Clear();
        }
        if (rItem.TitleLabel != null) rItem.TitleLabel.Text = SafeFormat(Text("UI_SevenDaysSignInDialog_Day"), nDay);
        var rDay = GameConfig.Instance.SevenDaysSignIn?.Table?.GetValueOrDefault(nDay);
        if (rDay == null)
        {
            LogManager.LogError(MissingDay7RowLog);
            return;
        }
        var rReward = FindReward(rDay.FreeRewardID);
        if (rItem.IconLoader != null) rItem.IconLoader.Url = rReward?.Icon;
        if (rItem.NameLabel != null) rItem.NameLabel.Text = Text("UI_SevenDaysSignInDialog_Day7RewardDesc");
        // Up to day 5 the reward just waits, on day 6 it counts down, and from day 7 on the entry
        // in ClaimDic decides.
        if (rSave.LoginDays < nDay - 1)
        {
            rItem.state.SelectedIndex = 3;
            SetLabel(rItem.Label, Text("UI_SevenDaysSignInDialog_Wait2Claim"));
        }
        else if (rSave.LoginDays == nDay - 1)
        {
            rItem.state.SelectedIndex = 2;
            mCountDownSevenDaysTextField = rItem.Label;
        }
        else if (rSave.ClaimDic == null || !rSave.ClaimDic.TryGetValue(nDay, out int nState))
        {
            LogManager.LogError(MissingDay7EntryLog);
        }
        else if (nState >= StateFreeClaimed)
        {
            rItem.state.SelectedIndex = 1;
        }
        else
        {
            rItem.state.SelectedIndex = 0;
            rItem.ClaimBtn?.OnClick.Add(() => OnClick_ClaimFreeReward(nDay));
        }
    }

    /// <summary>The ad buttons show the video mark while an ad is ready and the loading mark while none is.</summary>
    public void RefreshRewardedAdStatus()
    {
        bool bReady = AdvertisementManager.Instance.IsRewardedAdRead;
        foreach (var rList in new[] { mUISelectBtns, mUIGetBtns })
            foreach (var rButton in rList)
            {
                // The status event can arrive between two redraws, so a listed button may already
                // be disposed.
                if (rButton == null || rButton.IsDisposed) continue;
                if (rButton.VideoImage != null) rButton.VideoImage.Visible = bReady;
                if (rButton.LoadingBtn != null) rButton.LoadingBtn.Visible = !bReady;
            }
    }

    /// <summary>Each frame: the countdown to the next UTC midnight, refreshed once a second.</summary>
    public void UpdateRewardItemTime(float fDeltaTime)
    {
        if (mCountDownSevenDaysTextField == null || mIsClosed) return;
        mCurTime += fDeltaTime;
        if (mCurTime < 1f) return;
        // The part above one second is dropped, so frames of 0.4 s refresh every 1.2 s. The shown
        // time does not drift from this, because each refresh reads the remaining time from
        // TimeManager.
        mCurTime = 0f;
        RefreshCountDown();
    }

    private void RefreshCountDown()
    {
        if (mCountDownSevenDaysTextField == null) return;
        // Fractions are cut off and a negative rest shows as zero. The whole number is also what
        // the D2 format needs: 3725 seconds become 01:02:05.
        long nSeconds = Math.Max(0, (long)TimeManager.Instance.GetUtcDayRemainTime().TotalSeconds);
        string rTime = string.Format("{0:D2}:{1:D2}:{2:D2}", nSeconds / 3600, nSeconds / 60 % 60, nSeconds % 60);
        mCountDownSevenDaysTextField.Text = SafeFormat(Text("UI_SevenDaysSignInDialog_WaitTime2Claim"), rTime);
    }

    // A day that cannot be claimed keeps only its button's description.
    private static void HideButtonLook(UISignInButton rButton)
    {
        if (rButton?.bg != null) rButton.bg.Visible = false;
    }

    private static void SetLabel(UITextField rLabel, string rText)
    {
        if (rLabel != null) rLabel.Text = rText;
    }

    /// <summary>
    /// Keeps a bad localized text from breaking the whole redraw. A text with {1} but no second
    /// value is logged and the bare value returned, so day 3 shows "3"; a missing text gives an
    /// empty string, and one without a placeholder is returned unchanged.
    /// </summary>
    private static string SafeFormat(string rFormat, object rArg)
    {
        try
        {
            return string.Format(rFormat ?? string.Empty, rArg);
        }
        catch (FormatException)
        {
            LogManager.LogErrorFormat("SevenDaysSignInDialog: text \"{0}\" does not take a value", rFormat);
            return rArg?.ToString() ?? string.Empty;
        }
    }
}
