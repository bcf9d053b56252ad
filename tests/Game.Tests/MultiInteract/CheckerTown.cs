using System.Numerics;
using Game.Tests.Actors;
using Tessel.Framework.Pathfinding;
using static Game.Tests.Actors.ActorStreet;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The street of <see cref="ActorStreet"/> made into a small town for the interaction checks: the house (slot type 1,
/// room 1) on cell 3 where Leo and Mia live, with a sofa point (104, its seat 204) and a crib point (151); a restaurant
/// on cell 5 where Leo works and a second restaurant on cell 7 where Mia works (shift 9 to 17, each worker on its
/// work point 321), both with a guest point 101 and a multi-interaction idle point 342; and the ceremony hall on cell
/// 6 with its idle point. Tess is a tourist on the street. The manager holds the rows below, every one cooling down
/// for 60 s as the world starts; <see cref="Ready"/> ends those cool-downs. The clock stands at noon.
/// </summary>
public sealed class CheckerTown : IDisposable
{
    public const int RestaurantSlotType = ShopSlotType, SecondRestaurantSlotType = 40, SecondRestaurantCell = 7;
    public const int Sofa = 104, SofaSeat = 204, Crib = 151, GuestPoint = 101, WorkPoint = 321, IdlePoint = 342;
    public const int ShiftSlot = 4;
    public const int WatchTv = 8, Sit = 7, Read = 9;
    public const float RowCD = 60f;

    /// <summary>One row per occasion kind, ids by kind.</summary>
    public const int EnterHomeRow = 1, ExitHomeRow = 2, InHomePointRow = 3, InMapMeetRow = 4, PointForWorkRow = 5, EnterBuildingRow = 6,
        PlayInteractAnimRow = 7, CeremonyRow = 8, CompleteInteractAnimRow = 9;

    public readonly ActorStreet Street;
    public readonly AIMultiInteractManager Manager = new();
    public readonly BuildingRoom Home, Restaurant, SecondRestaurant, Hall;
    public readonly Actor Leo, Mia, Tess;

    public CheckerTown()
    {
        Street = new ActorStreet(c =>
        {
            c.Rows(Rows().ToArray());
            c.Rows(new BuildingWorkInfoConfig { ID = 41, SlotID = ShiftSlot, WorkHours = new[] { 9, 17 } });
        });
        Map.AddBuilding(Street.Shop.Building);
        Map.AddBuilding(Street.Hall.Building);
        Restaurant = Street.Shop;
        Restaurant.Building.BuildingConfig.BuildingType = (int)BuildingType.Restaurant;
        SecondRestaurant = AddRoom(SecondRestaurantSlotType, (int)BuildingType.Restaurant, SecondRestaurantCell);
        Home = AddRoom(HomeSlotType, (int)BuildingType.House, HomeCell);
        Hall = Street.Hall;

        Home.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [Sofa] = Point(Sofa, SceneLevelMapPointType.BuildingInteract, SofaSeat),
            [SofaSeat] = Point(SofaSeat, SceneLevelMapPointType.BuildingInteractAnim),
            [Crib] = Point(Crib, SceneLevelMapPointType.BuildingInteract),
        });
        foreach (var (rRoom, x) in new[] { (Restaurant, ShopCell), (SecondRestaurant, SecondRestaurantCell) })
            rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
            {
                [GuestPoint] = Point(GuestPoint, SceneLevelMapPointType.BuildingInteract),
                [WorkPoint] = new() { ID = WorkPoint, PointType = SceneLevelMapPointType.BuildingWork, PosOffset = new Vector3(x, 0, 0) },
                [IdlePoint] = Point(IdlePoint, SceneLevelMapPointType.BuildingMultiInteractIdle),
            });
        Hall.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [IdlePoint] = Point(IdlePoint, SceneLevelMapPointType.BuildingMultiInteractIdle) });

        Leo = Street.Citizen(ActorStreet.Leo, ShopCell);
        Mia = Street.Citizen(ActorStreet.Mia, SecondRestaurantCell);
        Tess = Street.Citizen(ActorStreet.Tess, 0);
        Home.StayInActors ??= new List<Actor>();
        foreach (var rActor in new[] { Leo, Mia })
            if (!Home.StayInActors.Contains(rActor)) Home.StayInActors.Add(rActor);
        Employ(Leo, Restaurant);
        Employ(Mia, SecondRestaurant);
        TimeManager.Instance.AdjustTime(12, 0);

        Manager.Initialize();
    }

    public void Dispose()
    {
        Manager.Release();
        CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.None;
        Street.Dispose();
    }

    public SceneLevelMap Map => Street.Map;

    /// <summary>The rows of the town: every chance certain, every weight 1.</summary>
    public static IEnumerable<AIMultiInteractEventConfig> Rows()
    {
        yield return Row(EnterHomeRow, ActorMultiInteractTriggerType.EnterHome, 1);
        yield return Row(ExitHomeRow, ActorMultiInteractTriggerType.ExitHome, 1);
        yield return Row(InHomePointRow, ActorMultiInteractTriggerType.InHomePoint, 2, (int)BuildingType.House, points: new[] { Sofa });
        yield return Row(InMapMeetRow, ActorMultiInteractTriggerType.InMapMeet, 4);
        yield return Row(PointForWorkRow, ActorMultiInteractTriggerType.InBuildingPointForWork, 7, (int)BuildingType.Restaurant, points: new[] { GuestPoint });
        yield return Row(EnterBuildingRow, ActorMultiInteractTriggerType.InBuildingForWork, 8, (int)BuildingType.Restaurant);
        yield return Row(PlayInteractAnimRow, ActorMultiInteractTriggerType.PlayInteractAnim, 4, interactions: new[] { WatchTv });
        yield return Row(CeremonyRow, ActorMultiInteractTriggerType.InBuildingForCeremony, 10, (int)BuildingType.Ceremony);
        yield return Row(CompleteInteractAnimRow, ActorMultiInteractTriggerType.PlayCompleteInteractAnim, 9, (int)BuildingType.House, new[] { Crib }, new[] { Sit });
    }

    public static AIMultiInteractEventConfig Row(int nID, ActorMultiInteractTriggerType rType, int nKind, int nBuildingType = 0,
        int[] points = null, int[] interactions = null, int nWeight = 1, int nProb = 10000) => new()
    {
        ID = nID, TriggerType = (int)rType, TriggerWeight = nWeight, TriggerProb = nProb, TriggerBuildingType = nBuildingType,
        TriggerPointID = points, TriggerInteractID = interactions, TriggerInteractType = nKind, TriggerConditionWaitTime = 1000,
        TriggerWaitTime = 0, InteractionCD = 30000, GlobalInteractCD = (int)(RowCD * 1000), BehaviorTree = "MI_Test",
    };

    public AIMultiInteractTriggerCheckerBase Checker(ActorMultiInteractTriggerType rType) => Manager.GetTriggerChecker(rType);

    /// <summary>Ends the start-up cool-down of every row.</summary>
    public void Ready()
    {
        foreach (var rRow in Rows()) Manager.GetMultiInteractObjectCD(rRow.ID).CurTime = 0f;
    }

    public float CDLeft(int nRowID) => Manager.GetMultiInteractObjectCD(nRowID).CurTime;

    /// <summary>Puts the citizen on a cell of the street.</summary>
    public void Place(Actor rActor, int x)
    {
        var rNode = Street.Node(x);
        rActor.SetPosition(rNode, rNode.WorldPosition);
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, params int[] rSubPoints) =>
        new() { ID = nID, PointType = rType, InteractAnimPoints = rSubPoints.Length == 0 ? null : rSubPoints.ToList() };

    // A valid building of its own on a cell of the street.
    private BuildingRoom AddRoom(int nSlotType, int nBuildingType, int x)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotType, SlotTypeID = nSlotType, Status = MapSlotStatusType.Normal },
            BuildingConfig = new BuildingConfig { ID = 100 + nSlotType, BuildingType = nBuildingType },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1 };
        rBuilding.Rooms[1] = rRoom;
        Map.AddBuilding(rBuilding);
        if (Street.Node(x).UserData is PathFindingNodeUserData rData) rData.BuildingRoom = rRoom;
        else Street.Node(x).UserData = new PathFindingNodeUserData { BuildingRoom = rRoom };
        return rRoom;
    }

    // The citizen works in the room's one position and stands on its work point.
    private static void Employ(Actor rActor, BuildingRoom rRoom)
    {
        var rPos = new BuildingWorkPos();
        Assert.True(rPos.Initialize(41, rRoom));
        rRoom.WorkPoses = new Dictionary<int, BuildingWorkPos> { [ShiftSlot] = rPos };
        rActor.SetWorkBuilding(rRoom, rPos);
        rRoom.GetMapPoint(WorkPoint).UsingActors.Add(rActor);
    }
}
