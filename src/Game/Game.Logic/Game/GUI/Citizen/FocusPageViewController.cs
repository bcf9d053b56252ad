/*
 * Runs the page from OnOpen to OnClose. OnOpen changes the surroundings (per-frame updater, player
 * input, event bindings, outline, camera follower) and OnClose undoes each of them, so a new step
 * in one needs its counterpart in the other. In between, OnUpdate polls the clock and the
 * citizen's state, while the bound events drive the hour icon, the speed button and the recruit
 * ending. The return button, escape and the home event meet in Exit, which only asks the view
 * manager to close the view.
 */
using System.Numerics;
using Game.Wisp.CitizenPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Watches one citizen: the camera follows it with an outline and an arrow over its head, and a slim page shows the
/// clock, the speed-up and what the citizen does. A recruit focus ends by itself when the citizen first enters its
/// home. It changes nothing of the game but the camera, the outline and the speed-up toggle.
/// </summary>
public class FocusPageViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "CitizenPackage";
    public const string ViewName = "FocusPage";
    public const float FollowSize = 10f;
    /// <summary>How long the label waits after a state change, in milliseconds of scaled game time (the label's fade).</summary>
    public const int LabelDelayMs = 208;
    public const string MoonIcon = "ui://CommonPackage/moon_icon";
    public const string DuskIcon = "ui://CommonPackage/dusk_icon";
    public const string SunIcon = "ui://CommonPackage/sun_icon";

    private UIFocusPage mFocusPage;
    private UIDayTime mDayTime;
    private UISpeedBtn mSpeedBtn;
    private FocusPageParam mViewParam;
    private UpdaterObject mUpdaterObject;
    /// <summary>
    /// The three event objects are kept because OnClose must hand Unbind the same instances that
    /// Bind received.
    /// </summary>
    private GemeEventTimeHourChange mGameEventTimeHourChange;
    private GameEventRefreshTimeSpeedUpState mGameEventRefreshTimeSpeedUpState;
    private GameEventActorMultiInteractTrigger mGameEventActorMultiInteractTrigger;
    /// <summary>
    /// Camera scale read in OnOpen before the follower changes it; OnClose puts it back unless the
    /// focus was a recruit one.
    /// </summary>
    private float mLastCameraOrthographicSize;
    /// <summary>
    /// The state the page last reacted to; OnUpdate compares the citizen's live state with it to
    /// notice a change.
    /// </summary>
    private ActorActionStateType mCurActorActionState;
    /// <summary>
    /// Set once OnOpen has disabled input, so OnClose enables input only when this page had turned
    /// it off.
    /// </summary>
    private bool mOpened;
    // The clock's text is made only when the minute changes, so a frame of the page allocates nothing.
    private int mShownClock = -1;

    public UIFocusPage FocusPage => mFocusPage;
    public FocusPageParam Param => mViewParam;

    /// <summary>
    /// Null until OnOpen has found a page of the expected type, so a null check here also covers
    /// the controls taken from it.
    /// </summary>
    private UIFocusPageContent Content => mFocusPage?.Content;
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>The hour icon: the moon at night, dusk at 6 and 18, the sun by day; none outside the day's hours.</summary>
    public static string HourIcon(int nHour) => nHour switch
    {
        >= 0 and <= 5 or >= 19 and <= 23 => MoonIcon,
        6 or 18 => DuskIcon,
        >= 7 and <= 17 => SunIcon,
        _ => null,
    };

    /// <summary>
    /// Pads both parts to two digits: hour 7 and minute 5 give "07:05".
    /// </summary>
    public static string ClockText(int nHour, int nMinute) => $"{nHour:00}:{nMinute:00}";

    /// <summary>
    /// A state without a dictionary entry falls back to a key built from its name, for example
    /// "UI_ActorActionState_Idle".
    /// </summary>
    public static string StateKey(ActorActionStateType rState) =>
        GameConst.ActorActionStateTypeDescDict.TryGetValue(rState, out var rKey) ? rKey : "UI_ActorActionState_" + rState;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mLastCameraOrthographicSize = Map?.CurrentCameraScale() ?? 0f;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.FocusPage);
        // No time of day gives -1, so the first OnUpdate writes the clock text even at 00:00.
        mShownClock = -1;
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        InputManager.Instance.SetEnabled(false);
        mOpened = true;
        mFocusPage = View?.GObject as UIFocusPage;
        mViewParam = View?.UIParam as FocusPageParam;
        // Leaving here skips the open event and the bindings, but the updater and the input lock
        // are already in place; OnClose releases those without needing the content.
        if (Content == null) return;
        mDayTime = Content.DayTime;
        mSpeedBtn = Content.SpeedBtn;
        mSpeedBtn.Visible = Model.Instance.Player?.UnLockedSpeedUp == true;
        EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), true);
        var rEvents = EventManager.Instance;
        rEvents.Bind(mGameEventTimeHourChange = new GemeEventTimeHourChange(SetHourIcon));
        rEvents.Bind(mGameEventRefreshTimeSpeedUpState = new GameEventRefreshTimeSpeedUpState(RefreshSpeedState));
        rEvents.Bind(mGameEventActorMultiInteractTrigger = new GameEventActorMultiInteractTrigger(OnGameEvent_ActorMultiInteractTrigger));
        // The hour event only reports later changes, so the current hour is applied once by hand.
        SetHourIcon(TimeManager.Instance.CurHour);
        Content.ReturnBtn.OnClick.Clear();
        Content.ReturnBtn.OnClick.Add(Exit);
        mSpeedBtn.OnClick.Clear();
        mSpeedBtn.OnClick.Add(() => Model.Instance.GameSpeedUp());
        mSpeedBtn.TouchAnimBinding();
        var rActor = mViewParam?.FocusActor;
        rActor?.SetOutlineVisible(true);
        if (rActor?.ActorAvatarManager?.AvatarGo is { } rAvatar) Map?.SetCameraControllerFollower(rAvatar.Transform, FollowSize);
        RefreshSpeedState();
        // Recording the state together with its label keeps the first frame from seeing a change
        // and playing the label's transition.
        mCurActorActionState = rActor?.ActorActionState ?? ActorActionStateType.Idle;
        Content.Label.Text = Text(StateKey(mCurActorActionState));
    }

    /// <summary>One frame of the open page: the clock, the arrow over the citizen's head, the speed gauge and the state.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        if (Content == null) return;
        var rTime = TimeManager.Instance;
        // Minutes since midnight, one number per displayed text: 13:05 becomes 785.
        int nClock = rTime.CurHour * 60 + rTime.CurMinute;
        if (nClock != mShownClock)
        {
            mShownClock = nClock;
            mDayTime.NumberLabel.Text = ClockText(rTime.CurHour, rTime.CurMinute);
        }
        var rActor = mViewParam?.FocusActor;
        if (rActor != null && Map != null)
        {
            var rHead = rActor.ActorAvatarManager?.GetHeadPointWorldPos() ?? ActorAvatarManager.NoHeadPointPos;
            var rScreen = Map.CameraWorldToScreenPoint(rHead);
            // The head point goes from world to screen to page coordinates, since the arrow is
            // placed inside the page.
            var rLocal = LogicTool.ScreenPosToWispLocalPos(mFocusPage, new Vector2(rScreen.X, rScreen.Y));
            Content.FocusArrow.SetXY(rLocal.X, rLocal.Y);
        }
        mSpeedBtn.SpeedBar.Value = Model.Instance.TimeSpeedLeft;
        if (rActor != null && rActor.ActorActionState != mCurActorActionState) AsyncWrap.WrapErrors(RefreshActionState());
    }

    private async GameTask RefreshActionState()
    {
        // Stored before the wait, so the next frame finds the states equal and does not start a
        // second refresh for the same change.
        mCurActorActionState = mViewParam.FocusActor.ActorActionState;
        Content.t0.Stop();
        Content.t0.Play();
        await MainThread.Delay(LabelDelayMs, DelayClock.Scaled);
        // The page may have closed during the wait. The label below reads the field afresh, so two
        // changes within 208 ms both end on the newer state.
        if (mIsClosed || Content == null) return;
        Content.Label.Text = Text(StateKey(mCurActorActionState));
    }

    private void SetHourIcon(int nHour)
    {
        // An hour outside 0 to 23 has no icon and leaves the previous one showing.
        if (HourIcon(nHour) is { } rUrl && mDayTime != null) mDayTime.LoaderTimeIcon.Url = rUrl;
    }

    private void RefreshSpeedState()
    {
        if (mSpeedBtn == null) return;
        mSpeedBtn.Selected = Model.Instance.IsSpeedUpStart;
        mSpeedBtn.SpeedBar.Value = Model.Instance.TimeSpeedLeft;
        mSpeedBtn.TextImg.Text = Text("UI_MainPage_Speed");
    }

    private void OnGameEvent_ActorMultiInteractTrigger(ActorMultiInteractTriggerType rType, Actor rActor, int nSlotType, int nRoomIndex, int nMapPoint, Actor rTarget, int nInteractID)
    {
        if (rType != ActorMultiInteractTriggerType.EnterHome || mViewParam?.IsRecruitFocus != true) return;
        // Citizens are matched by save index, so another citizen coming home does not end this
        // focus.
        if (rActor == null || mViewParam.FocusActor == null || rActor.Index != mViewParam.FocusActor.Index) return;
        Exit();
    }

    private void Exit()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    public override void OnEscape() => Exit();

    public override void OnClose()
    {
        base.OnClose();
        var rActor = mViewParam?.FocusActor;
        // The callback runs before the rest of the teardown, while the outline, the camera
        // follower and the input lock are still in force.
        mViewParam?.OnExitAct?.Invoke(rActor);
        if (mUpdaterObject != null)
        {
            UpdaterManager.Instance.Unregister(mUpdaterObject);
            mUpdaterObject = null;
        }
        if (Content != null)
        {
            Content.ReturnBtn.OnClick.Clear();
            mSpeedBtn?.OnClick.Clear();
        }
        rActor?.SetOutlineVisible(false);
        Map?.StopCameraControllerFollower();
        // Sent under the same content condition as the opening event, so listeners get a false
        // only after a true.
        if (Content != null) EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), false);
        var rEvents = EventManager.Instance;
        if (mGameEventTimeHourChange != null) rEvents.Unbind(mGameEventTimeHourChange);
        if (mGameEventRefreshTimeSpeedUpState != null) rEvents.Unbind(mGameEventRefreshTimeSpeedUpState);
        if (mGameEventActorMultiInteractTrigger != null) rEvents.Unbind(mGameEventActorMultiInteractTrigger);
        mGameEventTimeHourChange = null;
        mGameEventRefreshTimeSpeedUpState = null;
        mGameEventActorMultiInteractTrigger = null;
        if (mOpened)
        {
            InputManager.Instance.SetEnabled(true);
            mOpened = false;
        }
        float fSize = mViewParam?.IsRecruitFocus == true ? mViewParam.RecruitCameraSize : mLastCameraOrthographicSize;
        // Refocusing on the camera's present position changes only its size; the view stays where
        // following left it.
        if (Map != null) Map.SetCameraFocus(Map.GetCameraPosition(), fSize, false);
    }
}
