using System.Numerics;
using Game.Wisp.CommonPackage;
using Game.Wisp.MainPackage;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The heads-up display that stays open over the city for the whole life of a loaded world: the resource counters,
/// the clock, the hourly earnings, the speed-up, the avatar, the entry buttons, the special-event strip, the
/// city-event button and the anchors of the soft guides. It binds its 28 game events and two per-frame updaters when
/// it opens and lets all of them go when it closes; everything it shows is recomputed from the save and the managers,
/// so a reopened page (a world's view reload) starts from the same state. This file holds the life cycle, the
/// visibility model and the back key; the widgets live in the partial files named after them.
/// </summary>
public partial class MainPageViewController : WispViewController, IMainPageFrameSteps
{
    public const string QuitDialogTitleKey = "BackBtn_QuitGameTitle";
    public const string QuitDialogDescKey = "BackBtn_QuitGameDesc";
    public const string QuitDialogConfirmKey = "BackBtn_QuitGameConfirm";
    public const string QuitDialogCancelKey = "BackBtn_QuitGameCancel";
    public const int QuitDialogCanvasOrder = 2030;
    public const string AnalyticsViewName = "主界面";
    /// <summary>The number of game events the page binds while it is open.</summary>
    public const int BoundEventCount = 28;

    private UIMainPage mUIMainPage;
    private UIPlayerAvatar mUIPlayerAvatar;
    private UIResInfo mDemondResInfo;
    private UIGoldInfo mGoldResInfo;
    private UILittleResInfo mElectricResInfo;
    private UILittleResInfo mWaterResInfo;
    private UIDayTime mDayTime;
    private UISpeedBtn mSpeedBtn;
    private UpdaterObject mUpdaterObject;
    private UpdaterObject mLateUpdaterObject;
    // The binding objects of the game-event table, in the table's order; made on open, unbound on close.
    private IEvent[] mGameEventBindings = Array.Empty<IEvent>();
    private bool mIsShowEventBtn;
    private int mCacheTransferCalNum;
    private bool mIsMainPageTotalVisible;
    private bool mIsMainPagePartVisible;
    private bool mIsShowShopBtn;
    private bool mIsShowCakeBtn;
    private bool mIsShowBuildPop;
    private bool mIsShowSevenDaysBtn;
    private bool mIsShowRouletteBtn;
    private bool mIsShowEarningOfflineBtn;
    private bool mIsShowRankingListBtn;
    private SceneObject mSpeedUpEffectGo;
    private SceneObject mCompleteEffectGo1;
    private SceneObject mCompleteEffectGo2;
    private float mInactivityTime;
    private float mPlayerTargetAnimTime;

    public MainPageViewController()
    {
        mCacheTransferCalNum = -1;
        FrameSteps = this;
    }

    /// <summary>The view's root component.</summary>
    public UIMainPage MainPage => mUIMainPage;

    /// <summary>The whole HUD is shown (the hide button and <see cref="World.SetMainPageVisible"/> clear it).</summary>
    public bool IsMainPageTotalVisible => mIsMainPageTotalVisible;

    /// <summary>The HUD is not reduced by an open building dialog.</summary>
    public bool IsMainPagePartVisible => mIsMainPagePartVisible;

    /// <summary>The page's content component ("Content" of the root), or null before the open.</summary>
    public UIMainPageContent Content => mUIMainPage?.Content;

    /// <summary>The game-event bindings the page holds while open, in the table's order.</summary>
    public IReadOnlyList<IEvent> GameEventBindings => mGameEventBindings;

    /// <summary>The normal and the late per-frame registrations while open, else null.</summary>
    public UpdaterObject UpdaterObject => mUpdaterObject;
    public UpdaterObject LateUpdaterObject => mLateUpdaterObject;

    /// <summary>What the page's per-frame work calls, in order; the page itself unless a test records them.</summary>
    public IMainPageFrameSteps FrameSteps { get; set; }

    /// <summary>Leaves the game; the quit dialog's confirm calls it (a test records it instead).</summary>
    public Action QuitGame { get; set; } = Game.SDK.GameTool.Quit;

    // The page's own sorting order: its layer plus the canvas order it was opened with.
    private int PageSortingOrder => View?.GObject?.SortingOrder ?? 0;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mUIMainPage = View?.GObject as UIMainPage;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("MainPageViewController.OnOpen: the view is not the main page component");
            return;
        }
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(AnalyticsViewName);
        mUpdaterObject = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
        mLateUpdaterObject = UpdaterManager.Instance.Register(LateUpdate, UpdaterType.Late);
        mGameEventBindings = CreateGameEventBindings();
        foreach (var rBinding in mGameEventBindings) EventManager.Instance.Bind(rBinding);
        WispViewManager.Instance.Back2MainPageAction = Back2MainPage;
        FullScreenClickManager.Instance.AddClickStartedAction(OnClick_FullScreen);

        OpenPlayerAvatar();
        OpenResourceCounters();
        OpenEarningAndClock();
        OpenEarningOfflineBtn();
        mIsMainPageTotalVisible = true;
        mIsMainPagePartVisible = true;
        mIsShowBuildPop = false;
        rContent.BuildPop.Visible = false;
        OpenEntryButtons();
        OpenEventBtn();
        OpenSpeedBtn();
        OpenTaskBtn();
        UpdateFixedTitles();
        OpenActivityButtons();
        OpenActorTransferTask();
        InitializeSpecialEventList();
        UpdateTextInfo();
    }

    // The game-event table: one handler per event type, bound in this order.
    private IEvent[] CreateGameEventBindings() => new IEvent[]
    {
        new GameEventResNumberChange(OnGameEvent_ResNumberChange),
        new GameEventUpdateEarningSpeed(OnGameEvent_UpdateEarningSpeed),
        new GameEventLanguageChanged(OnGameEvent_LanguageChanged),
        new GameEventPlayerLevelUp(OnGameEvent_PlayerLevelUp),
        new GameEventHourResultResource(OnGameEvent_HourResultResource),
        new GemeEventTimeHourChange(SetHourChanged),
        new GameEventUpdateDynamicEvent(OnGameEvent_UpdateDynamicEvent),
        new GameEventRefreshMainPageActorTransferTask(RefreshActorTransferTask),
        new GameEventFocusPageOpen(OnGameEvent_FocusPageOpen),
        new GameEventRefreshTimeSpeedUpState(OnGameEvent_RefreshTimeSpeedUpState),
        new GameEventSpecialEventAdd(OnGameEvent_SpecialEventAdd),
        new GameEventSpecialEventRemove(OnGameEvent_SpecialEventRemove),
        new GameEventPlayResFlyAnimInMainPage(OnGameEvent_PlayResFlyAnimInMainPage),
        new GameEventMissionStateChange(OnGameEvent_RefreshMissionState),
        new GameEventStartSoftGuide(OnGameEvent_StartSoftGuide),
        new GameEventRefreshMainPageCitizenListRedDot(OnGameEvent_RefreshMainPageCitizenListRedDot),
        new GameEventRefreshMainPageBuildingListRedDot(OnGameEvent_RefreshMainPageBuildingListRedDot),
        new GameEventRefreshIapShopRedDot(OnGameEvent_RefreshIapShopRedDot),
        new GameEventMainPageVisibleChange(OnGameEvent_MainPageVisibleChange),
        new GameEventSevenDaysRefresh(UpdateSevenDaysSignBtn),
        new GameEventUpdateAuth(OnGameEvent_UpdateAuth),
        new GameEventRefreshBuildingStatus(OnGameEvent_RefreshBuildingStatus),
        new GameEventRefreshRouletteState(UpdateRouletteBtn),
        new GameEventRefreshFameState(UpdateFameBtn),
        new GameEventEarningOfflineDialogClose(OnGameEvent_EarningOfflineDialogClose),
        new GameEventUpdateRankRedDot(OnGameEvent_UpdateRankRedDot),
        new GameEventNewsDialogClose(OnGameEvent_NewDialogClose),
        new GameEventForceGuideDone(OnGameEvent_ForceGuideDone),
    };

    public override void OnClose()
    {
        base.OnClose();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        if (mLateUpdaterObject != null) UpdaterManager.Instance.Unregister(mLateUpdaterObject);
        mUpdaterObject = mLateUpdaterObject = null;
        foreach (var rBinding in mGameEventBindings) EventManager.Instance.Unbind(rBinding);
        mGameEventBindings = Array.Empty<IEvent>();
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Remove(OnClick_FullScreen);
        if (WispViewManager.Instance.Back2MainPageAction == Back2MainPage) WispViewManager.Instance.Back2MainPageAction = null;
        CloseSoftGuides();
        ReturnSpeedUpEffect();
    }

    /// <summary>Installed as the view manager's back-to-main-page action; the main page has nothing to do then.</summary>
    public void Back2MainPage() { }

    // The normal per-frame work, in its fixed order.
    private void Update(float fDeltaTime)
    {
        if (mIsClosed) return;
        var rSteps = FrameSteps;
        rSteps.UpdateClockText();
        rSteps.UpdateSpeedBar();
        rSteps.UpdateSpecialEventCountdown();
        rSteps.UpdateBirdFlights(fDeltaTime);
        rSteps.UpdateCakeBtn();
        rSteps.UpdateBuildPopAndAvatarRedDot();
        rSteps.UpdateInactivityTime(fDeltaTime);
        rSteps.UpdatePlayerTargetAnimTime(fDeltaTime);
    }

    // The late per-frame work: the forced-guide starts, then the cake tips dialog.
    private void LateUpdate(float fDeltaTime)
    {
        if (mIsClosed) return;
        var rSteps = FrameSteps;
        rSteps.CheckForceGuides();
        rSteps.CheckCakeTipsDialog();
    }

    void IMainPageFrameSteps.UpdateClockText() => UpdateClockText();
    void IMainPageFrameSteps.UpdateSpeedBar() => UpdateSpeedBar();
    void IMainPageFrameSteps.UpdateSpecialEventCountdown() => UpdateSpecialEventCountdown();
    void IMainPageFrameSteps.UpdateBirdFlights(float fDeltaTime) => BirdAnimRandomAnimManager.Instance.Update(fDeltaTime);
    void IMainPageFrameSteps.UpdateCakeBtn() => UpdateActivityButtonsEachSecond();
    void IMainPageFrameSteps.UpdateBuildPopAndAvatarRedDot() => UpdateBuildPopAndAvatarRedDot();
    void IMainPageFrameSteps.UpdateInactivityTime(float fDeltaTime) => UpdateInactivityTime(fDeltaTime);
    void IMainPageFrameSteps.UpdatePlayerTargetAnimTime(float fDeltaTime) => UpdatePlayerTargetAnimTime(fDeltaTime);
    void IMainPageFrameSteps.CheckForceGuides() => CheckForceGuides();
    void IMainPageFrameSteps.CheckCakeTipsDialog() => CheckCakeTipsDialog();

    /// <summary>
    /// Opens the cake event's tips dialog while only fixed-layer views are open and the event asks for it. The dialog
    /// records itself as shown when it opens and blocks the fixed-view condition while open, so it comes once.
    /// </summary>
    public void CheckCakeTipsDialog()
    {
        var rCake = World.Instance.CakeEventManager;
        if (rCake == null || !World.Instance.OnlyFixedViewsCheck() || !rCake.CheckIsOpenCakeTipsDialog()) return;
        // One opening at a time: while a view loads, the next frames would each start another copy of the dialog.
        if (WispViewManager.Instance.IsOpeningOrLoadingView || WispViewManager.Instance.GetView(CakeTipsViewName) != null) return;
        OpenView(CakeModule, CakePackage, CakeTipsViewName, (int)WispViewLayer.Popup, CakeTipsSortingOrder, null);
    }

    // Every view the HUD opens goes through the model's open, fire and forget (a failure is logged by the view layer).
    private static void OpenView(string rModule, string rPackage, string rView, int nLayer, int nCanvasOrder, WispViewParam rParam) =>
        Model.Instance.OpenViewWithParam(rModule, rPackage, rView, nLayer, nCanvasOrder, rParam);

    private static void Show(UIObject rObject, bool bVisible)
    {
        if (rObject is { IsDisposed: false }) rObject.Visible = bVisible;
    }

    // The login is offered while the player has no platform account and the game server's session is up.
    private static bool IsLoginOffered() =>
        Model.Instance.Player?.Login?.CheckIsLoginSDK() != true && Model.Instance.CheckHasLoginGameServer();

    /// <summary>
    /// Shows or hides the whole HUD. The groups follow the total flag, the right event column also the part flag;
    /// the offline-earnings, ranking and login buttons keep their own conditions; the world-anchored UI, the soft-guide
    /// fingers and the other main views follow along.
    /// </summary>
    public void SetMainPageVisible(bool bVisible)
    {
        mIsMainPageTotalVisible = bVisible;
        var rContent = Content;
        if (rContent == null) return;
        rContent.HideBtn.type.SelectedIndex = bVisible ? HideBtnShownPage : HideBtnHiddenPage;
        Show(rContent.EventGroup, bVisible);
        Show(rContent.TopGroup, bVisible);
        Show(rContent.LeftGroup, bVisible);
        Show(rContent.BottomGroup, bVisible);
        Show(rContent.SettingBtn, bVisible);
        Show(rContent.LeftDownGroup, bVisible);
        Show(rContent.RightEventGroup, mIsMainPagePartVisible && bVisible);
        Show(rContent.EarningBtn, bVisible && mIsShowEarningOfflineBtn);
        Show(rContent.RankingListBtn, bVisible && mIsShowRankingListBtn);
        Show(rContent.LoginBtn, IsLoginOffered() && bVisible);
        GlobalGRootUIManager.Instance.SetVisibleRoot(bVisible);
        SoftGuideManager.Instance.SetVisible(bVisible);
        World.Instance.SetViewVisible(bVisible);
        World.Instance.SetViewInteractVisible(mIsMainPagePartVisible && bVisible);
    }

    /// <summary>The hide button: flips the whole HUD.</summary>
    public void OnClick_BtnHide() => SetMainPageVisible(!mIsMainPageTotalVisible);

    /// <summary>A building dialog opened (false) or closed (true): the parts it covers follow.</summary>
    public void OnGameEvent_MainPageVisibleChange(bool bVisible)
    {
        mIsMainPagePartVisible = bVisible;
        var rContent = Content;
        if (rContent == null) return;
        Show(rContent.EventBtn, bVisible && mIsShowEventBtn);
        Show(rContent.RightEventGroup, bVisible && mIsMainPageTotalVisible);
        Show(rContent.ShopBtn, bVisible && mIsShowShopBtn);
        Show(rContent.CakeBtn, bVisible && mIsShowCakeBtn);
        Show(rContent.RightSettingGroup, bVisible);
        Show(rContent.LeftGroup, bVisible && mIsMainPageTotalVisible);
        Show(rContent.LoginBtn, IsLoginOffered() && bVisible && mIsMainPageTotalVisible);
        World.Instance.SetViewInteractVisible(bVisible && mIsMainPageTotalVisible);
    }

    /// <summary>The citizen focus page hides the page and the world-anchored UI while open; the flags stay as they were.</summary>
    public void OnGameEvent_FocusPageOpen(bool bOpen)
    {
        Show(View?.GObject, !bOpen);
        Show(GlobalGRootUIManager.Instance.Root, !bOpen);
    }

    /// <summary>
    /// The back key on the bare HUD: asks whether to quit, once (a second press while the question is open does
    /// nothing). Only the confirm answers; cancelling just closes the question.
    /// </summary>
    public override void OnEscape()
    {
        if (WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null) return;
        var rText = LocalizationTool.Instance;
        OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            (int)WispViewLayer.Popup, QuitDialogCanvasOrder, new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle1,
                Title = rText.GetLanguage(QuitDialogTitleKey),
                Desc = rText.GetLanguage(QuitDialogDescKey),
                ConfirmBtnText = rText.GetLanguage(QuitDialogConfirmKey),
                CancelBtnText = rText.GetLanguage(QuitDialogCancelKey),
                ActionConfirm = () => QuitGame?.Invoke(),
            });
    }
}
