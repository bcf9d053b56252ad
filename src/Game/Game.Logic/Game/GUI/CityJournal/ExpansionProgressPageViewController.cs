using Game.Wisp.CityJournalPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The full-screen page of a map move: a bar driven by the map switch's progress events that waits at each reported
/// cap, runs to the end once the new map is ready, then fades out and hands over to the main page's ribbon. Its three
/// states (loading, completed, ended) never go back; the back key does nothing here.
/// </summary>
public class ExpansionProgressPageViewController : WispViewController
{
    public const string LoopSound = "citi_expand";
    public const string CompleteSound = "city_build_complete";
    public const int DayPage = 0, NightPage = 1;
    public const int FadeOutMs = 417;

    private UIExpansionProgressPage mExpansionProgressPage;
    private ExpansionProgressPageParam mParam;
    private UpdaterObject mUpdaterObject;
    private GameEventExpansionProgress mEventExpansionProgress;
    private SoundPoolItem mSoundPoolItem;
    private float mNextProgress;
    private float mCurTime;
    private bool mIsLoadingCompleted;
    private bool mIsLoadingEnd;

    public float CurTime => mCurTime;
    public float NextProgress => mNextProgress;
    public bool IsLoadingCompleted => mIsLoadingCompleted;
    public bool IsLoadingEnd => mIsLoadingEnd;
    public bool IsSoundPlaying => mSoundPoolItem != null;
    public UIExpansionProgressPage ExpansionProgressPage => mExpansionProgressPage;
    private float LoadingTime => mParam?.LoadingTime ?? UrbanExpansionDialogViewController.LoadingTime;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mExpansionProgressPage = View?.GObject as UIExpansionProgressPage;
        mParam = View?.UIParam as ExpansionProgressPageParam;
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        mEventExpansionProgress = new GameEventExpansionProgress(EventHandlerExpansionProgress);
        EventManager.Instance.Bind(mEventExpansionProgress);
        if (mExpansionProgressPage is { } rPage)
        {
            rPage.Content.appear_ani.Stop();
            rPage.Content.appear_ani.Play();
            rPage.Content.color.SelectedIndex = TimeManager.Instance.CheckIsDay() ? DayPage : NightPage;
            rPage.Bar.Visible = true;
            rPage.Bar.Value = 0;
        }
        mIsLoadingCompleted = mIsLoadingEnd = false;
        mNextProgress = 0;
        mCurTime = 0;
        mSoundPoolItem = SoundManager.Instance?.PlayMulti(LoopSound, true);
    }

    /// <summary>A report sets the cap and moves the bar time to the reported fraction, so an early report makes it jump.</summary>
    public void EventHandlerExpansionProgress(float fCur, float fNext)
    {
        mNextProgress = Math.Min(fNext, 1f);
        if (fNext >= 1f)
        {
            StopSound();
            mIsLoadingCompleted = true;
        }
        mCurTime = Math.Clamp(fCur, 0f, 1f) * LoadingTime;
    }

    public void OnUpdate(float fDeltaTime)
    {
        if (mIsLoadingEnd) return;
        if (mIsLoadingCompleted && mCurTime >= LoadingTime)
        {
            mIsLoadingEnd = true;
            AsyncWrap.WrapErrors(OnCloseAnimationEnd());
            return;
        }
        if (!mIsLoadingCompleted && mCurTime >= LoadingTime * mNextProgress)
        {
            // Held at the reported share: the bar stands at the share itself, not at the last step short of it.
            if (mExpansionProgressPage is { } rHeld) rHeld.Bar.Value = mNextProgress * 100f;
            return;
        }
        if (mExpansionProgressPage is { } rPage) rPage.Bar.Value = mCurTime / LoadingTime * 100f;
        mCurTime += fDeltaTime;
    }

    private async GameTask OnCloseAnimationEnd()
    {
        if (mExpansionProgressPage is { } rPage)
        {
            rPage.Bar.Visible = false;
            rPage.Content.disappear_ani.Stop();
            rPage.Content.disappear_ani.Play();
        }
        await MainThread.Delay(FadeOutMs, DelayClock.Scaled);
        if (View != null && !IsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CompleteSound);
        if (World.Instance.MainView?.ViewController is MainPageViewController rMain) AsyncWrap.WrapErrors(rMain.PlayFullScreenRibbonEffect());
    }

    private void StopSound()
    {
        if (mSoundPoolItem == null) return;
        SoundManager.Instance?.StopSoundMulti(mSoundPoolItem);
        mSoundPoolItem = null;
    }

    public override void OnClose()
    {
        StopSound();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mEventExpansionProgress != null) EventManager.Instance.Unbind(mEventExpansionProgress);
        mEventExpansionProgress = null;
    }

    /// <summary>The page owns the screen until the new map is ready.</summary>
    public override void OnEscape() { }
}
