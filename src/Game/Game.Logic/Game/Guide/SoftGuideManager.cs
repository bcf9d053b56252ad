using Platform.Engine.Input;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Soft guides: fingers that point at a useful element without blocking anything. Hints are grouped in sets by the
/// <c>SoftGuide</c> table; one executor per set shows at most one hint at a time, the oldest request whose element can
/// take a finger. Queues, the hint in process and the finished hints live in the save, so a hint requested or showing
/// when the game ends shows again at the next start. A finished hint is never requested again.
/// </summary>
public class SoftGuideManager : TSingleton<SoftGuideManager>
{
    // The keys as numbers, for the owners' switch statements.
    public const int GuideKeyFirstUnlockSpeedUp = (int)ESoftGuideKeyType.GuideKeyFirstUnlockSpeedUp;
    public const int GuideKeyFirstSpecialEventGold = (int)ESoftGuideKeyType.GuideKeyFirstSpecialEventGoldGift;
    public const int GuideKeyFirstSpecialEventDemond = (int)ESoftGuideKeyType.GuideKeyFirstSpecialEventDiamondGift;
    public const int GuideKeyFirstSpecialEventTrainComming = (int)ESoftGuideKeyType.GuideKeyFirstSpecialEventTrainArrive;
    public const int GuideKeyTask = (int)ESoftGuideKeyType.GuideKeyTask;
    public const int GuideKeyFirstSpecialEventTrainEarning = (int)ESoftGuideKeyType.GuideKeyFirstSpecialEventTrainEarning;
    public const int GuideKeyRoulette = (int)ESoftGuideKeyType.GuideKeyRoulette;

    /// <summary>Game minutes the developer key's arriving train stays.</summary>
    public const float DebugTrainMinutes = 30f;

    public Dictionary<int, Dictionary<int, SoftGuideConfig>> SoftGuideSetDict = new();
    private readonly Dictionary<int, SoftGuideExecutor> mSoftGuideSetExecutorDict = new();
    private readonly List<SoftGuideExecutor> mExecutors = new();
    private UpdaterObject mUpdater;
    private bool mIsVisible = true;
    private int mFrameCount = -1;
    private readonly GameSaveGuide mNoPlayerGuide = new();

    private SoftGuideManager() { }

    /// <summary>Whether fingers are to be visible (the main page hides them with the HUD).</summary>
    public bool IsVisible => mIsVisible;

    public IReadOnlyDictionary<int, SoftGuideExecutor> Executors => mSoftGuideSetExecutorDict;

    /// <summary>The guide record of the current player.</summary>
    public GameSaveGuide GuideModel
    {
        get
        {
            var rPlayer = Model.Instance.Player;
            if (rPlayer == null) return mNoPlayerGuide;
            return rPlayer.Guide ??= new GameSaveGuide();
        }
    }

    public void Initialize()
    {
        Destroy();
        mIsVisible = true;
        SoftGuideSetDict = new Dictionary<int, Dictionary<int, SoftGuideConfig>>();
        if (GameConfig.Instance.SoftGuide?.Table is { } rRows)
            foreach (var rRow in rRows.Values.OrderBy(r => r.ID))
            {
                if (rRow == null) continue;
                if (!SoftGuideSetDict.TryGetValue(rRow.GuideSet, out var rSet)) SoftGuideSetDict[rRow.GuideSet] = rSet = new Dictionary<int, SoftGuideConfig>();
                rSet.TryAdd(rRow.ID, rRow);
            }
        foreach (int nSet in SoftGuideSetDict.Keys)
        {
            if (mSoftGuideSetExecutorDict.ContainsKey(nSet)) continue;
            var rExecutor = new SoftGuideExecutor();
            mSoftGuideSetExecutorDict[nSet] = rExecutor;
            mExecutors.Add(rExecutor);
            rExecutor.Initialize(this, nSet);
        }
        mUpdater = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
    }

    /// <summary>Drops the executors and their fingers; the save keeps the queues for the next map.</summary>
    public void Destroy()
    {
        foreach (var rExecutor in mExecutors) rExecutor.Destroy();
        mExecutors.Clear();
        mSoftGuideSetExecutorDict.Clear();
        SoftGuideSetDict.Clear();
        if (mUpdater != null) UpdaterManager.Instance.Unregister(mUpdater);
        mUpdater = null;
    }

    /// <summary>Shows again what was showing or queued when the game or the previous map ended.</summary>
    public void RevertSoftGuide()
    {
        foreach (var rExecutor in mExecutors) rExecutor.RevertCachedSoftGuide();
    }

    internal static SoftGuideConfig FindRow(int nKey) =>
        GameConfig.Instance.SoftGuide?.Table is { } rRows && rRows.TryGetValue(nKey, out var rRow) ? rRow : null;

    public bool IsFinished(int nKey)
    {
        var rFinished = GuideModel.FinishedSoftGuideList;
        if (rFinished == null) return false;
        foreach (var rEntry in rFinished)
            if (rEntry != null && rEntry.SoftGuide == nKey) return true;
        return false;
    }

    /// <summary>Requests a hint: it waits in its set's queue until its element can take a finger.</summary>
    public void TriggerSoftGuide(int nSoftGuideKey)
    {
        if (IsFinished(nSoftGuideKey)) return;
        var rRow = FindRow(nSoftGuideKey);
        if (rRow == null)
        {
            LogManager.LogWarning("Can not find soft guide by id: " + (ESoftGuideKeyType)nSoftGuideKey);
            return;
        }
        if (mSoftGuideSetExecutorDict.TryGetValue(rRow.GuideSet, out var rExecutor)) rExecutor.StartGuide(nSoftGuideKey);
    }

    /// <summary>The player used the hint's element; it finishes only while its finger shows.</summary>
    public void CompleteSoftGuide(int nSoftGuideKey)
    {
        var rRow = FindRow(nSoftGuideKey);
        if (rRow != null && mSoftGuideSetExecutorDict.TryGetValue(rRow.GuideSet, out var rExecutor)) rExecutor.CompleteSoftGuide(nSoftGuideKey);
    }

    /// <summary>Takes a hint's finger away without finishing it; every set then tries its next hint.</summary>
    public void CloseSoftGuide(int nSoftGuideKey)
    {
        CloseOne(nSoftGuideKey);
        foreach (var rExecutor in mExecutors) rExecutor.StartGuide(0);
    }

    public void CloseSoftGuide(List<int> nSoftGuideKeys)
    {
        if (nSoftGuideKeys == null) return;
        foreach (int nKey in nSoftGuideKeys) CloseOne(nKey);
        foreach (var rExecutor in mExecutors) rExecutor.StartGuide(0);
    }

    private void CloseOne(int nKey)
    {
        var rRow = FindRow(nKey);
        if (rRow != null && mSoftGuideSetExecutorDict.TryGetValue(rRow.GuideSet, out var rExecutor)) rExecutor.CloseSoftGuide(nKey);
    }

    /// <summary>Whether the hint waits in its queue or shows now.</summary>
    public bool IsSoftGuideRequested(int nSoftGuideKey)
    {
        if (IsFinished(nSoftGuideKey)) return false;
        var rRow = FindRow(nSoftGuideKey);
        if (rRow == null) return false;
        var rModel = GuideModel;
        if (rModel.SoftGuideInQueue != null && rModel.SoftGuideInQueue.TryGetValue(rRow.GuideSet, out var rQueue) && rQueue?.SoftGuideQueue != null)
            foreach (var rEntry in rQueue.SoftGuideQueue)
                if (rEntry != null && rEntry.SoftGuide == nSoftGuideKey) return true;
        return ProcessingKey(rRow.GuideSet) == nSoftGuideKey;
    }

    public bool IsSoftGuideCompleted(int nSoftGuideKey) => IsFinished(nSoftGuideKey);

    /// <summary>The key whose finger shows in that set now, or 0.</summary>
    public int ProcessingKey(int nGuideSet) =>
        mSoftGuideSetExecutorDict.TryGetValue(nGuideSet, out var rExecutor) ? rExecutor.ProcessingKey : 0;

    public void SetVisible(bool bIsVisible)
    {
        mIsVisible = bIsVisible;
        foreach (var rExecutor in mExecutors) rExecutor.SetVisible(bIsVisible);
    }

    public void Update(float fDeltaTime)
    {
        for (int i = 0; i < mExecutors.Count; i++) mExecutors[i].Update(fDeltaTime);
        int nFrame = EngineTime.FrameCount;
        if (nFrame == mFrameCount) return;
        if (DevelopTool.IsDebugSoftGuide) DebugKeys();
        mFrameCount = nFrame;
    }

    // The testers' keys, each on its release.
    private void DebugKeys()
    {
        var rDevices = InputDevices.Current;
        if (rDevices == null) return;
        if (rDevices.GetKeyUp(Key.F1))
        {
            var rStation = World.Instance.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation);
            if (rStation != null && rStation.IsValiable() && rStation.GetFirstRoom() is { } rRoom)
                SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.ClaimTrainStationReward, 0f, rRoom.HeadPoint?.GetWorldPosition() ?? rRoom.GetWorldPosition());
        }
        if (rDevices.GetKeyUp(Key.F2))
            SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.TrainComming, DebugTrainMinutes / (60f / GameConst.TimeRealInterval), System.Numerics.Vector3.Zero);
        if (rDevices.GetKeyUp(Key.F4))
            foreach (var rExecutor in mExecutors) rExecutor.StartGuide(0);
        if (rDevices.GetKeyUp(Key.F5))
        {
            var rModel = GuideModel;
            rModel.FinishedSoftGuideList?.Clear();
            rModel.SoftGuideInProcess?.Clear();
            if (rModel.SoftGuideInQueue != null)
                foreach (var rQueue in rModel.SoftGuideInQueue.Values) rQueue?.SoftGuideQueue?.Clear();
            GameSaveManager.Instance.SaveRequest();
        }
    }
}
