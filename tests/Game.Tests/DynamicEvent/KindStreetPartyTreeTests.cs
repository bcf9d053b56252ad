/*
 * Lets the party's citizens run the shipped behaviour tree frame by frame instead of calling the
 * manager's dance and effect methods directly. The constructor builds the town, loads the design
 * text, points the party row at it and gives the shop its map points; all of this must be in place
 * before the party starts. The test then steps frames until the trees have chosen spots and
 * dances, and completes the event to see them stop.
 */
using Game.Tests.Support;
using Game.Tests.AIBehaviorTree;
using Platform.Engine.Mathematics;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The shipped design "Event_StreetParty" run by the street party's citizens in the kind town, whose shop takes the
/// party look's points (interaction 101, 102, patrol 311, 312, waiting 301, 302, effect point 3).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class KindStreetPartyTreeTests : IDisposable
{
    private readonly KindTown mTown;
    private readonly AIDesignScope mDesigns;
    private readonly LogCapture mLog = new();

    public KindStreetPartyTreeTests()
    {
        mTown = new KindTown();
        // In this path "aiconfig.bin" is a folder; the design is a text file inside it.
        string rFile = Path.Combine(RepositoryPaths.Root, "content", "bundles", "game", "config", "aiconfig.bin", "Event_StreetParty.bt");
        mDesigns = new AIDesignScope(File.ReadAllText(rFile));
        // Replaces the "Event_Test" tree that KindTown wrote into this row, so it has to follow
        // the town's construction.
        GameConfig.Instance.DynamicEvent.Table[KindTown.PartyID].AIBehaviourTree = "Event_StreetParty";
        var rPoints = new Dictionary<int, SceneLevelMapPoint>();
        // Cell and offset get the same coordinates; adding an id twice would overwrite the earlier
        // point.
        void Add(int nID, SceneLevelMapPointType rType, int x, int y) =>
            rPoints[nID] = new SceneLevelMapPoint { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new System.Numerics.Vector3(x, y, 0) };
        Add(101, SceneLevelMapPointType.BuildingInteract, 15, 3);
        Add(102, SceneLevelMapPointType.BuildingInteract, 16, 3);
        Add(311, SceneLevelMapPointType.BuildingPatrol, 17, 4);
        Add(312, SceneLevelMapPointType.BuildingPatrol, 18, 4);
        Add(301, SceneLevelMapPointType.BuildingWaiting, 14, 2);
        Add(302, SceneLevelMapPointType.BuildingWaiting, 13, 2);
        Add(3, SceneLevelMapPointType.BuildingBuffEffectPoint, 16, 5);
        mTown.PartyRoom.BuildBuildingMapPoints(rPoints);
    }

    public void Dispose()
    {
        mLog.Dispose();
        mDesigns.Dispose();
        mTown.Dispose();
    }

    [Fact]
    public void Every_party_citizen_takes_a_spot_dances_one_of_the_two_dances_the_fireworks_go_up_once_and_solving_ends_the_trees()
    {
        int nIndex = mTown.Start(KindTown.PartyID);
        var rEvent = mTown.Event<DynamicEventObject_RandomBuildingWithActor>(nIndex);
        Assert.All(rEvent.Actors, a => Assert.Equal("Event_StreetParty", a.AIBehaviorManager.GetTaskBehaviorTreeName()));

        // Stops as soon as each citizen has a dance, or after 300 frames (30 s of frame time); a
        // citizen still without one then fails the next assertion.
        for (int i = 0; i < 300 && rEvent.Actors.Objects.Any(o => o.DanceSequencerConfig == null); i++) mTown.Step(0.1f);

        Assert.All(rEvent.Actors.Objects, o => Assert.Contains(o.DanceSequencerConfig.ID, new[] { KindTown.DanceA, KindTown.DanceB }));
        Assert.All(rEvent.Actors.Objects, o => Assert.Contains(o.BuildingMapPoint.Config.ID, new[] { 101, 102, 311, 312, 301, 302 }));
        // Three citizens run the same tree, yet effect key 1 holds one copy.
        Assert.Single(rEvent.DynamicEventEffectObjects[1].EffectGoList);
        Assert.Equal(1, mTown.LiveEffects(KindTown.Fireworks));
        // The fireworks are expected half a unit above effect point 3.
        var rEffectPoint = mTown.PartyRoom.GetMapPoint(3).GetWorldPosition() + new System.Numerics.Vector3(0, 0.5f, 0);
        Assert.Equal(rEffectPoint, rEvent.DynamicEventEffectObjects[1].EffectGoList[0].Transform.Position);
        // Three citizens share two dances: 1 when they all pick the same, otherwise 2.
        Assert.InRange(rEvent.DanceSequencers.Count, 1, 2);

        // The trees wait while the event runs.
        mTown.Step(0.1f, 20);
        Assert.All(rEvent.Actors, a => Assert.Equal("Event_StreetParty", a.AIBehaviorManager.GetTaskBehaviorTreeName()));

        // Copied before completion, which empties the event's list; two more frames then let the
        // citizens leave the tree.
        var rActors = rEvent.Actors.ToList();
        mTown.Manager.Complete(nIndex);
        mTown.Step(0.1f, 2);
        Assert.All(rActors, a => Assert.NotEqual("Event_StreetParty", a.AIBehaviorManager.GetTaskBehaviorTreeName()));
        Assert.Equal(0, mTown.LiveEffects(KindTown.Fireworks));
    }
}
