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
/// page's inactivity time. At every game hour the hour's gold rises as a fly-text over the earning counter. The entry
/// buttons come with their features.
/// </summary>
public class MainPageViewController : WispViewController
{
    private UIComponent mContent;
    private UIObject mGoldLabel;
    private UIObject mDiamondLabel;
    private UIObject mDayTimeLabel;
    private UIPlayerAvatar mPlayerAvatar;
    private GameEventResNumberChange mGameEventResNumberChange;
    private GameEventHourResultResource mGameEventHourResultResource;
    private UpdaterObject mUpdater;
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
        PlayerLevelUpAnimManager.Instance.Initialize(mPlayerAvatar);
        UIText.Set(UIText.Child(mPlayerAvatar, "LevelLabel"), (Model.Instance.Player?.Level ?? 1).ToString());
        mGameEventResNumberChange = new GameEventResNumberChange(OnGameEvent_ResNumberChange);
        EventManager.Instance.Bind(mGameEventResNumberChange);
        mGameEventHourResultResource = new GameEventHourResultResource(OnGameEvent_HourResultResource);
        EventManager.Instance.Bind(mGameEventHourResultResource);
        FullScreenClickManager.Instance.AddClickStartedAction(OnFullScreenClick);
        RefreshRes();
        RefreshDayTime();
        mUpdater = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
    }

    // A counter is a small component whose "title" holds the number; a bare text works as well.
    private static UIObject Label(UIObject rInfo) => UIText.Child(rInfo, "title") ?? rInfo;

    private void OnGameEvent_ResNumberChange(ResourceItemType rType, long nNumber)
    {
        if (rType is ResourceItemType.Gold or ResourceItemType.Demond) RefreshRes();
    }

    // The hour's gold rises over the earning counter; the sound plays as it starts.
    private void OnGameEvent_HourResultResource(int nGold)
    {
        if (mIsClosed || mContent is not { IsDisposed: false }) return;
        var rEarning = UIText.Child(mContent, "Earning");
        var rPos = rEarning == null ? Vector3.Zero : new Vector3(rEarning.X, rEarning.Y, 0);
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
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Remove(OnFullScreenClick);
        if (mUpdater != null) UpdaterManager.Instance.Unregister(mUpdater);
        mUpdater = null;
    }

    /// <summary>The task button: opens the mission dialog.</summary>
    public void OnClick_TaskBtn() { }

    /// <summary>Shows the task button from the opening level and lights its badge while something can be claimed.</summary>
    public void UpdateTaskBtn() { }

    /// <summary>The task button is shown.</summary>
    public bool IsTaskBtnVisible => false;

    /// <summary>The task button's badge is lit.</summary>
    public bool IsTaskBtnRedDotVisible => false;

    /// <summary>The photo button: counts towards the daily photo mission.</summary>
    public void OnClick_PhotoBtn() { }

    /// <summary>Plays the fly of a resource into the page's counter at the given sorting order, then refreshes the counters.</summary>
    public void OnGameEvent_PlayResFlyAnimInMainPage(ResourceItemType rType, int nSortingOrder) { }

    /// <summary>The main page ignores the back key (the quit dialog comes with the settings).</summary>
    public override void OnEscape() { }
}
