using Game.Wisp.CommonPackage;
using Game.Wisp.RoulettePackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// The lucky wheel: nine rewards on a wheel, spun once for free at the start, then with a ticket, with diamonds when
/// out of tickets, or after a rewarded ad a few times a day; every few spins one free spin on the big-reward face. The
/// reward is granted when the spin starts; the wheel then turns for a while (the player may skip that) and the
/// reward's pop-up only shows what was won. A spin click while the wheel turns is ignored.
/// </summary>
public partial class RouletteDialogViewController : WispViewController
{
    public const string Module = "Roulette";
    public const string Package = "RoulettePackage";
    public const string ViewName = "RouletteDialog";
    public const int ItemCount = 9;
    public const float ItemAngle = 40f;
    public const float TurnSeconds = 2.5f;
    public const string TurnSound = "ui_roulette_rotate";
    public const string CloseSound = "button_click";
    public const string TicketIconUrl = "ui://ImageGameResource/rouletteticket_icon";
    public const string VideoIconUrl = "ui://CommonPackage/video_icon";
    /// <summary>Pages of the ad button's look: ready for an ad, and waiting.</summary>
    public const int AdReadyPage = 1;
    public const int AdWaitPage = 12;
    /// <summary>Views the wheel opens sit this far below its sort order, on layer 3000, so 10 above it.</summary>
    public const int ChildOrderOffset = 2990;
    public const int ChildLayer = 3000;

    private UIRouletteDialog mRouletteDialog;
    private bool mRotating;
    private readonly List<UIRouletteItemInfo> mRouletteItems = new();
    private readonly List<UIRouletteItemInfo> mBigRouletteItems = new();
    private int mTotalWeight;
    private DrawGenerator mRandom = new(0);
    private UpdaterObject mUpdaterObject;
    private float mCurTime;
    private UIRouletteItemInfo mReward;
    private GameEventRewardedAdStatusChange mRewardedAdStatus;
    private GameEventResNumberChange mResNumber;
    private SoundPoolItem mSoundPoolItem;
    private int mLastRewardIndex;

    /// <summary>The bound view.</summary>
    public UIRouletteDialog RouletteDialog => mRouletteDialog;
    /// <summary>A spin is turning.</summary>
    public bool IsRotating => mRotating;
    public IReadOnlyList<UIRouletteItemInfo> RouletteItems => mRouletteItems;
    public IReadOnlyList<UIRouletteItemInfo> BigRouletteItems => mBigRouletteItems;
    public int TotalWeight => mTotalWeight;
    /// <summary>The item won by the current or last spin.</summary>
    public UIRouletteItemInfo Reward => mReward;
    /// <summary>Wheel position of the last win.</summary>
    public int LastRewardIndex => mLastRewardIndex;
    /// <summary>The dialog's random state.</summary>
    public uint RandomState => mRandom.State;

    private UIRouletteDialogContent Content => mRouletteDialog?.Content;

    private static GameSaveRoulette Save => Model.Instance.Player?.Roulette;

    private static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    private int SortingOrder => View?.GObject?.SortingOrder ?? 0;

    /// <summary>The order argument of a view opened above the wheel.</summary>
    public int ChildOrder => SortingOrder - ChildOrderOffset;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    // ---- what the main page asks ----

    /// <summary>
    /// The main page shows the wheel's entry from the level limit, or for good once it has been shown; showing it
    /// marks it shown.
    /// </summary>
    public static bool CheckIsShowEntry()
    {
        var rSave = Save;
        if (rSave == null) return false;
        if ((Model.Instance.Player?.Level ?? 0) < GameConst.RouletteLevelLimit && !rSave.IsRouletteOpened) return false;
        rSave.IsRouletteOpened = true;
        return true;
    }

    /// <summary>The entry's red dot: the first free spin, the big spin or an ad spin not yet seen today; never at the daily limit.</summary>
    public static bool CheckIsShowRedDot()
    {
        var rSave = Save;
        if (rSave == null) return false;
        if (Model.Instance.CheckDrawRouletteIsLimited() == RouletteLimitedType.Limited) return false;
        if (!rSave.FirstDone || IsBigRewardDue()) return true;
        return !rSave.AdRedDotShownToday && IsAdSpinAvailable();
    }

    /// <summary>The main page opens the wheel: today's ad red dot is silenced and saved.</summary>
    public static void MarkOpenedToday()
    {
        var rSave = Save;
        if (rSave == null) return;
        rSave.AdRedDotShownToday = true;
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>The big-reward face is due: the spin count is a positive multiple of the big-spin count.</summary>
    public static bool IsBigRewardDue()
    {
        var rSave = Save;
        int nSp = GameConst.SpRouletteCount;
        return rSave != null && nSp > 0 && rSave.RouletteCount > 0 && rSave.RouletteCount % nSp == 0;
    }

    /// <summary>An ad spin can be had now: ad spins left today and the cool-down over.</summary>
    public static bool IsAdSpinAvailable()
    {
        var rSave = Save;
        return rSave != null && rSave.AdTodayRouletteCal < GameConst.AdRouletteDailyLimit && Now >= rSave.LastVideoTime + GameConst.RouletteAdCD;
    }

    // ---- opening and closing ----

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mRouletteDialog = View?.GObject as UIRouletteDialog;
        mRotating = false;
        mReward = null;
        mLastRewardIndex = 0;
        var rContent = Content;
        if (rContent?.BreakAniBtn != null) rContent.BreakAniBtn.Visible = false;
        DataProcess();
        UpdateView();
        RevertRouletteRotate();
        if (rContent != null)
        {
            rContent.CloseBtn?.OnClick.Clear();
            rContent.CloseBtn?.OnClick.Add(OnClick_Close);
            rContent.TipsBtn?.OnClick.Clear();
            rContent.TipsBtn?.OnClick.Add(OnClick_OpenProbability);
            if (rContent.CountDownLabel != null) rContent.CountDownLabel.Text = string.Empty;
            if (rContent.Title?.TitleLabel != null) rContent.Title.TitleLabel.Text = Text("UI_Raffle_Title");
            SetLabels(rContent.TipsBtn, Text("UI_Raffle_Tips"));
            SetLabels(rContent.AdBtn, Text("UI_Raffle_Free"));
            SetLabels(rContent.BreakAniBtn, Text("UI_Raffle_Skip"));
            rContent.BreakAniBtn?.OnClick.Clear();
            rContent.BreakAniBtn?.OnClick.Add(() => AsyncWrap.WrapErrors(OnClick_InterruptRoulette()));
        }
        mCurTime = 1f;
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
        Rebind(ref mRewardedAdStatus, new GameEventRewardedAdStatusChange(RefreshAdButton));
        Rebind(ref mResNumber, new GameEventResNumberChange(ResChanged));
        mRandom = new DrawGenerator(DrawSeeds.Instance.Roulette());
        if (IsAdSpinAvailable() && rContent?.AdBtn != null)
            rContent.AdBtn.InitializeRewardAdBtn(RewardAdScenarioType.Roulette, RewardAdSourceType.RouletteDialog);
        RefreshAdButton();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        Unbind(ref mRewardedAdStatus);
        Unbind(ref mResNumber);
        StopTurnSound();
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
    }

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

    private void StopTurnSound()
    {
        if (mSoundPoolItem == null) return;
        SoundManager.Instance?.StopSoundMulti(mSoundPoolItem);
        mSoundPoolItem = null;
    }

    private bool IsViewGone => mIsClosed || mRouletteDialog == null || mRouletteDialog.IsDisposed;

    /// <summary>The close button: closes the dialog (also while turning; the reward stays granted).</summary>
    public void OnClick_Close()
    {
        SoundManager.Instance?.PlayMulti(CloseSound);
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    /// <summary>The back key closes the dialog unless the wheel is turning.</summary>
    public override void OnEscape()
    {
        if (mRotating) return;
        OnClick_Close();
    }

    /// <summary>A resource changed: gold and diamonds refresh their counters, tickets the whole view.</summary>
    public void ResChanged(ResourceItemType rType, long nNum)
    {
        if (IsViewGone) return;
        if (rType == ResourceItemType.Gold || rType == ResourceItemType.Demond) UpdateCounters();
        else if (rType == ResourceItemType.RaffleTickets) UpdateView();
    }

    // ---- the items ----

    /// <summary>Builds the item lists in table order with their running weight sums.</summary>
    public void DataProcess()
    {
        mRouletteItems.Clear();
        mBigRouletteItems.Clear();
        mTotalWeight = 0;
        var rTable = GameConfig.Instance.Roulette?.Table;
        if (rTable == null) return;
        foreach (var rRow in rTable.Values)
        {
            if (rRow == null) continue;
            var rItem = new UIRouletteItemInfo(rRow, SortingOrder);
            mTotalWeight += rRow.Weight;
            rItem.WeightCal = mTotalWeight;
            mRouletteItems.Add(rItem);
            if (rRow.IsBigReward == 1) mBigRouletteItems.Add(rItem);
        }
    }

    /// <summary>Turns the wheel to the rest angle of the last win.</summary>
    public void RevertRouletteRotate()
    {
        if (Content?.Wheel != null) Content.Wheel.Rotation = RestAngle(mLastRewardIndex);
    }

    /// <summary>The wheel's angle at rest with position <paramref name="nIndex"/> under the pointer.</summary>
    public static float RestAngle(int nIndex) => 360f - ItemAngle * nIndex;

    /// <summary>The eased share of the turn after share <paramref name="t"/> of its time: 3t² − 2t³.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 3f * t * t - 2f * t * t * t;
    }

    /// <summary>The degrees a turn from the rest of <paramref name="nFrom"/> to position <paramref name="nTo"/> covers: four whole turns and the step.</summary>
    public static float TurnDegrees(int nFrom, int nTo) => (nTo - nFrom) * -ItemAngle + 360f + 1080f;

    // ---- the view ----

    /// <summary>Refreshes the counters, the items, the bar, the buttons and the limit label.</summary>
    public void UpdateView()
    {
        var rContent = Content;
        var rSave = Save;
        if (rContent == null || rSave == null || IsViewGone) return;
        UpdateCounters();
        bool bBig = IsBigRewardDue();
        if (mRouletteItems.Count == ItemCount && rContent.Wheel != null)
        {
            var rViews = WheelItems(rContent.Wheel);
            for (int i = 0; i < ItemCount; i++)
            {
                mRouletteItems[i].InitItem(rViews[i]);
                if (rViews[i]?.state != null) rViews[i].state.SelectedIndex = bBig && i % 3 != 0 ? 1 : 0;
            }
        }
        int nSp = Math.Max(1, GameConst.SpRouletteCount);
        if (rContent.ProgressBar != null)
        {
            rContent.ProgressBar.Max = 100;
            rContent.ProgressBar.Value = rSave.RouletteCount == nSp ? 100 : (float)rSave.RouletteCount / nSp * 100f;
            if (rContent.ProgressBar.title != null) rContent.ProgressBar.title.Text = string.Format("{0}/{1}", rSave.RouletteCount, nSp);
        }
        if (!rSave.FirstDone || bBig)
        {
            rContent.type.SelectedIndex = bBig ? 1 : 0;
            rContent.roulette.SelectedIndex = 1;
            SetLabels(rContent.FreeBtn, Text("UI_Raffle_Free"));
            if (bBig && rContent.FreeBtn?.IconLabel != null) rContent.FreeBtn.IconLabel.Text = string.Empty;
            Wire(rContent.FreeBtn, OnClick_RotateFree);
        }
        else
        {
            rContent.type.SelectedIndex = 0;
            rContent.roulette.SelectedIndex = 0;
            var rSpin = rContent.RotateBtn;
            if (rSpin != null)
            {
                rSpin.Icon = TicketIconUrl;
                if (rSpin.IconLoader != null) rSpin.IconLoader.Url = TicketIconUrl;
                SetLabels(rSpin, "x1 " + Text("UI_Raffle_OneTime"));
                bool bTicket = Model.Instance.GetRes(ResourceItemType.RaffleTickets) >= 1;
                Wire(rSpin, bTicket ? OnClick_RotateByTicket : OnClick_RotateByDiamonds);
            }
            Wire(rContent.AdBtn, OnClick_RotateByAd);
            RefreshAdButton();
        }
        if (rContent.LimitLabel != null)
            rContent.LimitLabel.Text = SafeFormat(Text("UI_DrawLimitLabel_Roullette"), rSave.DailyRouletteCount, Model.Instance.GetDrawRouletteLimitedCount());
    }

    private static UIRouletteItem[] WheelItems(UIRouletteWheel rWheel) => new[]
    {
        rWheel.Item0, rWheel.Item1, rWheel.Item2, rWheel.Item3, rWheel.Item4, rWheel.Item5, rWheel.Item6, rWheel.Item7, rWheel.Item8,
    };

    private void UpdateCounters()
    {
        var rContent = Content;
        if (rContent == null) return;
        SetCounter(rContent.GoldInfo?.NumberLabel, ResourceItemType.Gold);
        SetCounter(rContent.DemondResInfo?.NumberLabel, ResourceItemType.Demond);
        SetCounter(rContent.TicketResInfo?.NumberLabel, ResourceItemType.RaffleTickets);
        if (rContent.TicketResInfo?.IconLoader is { } rTicketIcon) rTicketIcon.Url = TicketIconUrl;
    }

    private static void SetCounter(Platform.UI.Widgets.UITextField rLabel, ResourceItemType rType)
    {
        if (rLabel != null) rLabel.Text = LogicTool.FormatNumberLittle(Model.Instance.GetRes(rType));
    }

    private static void SetLabels(UIButton rButton, string rText)
    {
        if (rButton == null) return;
        if (rButton.Label != null) rButton.Label.Text = rText;
        if (rButton.IconLabel != null) rButton.IconLabel.Text = rText;
    }

    private static void Wire(UIButton rButton, Action rClick)
    {
        if (rButton == null) return;
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rClick);
    }

    private static string SafeFormat(string rFormat, params object[] rArgs)
    {
        try
        {
            return string.Format(rFormat ?? string.Empty, rArgs);
        }
        catch (FormatException)
        {
            LogManager.LogErrorFormat("RouletteDialog: text \"{0}\" does not take {1} values", rFormat, rArgs.Length);
            return string.Join("/", rArgs);
        }
    }

    private void RefreshAdButton()
    {
        var rButton = Content?.AdBtn;
        if (rButton == null || IsViewGone) return;
        rButton.RefreshAdRewardedStatus();
    }

    /// <summary>Each frame: the ad button's state and, once a second, its countdown.</summary>
    public void Update(float fDeltaTime)
    {
        var rContent = Content;
        var rSave = Save;
        if (rContent == null || rSave == null || IsViewGone) return;
        var rButton = rContent.AdBtn;
        var rLabel = rContent.CountDownLabel;
        long nNow = Now;
        long nCoolEnd = rSave.LastVideoTime + GameConst.RouletteAdCD;
        mCurTime += fDeltaTime;
        bool bTick = mCurTime >= 1f;
        if (bTick) mCurTime = 0f;
        if (rSave.AdTodayRouletteCal < GameConst.AdRouletteDailyLimit)
        {
            if (nNow >= nCoolEnd)
            {
                if (rLabel != null) rLabel.Visible = false;
                if (rButton != null && rButton.type.SelectedIndex != AdReadyPage)
                {
                    rButton.InitializeRewardAdBtn(RewardAdScenarioType.Roulette, RewardAdSourceType.RouletteDialog);
                    rButton.RefreshAdRewardedStatus();
                }
                return;
            }
            ShowWaiting(rButton, rLabel);
            if (bTick && rLabel != null) rLabel.Text = FormatCountDown(nCoolEnd - nNow);
            return;
        }
        ShowWaiting(rButton, rLabel);
        if (!bTick || rLabel == null) return;
        long nToMidnight = (long)TimeManager.Instance.GetUtcDayRemainTime().TotalSeconds;
        long nToCoolEnd = nCoolEnd - nNow;
        rLabel.Text = FormatCountDown(nToCoolEnd < nToMidnight ? nToMidnight : nToCoolEnd);
    }

    private static void ShowWaiting(UIButton rButton, Platform.UI.Widgets.UITextField rLabel)
    {
        if (rLabel != null) rLabel.Visible = true;
        if (rButton == null) return;
        rButton.Icon = VideoIconUrl;
        if (rButton.type.SelectedIndex != AdWaitPage) rButton.type.SelectedIndex = AdWaitPage;
    }

    /// <summary>"hh:mm:ss" of whole seconds; nothing below zero.</summary>
    public static string FormatCountDown(long nSeconds)
    {
        nSeconds = Math.Max(0, nSeconds);
        return string.Format("{0:D2}:{1:D2}:{2:D2}", nSeconds / 3600, nSeconds / 60 % 60, nSeconds % 60);
    }

    // ---- the spin buttons ----

    // Every spin button first asks the daily limit, and none starts a spin while the wheel turns.
    private bool CanStartSpin()
    {
        if (mRotating) return false;
        if (Model.Instance.CheckDrawRouletteIsLimited() == RouletteLimitedType.Limited)
        {
            Model.Instance.ShowToast(Text("UI_DrawLimitTip"), 0);
            return false;
        }
        return true;
    }

    /// <summary>The free button: the big-reward spin when due, else the first free spin.</summary>
    public void OnClick_RotateFree()
    {
        if (!CanStartSpin()) return;
        var rSave = Save;
        if (rSave == null) return;
        bool bBig = IsBigRewardDue();
        if (!bBig && rSave.FirstDone) return;
        StartSpin(bBig ? RouletteType.BigReward : RouletteType.FirstFree);
    }

    /// <summary>The ad button: after the cool-down and while ad spins remain today, a watched ad spins.</summary>
    public void OnClick_RotateByAd()
    {
        if (!CanStartSpin()) return;
        var rSave = Save;
        if (rSave == null) return;
        if (Now < rSave.LastVideoTime + GameConst.RouletteAdCD) return;
        if (rSave.AdTodayRouletteCal >= GameConst.AdRouletteDailyLimit) return;
        AdvertisementManager.Instance.ShowRewardedAd(OnAdAnswered, RewardAdScenarioType.Roulette, RewardAdSourceType.RouletteDialog);
    }

    private void OnAdAnswered(bool bIsWatched)
    {
        var rSave = Save;
        if (!bIsWatched || rSave == null)
        {
            UpdateView();
            return;
        }
        // The ad was watched: its spin is owed even if another started meanwhile, so only the turn is skipped then.
        StartSpin(RouletteType.Advertisement);
        rSave.LastVideoTime = Now;
        rSave.AdTodayRouletteCal++;
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>The spin button with a ticket: takes one and spins.</summary>
    public void OnClick_RotateByTicket()
    {
        if (!CanStartSpin()) return;
        if (Model.Instance.GetRes(ResourceItemType.RaffleTickets) < 1) return;
        Model.Instance.UpdateRes(ResourceItemType.RaffleTickets, -1, ResourceUpdatePathType.Roulette);
        StartSpin(RouletteType.Ticket);
    }

    /// <summary>The spin button without a ticket: asks to spin for diamonds.</summary>
    public void OnClick_RotateByDiamonds()
    {
        if (!CanStartSpin()) return;
        int nCost = GameConst.RouletteDiamondCost;
        var rParam = new CommonDialogParamObject
        {
            Type = CommonDialogType.RouletteTicket,
            Title = Text("UI_Raffle_TipsTitle"),
            Desc = Text("UI_Raffle_TicketsNotEnoughTips"),
            CancelBtnText = Text("UI_Raffle_Confirm"),
            DiamondCount = nCost,
            ActionCancel = SpinForDiamonds,
            ActionClose = UpdateView,
        };
        Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            ChildLayer, ChildOrder, rParam);
    }

    /// <summary>The diamond dialog's button: pays the cost and spins, or says the diamonds are short.</summary>
    public void SpinForDiamonds()
    {
        if (!CanStartSpin()) return;
        int nCost = GameConst.RouletteDiamondCost;
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text("UI_Raffle_DiamondNotEnough"), 0);
            return;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, ResourceUpdatePathType.RouletteCost);
        GameSaveManager.Instance.SaveRequest();
        StartSpin(RouletteType.Diamond);
    }

    private void StartSpin(RouletteType rType) => AsyncWrap.WrapErrors(RouletteProcess(rType));

    // ---- one spin ----

    /// <summary>Draws below <paramref name="n"/> from the dialog's random state.</summary>
    public int Draw(int n) => mRandom.NextBelow(n);

    /// <summary>The item a spin of <paramref name="rType"/> yields.</summary>
    public UIRouletteItemInfo ChooseReward(RouletteType rType)
    {
        switch (rType)
        {
            case RouletteType.FirstFree:
                int nFirst = GameConst.FirstRouletteFreeReward;
                return mRouletteItems.Find(r => r.RouletteConfig.ID == nFirst);
            case RouletteType.BigReward:
                return mBigRouletteItems.Count == 0 ? null : mBigRouletteItems[Draw(mBigRouletteItems.Count)];
            default:
                if (mTotalWeight <= 0) return null;
                int r = Draw(mTotalWeight);
                return mRouletteItems.Find(rItem => rItem.WeightCal > r);
        }
    }

    /// <summary>
    /// One spin: chooses and grants the reward, counts it, then turns the wheel and, unless skipped, shows the
    /// reward's pop-up and refreshes the view. A spin is refused while another turns.
    /// </summary>
    public async GameTask RouletteProcess(RouletteType rRouletteType)
    {
        var rSave = Save;
        if (rSave == null) return;
        var rChosen = ChooseReward(rRouletteType);
        if (rChosen == null)
        {
            LogManager.LogErrorFormat("RouletteDialog: no wheel item for a spin of {0}", rRouletteType);
            return;
        }
        if (mRotating || IsViewGone)
        {
            // A watched ad's spin that arrives while the wheel turns, or after it closed, is granted without a turn.
            GrantAndCount(rChosen, rRouletteType);
            return;
        }
        mSoundPoolItem = SoundManager.Instance?.PlayMulti(TurnSound);
        mRotating = true;
        if (Content?.BreakAniBtn != null) Content.BreakAniBtn.Visible = true;
        mReward = rChosen;
        GrantAndCount(rChosen, rRouletteType);

        await PlayAnimation();
        StopTurnSound();
        if (!mRotating || mReward == null) return;
        mRotating = false;
        if (IsViewGone) return;
        if (Content?.BreakAniBtn != null) Content.BreakAniBtn.Visible = false;
        await ShowRewardAndRefresh();
    }

    private static void GrantAndCount(UIRouletteItemInfo rItem, RouletteType rType)
    {
        var rSave = Save;
        rItem.GetReward();
        rSave.FirstDone = true;
        if (rType == RouletteType.BigReward) rSave.RouletteCount = 0;
        else rSave.RouletteCount++;
        rSave.DailyRouletteCount++;
        World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.Roulette, 1);
        TDAnalyticsManager.Instance.TrackEvent_Rotary(rType, rItem.RouletteConfig.ID, rSave.RouletteCount);
        GameSaveManager.Instance.SaveRequest();
    }

    // The pop-up of the won item, awaited until it closes; a row that opens none refreshes the view at once.
    private async GameTask ShowRewardAndRefresh()
    {
        var rReward = mReward;
        WispView rPopUp = null;
        try
        {
            if (rReward != null) rPopUp = await rReward.PopRewardDialog();
            if (rPopUp?.ViewController is { IsClosed: false }) await rPopUp.WaitClose();
        }
        finally
        {
            UpdateView();
        }
    }

    /// <summary>
    /// Turns the wheel from the rest of the last win to the won item's own position over the turn time, eased;
    /// stops early when the spin is skipped or the view is gone.
    /// </summary>
    public async GameTask PlayAnimation()
    {
        var rReward = mReward;
        var rWheel = Content?.Wheel;
        if (rReward == null || rWheel == null) return;
        float fStart = RestAngle(mLastRewardIndex);
        rWheel.Rotation = fStart;
        int p = mRouletteItems.IndexOf(rReward);
        float fTotal = TurnDegrees(mLastRewardIndex, p);
        float fTimer = 0f;
        while (true)
        {
            if (!mRotating) break;
            if (IsViewGone || rWheel.IsDisposed) return;
            fTimer += EngineTime.DeltaTime;
            rWheel.Rotation = fStart + fTotal * Ease(fTimer / TurnSeconds);
            if (fTimer >= TurnSeconds) break;
            await MainThread.NextFrame();
        }
        if (IsViewGone || rWheel.IsDisposed) return;
        rWheel.Rotation = fStart + fTotal;
        mLastRewardIndex = p;
    }

    /// <summary>The skip button: the turn jumps to its end and the pop-up shows at once.</summary>
    public async GameTask OnClick_InterruptRoulette()
    {
        if (!mRotating) return;
        mRotating = false;
        if (Content?.BreakAniBtn != null) Content.BreakAniBtn.Visible = false;
        await ShowRewardAndRefresh();
    }

    // ---- the probability list ----

    /// <summary>The odds of each row: weight over the total on the normal face, evenly among the big rows on the big face.</summary>
    public List<RewardProbabilityInfo> BuildProbabilityList()
    {
        var rList = new List<RewardProbabilityInfo>();
        if (IsBigRewardDue())
        {
            foreach (var rItem in mBigRouletteItems)
                rList.Add(Info(rItem, 1f / mBigRouletteItems.Count));
            foreach (var rItem in mRouletteItems)
                if (!mBigRouletteItems.Contains(rItem)) rList.Add(Info(rItem, 0f));
        }
        else
        {
            foreach (var rItem in mRouletteItems)
                rList.Add(Info(rItem, mTotalWeight > 0 ? (float)rItem.RouletteConfig.Weight / mTotalWeight : 0f));
        }
        return rList;
    }

    private static RewardProbabilityInfo Info(UIRouletteItemInfo rItem, float fRate) =>
        new() { Icon = rItem.GetIcon(), Name = rItem.RouletteConfig.Name, Rate = fRate };

    /// <summary>The tips button: opens the probability list above the wheel.</summary>
    public void OnClick_OpenProbability()
    {
        var rParam = new RewardProbabilityDialogParam { RewardProbabilityInfos = BuildProbabilityList(), ProbabilityType = ProbabilityType.RewardProbability };
        Model.Instance.OpenViewWithParam(RewardProbabilityDialogViewController.Module, RewardProbabilityDialogViewController.Package,
            RewardProbabilityDialogViewController.ViewName, ChildLayer, ChildOrder, rParam);
    }
}
