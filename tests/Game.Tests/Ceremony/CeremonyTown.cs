/*
 * Turns the node town into a ceremony venue for tests. The constructor first feeds the config rows
 * to the town, then gives the shop room its map points, and then creates the actor manager and
 * five citizens, whose rows have to exist by then. The two show managers are initialized last.
 * Much of this state sits in process-wide singletons (World, Model, the show manager), so Dispose
 * has to undo it: it ends a running show while the actors still exist, then removes the actors and
 * finally the town.
 */
using System.Numerics;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Actors;
using Game.Tests.Support;
using Platform.Engine.Mathematics;

namespace Game.Tests.Ceremony;

/// <summary>
/// The node town with its shop made the ceremony building (slot type 102, room 1): the room's places are the
/// patrol points 31, 32 and 33 beside the interaction point 1, its head point 9 stands at (17, 6). Ceremony 1
/// (type 2, 4 pairs, 30 s, 3 participants, reward 31 of 200 experience, attribute pairs [[1, 2]]) shows for
/// <see cref="ShowTime"/> seconds without a decorated look for this map; dance 1 is one step of 1 s. Citizens
/// 1101 to 1105 (one level of 1,000 experience, qualities 1, 2, 3, 1, 2) live in the city's
/// citizen manager.
/// </summary>
public sealed class CeremonyTown : IDisposable
{
    public const int CeremonyID = 1, DanceID = 1, DanceStepID = 9401, ShowTime = 5;
    public const int ClickRewardID = 2, ClickGold = 30, GoldItemID = 2;

    public ActorNodeTown Town { get; }
    public List<Actor> Citizens { get; } = new();

    /// <summary>
    /// The two flags leave out the patrol points or the interaction point, for tests of a room that
    /// lacks them; the head point is placed either way.
    /// </summary>
    public CeremonyTown(Action<ConfigScope> rMore = null, bool bPatrolPoints = true, bool bInteractPoint = true)
    {
        Town = new ActorNodeTown(c =>
        {
            Game.Tests.SpecialEvent.SpecialEventRows.Add(c);
            // Edits the existing building row 2 in place, so the town's shop itself becomes the
            // ceremony building.
            var rShop = c.Config.Building.Table[2];
            rShop.FuncType = (int)BuildingFuncType.Production;
            rShop.BuildingType = (int)BuildingType.Ceremony;
            c.Rows(new CeremonyConfig
            {
                ID = CeremonyID, Name_Lan = "Fair", Type = (int)ActorAttType.Intelligence, Quality = 1, CitizenNum = 3, ShowTime = ShowTime,
                CardMatchPairNum = 4, CardMatchTime = 30, RewardID = 31, RewardCitzienAtt = new[] { new[] { 1, 2 } },
                RebuildInfo = new[] { new[] { 9999, 2391 } }, AIBehaviourTree = "Ceremony_Test",
            });
            c.Rows(new InteractionConfig { ID = DanceStepID, CostTime = 1000, Direction = 1, Animation = "dance" });
            c.Rows(new DanceSequencerConfig { ID = DanceID, Sequence = new[] { DanceStepID } });
            c.Reward(31, RewardType.CitizenExp, 0, 200);
            c.Reward(ClickRewardID, RewardType.Item, GoldItemID, ClickGold);
            // For i = 3 this gives citizen 1104 with info row 11013 and quality 1 + 3 % 3 = 1.
            for (int i = 0; i < 5; i++)
            {
                c.Rows(new CitizenConfig { ID = 1101 + i, Type = (int)ActorCitizenType.Citizen, Sex = 1, Color = 1, CitizenInfo = new[] { 11010 + i } });
                c.Rows(new CitizenInfoConfig { ID = 11010 + i, RolePic = CitizenFigureRows.Template, LevelExp = new[] { 1000 }, Quality = 1 + i % 3 });
            }
            // Runs after the fixture's own rows, so a test can change them as well as add to them.
            rMore?.Invoke(c);
        });

        var rPoints = new Dictionary<int, SceneLevelMapPoint>();
        if (bInteractPoint) rPoints[1] = Point(1, SceneLevelMapPointType.BuildingInteract, 15, 3);
        if (bPatrolPoints)
        {
            rPoints[31] = Point(31, SceneLevelMapPointType.BuildingPatrol, 16, 5);
            rPoints[32] = Point(32, SceneLevelMapPointType.BuildingPatrol, 17, 5);
            rPoints[33] = Point(33, SceneLevelMapPointType.BuildingPatrol, 18, 5);
        }
        rPoints[9] = Point(9, SceneLevelMapPointType.BuildingHeadPoint, 17, 6);
        Town.Counter.BuildBuildingMapPoints(rPoints);

        Model.Instance.ResItemConfigTypes[GoldItemID] = ResourceItemType.Gold;
        World.Instance.ActorManager = new ActorManager();
        // Save indexes run from 11 to 15 in step with the citizen IDs, and all five share room 1
        // of the house slot.
        for (int i = 0; i < 5; i++)
        {
            var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = 11 + i, CitizenID = 1101 + i }, ActorNodeTown.HouseSlotType, 1, null);
            Assert.NotNull(rActor);
            Citizens.Add(rActor);
        }
        SpecialEventManager.Instance.Initialize();
        CeremonyShowManager.Instance.Initialize();
    }

    public BuildingRoom Room => Town.Counter;

    public Vector3 PointAt(int nID) => Room.GetMapPoint(nID).GetWorldPosition();

    /// <summary>
    /// Cell and offset get the same x and y, so a point's numbers read the same in both.
    /// </summary>
    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0) };

    public void Dispose()
    {
        // The status is set back to None even when no show is running, because the singleton
        // outlives this town and the next test would inherit it.
        var rShow = CeremonyShowManager.Instance;
        if (rShow.CheckIsCeremonyShowing()) rShow.StopShow();
        rShow.mCurrentShowStatus = CeremonyShowStatusType.None;
        Model.Instance.ResItemConfigTypes.Remove(GoldItemID);
        // The null check allows for a test that has already cleared the manager.
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        Town.Dispose();
    }
}
