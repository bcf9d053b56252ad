using Tessel.Core;

namespace Game;

/// <summary>
/// The hub of multi-citizen interactions. Citizens report occasions through <see cref="GameEventActorMultiInteractTrigger"/>
/// (came home, met someone, started or finished an interaction animation, entered a building); the checker of the
/// occasion's kind decides whether an interaction starts and with whom, a trigger of the chosen row's kind runs it,
/// and this manager steps every live trigger each frame until it completes or fails. It also keeps the rows'
/// cool-downs. The world owns one and keeps it across map switches: <see cref="Destroy"/> ends the live interactions
/// but leaves the rows, checkers, cool-downs and the event binding in place.
/// </summary>
public partial class AIMultiInteractManager
{
    private Dictionary<ActorMultiInteractTriggerType, List<AIMultiInteractEventConfig>> mMultiInteractEventDict;
    private Dictionary<ActorMultiInteractTriggerType, AIMultiInteractTriggerCheckerBase> mMultiInteractTriggerCheckerDict;
    private Dictionary<int, AIMultiInteractObjectCDObject> mMultiInteractObjectCDDict;
    private Dictionary<Guid, AIMultiInteractTriggerBase> mMultiInteractTriggerDict;
    private List<Guid> mRemovedMultiInteractTriggerList;
    private GameEventActorMultiInteractTrigger mEventActorMultiInteractTrigger;
    // The triggers of this frame's pass: an occasion raised while a trigger steps or stops adds to the live map, which
    // must not change under the walk. Reused every frame.
    private readonly List<KeyValuePair<Guid, AIMultiInteractTriggerBase>> mUpdatingTriggerList = new();
    private readonly List<AIMultiInteractObjectCDObject> mCDObjectList = new();

    // ---- Read-only views (the world's tests and tools) ---------------------------------------------------------

    /// <summary>True after <see cref="Initialize"/>; occasions before it are ignored.</summary>
    public bool IsInitialized => mMultiInteractTriggerCheckerDict != null;

    /// <summary>The live triggers under their GUIDs; empty before <see cref="Initialize"/>.</summary>
    public IReadOnlyDictionary<Guid, AIMultiInteractTriggerBase> LiveTriggers =>
        (IReadOnlyDictionary<Guid, AIMultiInteractTriggerBase>)mMultiInteractTriggerDict ?? EmptyTriggers;

    public int LiveTriggerCount => mMultiInteractTriggerDict?.Count ?? 0;

    /// <summary>The rows of one occasion kind in table order; none for a kind without rows.</summary>
    public IReadOnlyList<AIMultiInteractEventConfig> GetMultiInteractEvents(ActorMultiInteractTriggerType rTriggerType) =>
        mMultiInteractEventDict != null && mMultiInteractEventDict.TryGetValue(rTriggerType, out var rRows) ? rRows : null;

    /// <summary>The checker of one occasion kind; none for a kind without rows or without checker.</summary>
    public AIMultiInteractTriggerCheckerBase GetTriggerChecker(ActorMultiInteractTriggerType rTriggerType) =>
        mMultiInteractTriggerCheckerDict != null && mMultiInteractTriggerCheckerDict.TryGetValue(rTriggerType, out var rChecker) ? rChecker : null;

    /// <summary>The cool-down of one row; none for an id without row.</summary>
    public AIMultiInteractObjectCDObject GetMultiInteractObjectCD(int nInteractID) =>
        mMultiInteractObjectCDDict != null && mMultiInteractObjectCDDict.TryGetValue(nInteractID, out var rCD) ? rCD : null;

    private static readonly IReadOnlyDictionary<Guid, AIMultiInteractTriggerBase> EmptyTriggers = new Dictionary<Guid, AIMultiInteractTriggerBase>();

    // ---- Life cycle ----------------------------------------------------------------------------------------

    /// <summary>
    /// Groups the rows by occasion, gives every row its cool-down (each starts cooling for its full global cool-down),
    /// binds the occasion event and makes one checker per occasion kind with rows.
    /// </summary>
    public void Initialize()
    {
        mMultiInteractEventDict = new Dictionary<ActorMultiInteractTriggerType, List<AIMultiInteractEventConfig>>();
        mMultiInteractTriggerCheckerDict = null;
        mMultiInteractObjectCDDict = new Dictionary<int, AIMultiInteractObjectCDObject>();
        mCDObjectList.Clear();

        var rTable = GameConfig.Instance.AIMultiInteractEvent?.Table;
        if (rTable != null)
        {
            foreach (var rRow in rTable.Values)
            {
                if (rRow == null) continue;
                var rType = (ActorMultiInteractTriggerType)rRow.TriggerType;
                if (!mMultiInteractEventDict.TryGetValue(rType, out var rRows)) mMultiInteractEventDict[rType] = rRows = new List<AIMultiInteractEventConfig>();
                rRows.Add(rRow);
                var rCD = new AIMultiInteractObjectCDObject(rRow);
                mMultiInteractObjectCDDict[rRow.ID] = rCD;
            }
        }
        foreach (var rCD in mMultiInteractObjectCDDict.Values) mCDObjectList.Add(rCD);

        // A second start (a fresh world in the same process) must not leave two handlers answering every occasion.
        if (mEventActorMultiInteractTrigger != null) EventManager.Instance.Unbind(mEventActorMultiInteractTrigger);
        mEventActorMultiInteractTrigger = new GameEventActorMultiInteractTrigger(OnEventActorMultiInteractTrigger);
        EventManager.Instance.Bind(mEventActorMultiInteractTrigger);

        var rCheckers = new Dictionary<ActorMultiInteractTriggerType, AIMultiInteractTriggerCheckerBase>();
        foreach (var (rType, rRows) in mMultiInteractEventDict)
        {
            var rChecker = AIMultiInteractTriggerCheckerFactory.Create(rType, rRows, this);
            if (rChecker != null) rCheckers[rType] = rChecker;
        }
        mMultiInteractTriggerCheckerDict = rCheckers;

        mMultiInteractTriggerDict = new Dictionary<Guid, AIMultiInteractTriggerBase>();
        mRemovedMultiInteractTriggerList = new List<Guid>();
    }

    /// <summary>Steps every live trigger, drops those that ended in this step, then counts the row cool-downs down.</summary>
    public void Update(float fDeltaTime)
    {
        if (mMultiInteractTriggerDict == null) return;

        mRemovedMultiInteractTriggerList.Clear();
        mUpdatingTriggerList.Clear();
        foreach (var rPair in mMultiInteractTriggerDict) mUpdatingTriggerList.Add(rPair);
        foreach (var (rGuid, rTrigger) in mUpdatingTriggerList)
        {
            rTrigger.Update(fDeltaTime);
            if (rTrigger.IsFinished) mRemovedMultiInteractTriggerList.Add(rGuid);
        }
        mUpdatingTriggerList.Clear();
        // Each trigger has stopped itself when it ended.
        foreach (var rGuid in mRemovedMultiInteractTriggerList) mMultiInteractTriggerDict.Remove(rGuid);

        foreach (var rCD in mCDObjectList)
            if (rCD.CurTime > 0f)
                rCD.CurTime -= fDeltaTime;
    }

    /// <summary>
    /// Stops every live trigger (their citizens run their own AI again) and forgets them. The rows, checkers,
    /// cool-downs and the event binding stay: the world keeps this manager for the next map.
    /// </summary>
    public void Destroy()
    {
        if (mMultiInteractTriggerDict == null) return;
        mUpdatingTriggerList.Clear();
        foreach (var rPair in mMultiInteractTriggerDict) mUpdatingTriggerList.Add(rPair);
        mMultiInteractTriggerDict.Clear();
        foreach (var (_, rTrigger) in mUpdatingTriggerList) rTrigger.Stop();
        mUpdatingTriggerList.Clear();
        mRemovedMultiInteractTriggerList.Clear();
    }

    /// <summary>
    /// Ends the manager for good: <see cref="Destroy"/>, then the occasion event is unbound. For a world that is
    /// thrown away rather than moved to the next map.
    /// </summary>
    public void Release()
    {
        Destroy();
        if (mEventActorMultiInteractTrigger != null) EventManager.Instance.Unbind(mEventActorMultiInteractTrigger);
        mEventActorMultiInteractTrigger = null;
    }

    // ---- Row cool-downs ------------------------------------------------------------------------------------

    /// <summary>True while the row cools down; a row id without cool-down is never cooling.</summary>
    public bool CheckIsInMultiInteractObjectCD(int nInteractID) =>
        mMultiInteractObjectCDDict != null && mMultiInteractObjectCDDict.TryGetValue(nInteractID, out var rCD) && rCD.CurTime > 0f;

    /// <summary>Starts the row's full cool-down again; nothing for a row id without cool-down.</summary>
    public void ResetMultiInteractObjectCD(int nInteractID)
    {
        if (mMultiInteractObjectCDDict != null && mMultiInteractObjectCDDict.TryGetValue(nInteractID, out var rCD)) rCD.CurTime = rCD.CDTime;
    }

    // ---- Occasions -----------------------------------------------------------------------------------------

    /// <summary>
    /// An occasion: its kind's checker decides; when it accepts, a trigger of the chosen row's kind starts under a
    /// fresh GUID with the checker's participants. The target citizen and the interaction id reach only the checker.
    /// </summary>
    public void OnEventActorMultiInteractTrigger(ActorMultiInteractTriggerType rTriggerType, Actor rActor, int nBuildingSlotType,
        int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        if (mMultiInteractTriggerCheckerDict == null || mMultiInteractTriggerDict == null) return;
        if (!mMultiInteractTriggerCheckerDict.TryGetValue(rTriggerType, out var rChecker) || rChecker == null) return;
        if (!rChecker.Check(rActor, nBuildingSlotType, nBuildingRoomIndex, nMapPointID, rTargetActor, nInteractID)) return;
        var rTrigger = AIMultiInteractTriggerFactory.CreateTrigger(rChecker);
        if (rTrigger == null) return;
        mMultiInteractTriggerDict[Guid.NewGuid()] = rTrigger;
        rTrigger.Start(rChecker, rActor, nBuildingSlotType, nBuildingRoomIndex, nMapPointID);
    }
}
