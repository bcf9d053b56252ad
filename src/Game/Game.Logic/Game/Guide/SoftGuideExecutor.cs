/*
 * Shows pointing fingers for one set of hints, one at a time, and keeps the set's queue and
 * progress in the player's save. StartGuide queues a key, GetCanExecuteSoft picks the oldest one
 * that can show, and an event asks the element's owner, who answers through StartGuideCallBack.
 * That answer fills mSoftGuideProcessing, which blocks further hints until completing, closing or
 * destroying clears it. Update then moves the finger each tick. Initialize must come first, since
 * it binds the manager and the saved queue, and RevertCachedSoftGuide relies on both.
 */
using System.Numerics;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>
/// One soft-guide set: its queue (the record inside the save, shared and never copied), the hint whose finger shows,
/// completion and closing. Within a set one finger shows at a time; the next queued hint shows when it is done.
/// </summary>
public class SoftGuideExecutor
{
    public const string FingerPackage = "CommonPackage";
    public const string FingerComponent = "Finger";

    /// <summary>
    /// Non-null means the set's single slot is taken, even if the finger itself could not be
    /// created.
    /// </summary>
    private SoftGuideObject mSoftGuideProcessing;
    private SoftGuideManager mSoftGuideManager;
    private Dictionary<int, SoftGuideConfig> mSoftGuideDict;
    private Action<SoftGuideObject> mStartGuideCallBack;

    public int GuideSetID { get; private set; }
    /// <summary>
    /// Null until Initialize finds the set, and again after Destroy; StartGuide does nothing while
    /// it is null.
    /// </summary>
    public GameSaveSoftGuidQueue GuideQueue { get; private set; }
    public SoftGuideObject Processing => mSoftGuideProcessing;
    public int ProcessingKey => mSoftGuideProcessing?.SoftGuideConfig?.ID ?? 0;

    public void Initialize(SoftGuideManager rSoftGuideManager, int nGuideSet)
    {
        mSoftGuideManager = rSoftGuideManager;
        GuideSetID = nGuideSet;
        mStartGuideCallBack = StartGuideCallBack;
        // On a miss both the row dictionary and GuideQueue are left null, which turns StartGuide
        // and RevertCachedSoftGuide into no-ops for this executor.
        if (!rSoftGuideManager.SoftGuideSetDict.TryGetValue(nGuideSet, out mSoftGuideDict))
        {
            LogManager.LogError($"Can not find soft guide set by id: {nGuideSet}");
            return;
        }
        var rModel = rSoftGuideManager.GuideModel;
        rModel.SoftGuideInQueue ??= new Dictionary<int, GameSaveSoftGuidQueue>();
        if (!rModel.SoftGuideInQueue.TryGetValue(nGuideSet, out var rQueue) || rQueue == null)
        {
            rQueue = new GameSaveSoftGuidQueue();
            // The same instance goes into the save's dictionary and into GuideQueue, so later
            // additions to the list reach the save without being copied back.
            rModel.SoftGuideInQueue[nGuideSet] = rQueue;
            GameSaveManager.Instance.SaveRequest();
        }
        rQueue.SoftGuideQueue ??= new List<GameSaveSoftGuide>();
        GuideQueue = rQueue;
    }

    /// <summary>
    /// Restarts from the save. A recorded in-process key is tried alone, which is enough to reach
    /// waiting hints too, because StartGuide searches the whole queue. A showing key also stays
    /// queued, so this does not add it twice.
    /// </summary>
    public void RevertCachedSoftGuide()
    {
        if (GuideQueue == null || mSoftGuideDict == null) return;
        var rInProcess = mSoftGuideManager.GuideModel.SoftGuideInProcess;
        if (rInProcess != null && rInProcess.TryGetValue(GuideSetID, out var rEntry) && rEntry != null)
        {
            if (mSoftGuideDict.ContainsKey(rEntry.SoftGuide)) StartGuide(rEntry.SoftGuide);
            return;
        }
        // Enumerates a copy: StartGuide raises an event whose handlers may change the list, and a
        // List changed during foreach throws.
        foreach (var rQueued in GuideQueue.SoftGuideQueue.ToList())
            if (rQueued != null && mSoftGuideDict.ContainsKey(rQueued.SoftGuide)) StartGuide(rQueued.SoftGuide);
    }

    /// <summary>Queues the key (0 queues nothing) and shows the oldest queued hint whose element can take a finger.</summary>
    public void StartGuide(int nSoftGuideID)
    {
        if (GuideQueue == null) return;
        if (!IsQueued(nSoftGuideID) && SoftGuideManager.FindRow(nSoftGuideID) != null)
        {
            GuideQueue.SoftGuideQueue.Add(new GameSaveSoftGuide { SoftGuide = nSoftGuideID });
            GameSaveManager.Instance.SaveRequest();
        }
        // While a finger shows this is false, so a new key just waits. The hint shown need not be
        // the one passed in: with 11001 and 11004 queued and only the second able to show,
        // StartGuide(11001) starts 11004.
        if (!GetCanExecuteSoft(out var rConfig)) return;
        // The slot is filled only if a handler calls back. Without an answer the key stays queued
        // and is tried again at the next StartGuide.
        EventManager.Instance.Distribute(typeof(GameEventStartSoftGuide),
            new GameEventSoftGuideParam { SoftGuideConfig = rConfig, OnStartSoftGuideCallBack = mStartGuideCallBack });
    }

    private bool IsQueued(int nKey)
    {
        foreach (var rEntry in GuideQueue.SoftGuideQueue)
            if (rEntry != null && rEntry.SoftGuide == nKey) return true;
        return false;
    }

    /// <summary>The owner's answer: the element to follow, or none when it cannot take a finger now.</summary>
    public void StartGuideCallBack(SoftGuideObject rSoftGuideObject)
    {
        var rModel = mSoftGuideManager.GuideModel;
        // A refusal drops the in-process record but leaves the queue alone, so the hint can be
        // offered again later.
        if (rSoftGuideObject?.SoftGuideConfig == null)
        {
            rModel.SoftGuideInProcess?.Remove(GuideSetID);
            return;
        }
        // The old finger must go before the field is overwritten, or nothing here could remove it
        // from the root any more.
        if (mSoftGuideProcessing != null) DisposeSoftGuideProcessingObject();
        mSoftGuideProcessing = rSoftGuideObject;
        var rConfig = rSoftGuideObject.SoftGuideConfig;
        var rFinger = CreateFinger();
        rSoftGuideObject.Finger = rFinger;
        // Offset and rotation apply together: an array of 10 and -5 gives the offset (10, -5) plus
        // the row's rotation, while a null or shorter array resets both to zero.
        if (rConfig.FingerOffset is { Length: >= 2 } rOffset)
        {
            rSoftGuideObject.FingerOffset = new Vector2(rOffset[0], rOffset[1]);
            if (rFinger != null) rFinger.Rotation = rConfig.FingerRotation;
        }
        else
        {
            rSoftGuideObject.FingerOffset = Vector2.Zero;
            if (rFinger != null) rFinger.Rotation = 0;
        }
        if (rFinger != null)
        {
            rFinger.SortingOrder = rSoftGuideObject.SortLayer;
            rFinger.Visible = mSoftGuideManager.IsVisible;
            UIRoot.Instance?.AddChild(rFinger);
        }
        // One record per set, reused for each new hint; RevertCachedSoftGuide reads it at the next
        // start.
        rModel.SoftGuideInProcess ??= new Dictionary<int, GameSaveSoftGuide>();
        if (!rModel.SoftGuideInProcess.TryGetValue(GuideSetID, out var rEntry) || rEntry == null)
            rModel.SoftGuideInProcess[GuideSetID] = rEntry = new GameSaveSoftGuide();
        rEntry.SoftGuide = rConfig.ID;
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// Returns null when creation throws or yields another type, so the caller can still record the
    /// hint as in process.
    /// </summary>
    private static UIComponent CreateFinger()
    {
        try { return Platform.UI.Packages.UIObjectFactory.CreateObject(FingerPackage, FingerComponent) as UIComponent; }
        catch (Exception e)
        {
            LogManager.LogError("The soft-guide finger could not be made: " + e.Message);
            return null;
        }
    }

    /// <summary>The oldest queued, unfinished key whose element can take a finger; none while a finger shows.</summary>
    public bool GetCanExecuteSoft(out SoftGuideConfig rSoftGuideConfig)
    {
        // The out value is the showing hint here although the result is false, so callers must go
        // by the result.
        if (mSoftGuideProcessing != null)
        {
            rSoftGuideConfig = mSoftGuideProcessing.SoftGuideConfig;
            return false;
        }
        rSoftGuideConfig = null;
        foreach (var rEntry in GuideQueue.SoftGuideQueue)
        {
            if (rEntry == null || mSoftGuideManager.IsFinished(rEntry.SoftGuide)) continue;
            if (!CanSoftGuideProcessing(rEntry.SoftGuide)) continue;
            rSoftGuideConfig = SoftGuideManager.FindRow(rEntry.SoftGuide);
            if (rSoftGuideConfig == null) LogManager.LogError($"Can not find soft guide by id: {rEntry.SoftGuide}");
            return rSoftGuideConfig != null;
        }
        return false;
    }

    /// <summary>Whether the key's element can take a finger now: the main page's keys ask the page, 11005 the station.</summary>
    public bool CanSoftGuideProcessing(int nSoftGuideKey)
    {
        // A key without a case here falls to the default and stays in the queue without showing,
        // so a new hint needs its own case.
        switch (nSoftGuideKey)
        {
            case SoftGuideManager.GuideKeyFirstUnlockSpeedUp:
            case SoftGuideManager.GuideKeyFirstSpecialEventGold:
            case SoftGuideManager.GuideKeyFirstSpecialEventDemond:
            case SoftGuideManager.GuideKeyFirstSpecialEventTrainComming:
            case SoftGuideManager.GuideKeyTask:
            case SoftGuideManager.GuideKeyRoulette:
                return Tessel.Framework.Wisp.WispViewManager.Instance.GetView(Tessel.Framework.Wisp.WispViewManager.MainPageViewName)?.ViewController is MainPageViewController rPage
                    && rPage.CanSoftGuideProcessing(nSoftGuideKey);
            case SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning:
                var rMap = World.Instance.SceneLevelMap;
                var rStation = rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation);
                // The station's manager also declines in its answer while the bubble is hidden.
                return rStation != null && rStation.IsValiable() && (rMap.TrainManager?.IsEarningBubbleShowing ?? true);
            default:
                return false;
        }
    }

    /// <summary>Finishes the key when its finger shows; then the set's next hint may show.</summary>
    public void CompleteSoftGuide(int nSoftGuideKey)
    {
        if (mSoftGuideProcessing?.SoftGuideConfig is { } rConfig && rConfig.ID == nSoftGuideKey)
        {
            var rModel = mSoftGuideManager.GuideModel;
            if (!mSoftGuideManager.IsFinished(nSoftGuideKey))
            {
                (rModel.FinishedSoftGuideList ??= new()).Add(new GameSaveSoftGuide { SoftGuide = nSoftGuideKey });
                rModel.SoftGuideInProcess?.Remove(GuideSetID);
                // Removes the finished key along with null entries: 11004, 11006 becomes 11006
                // when 11004 completes.
                if (rModel.SoftGuideInQueue != null && rModel.SoftGuideInQueue.TryGetValue(rConfig.GuideSet, out var rQueue))
                    rQueue?.SoftGuideQueue?.RemoveAll(e => e == null || e.SoftGuide == nSoftGuideKey);
                GameSaveManager.Instance.SaveRequest();
            }
            // Must precede StartGuide(0), which shows nothing while the slot is taken.
            DisposeSoftGuideProcessingObject();
        }
        // Runs even when the key was not showing, giving waiting hints another try.
        StartGuide(0);
    }

    /// <summary>Takes the key's finger away; the key stays queued.</summary>
    public void CloseSoftGuide(int rSoftGuideKey)
    {
        // With nothing showing, the null ID differs from any key, so this returns too. The next
        // hint is not started here; the manager does that after closing all the requested keys.
        if (mSoftGuideProcessing?.SoftGuideConfig?.ID != rSoftGuideKey) return;
        DisposeSoftGuideProcessingObject();
        mSoftGuideManager.GuideModel.SoftGuideInProcess?.Remove(GuideSetID);
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// Clears only the finger and the slot. Callers that end a hint update the save themselves,
    /// while Destroy leaves the in-process record for a later revert.
    /// </summary>
    public void DisposeSoftGuideProcessingObject()
    {
        var rFinger = mSoftGuideProcessing?.Finger;
        if (rFinger != null)
        {
            rFinger.RemoveFromParent();
            rFinger.Dispose();
        }
        mSoftGuideProcessing = null;
    }

    // The finger follows its element; it hides while a forced guide runs, while the element sits in a hidden parent
    // and while the main page is hidden.
    public void Update(float fDeltaTime)
    {
        var rObject = mSoftGuideProcessing;
        if (rObject == null || rObject.FollowType != SoftGuideFingerFollowType.GComponent) return;
        var rTarget = rObject.FollowGComponent;
        var rFinger = rObject.Finger;
        if (rTarget == null || rTarget.IsDisposed || rFinger == null || rFinger.IsDisposed) return;
        var rRoot = rFinger.Root ?? UIRoot.Instance;
        var rPoint = rTarget.LocalToRoot(Vector2.Zero);
        // SetXY works in the parent's coordinates, so the root point is converted when the finger
        // sits under something other than the root.
        if (rRoot != null && rFinger.Parent != null && rFinger.Parent != rRoot) rPoint = rFinger.Parent.RootToLocal(rPoint);
        bool bVisible;
        // An element that is visible itself but off the stage has a hidden or detached parent.
        if (ForceGuideManager.Instance.IsGuiding || (rTarget.Visible && !rTarget.OnStage)) bVisible = false;
        else bVisible = World.Instance.IsMainPageVisible();
        rFinger.Visible = bVisible;
        // A root point of (300, 200) with offset (10, -5) puts the finger at (310, 195).
        rFinger.SetXY(rPoint.X + rObject.FingerOffset.X, rPoint.Y + rObject.FingerOffset.Y);
    }

    public void SetVisible(bool bIsVisible)
    {
        if (mSoftGuideProcessing?.Finger is { IsDisposed: false } rFinger) rFinger.Visible = bIsVisible;
    }

    public void Destroy()
    {
        // Drops only the reference; the queue record stays in the save, and a late StartGuide
        // returns at once.
        GuideQueue = null;
        DisposeSoftGuideProcessingObject();
        mSoftGuideDict = null;
    }
}
