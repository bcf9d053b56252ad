/*
 * Checks what a proposal leaves on the couple, the garden's building, the behaviour tree and the
 * log when it starts, when it is stopped and when it cannot go on. The tests of a running proposal
 * call Proposal.Start with the home, take the event through the Event property, and then click its
 * bubble or stop the proposal. They keep the event in a local first, since a proposal that was
 * stopped by a failure no longer holds it. xUnit builds the fields anew for each test, but the
 * managers and the config are process-wide singletons, which is why the class belongs to the
 * statics collection.
 */
using Game.Tests.Support;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Intimacy;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The proposal's own dynamic event in the proposal town (Leo and Mia at home, the garden on slot 102 with the
/// interaction points 101 and 102): staging the couple, its bubble starting the proposal's tree, its end, and the
/// failures that stop the proposal.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ProposeMarriageEventTests : IDisposable
{
    private const string Tree = "Probe_Propose";
    private const string Design = """
        tree Probe_Propose
          Sequencer
            TownOutcome(Result=Success)
        """;

    private readonly ProposalTown mTown = new(rEventTree: Tree);
    private readonly LogCapture mLog = new();
    /// <summary>
    /// Not readonly, because two tests dispose the design early to take it away and then set the
    /// field to null, so that Dispose does not dispose it a second time.
    /// </summary>
    private AIDesignScope mDesigns = new(Design);

    public ProposeMarriageEventTests()
    {
        DynamicEventManager.Instance.CreateDirectEventObject = null;
        ManagerTown.ForgetBubblePool();
        // The fixed seed makes every draw from EngineRandom repeat from run to run; Dispose takes
        // this generator out again.
        EngineRandom.UseGenerator(new Random(3));
    }

    public void Dispose()
    {
        mTown.Proposal.Stop();
        mDesigns?.Dispose();
        mLog.Dispose();
        mTown.Dispose();
        EngineRandom.UseGenerator(null);
    }

    private ProposeMarriageManager Proposal => mTown.Proposal;
    /// <summary>
    /// Assert.IsType fails on null and on a derived type, so reading this also proves that a
    /// proposal event is running.
    /// </summary>
    private DynamicEventObject_ProposeMarriage Event => Assert.IsType<DynamicEventObject_ProposeMarriage>(Proposal.DynamicEventObject);

    [Fact]
    public void The_couple_stands_on_the_gardens_points_in_their_order_and_the_event_stays_out_of_the_managers_list()
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));

        var rEvent = Event;
        Assert.Same(Proposal.Actor1, rEvent.GetActor(0));
        Assert.Same(Proposal.Actor2, rEvent.GetActor(1));
        // The order matters as well as the number: actor 0 is the first actor and takes point 0,
        // actor 1 takes point 1.
        Assert.Equal(new[] { true, false }, rEvent.Actors.Objects.Select(o => o.IsFirstActor));
        Assert.Same(mTown.Garden, rEvent.BuildingRoom);
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
        Assert.True(mTown.Garden.Building.IsInDynamicEvent);
        Assert.Equal(rEvent.EventIndex, mTown.Garden.Building.DynamicEventIndex);
        Assert.All(new[] { mTown.Leo, mTown.Mia }, a => Assert.Equal(rEvent.EventIndex, a.DynamicEventIndex));
        Assert.Equal(mTown.Garden.GetInteractMapPointByIndex(0).GetWorldPosition().X, Proposal.Actor1.Position.X, 3);
        Assert.Equal(mTown.Garden.GetInteractMapPointByIndex(1).GetWorldPosition().X, Proposal.Actor2.Position.X, 3);
        // The building and the couple carry the event's index, yet a lookup by that index finds
        // nothing, so code that holds only the index cannot reach this event through the manager.
        Assert.Null(DynamicEventManager.Instance.GetDynamicEventObject(rEvent.EventIndex));
        Assert.Equal(DynamicEventStatusType.None, DynamicEventManager.Instance.GetDynamicEventStatus(rEvent.EventIndex));
    }

    [Fact]
    public void The_bubble_starts_the_proposals_tree_and_the_end_of_the_proposal_releases_couple_building_and_tree()
    {
        Proposal.Start(mTown.Home);
        var rEvent = Event;

        rEvent.ClickBubble();

        // The host is kept in a local because the event drops its reference at the end, and the
        // test must still ask whether the object itself is gone.
        var rHost = rEvent.BehaviorTreeGo;
        Assert.Equal(DynamicEventObject_ProposeMarriage.TreeHostName, rHost.Name);
        Assert.Same(rEvent, rEvent.AIBehaviorTreeContainer.DynamicEventObject);
        Assert.NotNull(rEvent.AIBehaviorTreeContainer.BehaviorTree);
        // The design's single task has the result Success, so an unfinished tree here shows that
        // the click starts the tree without running it to its end.
        Assert.False(rEvent.AIBehaviorTreeContainer.IsBehaviorTreeComplete());

        Proposal.Stop();

        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Null(rEvent.BehaviorTreeGo);
        Assert.False(rHost.Exists);
        Assert.Empty(rEvent.Actors);
        Assert.All(new[] { mTown.Leo, mTown.Mia }, a => Assert.False(a.IsInDynamicEvent));
        Assert.False(mTown.Garden.Building.IsInDynamicEvent);
        Assert.DoesNotContain(mLog.Errors, e => e.StartsWith(DynamicEventObject_ProposeMarriage.DesignMissingLog));
    }

    [Fact]
    public void A_tap_on_the_bubble_without_the_trees_design_logs_it_stops_the_proposal_and_leaves_the_bubble_hidden()
    {
        Proposal.Start(mTown.Home);
        var rEvent = Event;
        // The design goes only after Start has succeeded, since Start itself fails without it;
        // this way the click is the step that meets the gap.
        mDesigns.Dispose();
        mDesigns = null;

        rEvent.ClickBubble();

        Assert.Contains(DynamicEventObject_ProposeMarriage.DesignMissingLog + Tree, mLog.Errors);
        Assert.Null(Proposal.DynamicEventObject);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Null(rEvent.SceneBubbleObject);
        Assert.Null(rEvent.BehaviorTreeGo);
        Assert.All(new[] { mTown.Leo, mTown.Mia }, a => Assert.False(a.IsInDynamicEvent));
        Assert.False(mTown.Garden.Building.IsInDynamicEvent);
    }

    public enum Missing { Building, Design }

    [Theory]
    [InlineData(Missing.Building, "执行事件失败，无法创建建筑：999")]
    [InlineData(Missing.Design, "Can not find behavior tree design for behavior tree: Probe_Propose")]
    public void A_proposal_whose_stage_is_missing_is_logged_stopped_and_leaves_building_and_couple_as_they_were(Missing eMissing, string rLog)
    {
        // Slot type 999 stands for no building in this town, and the expected log line repeats
        // that number.
        if (eMissing == Missing.Building) GameConfig.Instance.DynamicEvent.Table[ProposalTown.EventID].MapSlotType = new[] { 999 };
        else
        {
            mDesigns.Dispose();
            mDesigns = null;
        }

        Assert.Equal(ProposeMarriageManager.NotFoundResult, Proposal.Start(mTown.Home));

        // Infos and errors are searched together, so one assertion serves both cases whatever
        // level each message is logged at.
        Assert.Contains(rLog, mLog.Infos.Concat(mLog.Errors));
        Assert.Null(Proposal.DynamicEventObject);
        Assert.False(mTown.Garden.Building.IsInDynamicEvent);
        Assert.All(new[] { mTown.Leo, mTown.Mia }, a => Assert.False(a.IsInDynamicEvent));
        Assert.Equal(0, mTown.Record.ActorMapSlotType);
    }

    [Fact]
    public void Without_the_proposals_event_row_no_event_is_made()
    {
        // With the row gone the manager has no config to build from: it returns null and logs the
        // id it was asked for.
        GameConfig.Instance.DynamicEvent.Table.Remove(ProposalTown.EventID);

        Assert.Null(DynamicEventManager.Instance.InitializeDirectWithActors(ProposalTown.EventID, new List<Actor> { mTown.Leo, mTown.Mia }));

        Assert.Contains("DynamicEventManager: Trigger dynamic event failed, event id: 8888", mLog.Errors);
    }
}
