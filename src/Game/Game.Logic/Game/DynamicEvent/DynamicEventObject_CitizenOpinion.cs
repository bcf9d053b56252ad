using Tessel.Core;

namespace Game;

/// <summary>
/// A free citizen has something to say: a bubble rides 2.5 units over it while it goes on with its day, and a click
/// resolves the event (its conversation, or the event dialog). The citizen keeps its normal trees throughout.
/// </summary>
public class DynamicEventObject_CitizenOpinion : DynamicEventObject
{
    public DynamicEventObject_CitizenOpinion() => mType = (int)DynamicEventType.CitizenOpinion;

    protected override void OnExecute()
    {
        mActors.Clear();
        if (PickFreeActor() == null)
        {
            EndBeforeStart();
            return;
        }
        StartWithActors();
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        mActors.Clear();
        AddSavedActors(mActors, rGameSaveDynamicEventObject);
        if (mActors.Count == 0)
        {
            EndBeforeStart();
            return;
        }
        StartWithActors();
    }

    private void StartWithActors()
    {
        StartActorsWithoutBuilding(mActors, mDynamicEventIndex);
        AllocSceneBubble();
    }

    /// <summary>The citizen bubble over the first citizen.</summary>
    public override void AllocSceneBubble() => AllocActorSceneBubble();

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType != DynamicEventStatusType.Starting) return;
        UpdateActorSceneBubblePosition();
    }

    protected override void OnComplete()
    {
        ReleaseActorsKeepingTrees(mActors, mDynamicEventConfig);
        FreeSceneBubble();
    }

    protected override void OnClickBubble() => StartStandardResolution();

    private void EndBeforeStart()
    {
        LogManager.LogRelease(string.Format(DynamicEventObject_RandomBuildingWithActor.NotEnoughActorLog, mDynamicEventConfig.ID));
        mActors.Clear();
        mDynamicEventManager?.CompleteDirect(mDynamicEventIndex);
    }

    /// <summary>The citizens of a saved record, as main citizens in the saved order; those no longer in the city are skipped.</summary>
    public static void AddSavedActors(DynamicEventActorTable rTable, GameSaveDynamicEventObject rRecord)
    {
        var rActorManager = World.Instance?.ActorManager;
        if (rActorManager == null || rRecord?.ActorIndices == null) return;
        foreach (int nIndex in rRecord.ActorIndices)
            if (rActorManager.GetActorByIndex(nIndex) is { } rActor) rTable.Add(rActor, true);
    }

    /// <summary>
    /// Every citizen of the table takes part without building, point or tree and without stopping what it does: it
    /// is marked as in the event, leaves a bus it rides and shows.
    /// </summary>
    public static void StartActorsWithoutBuilding(DynamicEventActorTable rTable, int nEventIndex)
    {
        foreach (var rActor in rTable) rActor.StartDynamicEvent_RandomBuildingWithActor(nEventIndex, null, null, string.Empty, false);
    }

    /// <summary>
    /// Every living citizen of the table is released without touching its trees (its marks go, its cool-down starts
    /// again and it says the row's line); the table is emptied.
    /// </summary>
    public static void ReleaseActorsKeepingTrees(DynamicEventActorTable rTable, DynamicEventConfig rConfig, bool bUnlockHome = false)
    {
        foreach (var rActor in rTable)
        {
            if (rActor == null || rActor.IsDead) continue;
            rActor.StopDynamicEvent_RandomBuildingWithActor(rConfig, true);
            if (bUnlockHome) rActor.SetHomeIsUnlocked();
        }
        rTable.Clear();
    }
}
