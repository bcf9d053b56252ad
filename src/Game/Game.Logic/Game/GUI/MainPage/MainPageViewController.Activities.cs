using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The activity buttons: the lucky wheel, the seven-day sign-in and the cake event.
public partial class MainPageViewController
{
    public const string RouletteModule = "Roulette";
    public const string RoulettePackage = "RoulettePackage";
    public const string RouletteViewName = "RouletteDialog";
    public const int RouletteSortingOrder = 2020;
    public const string CakeModule = "CakeEvent";
    public const string CakePackage = "CakeEventPackage";
    public const string CakePageViewName = "CakeEventPage";
    public const string CakeTipsViewName = "CakeTipsDialog";
    public const int CakeSortingOrder = 2000;

    private UIObject mRouletteBtn;
    private UIObject mSevenDaysSignBtn;
    private UIObject mCakeBtn;
    private GameEventRefreshRouletteState mGameEventRefreshRouletteState;
    private GameEventSevenDaysRefresh mGameEventSevenDaysRefresh;
    private GameEventPlayerLevelUp mGameEventActivityLevelUp;
    private bool mIsCakeTipsRequested;
    private long mActivitySecond = -1;
    private string mCakeText;

    public bool IsRouletteBtnVisible => mRouletteBtn is { Visible: true };
    public bool IsRouletteBtnRedDotVisible => UIText.Child(mRouletteBtn, "RedDot") is { Visible: true };
    public bool IsSevenDaysSignBtnVisible => mSevenDaysSignBtn is { Visible: true };
    public bool IsSevenDaysSignBtnRedDotVisible => UIText.Child(mSevenDaysSignBtn, "RedDot") is { Visible: true };
    public bool IsCakeBtnVisible => mCakeBtn is { Visible: true };
    public bool IsCakeBtnRedDotVisible => UIText.Child(mCakeBtn, "RedDot") is { Visible: true };
    /// <summary>The cake button's text: the items held while collecting, else the time left to claim.</summary>
    public string CakeBtnText => mCakeText;

    private void OpenActivityButtons()
    {
        mRouletteBtn = UIText.Child(mContent, "RouletteBtn");
        mSevenDaysSignBtn = UIText.Child(mContent, "SevenDaysSignBtn");
        mCakeBtn = UIText.Child(mContent, "CakeBtn");
        BindButton(mRouletteBtn, OnClick_RouletteBtn);
        BindButton(mSevenDaysSignBtn, OnClick_SevenDaysSignBtn);
        BindButton(mCakeBtn, OnClick_CakeBtn);
        CloseActivityButtons();
        mGameEventRefreshRouletteState = new GameEventRefreshRouletteState(UpdateRouletteBtn);
        mGameEventSevenDaysRefresh = new GameEventSevenDaysRefresh(UpdateSevenDaysSignBtn);
        mGameEventActivityLevelUp = new GameEventPlayerLevelUp((_, _) => { UpdateRouletteBtn(); UpdateSevenDaysSignBtn(); });
        EventManager.Instance.Bind(mGameEventRefreshRouletteState);
        EventManager.Instance.Bind(mGameEventSevenDaysRefresh);
        EventManager.Instance.Bind(mGameEventActivityLevelUp);
        mIsCakeTipsRequested = false;
        UpdateRouletteBtn();
        UpdateSevenDaysSignBtn();
        UpdateCakeBtn();
    }

    private void CloseActivityButtons()
    {
        if (mGameEventRefreshRouletteState != null) EventManager.Instance.Unbind(mGameEventRefreshRouletteState);
        if (mGameEventSevenDaysRefresh != null) EventManager.Instance.Unbind(mGameEventSevenDaysRefresh);
        if (mGameEventActivityLevelUp != null) EventManager.Instance.Unbind(mGameEventActivityLevelUp);
        mGameEventRefreshRouletteState = null;
        mGameEventSevenDaysRefresh = null;
        mGameEventActivityLevelUp = null;
    }

    private static void SetRedDot(UIObject rButton, bool bVisible)
    {
        if (UIText.Child(rButton, "RedDot") is { } rRedDot) rRedDot.Visible = bVisible;
    }

    /// <summary>The wheel's button: shown from its level (or once shown, for good), its red dot while a spin waits.</summary>
    public void UpdateRouletteBtn()
    {
        if (mIsClosed || mRouletteBtn is not { IsDisposed: false }) return;
        bool bShow = RouletteDialogViewController.CheckIsShowEntry();
        mRouletteBtn.Visible = bShow;
        SetRedDot(mRouletteBtn, bShow && RouletteDialogViewController.CheckIsShowRedDot());
    }

    /// <summary>The wheel's button: today's ad red dot is silenced (and saved), then the wheel opens.</summary>
    public void OnClick_RouletteBtn()
    {
        RouletteDialogViewController.MarkOpenedToday();
        Model.Instance.OpenView(RouletteModule, RoulettePackage, RouletteViewName, (int)WispViewLayer.Popup, RouletteSortingOrder);
        UpdateRouletteBtn();
    }

    /// <summary>The sign-in button: shown from its level until every reward is claimed, its red dot while a free one waits.</summary>
    public void UpdateSevenDaysSignBtn()
    {
        if (mIsClosed || mSevenDaysSignBtn is not { IsDisposed: false }) return;
        bool bShow = SevenDaysSignInDialogViewController.CheckIsShowEntry();
        mSevenDaysSignBtn.Visible = bShow;
        SetRedDot(mSevenDaysSignBtn, bShow && SevenDaysSignInDialogViewController.CheckIsShowRedDot());
    }

    public void OnClick_SevenDaysSignBtn() =>
        Model.Instance.OpenView(SevenDaysSignInDialogViewController.Module, SevenDaysSignInDialogViewController.Package,
            SevenDaysSignInDialogViewController.ViewName, SevenDaysSignInDialogViewController.Layer, SevenDaysSignInDialogViewController.CanvasOrder);

    /// <summary>
    /// The cake button: shown while a period collects or claims, with the items held while collecting and the time
    /// left to claim after, its red dot from the cake event. While only the main views are open, the period's tips
    /// dialog is asked for once.
    /// </summary>
    public void UpdateCakeBtn()
    {
        if (mIsClosed || mCakeBtn is not { IsDisposed: false }) return;
        var rCake = World.Instance?.CakeEventManager;
        var rState = rCake?.GetCakeEventState() ?? CakeEventStateType.Close;
        mCakeBtn.Visible = rState != CakeEventStateType.Close;
        if (rState == CakeEventStateType.Close)
        {
            SetCakeText(string.Empty);
            SetRedDot(mCakeBtn, false);
            return;
        }
        var rModel = rCake.CakeEventModel;
        if (rState == CakeEventStateType.Open) SetCakeText((rModel?.CakeItemNum ?? 0).ToString());
        else SetCakeText(FormatTimeLeft((rModel?.ClaimEndTime ?? 0) - TimeManager.Instance.GetRealServerTimeUTCSeconds()));
        SetRedDot(mCakeBtn, rCake.CheckIsShowRedDot());
        if (!mIsCakeTipsRequested && rCake.CheckIsOpenCakeTipsDialog() && World.Instance.OnlyFixedViewsCheck())
        {
            mIsCakeTipsRequested = true;
            Model.Instance.OpenView(CakeModule, CakePackage, CakeTipsViewName, (int)WispViewLayer.Popup, CakeSortingOrder);
        }
    }

    // The cake button's countdown and count change at most once a second.
    private void UpdateActivityButtonsEachSecond()
    {
        long nSecond = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        if (nSecond == mActivitySecond) return;
        mActivitySecond = nSecond;
        UpdateCakeBtn();
    }

    private void SetCakeText(string rText)
    {
        if (rText == mCakeText) return;
        mCakeText = rText;
        UIText.Set(UIText.Child(mCakeBtn, "NumLabel"), rText);
    }

    /// <summary>Seconds left as hours, minutes and seconds ("53:07:09"); nothing left shows "00:00:00".</summary>
    public static string FormatTimeLeft(long nSeconds)
    {
        nSeconds = Math.Max(0, nSeconds);
        return string.Format("{0:00}:{1:00}:{2:00}", nSeconds / 3600, nSeconds / 60 % 60, nSeconds % 60);
    }

    public void OnClick_CakeBtn() =>
        Model.Instance.OpenView(CakeModule, CakePackage, CakePageViewName, (int)WispViewLayer.Popup, CakeSortingOrder);
}
