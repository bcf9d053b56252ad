using System.Numerics;
using Game.Wisp.MainPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The main page over the city: the gold and diamond counters follow the resource event, the clock shows the game
/// hour and minute each frame, the avatar receives the level-up animation, and every touch anywhere resets the
/// page's inactivity time. At every game hour the hour's gold rises as a fly-text over the earning counter. The task
/// button opens the missions (shown from its level, its badge lit while a reward waits); the photo and speed-up
/// buttons report to the daily missions; a resource granted elsewhere flies into its counter here. The other entry
/// buttons come with their features.
/// </summary>
public partial class MainPageViewController : WispViewController
{
    private UIComponent mContent;
    private UIObject mGoldLabel;
    private UIObject mDiamondLabel;
    private UIObject mDayTimeLabel;
    private UIPlayerAvatar mPlayerAvatar;
    private GameEventResNumberChange mGameEventResNumberChange;
    private GameEventHourResultResource mGameEventHourResultResource;
    private UpdaterObject mUpdater;
    private UIObject mTaskBtn;
    private UIObject mPhotoBtn;
    private UIObject mSpeedBtn;
    private GameEventMissionStateChange mGameEventMissionStateChange;
    private GameEventUpdateDailyMissionRedDot mGameEventUpdateDailyMissionRedDot;
    private GameEventPlayerLevelUp mGameEventPlayerLevelUp;
    private GameEventPlayResFlyAnimInMainPage mGameEventPlayResFlyAnimInMainPage;
    private int mShownMinute = -1;

    /// <summary>The whole page is visible (guides and the developer panel may hide it).</summary>
    public bool mIsMainPageTotalVisible = true;

    /// <summary>Seconds since the last touch anywhere on the screen.</summary>
    public float InactiveTime { get; private set; }

    /// <summary>How often the full-screen touch listener ran (each touch once).</summary>
    public int ClickCount { get; private set; }

    public const string HourGoldIconUrl = "ui://ImageGameResource/gold_icon";
    public const string HourGoldSound = "get_house_gold";
    /// <summary>How far above the page the hourly fly-text draws.</summary>
    public const int HourGoldSortingOffset = 5;
    /// <summary>
    /// Where the hourly fly-text starts, from the earning counter's top right corner: a little right of it and as far
    /// below as the fly-text's show animation lifts it (70), so it comes to rest level with the counter, beside it,
    /// rather than rising from the counter's own place over the gold counter's digits.
    /// </summary>
    public static readonly Vector2 HourGoldOffset = new(12f, 70f);

    public UIComponent Content => mContent;
    public string GoldText => Text(mGoldLabel);
    public string DiamondText => Text(mDiamondLabel);
    public string DayTimeText => Text(mDayTimeLabel);

    private static string Text(UIObject rObject) => rObject switch
    {
        Platform.UI.Widgets.UITextField rField => rField.Text,
        Platform.UI.Widgets.UILabel rLabel => rLabel.Title,
        _ => null,
    };

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        var rRoot = View?.GObject;
        mContent = UIText.Child(rRoot, "Content") as UIComponent ?? rRoot;
        mGoldLabel = Label(UIText.Child(mContent, "GoldInfo"));
        mDiamondLabel = Label(UIText.Child(mContent, "DemondResInfo"));
        mDayTimeLabel = Label(UIText.Child(mContent, "DayTime"));
        mPlayerAvatar = UIText.Child(mContent, "PlayerAvatar") as UIPlayerAvatar;
        mTaskBtn = UIText.Child(mContent, "TaskBtn");
        mPhotoBtn = UIText.Child(mContent, "PhotoBtn");
        BindButton(mTaskBtn, OnClick_TaskBtn);
        mSpeedBtn = UIText.Child(mContent, "SpeedBtn");
        BindButton(mPhotoBtn, OnClick_PhotoBtn);
        BindButton(mSpeedBtn, OnClick_SpeedBtn);
        PlayerLevelUpAnimManager.Instance.Initialize(mPlayerAvatar);
        UIText.Set(UIText.Child(mPlayerAvatar, "LevelLabel"), (Model.Instance.Player?.Level ?? 1).ToString());
        mGameEventResNumberChange = new GameEventResNumberChange(OnGameEvent_ResNumberChange);
        EventManager.Instance.Bind(mGameEventResNumberChange);
        mGameEventHourResultResource = new GameEventHourResultResource(OnGameEvent_HourResultResource);
        EventManager.Instance.Bind(mGameEventHourResultResource);
        FullScreenClickManager.Instance.AddClickStartedAction(OnFullScreenClick);
        BindTaskEvents();
        UpdateTaskBtn();
        RefreshRes();
        RefreshDayTime();
        OpenSpecialEventStrip();
        OpenActivityButtons();
        OpenEventBtn();
        mUpdater = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
    }

    // A counter is a small component whose "title" holds the number; a bare text works as well.
    private static UIObject Label(UIObject rInfo) => UIText.Child(rInfo, "title") ?? rInfo;

    private void OnGameEvent_ResNumberChange(ResourceItemType rType, long nNumber)
    {
        if (rType is ResourceItemType.Gold or ResourceItemType.Demond) RefreshRes();
    }

    // The hour's gold rises beside the earning counter; the sound plays as it starts.
    private void OnGameEvent_HourResultResource(int nGold)
    {
        if (mIsClosed || mContent is not { IsDisposed: false }) return;
        var rEarning = UIText.Child(mContent, "Earning");
        var rPos = rEarning == null ? Vector3.Zero : new Vector3(rEarning.X + rEarning.Width + HourGoldOffset.X, rEarning.Y + HourGoldOffset.Y, 0);
        int nOrder = (View?.GObject?.SortingOrder ?? mContent.SortingOrder) + HourGoldSortingOffset;
        AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(mContent, rPos, HourGoldIconUrl, nGold, nOrder, 1f));
        SoundManager.Instance?.PlayMulti(HourGoldSound);
    }

    private void RefreshRes()
    {
        UIText.Set(mGoldLabel, LogicTool.FormatNumber(Model.Instance.GetRes(ResourceItemType.Gold)));
        UIText.Set(mDiamondLabel, LogicTool.FormatNumber(Model.Instance.GetRes(ResourceItemType.Demond)));
    }

    private void OnUpdate(float fDeltaTime)
    {
        InactiveTime += fDeltaTime;
        RefreshDayTime();
        UpdateSpecialEventCountdown();
        UpdateActivityButtonsEachSecond();
    }

    private void RefreshDayTime()
    {
        var rTime = TimeManager.Instance;
        int nMinute = rTime.CurHour * 60 + rTime.CurMinute;
        if (nMinute == mShownMinute) return;
        mShownMinute = nMinute;
        UIText.Set(mDayTimeLabel, string.Format("{0:00}:{1:00}", rTime.CurHour, rTime.CurMinute));
    }

    private void OnFullScreenClick(Vector2 rScreenPos)
    {
        // A page closed by a view reload no longer listens.
        if (mIsClosed) return;
        ClickCount++;
        InactiveTime = 0;
    }

    public void SetMainPageVisible(bool bIsMainPageVisible)
    {
        mIsMainPageTotalVisible = bIsMainPageVisible;
        if (mContent is { IsDisposed: false }) mContent.Visible = bIsMainPageVisible;
    }

    public override void OnClose()
    {
        base.OnClose();
        if (mGameEventResNumberChange != null) EventManager.Instance.Unbind(mGameEventResNumberChange);
        mGameEventResNumberChange = null;
        if (mGameEventHourResultResource != null) EventManager.Instance.Unbind(mGameEventHourResultResource);
        mGameEventHourResultResource = null;
        UnbindTaskEvents();
        CloseSpecialEventStrip();
        CloseActivityButtons();
        CloseEventBtn();
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Remove(OnFullScreenClick);
        if (mUpdater != null) UpdaterManager.Instance.Unregister(mUpdater);
        mUpdater = null;
    }

    private static void BindButton(UIObject rButton, Action rHandler)
    {
        if (rButton == null) return;
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rHandler);
    }

    private void BindTaskEvents()
    {
        UnbindTaskEvents();
        mGameEventMissionStateChange = new GameEventMissionStateChange(UpdateTaskBtn);
        mGameEventUpdateDailyMissionRedDot = new GameEventUpdateDailyMissionRedDot(UpdateTaskBtn);
        mGameEventPlayerLevelUp = new GameEventPlayerLevelUp((_, _) => UpdateTaskBtn());
        mGameEventPlayResFlyAnimInMainPage = new GameEventPlayResFlyAnimInMainPage(OnGameEvent_PlayResFlyAnimInMainPage);
        EventManager.Instance.Bind(mGameEventMissionStateChange);
        EventManager.Instance.Bind(mGameEventUpdateDailyMissionRedDot);
        EventManager.Instance.Bind(mGameEventPlayerLevelUp);
        EventManager.Instance.Bind(mGameEventPlayResFlyAnimInMainPage);
    }

    private void UnbindTaskEvents()
    {
        if (mGameEventMissionStateChange != null) EventManager.Instance.Unbind(mGameEventMissionStateChange);
        if (mGameEventUpdateDailyMissionRedDot != null) EventManager.Instance.Unbind(mGameEventUpdateDailyMissionRedDot);
        if (mGameEventPlayerLevelUp != null) EventManager.Instance.Unbind(mGameEventPlayerLevelUp);
        if (mGameEventPlayResFlyAnimInMainPage != null) EventManager.Instance.Unbind(mGameEventPlayResFlyAnimInMainPage);
        mGameEventMissionStateChange = null;
        mGameEventUpdateDailyMissionRedDot = null;
        mGameEventPlayerLevelUp = null;
        mGameEventPlayResFlyAnimInMainPage = null;
    }

    public const string MissionDialogModule = "Main";
    public const string MissionDialogPackage = "MissionPackage";
    public const string MissionDialogViewName = "MissionDialog";
    public const int MissionDialogLayer = 3000;
    public const int MissionDialogSortingOrder = 2010;

    /// <summary>The task button: opens the mission dialog.</summary>
    public void OnClick_TaskBtn()
    {
        WispViewManager.Instance.Open(MissionDialogModule, MissionDialogPackage, MissionDialogViewName,
            MissionDialogLayer, MissionDialogSortingOrder, null).WrapErrors();
    }

    /// <summary>The task button is shown from the opening level.</summary>
    public bool IsTaskBtnVisible => mTaskBtn is { Visible: true };

    /// <summary>The task button's badge is lit.</summary>
    public bool IsTaskBtnRedDotVisible => UIText.Child(mTaskBtn, "RedDot") is { Visible: true };

    /// <summary>
    /// Shows the task button from <c>GameConst.MainMissionOpenLevel</c> and lights its badge while a main mission's
    /// reward waits or a daily mission or milestone can be claimed.
    /// </summary>
    public void UpdateTaskBtn()
    {
        if (mIsClosed || mTaskBtn is not { IsDisposed: false }) return;
        mTaskBtn.Visible = (Model.Instance.Player?.Level ?? 0) >= GameConst.MainMissionOpenLevel;
        var rWorld = World.Instance;
        bool bIsRedDot = (rWorld.MissionManager?.IsRewardState() ?? false) || (rWorld.DailyMissionManager?.CheckIsClaimReward() ?? false);
        if (UIText.Child(mTaskBtn, "RedDot") is { } rRedDot) rRedDot.Visible = bIsRedDot;
    }

    /// <summary>The photo button: each press counts towards the daily photo mission.</summary>
    public void OnClick_PhotoBtn() => World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.Photo, 1);

    /// <summary>
    /// The speed-up button: starts the speed-up when the tank allows it (else opens the refill dialog), stops a running
    /// one. A press that leaves the speed-up running counts towards the daily speed-up mission.
    /// </summary>
    public void OnClick_SpeedBtn()
    {
        Model.Instance.GameSpeedUp();
        if (Model.Instance.IsSpeedUpStart) World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.SpeedUp, 1);
    }

    /// <summary>
    /// Plays the fly of gold or diamonds into the page's counter at the given sorting order (the page's own plus 10
    /// when none is given), then raises the resource event so that every counter shows the amount the fly brought.
    /// </summary>
    public void OnGameEvent_PlayResFlyAnimInMainPage(ResourceItemType rType, int nSortingOrder)
    {
        if (mIsClosed || mContent is not { IsDisposed: false }) return;
        AsyncWrap.WrapErrors(PlayResFlyAnim(rType, nSortingOrder));
    }

    private async GameTask PlayResFlyAnim(ResourceItemType rType, int nSortingOrder)
    {
        var rInfo = UIText.Child(mContent, rType == ResourceItemType.Demond ? "DemondResInfo" : "GoldInfo");
        var rIcon = UIText.Child(rInfo, "IconLoader") ?? rInfo;
        var rPos = rIcon == null ? Vector2.Zero : rIcon.LocalToGlobal(new Vector2(rIcon.Width / 2, rIcon.Height / 2));
        if (nSortingOrder <= 0) nSortingOrder = (View?.GObject?.SortingOrder ?? 0) + 10;
        try
        {
            await PropertyFlyManager.Instance.StartFlyAnim(rPos, rType, nSortingOrder);
        }
        finally
        {
            EventManager.Instance.Distribute(typeof(GameEventResNumberChange), rType, Model.Instance.GetRes(rType));
        }
    }

    /// <summary>The main page ignores the back key (the quit dialog comes with the settings).</summary>
    public override void OnEscape() { }
}
