/*
 * Each test puts citizens on numbered cells of a small street, starts one or more triggers from
 * hand-made rows through mTown.StartTrigger, and checks what that did to the citizens and to the
 * trigger's state. The start is checked on its own first. After that a test either calls
 * TriggerMultiInteract and Stop itself, which skips the conditions and waits, or lets RunAlone
 * update the trigger and reads CurState. The tests touch process-wide objects such as
 * World.Instance and CeremonyShowManager.Instance, so the class belongs to the process statics
 * collection and disposes its town after each case.
 */
using Game.Tests.Support;
using System.Numerics;
using static Game.Tests.MultiInteract.TriggerTown;
using K = Game.AIMultiInteractTriggerType;
using O = Game.ActorMultiInteractTriggerType;
using S = Game.AIMultiInteractTriggerStateType;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The ten kinds: the factory's classes, how each stands its citizens at the start, whose AI it takes when the
/// interaction starts and how it lets them go at the end; each kind's start condition; and citizens that leave the
/// map while their interaction runs.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TriggerKindTests : IDisposable
{
    /// <summary>
    /// Citizens stand along the X axis, so this direction lies across the line between them. A
    /// citizen turned toward its partner can therefore be told from one left as it was.
    /// </summary>
    private static readonly Vector2 Down = new(0f, 1f);
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no citizen or trigger carries
    /// over from one row of a theory to the next.
    /// </summary>
    private readonly TriggerTown mTown = new();

    public void Dispose() => mTown.Dispose();

    [Theory]
    [InlineData(1, typeof(AIMultiInteractTriggerInHomeSimple))]
    [InlineData(2, typeof(AIMultiInteractTriggerInHomePointInvite))]
    [InlineData(3, typeof(AIMultiInteractTriggerInHomePointFull))]
    [InlineData(4, typeof(AIMultiInteractTriggerInMapSimple))]
    [InlineData(5, typeof(AIMultiInteractTriggerInMapCheckSingle))]
    [InlineData(6, typeof(AIMultiInteractTriggerInMapCheckStatify))]
    [InlineData(7, typeof(AIMultiInteractTriggerBuildingPointInviteWorker))]
    [InlineData(8, typeof(AIMultiInteractTriggerBuildingEnterAddWorker))]
    [InlineData(9, typeof(AIMultiInteractTriggerBabyInHome))]
    [InlineData(10, typeof(AIMultiInteractTriggerCeremonyStart))]
    [InlineData(0, null)]
    [InlineData(11, null)]
    public void The_factory_makes_the_class_the_rows_kind_names(int nKind, Type rClass)
    {
        // The second type stays InMapMeet in all cases, so only the kind can decide the class. For
        // 0 and 11 the factory returns null, and the ?. passes that on to match the expected null.
        var rRow = Row(1, (K)nKind, O.InMapMeet);
        Assert.Equal(rClass, AIMultiInteractTriggerFactory.CreateTrigger(rRow)?.GetType());
        // The cast gives the null literal a static type, which selects the overload taking a row.
        // A null row gives a null trigger, not an exception.
        Assert.Null(AIMultiInteractTriggerFactory.CreateTrigger((AIMultiInteractEventConfig)null));
    }

    // Leo (the origin, at x 5) and Mia (the target, at x 7) start walking and facing down. Columns: the origin stands
    // at the start; the target stands at the start; the pair face each other at the start; the target stands when the
    // interaction starts; the target's AI is held while it runs; both walk on at the end; the target's AI runs again
    // at the end.
    [Theory]
    [InlineData(K.InHomeSimple, true, false, true, true, true, true, true)]
    [InlineData(K.InHomePointInvite, false, false, false, false, true, false, true)]
    [InlineData(K.InHomePointFull, false, false, false, false, true, false, true)]
    [InlineData(K.InMapSimple, true, true, true, true, true, true, true)]
    [InlineData(K.InMapCheckSingle, true, true, true, true, true, true, true)]
    [InlineData(K.InMapCheckStatify, true, true, true, true, true, true, true)]
    [InlineData(K.BuildingPointInviteWorker, false, false, false, false, true, false, true)]
    [InlineData(K.BuildingEnterAddWorker, false, false, false, false, false, false, true)]
    [InlineData(K.BabyInHome, false, false, false, false, true, false, true)]
    [InlineData(K.CeremonyStart, false, false, false, false, true, false, false)]
    public void Each_kind_places_its_citizens_at_the_start_and_lets_them_go_at_the_end(K rKind, bool bOriginStands, bool bTargetStands,
        bool bFaceEachOther, bool bTargetStandsAtInteraction, bool bTargetHeld, bool bWalkOnAtEnd, bool bTargetFreedAtEnd)
    {
        var rLeo = mTown.Citizen(Leo, 5);
        var rMia = mTown.Citizen(Mia, 7);
        // Both begin in Move and face Down so that an Idle state or a turned face after the start
        // can only come from the trigger.
        foreach (var rActor in new[] { rLeo, rMia })
        {
            rActor.StateManager.SwitchState(ActorStateType.Move);
            rActor.SetDirection(Down);
        }

        // All kinds get the same house, room and sofa point, even those whose condition would not
        // hold there. That is fine because no Update runs in this test, so the condition is not
        // tested.
        var rTrigger = mTown.StartTrigger(Row(1, rKind, O.InMapMeet), rLeo, HouseSlotType, 1, SofaPoint, rMia);

        Assert.Equal(bOriginStands ? ActorStateType.Idle : ActorStateType.Move, rLeo.StateManager.CurrentState);
        Assert.Equal(bTargetStands ? ActorStateType.Idle : ActorStateType.Move, rMia.StateManager.CurrentState);
        // Leo at x 5 looks along +X to Mia at x 7, and she looks back along -X. For the other
        // kinds both still have Down, widened to (0, 1, 0).
        Assert.Equal(bFaceEachOther ? (Vector3.UnitX, -Vector3.UnitX) : (new Vector3(Down, 0f), new Vector3(Down, 0f)), (rLeo.Direction, rMia.Direction));
        // The start takes only the origin's AI. The target is already marked as taking part, but
        // keeps its own AI until the interaction itself starts.
        Assert.False(RunsOwnAI(rLeo));
        Assert.True(RunsOwnAI(rMia));
        Assert.True(rLeo.IsInMultiInteractState && rMia.IsInMultiInteractState);

        // Called directly, so the interaction starts without its condition or wait. CurState still
        // being CheckCondition afterwards shows that this call does not move the state machine.
        rTrigger.TriggerMultiInteract();

        Assert.Equal(S.CheckCondition, rTrigger.CurState);
        // A target that stood at the start must still stand now. InHomeSimple is the one kind here
        // that leaves the target walking at the start and stops it only at this step.
        Assert.Equal(bTargetStands || bTargetStandsAtInteraction ? ActorStateType.Idle : ActorStateType.Move, rMia.StateManager.CurrentState);
        Assert.Equal(bTargetHeld, !RunsOwnAI(rMia));
        Assert.NotNull(rTrigger.BehaviorTreeGo);

        // Both are made to stand before Stop, so a Move seen afterwards is the work of Stop and
        // not left over from the walk they began with.
        rLeo.StateManager.SwitchState(ActorStateType.Idle);
        rMia.StateManager.SwitchState(ActorStateType.Idle);
        rTrigger.Stop();

        Assert.Null(rTrigger.BehaviorTreeGo);
        Assert.Equal(bWalkOnAtEnd ? ActorStateType.Move : ActorStateType.Idle, rLeo.StateManager.CurrentState);
        Assert.Equal(bWalkOnAtEnd ? ActorStateType.Move : ActorStateType.Idle, rMia.StateManager.CurrentState);
        Assert.True(RunsOwnAI(rLeo));
        // CeremonyStart is the exception: Stop clears the target's interaction mark but leaves its
        // AI held, while the origin's AI runs again for every kind.
        Assert.Equal(bTargetFreedAtEnd, RunsOwnAI(rMia));
        Assert.False(rLeo.IsInMultiInteractState || rMia.IsInMultiInteractState);
    }

    // The kinds' conditions in and around the house (home cells 2 and 3, the sofa on cell 2; both live there and were
    // never unhappy): the home kinds need the target at home, the point kinds the citizens on the sofa.
    [Theory]
    [InlineData(K.InHomeSimple, 6, 5, false, false, false)]
    [InlineData(K.InHomeSimple, 6, 3, false, false, true)]
    [InlineData(K.InHomePointInvite, 2, 3, false, false, false)]
    [InlineData(K.InHomePointInvite, 2, 3, true, false, true)]
    [InlineData(K.InHomePointFull, 2, 2, true, false, false)]
    [InlineData(K.InHomePointFull, 2, 2, true, true, true)]
    [InlineData(K.InMapSimple, 5, 6, false, false, true)]
    [InlineData(K.InMapCheckSingle, 5, 6, false, false, false)]
    [InlineData(K.InMapCheckStatify, 5, 6, false, false, false)]
    public void Each_kind_tests_its_own_start_condition(K rKind, int xOrigin, int xTarget, bool bOriginOnSofa, bool bTargetOnSofa, bool bHolds)
    {
        var rLeo = mTown.Citizen(Leo, xOrigin);
        var rMia = mTown.Citizen(Mia, xTarget);
        mTown.Home.StayInActors.AddRange(new[] { rLeo, rMia });
        // Standing on the sofa's cell is not enough; the citizen must be registered on the point.
        // InHomePointInvite with Leo on cell 2 fails without this call and holds with it.
        if (bOriginOnSofa) mTown.Home.GetMapPoint(SofaPoint).AddActor(rLeo);
        if (bTargetOnSofa) mTown.Home.GetMapPoint(SofaPoint).AddActor(rMia);

        var rTrigger = mTown.StartTrigger(Row(1, rKind, O.InMapMeet), rLeo, HouseSlotType, 1, SofaPoint, rMia);
        // A single update settles it, because these rows leave no time to wait for a false
        // condition: it either moves on to CheckWaitTrigger or fails at once.
        mTown.RunAlone(rTrigger, 1);

        Assert.Equal(bHolds ? S.CheckWaitTrigger : S.TriggerFailure, rTrigger.CurState);
    }

    /// <summary>
    /// Both work kinds are tested against the same worker, first outside the shop and then inside
    /// it.
    /// </summary>
    [Fact]
    public void The_work_kinds_wait_for_the_worker_in_its_room()
    {
        var rLeo = mTown.Citizen(Leo, 8);
        var rWes = mTown.Citizen(Wes, 6);
        mTown.MakeWorker(rWes);
        DevelopTool.IsDebugEazyMultiInteract = true; // the customer counts as unhappy enough
        mTown.Counter.GetMapPoint(CounterPoint).AddActor(rLeo);
        // The wait of 10000 ms keeps a false condition in CheckCondition. With no wait the first
        // update would end both triggers, and the second round could not show them recovering.
        var rCall = mTown.StartTrigger(Row(7, K.BuildingPointInviteWorker, O.InBuildingPointForWork, nConditionWait: 10000), rLeo, ShopSlotType, 1, CounterPoint, rWes);
        var rDance = mTown.StartTrigger(Row(8, K.BuildingEnterAddWorker, O.InBuildingForWork, nConditionWait: 10000), rLeo, ShopSlotType, 1, -1, rWes);

        mTown.RunAlone(rCall, 1);
        mTown.RunAlone(rDance, 1);
        Assert.Equal((S.CheckCondition, S.CheckCondition), (rCall.CurState, rDance.CurState));

        // Moving Wes from cell 6 to cell 9 is the only change between the two rounds, so his place
        // alone makes both conditions hold.
        mTown.Place(rWes, 9);
        mTown.RunAlone(rCall, 1);
        mTown.RunAlone(rDance, 1);
        Assert.Equal((S.CheckWaitTrigger, S.CheckWaitTrigger), (rCall.CurState, rDance.CurState));
    }

    [Theory]
    [InlineData(CeremonyShowStatusType.Ready, S.TriggerFailure)]
    [InlineData(CeremonyShowStatusType.Running, S.CheckWaitTrigger)]
    public void The_ceremony_kind_starts_only_while_the_show_runs(CeremonyShowStatusType rStatus, S rAfter)
    {
        var rLeo = mTown.Citizen(Leo, 8);
        // The show status lives on a singleton shared by the whole process. It is put back in the
        // finally block, so a failed assertion cannot leave a running show to later tests.
        var rOld = CeremonyShowManager.Instance.mCurrentShowStatus;
        CeremonyShowManager.Instance.mCurrentShowStatus = rStatus;
        try
        {
            // No target is passed, yet the Running case gets past its condition: this kind depends
            // on the show and not on a partner.
            var rTrigger = mTown.StartTrigger(Row(10, K.CeremonyStart, O.InBuildingForCeremony), rLeo, ShopSlotType, 1, -1);
            mTown.RunAlone(rTrigger, 1);
            Assert.Equal(rAfter, rTrigger.CurState);
        }
        finally
        {
            CeremonyShowManager.Instance.mCurrentShowStatus = rOld;
        }
    }

    [Fact]
    public void A_kind_whose_room_is_missing_fails_once_its_condition_wait_is_over()
    {
        var rLeo = mTown.Citizen(Leo, 5);
        var rMia = mTown.Citizen(Mia, 3);
        // No building has slot type 999, so the room lookup ends in null. The cast is needed to
        // read BuildingRoom from the concrete class.
        var rTrigger = (AIMultiInteractTriggerInHomePointInvite)mTown.StartTrigger(Row(2, K.InHomePointInvite, O.InHomePoint, nConditionWait: 500), rLeo, 999, 1, SofaPoint, rMia);

        Assert.Null(rTrigger.BuildingRoom);
        // A missing room counts as a false condition, not as an immediate failure. With frames of
        // 0.25 s and a wait of 500 ms it is tested at 0, 0.25 and 0.5 s, which makes three
        // updates.
        Assert.Equal(3, mTown.RunAlone(rTrigger));
        Assert.Equal(S.TriggerFailure, rTrigger.CurState);
    }

    [Fact]
    public void Experience_goes_to_every_participant_still_on_the_map_from_the_interaction_source()
    {
        var rLeo = mTown.Citizen(Leo, 5);
        var rMia = mTown.Citizen(Mia, 6);
        var rTess = mTown.Citizen(Tess, 7);
        var rTrigger = mTown.StartTrigger(Row(4, K.InMapSimple, O.InMapMeet), rLeo, 0, 0, -1, rMia, rTess);
        // Tess leaves the map only after the start, so she is still a participant of the trigger
        // when the experience is handed out.
        World.Instance.ActorManager.RemoveTrainTourActor(rTess);

        rTrigger.AddExp(7);

        // The amount is not shared out: the origin and the remaining target each get the full 7.
        Assert.Equal((7, 7), (rLeo.Model.Experience, rMia.Model.Experience));
        Assert.Equal(7, rLeo.Model.ExpSourceDic["MultiInteract"]);
        // A dictionary that is still null shows that nothing was ever credited to Tess, not even
        // an entry of zero.
        Assert.Null(rTess.Model.ExpSourceDic);
    }
}
