using Platform.Engine.Mathematics;

namespace Game;

/// <summary>
/// Decides, for one kind of occasion, whether a multi-citizen interaction starts now, which row it follows and who
/// takes part besides the citizen that raised the occasion. The manager keeps one checker per occasion kind and asks
/// it on every occasion of that kind; an accepting check leaves its row in <see cref="SelectEventConfig"/> and the
/// other participants in <see cref="TargetActors"/>, which the new trigger copies before the next occasion can come.
/// Checks never log: whatever is missing simply rejects the occasion.
/// </summary>
public class AIMultiInteractTriggerCheckerBase
{
    protected ActorMultiInteractTriggerType mTriggerType;
    protected List<AIMultiInteractEventConfig> mMultiInteractEvents;
    protected int mTotalWeight;
    protected List<Actor> mTargetActors;
    protected AIMultiInteractEventConfig mSelectEventConfig;
    // The host's generator the draws come from, kept: occasions come every frame, and asking the host for it on every
    // draw cost more than the draw.
    private HostRandom mRandom;

    public AIMultiInteractTriggerCheckerBase(ActorMultiInteractTriggerType rTriggerType, List<AIMultiInteractEventConfig> rMultiInteractEvents)
    {
        mTriggerType = rTriggerType;
        mMultiInteractEvents = rMultiInteractEvents ?? new List<AIMultiInteractEventConfig>();
        foreach (var rRow in mMultiInteractEvents)
            if (rRow != null) mTotalWeight += rRow.TriggerWeight;
        mTargetActors = new List<Actor>();
        mSelectEventConfig = null;
    }

    /// <summary>The occasion kind this checker serves.</summary>
    public ActorMultiInteractTriggerType TriggerType => mTriggerType;

    /// <summary>The rows of the occasion kind, in the manager's order.</summary>
    public IReadOnlyList<AIMultiInteractEventConfig> MultiInteractEvents => mMultiInteractEvents;

    /// <summary>Sum of the rows' weights, taken once at construction.</summary>
    public int TotalWeight => mTotalWeight;

    /// <summary>The participants the last check found; one list, emptied by every check (copy it to keep it).</summary>
    public List<Actor> TargetActors => mTargetActors;

    /// <summary>The row the last check chose; none before the first check.</summary>
    public AIMultiInteractEventConfig SelectEventConfig => mSelectEventConfig;

    /// <summary>
    /// The manager whose row cool-downs the checks test and restart; the world's manager when none is set.
    /// </summary>
    public AIMultiInteractManager Manager { get; set; }

    /// <summary>Empties the target list, then asks the occasion kind's own check.</summary>
    public bool Check(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        mTargetActors.Clear();
        return OnCheck(rActor, nBuildingSlotType, nBuildingRoomIndex, nMapPointID, rTargetActor, nInteractID);
    }

    /// <summary>
    /// A row drawn by weight with the engine's global random generator: r in [0, total weight), the first row at
    /// which the running sum of weights exceeds r; none when no row does (every weight 0).
    /// </summary>
    public AIMultiInteractEventConfig GetRandomEventConfigByWeight()
    {
        int nRandom = RandomRange(0, mTotalWeight);
        int nSum = 0;
        foreach (var rRow in mMultiInteractEvents)
        {
            if (rRow == null) continue;
            nSum += rRow.TriggerWeight;
            if (nSum > nRandom) return rRow;
        }
        return null;
    }

    // The common steps of the checks. Each works on the selected row, so a step that needs a row runs after the
    // row has been chosen.

    private AIMultiInteractManager CurrentManager => Manager ?? World.Instance?.AIMultiInteractManager;

    /// <summary>Weighted pick: selects a row by weight; false when none comes out.</summary>
    protected bool SelectEventConfigByWeight()
    {
        mSelectEventConfig = GetRandomEventConfigByWeight();
        return mSelectEventConfig != null;
    }

    /// <summary>The selected row's own chance, in ten-thousandths.</summary>
    protected bool CheckTriggerProb() => mSelectEventConfig != null && LogicTool.IsProbably(KeptRandom(), mSelectEventConfig.TriggerProb);

    // A draw as EngineRandom.Range makes it, from the same generator.
    private int RandomRange(int nMinInclusive, int nMaxExclusive)
    {
        var rRandom = KeptRandom();
        return rRandom != null ? rRandom.Range(nMinInclusive, nMaxExclusive) : EngineRandom.Range(nMinInclusive, nMaxExclusive);
    }

    // The running host's generator, kept until its host goes; none while no host runs.
    private HostRandom KeptRandom() => mRandom is { IsRetired: false } rKept ? rKept : mRandom = EngineRandom.Host;

    /// <summary>True while the selected row's global cool-down runs (the check then fails).</summary>
    protected bool CheckIsInEventCD() => CurrentManager?.CheckIsInMultiInteractObjectCD(mSelectEventConfig.ID) ?? false;

    /// <summary>Starts the selected row's global cool-down again from its full length.</summary>
    protected void ResetEventCD() => CurrentManager?.ResetMultiInteractObjectCD(mSelectEventConfig.ID);

    /// <summary>The room of the occasion; none when the map or the room is not there.</summary>
    protected static BuildingRoom GetBuildingRoom(int nBuildingSlotType, int nBuildingRoomIndex) =>
        World.Instance?.SceneLevelMap?.GetBuildingRoomBySlotTypeID(nBuildingSlotType, nBuildingRoomIndex);

    /// <summary>The kind (<c>BuildingType</c>) of the room's building; 0 when unknown.</summary>
    protected static int GetBuildingType(BuildingRoom rRoom) => rRoom?.Building?.BuildingConfig?.BuildingType ?? 0;

    /// <summary>An event holds the room.</summary>
    protected static bool IsLocked(BuildingRoom rRoom) => rRoom.IsBuildingLockedCount >= 1;

    /// <summary>
    /// Point row: the first row for the room's building type whose points hold the parent point of the room's map
    /// point; none when the room has no such point.
    /// </summary>
    protected AIMultiInteractEventConfig FindPointEventConfig(BuildingRoom rRoom, int nMapPointID)
    {
        var rPoint = rRoom.GetMapPoint(nMapPointID)?.GetParentPoint();
        if (rPoint?.Config == null) return null;
        int nBuildingType = GetBuildingType(rRoom), nPointID = rPoint.Config.ID;
        // Plain loops: occasions come every frame, and a check allocates nothing.
        foreach (var rRow in mMultiInteractEvents)
            if (rRow != null && rRow.TriggerBuildingType == nBuildingType && rRow.TriggerPointID != null && Array.IndexOf(rRow.TriggerPointID, nPointID) >= 0)
                return rRow;
        return null;
    }

    /// <summary>Building row: the first row for the room's building type.</summary>
    protected AIMultiInteractEventConfig FindBuildingEventConfig(BuildingRoom rRoom)
    {
        int nBuildingType = GetBuildingType(rRoom);
        foreach (var rRow in mMultiInteractEvents)
            if (rRow != null && rRow.TriggerBuildingType == nBuildingType) return rRow;
        return null;
    }

    /// <summary>True when the selected row lists the interaction; an absent list lists nothing.</summary>
    protected bool SelectedRowListsInteraction(int nInteractID) =>
        mSelectEventConfig.TriggerInteractID != null && Array.IndexOf(mSelectEventConfig.TriggerInteractID, nInteractID) >= 0;

    /// <summary>The current game hour, which the work shifts are read at.</summary>
    protected static int CurrentHour => TimeManager.Instance.CurHour;

    /// <summary>The occasion kind's own check; the base accepts nothing.</summary>
    protected virtual bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID) => false;
}
