using Game.Wisp.MainPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

// The city-event button: shown while a traffic accident waits or a dynamic event runs, refreshed whenever the dynamic
// events change. Its title slides in from the right when it appears, and out to the left and in again at every
// change of the count; the tweens run on unscaled time, the waits between them on the game's scaled time.
public partial class MainPageViewController
{
    public const string EventBtnTitleKey = "UI_MainPage_SpecialEventTips";
    public const string CityEventModule = "Main";
    public const string CityEventPackage = "ProsperityPackage";
    public const string CityEventViewName = "SpecialCityEventDialog";
    public const int CityEventCanvasOrder = 2010;
    public const float EventBtnFadeDelay = 0.25f;
    public const float EventBtnFadeSeconds = 0.75f;
    public const float EventBtnSlideSeconds = 1.5f;
    public const int EventBtnWaitMs = 1500;

    private UIEventBtn mEventBtn;

    public bool IsEventBtnVisible => mEventBtn is { Visible: true };

    /// <summary>How many text animations of the button were started (each count change starts one).</summary>
    public int EventBtnAnimCount { get; private set; }

    /// <summary>The button's tweens, made through this seam so a test can watch them; the engine's tween by default.</summary>
    public Func<float, float, float, Action<float>, float, Tween> EventBtnTween { get; set; } =
        (fFrom, fTo, fSeconds, rUpdate, fDelay) => Tween.Float(fFrom, fTo, fSeconds, rUpdate, Ease.Linear, DelayClock.Unscaled, TweenStage.Update, fDelay);

    private void OpenEventBtn()
    {
        mEventBtn = Content.EventBtn;
        mIsShowEventBtn = false;
        if (mEventBtn != null)
        {
            mEventBtn.OnClick.Clear();
            mEventBtn.OnClick.Add(OnClick_BtnEvent);
        }
        UpdateEventBtn();
    }

    public void OnGameEvent_UpdateDynamicEvent() => UpdateEventBtn();

    /// <summary>
    /// Counts a waiting accident and the running dynamic events. None hides the button at once; the first brings it in
    /// with its title; any later change while it shows slides the title out and in again.
    /// </summary>
    public void UpdateEventBtn()
    {
        if (mIsClosed || mEventBtn is not { IsDisposed: false }) return;
        if (CountRunningEvents() == 0)
        {
            mEventBtn.Visible = false;
            mIsShowEventBtn = false;
            return;
        }
        mEventBtn.Visible = mIsMainPagePartVisible;
        if (mIsShowEventBtn)
        {
            StartEventBtnAnim(PlayEventBtnOutInAnim());
            return;
        }
        UIText.Set(mEventBtn.TitleLabel, LocalizationTool.Instance.GetLanguage(EventBtnTitleKey));
        var rShow = Content?.EventBtn_2;
        rShow?.Stop();
        rShow?.Play();
        mIsShowEventBtn = true;
        StartEventBtnAnim(PlayEventBtnInAnim());
    }

    private void StartEventBtnAnim(GameTask rAnim)
    {
        EventBtnAnimCount++;
        AsyncWrap.WrapErrors(rAnim);
    }

    private static int CountRunningEvents()
    {
        int nCount = TrafficAccidentManager.Instance.HaveTrafficAccidents() ? 1 : 0;
        if (DynamicEventManager.Instance.DynamicEventObjects is { } rObjects)
            foreach (var rPair in rObjects)
                if (rPair.Value is { StatusType: DynamicEventStatusType.Starting }) nCount++;
        return nCount;
    }

    /// <summary>The city events' list.</summary>
    public void OnClick_BtnEvent() =>
        OpenView(CityEventModule, CityEventPackage, CityEventViewName, (int)Tessel.Framework.Wisp.WispViewLayer.Popup, CityEventCanvasOrder, null);

    // The sliding text: the panel "n30" and the title on it move and fade together.
    private void SetEventTextX(float fX)
    {
        if (mEventBtn?.n30 is { IsDisposed: false } rPanel) rPanel.X = fX;
        if (mEventBtn?.TitleLabel is { IsDisposed: false } rTitle) rTitle.X = fX;
    }

    private void SetEventTextAlpha(float fAlpha)
    {
        fAlpha = Math.Clamp(fAlpha, 0f, 1f);
        if (mEventBtn?.n30 is { IsDisposed: false } rPanel) rPanel.Alpha = fAlpha;
        if (mEventBtn?.TitleLabel is { IsDisposed: false } rTitle) rTitle.Alpha = fAlpha;
    }

    private void SetEventTextVisible(bool bVisible)
    {
        if (mEventBtn?.n30 is { IsDisposed: false } rPanel) rPanel.Visible = bVisible;
        if (mEventBtn?.TitleLabel is { IsDisposed: false } rTitle) rTitle.Visible = bVisible;
    }

    /// <summary>The title fades in after a moment and slides from the button's right edge to its middle, then rests.</summary>
    public async GameTask PlayEventBtnInAnim()
    {
        if (mEventBtn == null) return;
        float fW = mEventBtn.Width, fw = mEventBtn.n30?.Width ?? 0;
        SetEventTextVisible(true);
        SetEventTextAlpha(0);
        SetEventTextX(fW);
        _ = EventBtnTween(0f, 1f, EventBtnFadeSeconds, v => SetEventTextAlpha(v), EventBtnFadeDelay);
        await EventBtnTween(0f, 1f, EventBtnSlideSeconds, v => SetEventTextX(fW + ((fW - fw) / 2f - fW) * Math.Clamp(v, 0f, 1f)), 0f);
        await MainThread.Delay(EventBtnWaitMs, DelayClock.Scaled);
    }

    /// <summary>The title fades and slides out past the button's left edge, rests, hides, then runs the callback.</summary>
    public async GameTask PlayEventBtnOutAnim(Action rCallBack = null)
    {
        if (mEventBtn == null) return;
        float fW = mEventBtn.Width, fw = mEventBtn.n30?.Width ?? 0;
        float fFrom = (fW - fw) / 2f;
        _ = EventBtnTween(0f, 1f, EventBtnFadeSeconds, v => SetEventTextAlpha(1f - v), 0f);
        await EventBtnTween(0f, 1f, EventBtnSlideSeconds, v => SetEventTextX(fFrom + (-fw - fFrom) * Math.Clamp(v, 0f, 1f)), 0f);
        await MainThread.Delay(EventBtnWaitMs, DelayClock.Scaled);
        SetEventTextVisible(false);
        rCallBack?.Invoke();
    }

    public async GameTask PlayEventBtnOutInAnim()
    {
        await PlayEventBtnOutAnim();
        await PlayEventBtnInAnim();
    }
}
