using System.Numerics;
using Game.Wisp.MissionPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The mission page: the three main-mission chains with the gold pool under them, and the daily missions. A ready
/// cell pays its reward (doubled after an ad where the mission allows it) once; the page's counters change when the
/// flying icons arrive. Map input is off while the page is open; the backdrop closes it only after the opening
/// animation, the back key at once. Everything shown is read again from the managers and the save on each refresh.
/// </summary>
public partial class MissionDialogViewController : WispDialogViewController
{
    public const string Module = "Main";
    public const string Package = "MissionPackage";
    public const string ViewName = "MissionDialog";
    public const int CanvasOrder = 2010;
    public const int DoubleGetCanvasOrder = 2020;
    public const string DoubleGetViewName = "DoubleGetDialog";
    public const string CloseSound = "button_click";
    public const string FingerChildName = "Finger";
    public const int GoldItemID = 2;
    public const int DiamondItemID = 1;
    public const int MainTab = 0;
    public const int DailyTab = 1;
    /// <summary>Cell pages: running with its go button, reward ready with its get button, completed.</summary>
    public const int RunningPage = 0;
    public const int RewardReadyPage = 1;
    public const int CompletedPage = 3;

    private UIMissionDialog mUIMissionDialog;
    private GameEventMissionStateChange mGameEventMissionStateChange;
    private GameEventPlayerLevelUp mGameEventPlayerLevelUp;
    private GameEventResNumberChange mGameEventResNumberChange;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private GameEventUpdateDailyMission mGameEventUpdateDailyMission;
    private GameEventUpdateDailyMissionRedDot mGameEventUpdateDailyMissionRedDot;
    private GameEventCrossDay mGameEventCrossDay;
    private UpdaterObject mUpdaterObject;
    private bool mIsNeedGlodPoolAnim;
    private int mAnimBeforeCount;
    private float mCurTime;
    private bool mIsInputDisabled;

    /// <summary>The view's root component.</summary>
    public UIMissionDialog MissionDialog => mUIMissionDialog;

    private UIMissionDialogContent Content => mUIMissionDialog?.Content;

    private UIMainMission MainPanel => Content?.Main;

    private static MissionManager Missions => World.Instance.MissionManager;

    private static DailyMissionManager DailyMissions => World.Instance.DailyMissionManager;

    private static GameSaveMission Save => Model.Instance.Player?.Mission;

    private int SortingOrder => View?.GObject?.SortingOrder ?? 0;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    protected override void OnOpenInitialize()
    {
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.MissionDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mUIMissionDialog = View?.GObject as UIMissionDialog;
        mIsNeedGlodPoolAnim = false;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        Bind(ref mGameEventMissionStateChange, new GameEventMissionStateChange(UpdateData));
        Bind(ref mGameEventPlayerLevelUp, new GameEventPlayerLevelUp(UpdateGoldPool));
        Bind(ref mGameEventResNumberChange, new GameEventResNumberChange(UpdateResourceInfo));

        UpdateData();
        SetResInfo(mUIMissionDialog?.GoldInfo, ResourceItemType.Gold);
        SetResInfo(mUIMissionDialog?.DemondResInfo, ResourceItemType.Demond);

        var rContent = Content;
        if (rContent == null) return;
        if (rContent.CloseButton?.TipsLabel != null) rContent.CloseButton.TipsLabel.Text = Text("UI_CitizenUpgradeDialog_CloseBtn_Tips");

        int nTab = MainTab;
        if (Missions?.IsRewardState() != true && DailyMissions?.CheckIsClaimReward() == true) nTab = DailyTab;
        SelectTab(nTab);

        if (TabButton(0) is { } rMainTab && rMainTab.TitleLabel != null) rMainTab.TitleLabel.Text = Text("UI_Mission_Main");
        if (TabButton(1) is { } rDailyTab)
        {
            if (rDailyTab.TitleLabel != null) rDailyTab.TitleLabel.Text = Text("UI_Mission_Daily");
            if (rDailyTab.RedDot != null) rDailyTab.RedDot.Visible = DailyMissions?.CheckIsShowDailyMissionRedDot() == true;
        }
        rContent.Tab?.OnClickItem.Clear();
        rContent.Tab?.OnClickItem.Add(OnClickItem_TabList);

        rContent.Daily?.Initialize(View?.GUID ?? Guid.Empty);
        Bind(ref mGameEventUpdateDailyMission, new GameEventUpdateDailyMission(OnGameEvent_UpdateDailyMission));
        Bind(ref mGameEventUpdateDailyMissionRedDot, new GameEventUpdateDailyMissionRedDot(OnGameEvent_UpdateDailyMissionRedDot));
        Bind(ref mGameEventCrossDay, new GameEventCrossDay(OnGameEvent_CrossDay));

        mCurTime = 0f;
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);

        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed || mUIMissionDialog?.Mask == null) return;
        mUIMissionDialog.Mask.OnClick.Clear();
        mUIMissionDialog.Mask.OnClick.Add(OnBtnClick_Close);
    }

    private static void Bind<T>(ref T rSlot, T rEvent) where T : class, IEvent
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

    private UITabButton TabButton(int nIndex) =>
        Content?.Tab is { } rList && nIndex < rList.NumChildren ? rList.GetChildAt(nIndex) as UITabButton : null;

    /// <summary>Shows a tab and marks its button.</summary>
    public void SelectTab(int nTab)
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.tab.SelectedIndex = nTab;
        if (rContent.Tab != null) rContent.Tab.SelectedIndex = nTab;
    }

    /// <summary>The title, the three cells, the panel's state and the gold pool, read again.</summary>
    public void UpdateData()
    {
        var rContent = Content;
        if (rContent == null || mIsClosed) return;
        if (rContent.Title?.TitleLabel != null) rContent.Title.TitleLabel.Text = Text("UI_MissionDialog_Title");
        var rMain = MainPanel;
        var rManager = Missions;
        var rTasks = new[] { rManager?.GetFirstTypeMission(), rManager?.GetSecondTypeMission(), rManager?.GetThirdTypeMission() };
        if (rMain?.List != null)
        {
            for (int i = 0; i < rTasks.Length && i < rMain.List.NumChildren; i++)
                if (rMain.List.GetChildAt(i) is UIMissionItem rCell) UpdateMissionItem(rTasks[i], rCell);
            if (rMain.List.ScrollPane is { } rPane)
            {
                rPane.TouchEffect = false;
                rPane.MouseWheelEnabled = false;
                rPane.InertiaEnabled = false;
            }
        }
        if (rMain != null)
        {
            if (rTasks.Any(IsMissionTaskVisible)) rMain.state.SelectedIndex = 0;
            else if ((Save?.MissionClaimGoldTimeCount ?? 0) < GameConst.ClaimGoldBoxMaxTimeCount)
            {
                rMain.state.SelectedIndex = 1;
                if (rMain.CompletedLabel != null) rMain.CompletedLabel.Text = Text("UI_MissionDialog_Completed");
            }
            else rMain.state.SelectedIndex = 0;
        }
        AsyncWrap.WrapErrors(UpdateGoldPoolAnim(Vector3.Zero, 0));
    }

    /// <summary>Whether a cell shows the task: it exists and is neither waiting to unlock nor finished.</summary>
    public bool IsMissionTaskVisible(MissionTask rTask) =>
        rTask != null && rTask.MissionState != EMissionStateType.Unlock && rTask.MissionState != EMissionStateType.Finish;

    /// <summary>Shows one main mission in one cell.</summary>
    public void UpdateMissionItem(MissionTask rTask, UIMissionItem rCell)
    {
        if (rCell == null) return;
        if (rTask == null || rTask.MissionState is EMissionStateType.Unlock or EMissionStateType.Finish)
        {
            rCell.state.SelectedIndex = CompletedPage;
            if (rCell.CompletedLabel != null) rCell.CompletedLabel.Text = Text("UI_MissionDialog_Completed");
            return;
        }
        switch (rTask.MissionState)
        {
            case EMissionStateType.Running:
                UpdateMissionItemContent(rTask, rCell);
                rCell.state.SelectedIndex = RunningPage;
                rCell.GoBtn?.OnClick.Clear();
                SetUpGoButton(rTask, rCell);
                break;
            case EMissionStateType.RewardReady:
                rCell.state.SelectedIndex = RewardReadyPage;
                var rGet = rCell.GetBtn;
                if (rGet != null)
                {
                    if (rGet.RedDot != null) rGet.RedDot.Visible = true;
                    string rLabel = Text(rTask.MissionConfig?.IsDiamondDouble == 1 ? "UI_DoubleGetDialog_Claimx2" : "UI_DoubleGetDialog_Claim");
                    if (rGet.Label != null) rGet.Label.Text = rLabel;
                    if (rGet.IconLabel != null) rGet.IconLabel.Text = rLabel;
                    rGet.type.SelectedIndex = 0;
                }
                UpdateMissionItemContent(rTask, rCell);
                if (rGet == null) break;
                // A new cell filling takes taps again; the first tap of a claim makes it untouchable.
                rGet.Touchable = true;
                if (GameConfig.Instance.Reward?.Table?.GetValueOrDefault(rTask.MissionConfig?.RewardID ?? 0) is not { } rReward) break;
                if (rReward.ItemID == GoldItemID) rGet.OnClick.Add(() => OnClick_Get(rGet, () => GetGoldReward(rTask)));
                else if (rReward.ItemID == DiamondItemID) rGet.OnClick.Add(() => OnClick_Get(rGet, () => GetDoubleReward(rTask)));
                break;
        }
    }

    private static void OnClick_Get(UIObject rButton, Action rClaim)
    {
        if (!rButton.Touchable) return;
        rButton.Touchable = false;
        rClaim();
    }

    /// <summary>Icon, amount, text and progress of one cell; clears the get button's click handlers.</summary>
    public void UpdateMissionItemContent(MissionTask rTask, UIMissionItem rCell)
    {
        if (rTask == null || rCell == null) return;
        var rReward = rTask.RewardConfig;
        if (rCell.IconLoader != null && rReward != null)
        {
            if (!string.IsNullOrEmpty(rReward.Icon)) rCell.IconLoader.Url = rReward.Icon;
            else if (GameConfig.Instance.Item?.Table?.GetValueOrDefault(rReward.ItemID) is { } rItem) rCell.IconLoader.Url = rItem.Icon;
        }
        if (rCell.NumberLabel != null) rCell.NumberLabel.Text = LogicTool.FormatNumberLittle(rReward?.Amount ?? 0);
        if (rCell.Label != null) rCell.Label.Text = rTask.GetMissionDesc;
        if (rCell.Bar != null)
        {
            rCell.Bar.Min = 0;
            rCell.Bar.Max = 100;
            rCell.Bar.Value = rTask.GetCompletionProgress * 100f;
            if (rCell.Bar.Title != null) rCell.Bar.Title.Text = rTask.GetCompletionProgressStr;
        }
        rCell.GetBtn?.OnClick.Clear();
    }

    /// <summary>The get button of a gold reward: asks first when the gain would reach the gold cap.</summary>
    public void GetGoldReward(MissionTask rTask)
    {
        if (rTask == null) return;
        long nAmount = rTask.RewardConfig?.Amount ?? 0;
        if (Model.Instance.CheckIsGoldLimit(nAmount))
            OpenGoldLimitTip(() => GetDoubleReward(rTask), () => AllowClaimAgain(rTask));
        else GetDoubleReward(rTask);
        DisposeGuideFinger();
    }

    // A claim the player turned down leaves the cell's button ready for another tap.
    private void AllowClaimAgain(MissionTask rTask)
    {
        if (rTask?.MissionState == EMissionStateType.RewardReady) UpdateData();
    }

    /// <summary>Opens the gold-cap question; its confirm runs the action, cancel and back close it.</summary>
    public static void OpenGoldLimitTip(Action rConfirm, Action rCancel = null) => AsyncWrap.WrapErrors(OpenGoldLimitTipAsync(rConfirm, rCancel));

    // A question that could not be shown counts as turned down.
    private static async GameTask OpenGoldLimitTipAsync(Action rConfirm, Action rCancel)
    {
        var rParam = new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = rConfirm, ActionCancel = rCancel };
        var rView = await WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package,
            CommonDialogViewController.ViewName, 3000, CommonDialogViewController.GoldLimitTipCanvasOrder, rParam);
        if (rView == null) rCancel?.Invoke();
    }

    /// <summary>A plain claim, or the double-get dialog for a mission whose reward an ad may double.</summary>
    public void GetDoubleReward(MissionTask rTask)
    {
        if (rTask == null) return;
        if (rTask.MissionConfig?.IsDiamondDouble != 1)
        {
            GetReward(rTask, 1);
            return;
        }
        var rParam = new UIDoubleGetDialogParam
        {
            MissionConfig = rTask.MissionConfig,
            MissionTypeConfig = rTask.MissionTypeConfig,
            RewardConfig = rTask.RewardConfig,
            OnConfirmCallBack = () => GetReward(rTask, 1),
            OnDoubleCallBack = () => GetReward(rTask, GameConst.MissionClaimDiamondWatchAdRate),
        };
        OpenDoubleGetDialog(rTask, rParam);
    }

    private void OpenDoubleGetDialog(MissionTask rTask, UIDoubleGetDialogParam rParam) =>
        AsyncWrap.WrapErrors(OpenDoubleGet(rTask, rParam));

    private async GameTask OpenDoubleGet(MissionTask rTask, UIDoubleGetDialogParam rParam)
    {
        var rView = await WispViewManager.Instance.Open(Module, Package, DoubleGetViewName, 3000, DoubleGetCanvasOrder, rParam);
        // The cell takes taps again once the dialog has gone without paying (closed, ad not watched) or did not show.
        while (rView?.ViewController is { IsClosed: false } && !mIsClosed) await MainThread.NextFrame();
        if (!mIsClosed) AllowClaimAgain(rTask);
    }

    /// <summary>
    /// Pays the reward times the rate and finishes the mission, once: a task no longer ready to claim (a second tap,
    /// a second dialog) pays nothing.
    /// </summary>
    public void GetReward(MissionTask rTask, int nRate)
    {
        if (rTask?.RewardConfig == null || rTask.MissionState != EMissionStateType.RewardReady) return;
        var rReward = rTask.RewardConfig;
        var rItem = GameConfig.Instance.Item?.Table?.GetValueOrDefault(rReward.ItemID);
        if (rItem?.ID == GoldItemID)
        {
            ClaimGold(rTask, nRate);
            return;
        }
        if (rItem?.ID == DiamondItemID)
        {
            Model.Instance.UpdateRes(ResourceItemType.Demond, (long)nRate * rReward.Amount, ResourceUpdatePathType.MissionComplete, true);
            AsyncWrap.WrapErrors(StartAnimationDiamond());
        }
        FinishClaim(rTask);
    }

    // Once per claim: the mission is finished, saved, its chain moves on and the page shows the next one.
    private void FinishClaim(MissionTask rTask)
    {
        TDAnalyticsManager.Instance.TrackEvent_MissionComplete(rTask.MissionConfig?.ID ?? 0);
        rTask.MissionState = EMissionStateType.Finish;
        var rManager = Missions;
        rManager?.SaveMissionCache();
        rManager?.CheckMissionTask2Next();
        UpdateData();
    }

    /// <summary>The fly of gold into the page's counter, then the counters' refresh.</summary>
    public GameTask StartAnimationGold() => StartAnimation(mUIMissionDialog?.GoldInfo, ResourceItemType.Gold);

    /// <summary>The fly of diamonds into the page's counter, then the counters' refresh.</summary>
    public GameTask StartAnimationDiamond() => StartAnimation(mUIMissionDialog?.DemondResInfo, ResourceItemType.Demond);

    private async GameTask StartAnimation(UILabel rCounter, ResourceItemType rType)
    {
        var rIcon = rCounter?.GetChild("IconLoader") ?? rCounter;
        var rPos = rIcon == null || rIcon.IsDisposed ? Vector2.Zero : rIcon.LocalToGlobal(new Vector2(rIcon.Width / 2, rIcon.Height / 2));
        try
        {
            await PropertyFlyManager.Instance.StartFlyAnim(rPos, rType, SortingOrder + 10);
        }
        finally
        {
            EventManager.Instance.Distribute(typeof(GameEventResNumberChange), rType, Model.Instance.GetRes(rType));
        }
    }

    /// <summary>Handler of the resource event: the page's counter of that kind shows what the player holds.</summary>
    public void UpdateResourceInfo(ResourceItemType rType, long nAmount)
    {
        if (mIsClosed) return;
        if (rType == ResourceItemType.Demond) SetResInfo(mUIMissionDialog?.DemondResInfo, rType);
        else if (rType == ResourceItemType.Gold) SetResInfo(mUIMissionDialog?.GoldInfo, rType);
    }

    private static void SetResInfo(UILabel rCounter, ResourceItemType rType)
    {
        if (rCounter == null || rCounter.IsDisposed) return;
        ResInfoText.Write(rCounter.GetChild("IconLoader") as UILoader, rCounter.GetChild("NumberLabel") as UITextField, rType, Model.Instance.GetRes(rType));
    }

    /// <summary>Handler of the level-up: the pool's cap may have changed.</summary>
    public void UpdateGoldPool(Vector3 rWorldPos, int nLevel)
    {
        if (mIsClosed) return;
        AsyncWrap.WrapErrors(UpdateGoldPoolAnim(rWorldPos, nLevel));
    }

    /// <summary>A tab click: the daily tab needs the daily missions open; the first visit of the day fades the red dots.</summary>
    public void OnClickItem_TabList()
    {
        var rContent = Content;
        if (rContent == null) return;
        if (rContent.Tab != null && rContent.Tab.SelectedIndex >= 0) rContent.tab.SelectedIndex = rContent.Tab.SelectedIndex;
        if (rContent.tab.SelectedIndex != DailyTab) return;
        if (DailyMissions?.IsDailyMissionOpen != true)
        {
            Model.Instance.ShowToast(Text("UI_Mission_DailyMissionLock"), 0f);
            SelectTab(MainTab);
            return;
        }
        var rSave = Save;
        if (rSave == null || rSave.IsDailyMissionOpened) return;
        rSave.IsDailyMissionOpened = true;
        EventManager.Instance.Distribute(typeof(GameEventUpdateDailyMissionRedDot));
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
    }

    /// <summary>The daily panel after a change: a full refresh, or after a claim the list and the value fly.</summary>
    public void OnGameEvent_UpdateDailyMission(bool bIsClaimed)
    {
        var rDaily = Content?.Daily;
        if (rDaily == null || mIsClosed) return;
        if (!bIsClaimed)
        {
            rDaily.UpdateContent();
            return;
        }
        rDaily.UpdateDailyMission();
        var rIcon = rDaily.Icon;
        var rPos = rIcon == null ? Vector2.Zero : rIcon.LocalToGlobal(new Vector2(rIcon.Width / 2, rIcon.Height / 2));
        AsyncWrap.WrapErrors(rDaily.UpdateDailyMissionValue(rPos.X, rPos.Y, SortingOrder + 10));
    }

    public void OnGameEvent_UpdateDailyMissionRedDot()
    {
        if (mIsClosed) return;
        if (TabButton(1)?.RedDot is { } rRedDot) rRedDot.Visible = DailyMissions?.CheckIsShowDailyMissionRedDot() == true;
    }

    public void OnGameEvent_CrossDay() { }

    /// <summary>Refreshes the daily countdown about once a second while the daily missions are open.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        if (DailyMissions?.IsDailyMissionOpen != true) return;
        if (mCurTime >= 1f)
        {
            mCurTime = 0f;
            Content?.Daily?.Countdown();
        }
        mCurTime += fDeltaTime;
    }

    /// <summary>Closes the page (backdrop and back key).</summary>
    public void OnBtnClick_Close()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnBtnClick_Close();

    protected override void OnCloseDialog()
    {
        Unbind(ref mGameEventMissionStateChange);
        Unbind(ref mGameEventPlayerLevelUp);
        Unbind(ref mGameEventResNumberChange);
        Unbind(ref mGameEventUpdateDailyMission);
        Unbind(ref mGameEventUpdateDailyMissionRedDot);
        Unbind(ref mGameEventCrossDay);
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mIsInputDisabled) InputManager.Instance.SetEnabled(true);
        mIsInputDisabled = false;
        Unbind(ref mRewardedAdStatusChange);
        mUIMissionDialog?.Mask?.OnClick.Clear();
        DisposeGuideFinger();
    }

    // A guide may have put a pointing finger on the page's content.
    private void DisposeGuideFinger()
    {
        if (Content?.GetChild(FingerChildName) is { } rFinger) rFinger.Dispose();
    }
}
