using System.Numerics;

namespace Game;

// The guides the page starts and anchors: the forced-guide starts of the late update, the soft guides it requests,
// completes and closes, and the inactivity time that asks for the mission hint. The guide engines come with the guides;
// until then no forced guide starts from here and no soft guide gets a finger.
public partial class MainPageViewController
{
    public const float InactivityGuideDelay = 3f;

    // The HUD's soft guides, closed unfinished when the page closes so they start again on the next open.
    private static readonly List<int> sMainPageSoftGuideKeys = new()
    {
        SoftGuideManager.GuideKeyFirstUnlockSpeedUp,
        SoftGuideManager.GuideKeyFirstSpecialEventGold,
        SoftGuideManager.GuideKeyFirstSpecialEventDemond,
        SoftGuideManager.GuideKeyFirstSpecialEventTrainComming,
        SoftGuideManager.GuideKeyTask,
        SoftGuideManager.GuideKeyRoulette,
    };

    /// <summary>Seconds on the bare HUD without a touch, towards the mission hint.</summary>
    public float InactiveTime => mInactivityTime;

    /// <summary>How often the full-screen touch listener ran (each touch once).</summary>
    public int ClickCount { get; private set; }

    // Every touch anywhere starts the inactivity time again. A page closed by a view reload no longer listens.
    private void OnClick_FullScreen(Vector2 rScreenPos)
    {
        if (mIsClosed) return;
        ClickCount++;
        mInactivityTime = 0;
    }

    // The inactivity time runs only on the bare HUD, outside forced guides, once the first guide (the restaurant's)
    // is over; after three seconds it asks for the mission hint and starts again.
    private void UpdateInactivityTime(float fDeltaTime)
    {
        var rGuides = ForceGuideManager.Instance;
        if (!World.Instance.OnlyFixedViewsCheck() || rGuides.mIsGuiding || !rGuides.CheckIsGuideFinished(ForceGuideType.Restaurant)) return;
        mInactivityTime += fDeltaTime;
        if (mInactivityTime < InactivityGuideDelay) return;
        SoftGuideManager.Instance.TriggerSoftGuide(SoftGuideManager.GuideKeyTask);
        mInactivityTime = 0;
    }

    /// <summary>The forced guides the HUD may start each frame; they come with the guides themselves.</summary>
    public void CheckForceGuides() { }

    /// <summary>Whether the HUD can show the soft guide of that key now; the fingers come with the soft guides.</summary>
    public bool CanSoftGuideProcessing(int nKey) => nKey switch
    {
        SoftGuideManager.GuideKeyFirstUnlockSpeedUp => mSpeedBtn is { Visible: true },
        SoftGuideManager.GuideKeyTask => Content?.TaskBtn is { Visible: true },
        SoftGuideManager.GuideKeyRoulette => mRouletteBtn is { Visible: true },
        _ => false,
    };

    /// <summary>A soft guide starts: its finger's target comes with the soft guides.</summary>
    public void OnGameEvent_StartSoftGuide(GameEventSoftGuideParam rParam) { }

    private void CloseSoftGuides() => SoftGuideManager.Instance.CloseSoftGuide(sMainPageSoftGuideKeys);
}
