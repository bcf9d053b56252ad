using Tessel.Core;

namespace Game;

// The happenings the rest of the game reports to the newspaper, one entry point per kind. Each returns at once
// until the newspaper is initialised. A report takes its kind's row, draws its wording from the engine's shared
// random, records what it names by save index or id and hands the event on to be placed.
public partial class CityNewsManager
{
    public const string ParamIntArrNullLog = "{0} failed, paramIntArr is null";

    // The entry point's name and parameters, for the two failure lines every report shares: no row for its kind,
    // or no content or title row for the drawn wording.
    private sealed class Report
    {
        private readonly string mName, mParams;
        private readonly object[] mArgs;

        public Report(string rName, string rParams, params object[] rArgs)
        {
            mName = rName;
            mParams = rParams;
            mArgs = rArgs;
        }

        public void RowMissing() => LogManager.LogErrorFormat(mName + " failed, " + mParams, mArgs);
        public void ContentMissing() => LogManager.LogErrorFormat(mName + " failed get CityNewsContentConfig failed, " + mParams, mArgs);
    }

    private static object Describe(Actor rActor) => rActor == null ? "null" : rActor.Index;

    private static object Describe(Building rBuilding) => rBuilding?.MapSlotModel == null ? "null" : rBuilding.MapSlotModel.SlotTypeID;

    /// <summary>The city moved on to the map <paramref name="nMapID"/>.</summary>
    public void TriggerEventMapUnlock(int nMapID)
    {
        if (!IsInitialized) return;
        var rReport = new Report(nameof(TriggerEventMapUnlock), "nMapID = {0}", nMapID);
        var rEvent = MakeEvent(CityNewsEventType.UnlockMap, rReport, m => m.UnlockMapID = nMapID);
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>The map block <paramref name="nMapBlockID"/> was unlocked.</summary>
    public void TriggerEventMapBlockUnlock(int nMapBlockID)
    {
        if (!IsInitialized) return;
        var rReport = new Report(nameof(TriggerEventMapBlockUnlock), "nMapBlockID = {0}", nMapBlockID);
        var rEvent = MakeEvent(CityNewsEventType.UnlockMapBlock, rReport, m => m.UnlockMapBlockID = nMapBlockID);
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>
    /// The city's fame after a prosperity recount. Only a threshold of the row beyond the last one reported is
    /// news, and of several passed at once only the highest.
    /// </summary>
    public void TriggerEventProsperityValue(int nProsperityValue)
    {
        if (!IsInitialized) return;
        var rRecord = Record;
        var rReport = new Report(nameof(TriggerEventProsperityValue), "nProsperityValue = {0}", nProsperityValue);
        var rRow = FirstRow(CityNewsEventType.ProsperityValue);
        if (rRow == null)
        {
            rReport.RowMissing();
            return;
        }
        int nReached = 0;
        var rEvent = MakeEvent(rRow, rReport, m => m.ProsperityValue = nReached, rBeforeFill: () =>
        {
            // The record keeps the position of the last threshold reported, not its value.
            var rThresholds = rRow.ParamIntArr;
            int nPosition = rRecord.CurProsperityIndex2;
            long? nLast = rThresholds == null || nPosition < 0 || rThresholds.Length == 0 ? null : rThresholds[Math.Min(nPosition, rThresholds.Length - 1)];
            if (rRow.ProsperityThresholdToReport(nProsperityValue, nLast) is not { } nThreshold) return false;
            rRecord.CurProsperityIndex2 = Array.LastIndexOf(rThresholds, nThreshold);
            nReached = nThreshold;
            return true;
        });
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>A citizen was recruited into the city.</summary>
    public void TriggerEventRecruitActor(Actor rActor)
    {
        if (!IsInitialized || rActor == null) return;
        var rReport = new Report(nameof(TriggerEventRecruitActor), "rActor = {0}", Describe(rActor));
        var rEvent = MakeEvent(CityNewsEventType.RecruitActor, rReport, m => m.ActorIndex1 = rActor.Index);
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>A citizen changed career; two such reports make one extra issue.</summary>
    public void TriggerEventTransferActor(Actor rActor)
    {
        if (!IsInitialized || rActor == null) return;
        var rReport = new Report(nameof(TriggerEventTransferActor), "rActor = {0}", Describe(rActor));
        var rEvent = MakeEvent(CityNewsEventType.TransferActor, rReport, m => m.ActorIndex1 = rActor.Index);
        if (rEvent != null) TriggerActorUpgradeEvent(rEvent);
    }

    /// <summary>A building was built for the first time (shown building kinds only, capped per building type).</summary>
    public void TriggerEventBuildBuilding(Building rBuilding) =>
        ReportBuilding(CityNewsEventType.BuildBuilding, nameof(TriggerEventBuildBuilding), rBuilding);

    /// <summary>A building was rebuilt to its next stage (shown building kinds only, capped per building type).</summary>
    public void TriggerEventUpgradeBuilding(Building rBuilding) =>
        ReportBuilding(CityNewsEventType.UpgradeBuilding, nameof(TriggerEventUpgradeBuilding), rBuilding);

    private void ReportBuilding(CityNewsEventType rType, string rName, Building rBuilding)
    {
        if (!IsInitialized || rBuilding?.BuildingConfig == null || rBuilding.BuildingConfig.NeedDisplayStatus == 0) return;
        var rReport = new Report(rName, "rBuilding = {0}", Describe(rBuilding));
        var rRow = FirstRow(rType);
        if (rRow == null)
        {
            rReport.RowMissing();
            return;
        }
        int nBuildingType = rBuilding.BuildingConfig.BuildingType;
        if (rRow.BuildingNewsLimit(nBuildingType) is { } nLimit)
        {
            var rCounts = rType == CityNewsEventType.BuildBuilding ? Record.BuildingBuildCounts : Record.BuildingUpgradeCounts;
            rCounts.TryGetValue(nBuildingType, out int nCount);
            if (nCount >= nLimit) return;
            rCounts[nBuildingType] = nCount + 1;
        }
        int nSlotType = rBuilding.MapSlotModel?.SlotTypeID ?? rBuilding.MapSlotConfig?.SlotTypeID ?? 0;
        var rEvent = MakeEvent(rRow, rReport, m => m.BuildingMapSlotTypeID = nSlotType);
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>A proposal succeeded; the issue it made, or none.</summary>
    public CityNews TriggerEventProposeMarriageSuccess(Actor rActor1, Actor rActor2) =>
        ReportCouple(CityNewsEventType.ProposeMarriageSuccess, nameof(TriggerEventProposeMarriageSuccess), rActor1, rActor2);

    /// <summary>A proposal failed; the issue it made, or none.</summary>
    public CityNews TriggerEventProposeMarriageFailure(Actor rActor1, Actor rActor2) =>
        ReportCouple(CityNewsEventType.ProposeMarriageFailure, nameof(TriggerEventProposeMarriageFailure), rActor1, rActor2);

    /// <summary>Two citizens exchanged their homes.</summary>
    public void TriggerEventMoveHouse(Actor rActor1, Actor rActor2) =>
        ReportCouple(CityNewsEventType.MoveHouse, nameof(TriggerEventMoveHouse), rActor1, rActor2);

    private CityNews ReportCouple(CityNewsEventType rType, string rName, Actor rActor1, Actor rActor2, Func<bool> rBeforeFill = null)
    {
        if (!IsInitialized) return null;
        var rReport = new Report(rName, "rActor1 = {0}, rActor2 = {1}", Describe(rActor1), Describe(rActor2));
        var rEvent = MakeEvent(rType, rReport, m =>
        {
            m.ActorIndex1 = rActor1?.Index ?? 0;
            m.ActorIndex2 = rActor2?.Index ?? 0;
        }, rBeforeFill);
        return rEvent != null ? TriggerEvent(rEvent) : null;
    }

    /// <summary>A couple married: the city's first wedding, or another one once a wedding was reported or another couple is married.</summary>
    public void TriggerEventMarriage(Actor rActor1, Actor rActor2)
    {
        if (!IsInitialized) return;
        var rRecord = Record;
        bool bIsAnother = rRecord.IsRecordMarriage || Player.CheckHasAnyMarried(rActor1?.Model, rActor2?.Model);
        ReportCouple(bIsAnother ? CityNewsEventType.Marriage : CityNewsEventType.FirstMarriage, nameof(TriggerEventMarriage), rActor1, rActor2, () =>
        {
            rRecord.IsRecordMarriage = true;
            return true;
        });
    }

    /// <summary>A couple had a child: the city's first birth, or another one once a birth was reported or another child lives.</summary>
    public void TriggerEventGetChild(Actor rActor1, Actor rActor2, Actor rBabyActor)
    {
        if (!IsInitialized) return;
        var rRecord = Record;
        bool bIsAnother = rRecord.IsRecordGetChild || Player.CheckAnyGetChild(rBabyActor?.Model);
        var rReport = new Report(nameof(TriggerEventGetChild), "rActor1 = {0}, rActor2 = {1}, rBabyActor = {2}",
            Describe(rActor1), Describe(rActor2), Describe(rBabyActor));
        var rEvent = MakeEvent(bIsAnother ? CityNewsEventType.GetChild : CityNewsEventType.FirstGetChild, rReport, m =>
        {
            m.ActorIndex1 = rActor1?.Index ?? 0;
            m.ActorIndex2 = rActor2?.Index ?? 0;
            m.BabyActorIndex = rBabyActor?.Index ?? 0;
        }, () =>
        {
            rRecord.IsRecordGetChild = true;
            return true;
        });
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>
    /// The dynamic event <paramref name="nDynamicEventID"/> was started and counted. Its row (if any) makes news once
    /// the event's count reaches the row's mark, and the count starts again.
    /// </summary>
    public void TriggerEventDynamicEventTypeCount(int nDynamicEventID)
    {
        if (!IsInitialized) return;
        var rRow = GameConfig.Instance.CityNewsEvent?.FindForDynamicEvent((int)CityNewsEventType.DynamicEventTrigger, nDynamicEventID);
        if (rRow == null) return;
        if (rRow.ParamIntArr is not { Length: > 0 } rMarks)
        {
            LogManager.LogErrorFormat(ParamIntArrNullLog, nameof(TriggerEventDynamicEventTypeCount));
            return;
        }
        var rPlayer = Player;
        if (!rPlayer.CheckDynamicEventCount(nDynamicEventID, rMarks[0])) return;
        rPlayer.ResetDynamicEventCount(nDynamicEventID);
        var rReport = new Report(nameof(TriggerEventDynamicEventTypeCount), "nDynamicEventID = {0}", nDynamicEventID);
        var rEvent = MakeEvent(rRow, rReport, m => m.DynamicEventID = nDynamicEventID);
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>
    /// A first citizen of the dynamic event was counted. The event's citizen row (if any) makes news once that
    /// citizen's count for the event reaches the row's mark, and the citizen's count starts again.
    /// </summary>
    public void TriggerEventDynamicEventActorCount(int nDynamicEventID, Actor rActor)
    {
        if (!IsInitialized || rActor?.Model == null) return;
        var rRow = GameConfig.Instance.CityNewsEvent?.FindForDynamicEvent((int)CityNewsEventType.DynamicEventTriggerActor, nDynamicEventID);
        if (rRow == null) return;
        if (rRow.ParamIntArr is not { Length: > 0 } rMarks)
        {
            LogManager.LogErrorFormat(ParamIntArrNullLog, nameof(TriggerEventDynamicEventActorCount));
            return;
        }
        if (!rActor.Model.CheckDynamicEventTriggered(nDynamicEventID, rMarks[0])) return;
        rActor.Model.ResetDynamicEventCount(nDynamicEventID);
        var rReport = new Report(nameof(TriggerEventDynamicEventActorCount), "nDynamicEventID = {0}, rActor = {1}", nDynamicEventID, Describe(rActor));
        var rEvent = MakeEvent(rRow, rReport, m =>
        {
            m.ActorIndex1 = rActor.Index;
            m.DynamicEventID = nDynamicEventID;
        });
        if (rEvent != null) TriggerEvent(rEvent);
    }

    /// <summary>
    /// A dynamic event was solved and counted. News once the city's solved count reaches the row's mark; the solved
    /// and started counts then start again.
    /// </summary>
    public void TriggerEventDynamicEventSolved(int nDynamicEventID)
    {
        if (!IsInitialized) return;
        var rReport = new Report(nameof(TriggerEventDynamicEventSolved), "nDynamicEventID = {0}", nDynamicEventID);
        var rRow = FirstRow(CityNewsEventType.DynamicEventSolved);
        if (rRow == null)
        {
            rReport.RowMissing();
            return;
        }
        if (rRow.ParamIntArr is not { Length: > 0 } rMarks)
        {
            LogManager.LogErrorFormat(ParamIntArrNullLog, nameof(TriggerEventDynamicEventSolved));
            return;
        }
        var rEvent = MakeEvent(rRow, rReport, m => m.DynamicEventID = nDynamicEventID, rAfterContentDraw: () =>
        {
            var rStats = Player.DynamicEventStats;
            if (rStats == null || rStats.SolveCount < rMarks[0]) return false;
            rStats.SolveCount = 0;
            rStats.TriggerCount = 0;
            return true;
        });
        if (rEvent != null) TriggerEvent(rEvent);
    }

    // ---- Making a news event ----------------------------------------------------------------------------------

    private static CityNewsEventConfig FirstRow(CityNewsEventType rType) => GameConfig.Instance.CityNewsEvent?.FirstOfType((int)rType);

    private static CityNewsEvent MakeEvent(CityNewsEventType rType, Report rReport, Action<GameSaveNewsEvent> rFill, Func<bool> rBeforeFill = null)
    {
        var rRow = FirstRow(rType);
        if (rRow != null) return MakeEvent(rRow, rReport, rFill, rBeforeFill);
        rReport.RowMissing();
        return null;
    }

    /// <summary>
    /// A news event of the row: the body drawn (<paramref name="rAfterContentDraw"/> may stop here, before its row is
    /// looked up), the title drawn, both rows checked (<paramref name="rBeforeFill"/> may stop here), then what the
    /// report names and the rest of the wording recorded. None after a log line when a row is missing.
    /// </summary>
    private static CityNewsEvent MakeEvent(CityNewsEventConfig rRow, Report rReport, Action<GameSaveNewsEvent> rFill,
        Func<bool> rBeforeFill = null, Func<bool> rAfterContentDraw = null)
    {
        int nContentIndex = LogicTool.RandomRange(0, rRow.Content?.Length ?? 0);
        if (rAfterContentDraw != null && !rAfterContentDraw()) return null;
        var rContent = CityNewsEvent.FindContent(At(rRow.Content, nContentIndex));
        if (rContent == null)
        {
            rReport.ContentMissing();
            return null;
        }
        int nTitleIndex = LogicTool.RandomRange(0, rRow.Title?.Length ?? 0);
        var rTitle = CityNewsEvent.FindContent(At(rRow.Title, nTitleIndex));
        if (rTitle == null)
        {
            rReport.ContentMissing();
            return null;
        }
        if (rBeforeFill != null && !rBeforeFill()) return null;
        var rModel = new GameSaveNewsEvent { ID = rRow.ID };
        rFill?.Invoke(rModel);
        FillWording(rModel, rRow, nContentIndex, rContent, nTitleIndex, rTitle);
        return Wrap(rModel);
    }
}
