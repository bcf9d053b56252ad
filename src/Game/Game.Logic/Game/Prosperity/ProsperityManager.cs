using Tessel.Core;

namespace Game;

/// <summary>
/// The city's prosperity: one index per tracked building function type (the prosperity of every room of the
/// standing buildings of that type) and their total, and the choice events with their timed results. Results
/// change building attributes of one function type while they last; the attribute layer asks
/// <see cref="GetEffectBuildingAttIDs"/> which rows apply. The queued events and the results live in the player's
/// <see cref="GameSaveProsperityEvent"/>; position i of the result list and of <see cref="ChoiceEventResultConfigs"/>
/// is always the same result.
/// </summary>
public class ProsperityManager
{
    private GameSaveProsperityEvent mProsperityEventModel;
    private List<GameSaveProsperityEventResult> mChoiceEventResultModels = new();
    private readonly List<ProsperityEventResultConfig> mChoiceEventResultConfigs = new();
    private readonly Dictionary<int, ProsperityIndex> mProsperityIndexDict = new();
    /// <summary>The city's total prosperity index, the sum of every tracked type's index.</summary>
    public int mTotalProsperityIndex;
    private readonly List<int> mTempList = new();
    private readonly List<float> mFactorTempList = new();
    // Buildings of each tracked function type seen by the last recount; reused from call to call.
    private readonly Dictionary<int, List<Building>> mCollectedBuildings = new();
    private readonly List<int> mCollectedFuncTypes = new();

    public int TotalProsperityIndex => mTotalProsperityIndex;

    /// <summary>The index of each tracked function type.</summary>
    public Dictionary<int, ProsperityIndex> ProsperityIndexDict => mProsperityIndexDict;

    /// <summary>The configuration row of each active result, newest first, parallel to the saved results.</summary>
    public List<ProsperityEventResultConfig> ChoiceEventResultConfigs => mChoiceEventResultConfigs;

    /// <summary>The saved active results, newest first.</summary>
    public IReadOnlyList<GameSaveProsperityEventResult> ChoiceEventResults => Model().ChoiceEventResults;

    /// <summary>The choice events waiting for the player's answer, in the order raised.</summary>
    public IReadOnlyList<GameSaveProsperityChoiceEvent> ChoiceEvents => Model().ChoiceEvents;

    /// <summary>How many recounts ran since the manager was made.</summary>
    public int CalculateProsperityIndexCount { get; private set; }

    /// <summary>
    /// Takes up the player's prosperity record, drops saved results whose configuration row is gone (so that both
    /// result lists stay in step), builds one empty index per tracked function type and recounts.
    /// </summary>
    public void Initialize()
    {
        var rPlayer = global::Game.Model.Instance.Player;
        mProsperityEventModel = rPlayer == null ? new GameSaveProsperityEvent() : rPlayer.ProsperityEvent ??= new GameSaveProsperityEvent();
        mProsperityEventModel.ChoiceEvents ??= new List<GameSaveProsperityChoiceEvent>();
        mChoiceEventResultModels = mProsperityEventModel.ChoiceEventResults ??= new List<GameSaveProsperityEventResult>();
        mChoiceEventResultConfigs.Clear();
        for (int i = 0; i < mChoiceEventResultModels.Count; i++)
        {
            var rResult = mChoiceEventResultModels[i];
            var rConfig = rResult == null ? null : GetResultConfig(rResult.EventResultID);
            if (rConfig == null)
            {
                LogManager.LogErrorFormat("ProsperityManager.Initialize: drop saved result {0}, its ProsperityEventResult row is missing", rResult?.EventResultID ?? 0);
                mChoiceEventResultModels.RemoveAt(i--);
                continue;
            }
            mChoiceEventResultConfigs.Add(rConfig);
        }
        mProsperityIndexDict.Clear();
        foreach (int nFuncType in GameConst.ProsperityBuildingFuncTypes ?? Array.Empty<int>())
            mProsperityIndexDict.TryAdd(nFuncType, new ProsperityIndex());
        CalculateProsperityIndex();
    }

    /// <summary>
    /// Recounts every index from the standing buildings' rooms (their attribute totals with the active results
    /// applied), refreshes the buff display of a type whose effect changed, reports the fame value to the news and
    /// to a running career task, and announces the new state.
    /// </summary>
    public void CalculateProsperityIndex()
    {
        CalculateProsperityIndexCount++;
        mTotalProsperityIndex = 0;
        foreach (var rIndex in mProsperityIndexDict.Values) rIndex.TotalValue = 0;
        foreach (var rList in mCollectedBuildings.Values) rList.Clear();
        mCollectedFuncTypes.Clear();

        var rMap = World.Instance.SceneLevelMap;
        if (rMap != null)
            foreach (var rBuilding in rMap.mMapBuildings.Values)
            {
                if (rBuilding == null || !rBuilding.IsValiable() || rBuilding.BuildingConfig == null) continue;
                int nFuncType = rBuilding.BuildingConfig.FuncType;
                if (!mProsperityIndexDict.TryGetValue(nFuncType, out var rIndex)) continue;
                foreach (var rRoom in rBuilding.Rooms.Values)
                {
                    if (rRoom?.AttManager == null) continue;
                    int nValue = rRoom.AttManager.GetTotalBuildingAtt(true).ProsperityIndex;
                    mTotalProsperityIndex += nValue;
                    rIndex.TotalValue += nValue;
                }
                if (!mCollectedBuildings.TryGetValue(nFuncType, out var rCollected)) mCollectedBuildings[nFuncType] = rCollected = new List<Building>();
                if (rCollected.Count == 0) mCollectedFuncTypes.Add(nFuncType);
                rCollected.Add(rBuilding);
            }

        foreach (int nFuncType in mCollectedFuncTypes)
        {
            var rCollected = mCollectedBuildings[nFuncType];
            var rIndex = mProsperityIndexDict[nFuncType];
            var rEffect = rCollected[0].GetFirstRoom()?.AttManager?.BuildingAttEffect;
            decimal fExp = rEffect?.CitizenExpPerInteract ?? 0, fGold = rEffect?.GoldPerInteract ?? 0;
            bool bChanged = fExp != rIndex.CitizenExpPerInteractEffectVal || fGold != rIndex.GoldPerInteractEffectVal;
            // The buff display reads the index, so the new values are stored before the buildings refresh.
            rIndex.CitizenExpPerInteractEffectVal = fExp;
            rIndex.GoldPerInteractEffectVal = fGold;
            if (bChanged)
                foreach (var rBuilding in rCollected) rBuilding.UpdateBuffEffect();
        }

        int nFame = FameManager.StaticGetFameValue();
        CityNewsManager.Instance.TriggerEventProsperityValue(nFame);
        EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
        ReportToTransferTask(nFame);
    }

    private void ReportToTransferTask(int nFame)
    {
        var rTransfer = World.Instance.ActorManager?.ActorTransferTaskManager;
        if (rTransfer == null || !rTransfer.IsTransferIng) return;
        foreach (var (nFuncType, rIndex) in mProsperityIndexDict)
            rTransfer.UpdateTransferModify(ETransferTaskType.CheckCitySingleProsperity, rTransfer.TransferActor,
                new List<int> { nFuncType, rIndex.TotalValue }, null, null, 0);
        rTransfer.UpdateTransferModify(ETransferTaskType.CheckCityOverallProsperity, rTransfer.TransferActor, null, null, null, nFame);
    }

    /// <summary>
    /// The <c>BuildingAtt</c> rows the active results grant a function type, newest first, with their factors in
    /// <paramref name="rFactorList"/> (an unstrengthened result counts once). Both lists are reused by the next call.
    /// </summary>
    public List<int> GetEffectBuildingAttIDs(int rBuildingFuncType, out List<float> rFactorList)
    {
        mTempList.Clear();
        mFactorTempList.Clear();
        int nCount = Math.Min(mChoiceEventResultConfigs.Count, mChoiceEventResultModels.Count);
        for (int i = 0; i < nCount; i++)
        {
            var rEffect = mChoiceEventResultConfigs[i]?.Effect;
            if (rEffect == null || rEffect.Length < 2 || rEffect[0] != rBuildingFuncType) continue;
            mTempList.Add(rEffect[1]);
            float fFactor = mChoiceEventResultModels[i].EffectFactor;
            mFactorTempList.Add(fFactor == 0f ? 1f : fFactor);
        }
        rFactorList = mFactorTempList;
        return mTempList;
    }

    /// <summary>False while a good result on the type raises gold per interaction and is not strengthened yet.</summary>
    public bool CheckIsAllBuildingGoldEventUp(int nFuncType) => CheckIsAllEventUp(nFuncType, r => r.GoldPerInteract > 0);

    /// <summary>False while a good result on the type raises citizen experience and is not strengthened yet.</summary>
    public bool CheckIsAllBuildingCitizenExpEventUp(int nFuncType) => CheckIsAllEventUp(nFuncType, r => r.CitizenExpPerInteract > 0);

    private bool CheckIsAllEventUp(int nFuncType, Func<BuildingAttConfig, bool> rRaises)
    {
        int nCount = Math.Min(mChoiceEventResultConfigs.Count, mChoiceEventResultModels.Count);
        var rAtts = GameConfig.Instance.BuildingAtt?.Table;
        for (int i = 0; i < nCount; i++)
        {
            var rConfig = mChoiceEventResultConfigs[i];
            if (rConfig == null || rConfig.Type != 1 || rConfig.Effect == null || rConfig.Effect.Length < 2 || rConfig.Effect[0] != nFuncType) continue;
            if (rAtts == null || !rAtts.TryGetValue(rConfig.Effect[1], out var rAtt) || rAtt == null || !rRaises(rAtt)) continue;
            if (mChoiceEventResultModels[i].EffectFactor == 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// Queues a choice event for a building's comment: the first trigger row on an unlocked block with this
    /// function type and kind of comment. False when no row matches; nothing is queued then.
    /// </summary>
    public bool TriggerProsperityChoiceEventByComment(int nProsperityType, int nAppraiseType, int nSpecialEventIndex)
    {
        var rTriggers = GameConfig.Instance.ProsperityChoiceEventTrigger?.Table;
        var rMap = World.Instance.SceneLevelMap;
        if (rTriggers == null || rMap == null) return false;
        foreach (var rTrigger in rTriggers.Values)
        {
            if (rTrigger == null || rTrigger.ProsperityType != nProsperityType || rTrigger.AppraiseType != nAppraiseType) continue;
            var rBlock = rMap.GetMapBlock(rTrigger.MapBlockID);
            if (rBlock == null || !rBlock.IsUnlocked) continue;
            QueueChoiceEvent(GetChoiceEventID(rTrigger.ChoiceEvent), rTrigger.ID, nSpecialEventIndex);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A choice event of the list that is neither queued nor has a result running, chosen at random; when every
    /// one is excluded, any of the list. 0 for an empty list.
    /// </summary>
    public int GetChoiceEventID(int[] rChoiceEventIDs)
    {
        if (rChoiceEventIDs == null || rChoiceEventIDs.Length == 0) return 0;
        var rModel = Model();
        var rEvents = GameConfig.Instance.ProsperityChoiceEvent?.Table;
        var rCandidates = new List<int>();
        foreach (int nID in rChoiceEventIDs)
        {
            if (rModel.ChoiceEvents.Exists(e => e != null && e.EventID == nID)) continue;
            if (rEvents != null && rEvents.TryGetValue(nID, out var rEvent) && rEvent != null
                && rModel.ChoiceEventResults.Exists(r => r != null && (Contains(rEvent.OptionAResult, r.EventResultID) || Contains(rEvent.OptionBResult, r.EventResultID))))
                continue;
            rCandidates.Add(nID);
        }
        if (rCandidates.Count == 0) rCandidates.AddRange(rChoiceEventIDs);
        return rCandidates[LogicTool.RandomRange(0, rCandidates.Count)];
    }

    private static bool Contains(int[] rArray, int nValue) => rArray != null && Array.IndexOf(rArray, nValue) >= 0;

    /// <summary>Queues a choice event raised by no dynamic event.</summary>
    public void TriggerProsperityChoiceEvent(int nChoiceEventID, int nEventTriggerID) => QueueChoiceEvent(nChoiceEventID, nEventTriggerID, 0);

    /// <summary>Queues the fame page guide's choice event.</summary>
    public void TriggerGuideProsperityChoiceEvent() => TriggerProsperityChoiceEvent(101, 101);

    private void QueueChoiceEvent(int nChoiceEventID, int nEventTriggerID, int nSpecialEventIndex)
    {
        Model().ChoiceEvents.Add(new GameSaveProsperityChoiceEvent { EventID = nChoiceEventID, EventTriggerID = nEventTriggerID, SpecialEventIndex = nSpecialEventIndex });
        GameSaveServices.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventUpdateProsperityChoiceEvent));
    }

    /// <summary>
    /// Answers a queued choice event (completing the dynamic event that raised it) and starts the result, first in
    /// the list; a result id without a row starts nothing. Either way saves and announces the change.
    /// </summary>
    public void SetChoiceEventResult(int nEventID, int nResultID)
    {
        var rModel = Model();
        int nQueued = rModel.ChoiceEvents.FindIndex(e => e != null && e.EventID == nEventID);
        if (nQueued >= 0)
        {
            DynamicEventManager.Instance.Complete(rModel.ChoiceEvents[nQueued].SpecialEventIndex);
            rModel.ChoiceEvents.RemoveAt(nQueued);
        }
        if (GetResultConfig(nResultID) is { } rConfig)
        {
            mChoiceEventResultModels.Insert(0, new GameSaveProsperityEventResult { EventResultID = nResultID });
            mChoiceEventResultConfigs.Insert(0, rConfig);
            CalculateProsperityIndex();
        }
        GameSaveServices.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventUpdateProsperityChoiceEvent));
    }

    /// <summary>Ends the result at a position of the list, recounts, saves and announces it.</summary>
    public void ClearChoiceEventResult(int nEventResultIndex)
    {
        if (nEventResultIndex < 0 || nEventResultIndex >= mChoiceEventResultModels.Count)
        {
            LogManager.LogErrorFormat("ProsperityManager.ClearChoiceEventResult: no result at {0}", nEventResultIndex);
            return;
        }
        mChoiceEventResultModels.RemoveAt(nEventResultIndex);
        if (nEventResultIndex < mChoiceEventResultConfigs.Count) mChoiceEventResultConfigs.RemoveAt(nEventResultIndex);
        CalculateProsperityIndex();
        GameSaveServices.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventUpdateProsperityEventList));
    }

    /// <summary>Strengthens a result; the new factor applies the next time a room's attributes are totalled.</summary>
    public void AddEventEffectFactor(int nEventResultIndex, float fFactor)
    {
        if (nEventResultIndex < 0 || nEventResultIndex >= mChoiceEventResultModels.Count)
        {
            LogManager.LogErrorFormat("ProsperityManager.AddEventEffectFactor: no result at {0}", nEventResultIndex);
            return;
        }
        mChoiceEventResultModels[nEventResultIndex].EffectFactor += fFactor;
        GameSaveServices.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventUpdateProsperityEventList));
    }

    /// <summary>Ages the results in frame time, oldest first, and ends each one whose game days are over.</summary>
    public void Update(float fDeltaTime)
    {
        float fDay = 24f * GameConst.TimeRealInterval;
        for (int i = mChoiceEventResultModels.Count - 1; i >= 0; i--)
        {
            if (i >= mChoiceEventResultConfigs.Count || mChoiceEventResultConfigs[i] is not { } rConfig) continue;
            var rResult = mChoiceEventResultModels[i];
            rResult.Duration += fDeltaTime;
            if (rResult.Duration >= rConfig.Duration * fDay) ClearChoiceEventResult(i);
        }
    }

    private GameSaveProsperityEvent Model()
    {
        if (mProsperityEventModel != null) return mProsperityEventModel;
        // Used before Initialize (tests, early callers): bind the player's record, or keep a private one.
        var rPlayer = global::Game.Model.Instance.Player;
        mProsperityEventModel = rPlayer == null ? new GameSaveProsperityEvent() : rPlayer.ProsperityEvent ??= new GameSaveProsperityEvent();
        mProsperityEventModel.ChoiceEvents ??= new List<GameSaveProsperityChoiceEvent>();
        mChoiceEventResultModels = mProsperityEventModel.ChoiceEventResults ??= new List<GameSaveProsperityEventResult>();
        return mProsperityEventModel;
    }

    private static ProsperityEventResultConfig GetResultConfig(int nResultID) =>
        GameConfig.Instance.ProsperityEventResult?.Table is { } rTable && rTable.TryGetValue(nResultID, out var rRow) ? rRow : null;
}
