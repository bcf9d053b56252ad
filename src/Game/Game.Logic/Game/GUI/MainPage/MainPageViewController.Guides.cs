using System.Numerics;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

// The guides the page starts and anchors: the forced-guide starts of the late update, the soft guides it requests,
// completes and closes, the answers it gives the soft-guide executor, and the inactivity time that asks for the
// mission hint.
public partial class MainPageViewController
{
    public const float InactivityGuideDelay = 3f;

    /// <summary>
    /// The forced guides the HUD offers every frame, in this order; the first whose check holds starts, and starting
    /// it makes it current, so at most one starts a frame.
    /// </summary>
    public static readonly ForceGuideType[] ForceGuideOrder =
    {
        ForceGuideType.Restaurant, ForceGuideType.GoldEvent, ForceGuideType.UnlockMapBlock, ForceGuideType.Train,
        ForceGuideType.TileMatch, ForceGuideType.FamePage, ForceGuideType.DynamicEvent, ForceGuideType.Ceremony,
    };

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

    /// <summary>Starts a forced guide; the guide manager's own start unless a test records the starts.</summary>
    public Action<ForceGuideType> StartForceGuide { get; set; } = rType => AsyncWrap.WrapErrors(ForceGuideManager.Instance.ShowGuide(rType));

    /// <summary>Seconds on the bare HUD without a touch, towards the mission hint.</summary>
    public float InactivityTime => mInactivityTime;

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
    // is over; an open dialog holds it where it was. After three seconds it asks for the mission hint and starts again.
    private void UpdateInactivityTime(float fDeltaTime)
    {
        var rGuides = ForceGuideManager.Instance;
        if (!World.Instance.OnlyFixedViewsCheck() || rGuides.IsGuiding || !rGuides.CheckIsGuideFinished(ForceGuideType.Restaurant)) return;
        mInactivityTime += fDeltaTime;
        if (mInactivityTime < InactivityGuideDelay) return;
        SoftGuideManager.Instance.TriggerSoftGuide(SoftGuideManager.GuideKeyTask);
        mInactivityTime = 0;
    }

    /// <summary>
    /// Offers the forced guides in their order and starts the first that may run, one a frame at most. None starts
    /// while the pop-ups after login are being offered: between two of them the HUD is bare for a few frames, and a
    /// guide started there would have the next pop-up open over its pages.
    /// </summary>
    public void CheckForceGuides()
    {
        if (LoginPopUIOrderManager.Instance is { IsInitializePoping: true, HasInitializePopAllViews: false }) return;
        var rGuides = ForceGuideManager.Instance;
        foreach (var rType in ForceGuideOrder)
        {
            if (!rGuides.CheckGuide(rType)) continue;
            StartForceGuide?.Invoke(rType);
            return;
        }
    }

    /// <summary>Whether the HUD can show the soft guide of that key now (asked before a queued key starts).</summary>
    public bool CanSoftGuideProcessing(int nKey)
    {
        if (mIsClosed || mSpecialEventList == null) return false;
        return nKey switch
        {
            SoftGuideManager.GuideKeyFirstUnlockSpeedUp => mSpeedBtn is { Visible: true },
            SoftGuideManager.GuideKeyFirstSpecialEventGold => HasEntry(SpecialEventFuncType.AdVideo, SpecialEventType.Gold),
            SoftGuideManager.GuideKeyFirstSpecialEventDemond => HasEntry(SpecialEventFuncType.AdVideo, SpecialEventType.Demond),
            SoftGuideManager.GuideKeyFirstSpecialEventTrainComming => HasEntry(SpecialEventFuncType.LimitTime, SpecialEventType.TrainComming),
            SoftGuideManager.GuideKeyTask => Content?.TaskBtn is { Visible: true },
            SoftGuideManager.GuideKeyRoulette => mRouletteBtn is { Visible: true },
            _ => false,
        };
    }

    private bool HasEntry(SpecialEventFuncType rFuncType, SpecialEventType rType) =>
        mSpecialEventObjectDict.TryGetValue(rFuncType, out var rEntries) && rEntries.Exists(e => e.SpecialEvent?.SpecialEventType == rType);

    /// <summary>
    /// A soft guide starts: the HUD answers its own keys with the object the finger follows (a button, or each gift or
    /// train entry of the strip), or with none when the target is not there; other keys are someone else's.
    /// </summary>
    public void OnGameEvent_StartSoftGuide(GameEventSoftGuideParam rParam)
    {
        if (mIsClosed || rParam?.SoftGuideConfig == null) return;
        var rCallBack = rParam.OnStartSoftGuideCallBack;
        switch (rParam.SoftGuideConfig.ID)
        {
            case SoftGuideManager.GuideKeyFirstUnlockSpeedUp:
                AnswerButton(rParam, mSpeedBtn);
                break;
            case SoftGuideManager.GuideKeyTask:
                AnswerButton(rParam, Content?.TaskBtn);
                break;
            case SoftGuideManager.GuideKeyRoulette:
                AnswerButton(rParam, mRouletteBtn);
                break;
            case SoftGuideManager.GuideKeyFirstSpecialEventGold:
                AnswerEntries(rParam, SpecialEventFuncType.AdVideo, SpecialEventType.Gold, e => e.MiniBannerBtn);
                break;
            case SoftGuideManager.GuideKeyFirstSpecialEventDemond:
                AnswerEntries(rParam, SpecialEventFuncType.AdVideo, SpecialEventType.Demond, e => e.MiniBannerBtn);
                break;
            case SoftGuideManager.GuideKeyFirstSpecialEventTrainComming:
                AnswerEntries(rParam, SpecialEventFuncType.LimitTime, SpecialEventType.TrainComming, e => e.InformBtn);
                break;
        }
    }

    private void AnswerButton(GameEventSoftGuideParam rParam, UIObject rButton)
    {
        if (rButton is { Visible: true }) rParam.OnStartSoftGuideCallBack?.Invoke(Follow(rParam.SoftGuideConfig, rButton));
        else rParam.OnStartSoftGuideCallBack?.Invoke(null);
    }

    // Every matching entry gets an answer; no matching entry gets none (no finger); no list of that kind answers none.
    private void AnswerEntries(GameEventSoftGuideParam rParam, SpecialEventFuncType rFuncType, SpecialEventType rType, Func<MainPageSpecialEventObject, UIObject> rTarget)
    {
        if (!mSpecialEventObjectDict.TryGetValue(rFuncType, out var rEntries))
        {
            rParam.OnStartSoftGuideCallBack?.Invoke(null);
            return;
        }
        foreach (var rEntry in rEntries)
            if (rEntry.SpecialEvent?.SpecialEventType == rType)
                rParam.OnStartSoftGuideCallBack?.Invoke(Follow(rParam.SoftGuideConfig, rTarget(rEntry)));
    }

    // The finger draws just above the HUD.
    private SoftGuideObject Follow(SoftGuideConfig rConfig, UIObject rTarget) => new()
    {
        SoftGuideConfig = rConfig,
        FollowType = SoftGuideFingerFollowType.GComponent,
        FollowGComponent = rTarget,
        SortLayer = PageSortingOrder + 1,
    };

    // The soft guide of a strip entry's kind: requested when its entry is built, closed when it is removed.
    private static int SpecialEventSoftGuideKey(SpecialEventType rType) => rType switch
    {
        SpecialEventType.Gold => SoftGuideManager.GuideKeyFirstSpecialEventGold,
        SpecialEventType.Demond => SoftGuideManager.GuideKeyFirstSpecialEventDemond,
        SpecialEventType.TrainComming => SoftGuideManager.GuideKeyFirstSpecialEventTrainComming,
        _ => 0,
    };

    private void CloseSoftGuides() => SoftGuideManager.Instance.CloseSoftGuide(sMainPageSoftGuideKeys);
}
