using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Game.Tests.SceneLevel;

/// <summary>
/// A small city built by hand for the map's city-wide questions and the map events: a game, a map of map row
/// <see cref="MapID"/> whose blocks and buildings the test adds, and the world holding that map. No assets are
/// loaded. Disposing puts the world, the random source and the game back.
/// </summary>
public sealed class ProgressionCity : IDisposable
{
    public const int MapID = 1;

    public ProgressionCity()
    {
        Game = new GameScope().WithResItems();
        Map = new SceneLevelMap();
        // The map learns its row id from the first asset step; without the row it asks for nothing.
        using (new LogCapture()) Map.LoadAssetsStep1(MapID);
        Config.Rows(new MapConfig { ID = MapID, MapBlocks = Array.Empty<int>() });
        World.Instance.SceneLevelMap = Map;
    }

    public GameScope Game { get; }
    public ConfigScope Config => Game.Config;
    public GameSavePlayer Player => Game.Player;
    public SceneLevelMap Map { get; }
    public MapConfig MapRow => Config.Config.Map.Table[MapID];

    /// <summary>Adds a block of the map row, unlocked or not, set up as the map sets its blocks up.</summary>
    public SceneLevelMapBlock Block(int nBlockID, bool bIsUnlocked, int nOpenLevel = 0, params int[] rPreUnlockIDs)
    {
        var rRow = new MapBlockConfig { ID = nBlockID, OpenLevel = nOpenLevel, PreUnlockID = rPreUnlockIDs };
        Config.Rows(rRow);
        MapRow.MapBlocks = MapRow.MapBlocks.Append(nBlockID).ToArray();
        Player.UnlockMapBlocks ??= new();
        if (bIsUnlocked) Player.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        var rBlock = new SceneLevelMapBlock();
        rBlock.Initialize(Map.MapBlocks.Count == 0, Map, new SceneLevelMapBlockAsset { Config = rRow });
        Map.AddMapBlock(rBlock);
        return rBlock;
    }

    /// <summary>
    /// Adds a building on slot <paramref name="nSlotID"/> (its slot type the same id) in a block, with its rows and
    /// one room, as the map indexes the buildings of the save.
    /// </summary>
    public Building Building(int nSlotID, int nBlockID, MapSlotStatusType rStatus, BuildingFuncType rFuncType = BuildingFuncType.House,
        int nBuildingType = 1, int nRebuildCount = 1, int nOpenLevel = 0, int[] rCostGold = null)
    {
        var rSlotRow = new MapSlotConfig { ID = nSlotID, SlotTypeID = nSlotID, MapID = MapID, MapBlock = nBlockID, OpenLevel = nOpenLevel, CostGold = rCostGold, BuildingID = 100 + nSlotID };
        var rBuildingRow = new BuildingConfig { ID = 100 + nSlotID, FuncType = (int)rFuncType, BuildingType = nBuildingType };
        Config.Rows(rSlotRow);
        Config.Rows(rBuildingRow);
        var rSlot = new GameSaveMapSlot
        {
            MapSlotID = nSlotID, SlotTypeID = nSlotID, BuildingID = rBuildingRow.ID, Status = rStatus, BuildingRebuildCount = nRebuildCount,
            RoomSlots = new List<GameSaveMapRoomSlot> { new() { RoomIndex = 1, BuildingLevel = 1 } },
        };
        (Player.MapSlots ??= new()).Add(rSlot);
        var rBuilding = new Building { MapSlotModel = rSlot, MapSlotConfig = rSlotRow, BuildingConfig = rBuildingRow, MapBlock = Map.GetMapBlock(nBlockID) };
        var rRoom = new BuildingRoom { RoomIndex = 1, Building = rBuilding, RoomSlotModel = rSlot.RoomSlots[0] };
        rBuilding.Rooms[1] = rRoom;
        Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    /// <summary>Gives the building's first room a furnished inner structure paying <paramref name="nGold"/> an hour.</summary>
    public static Building Earning(Building rBuilding, int nGold)
    {
        var rRoom = rBuilding.GetFirstRoom();
        rRoom.InnerStructs[rRoom.InnerStructs.Count + 1] = new BuildingInnerStruct
        {
            BuildingRoom = rRoom,
            InnerStructSlotModel = new GameSaveMapInnerStructSlot { InnerStructLevel = 1 },
            InnerStructConfig = new InnerStructConfig(),
            InnerStructInfoConfig = new InnerStructInfoConfig { AttSalary = nGold },
        };
        return rBuilding;
    }

    /// <summary>Adds a point with the id to the room, at a map cell.</summary>
    public static BuildingMapPoint Point(BuildingRoom rRoom, int nPointID, SceneLevelMapPointType rType = SceneLevelMapPointType.BuildingInteract)
    {
        var rPoint = new BuildingMapPoint
        {
            Config = new SceneLevelMapPoint { ID = nPointID, PointType = rType },
            BuildingRoom = rRoom,
            RealCellPosition = new Vector3Int(nPointID, 0, 0),
        };
        rRoom?.MapPoints.Add(nPointID, rPoint);
        return rPoint;
    }

    /// <summary>Adds one of the map's random street points.</summary>
    public BuildingMapPoint RandomPoint(int nPointID)
    {
        var rPoint = Point(null, nPointID, SceneLevelMapPointType.MapRandom);
        Map.MapRandomPoints.Add(nPointID, rPoint);
        return rPoint;
    }

    /// <summary>A dynamic-event point of a block, tied to a slot type or (0) to none.</summary>
    public static DynamicEventPointConfig EventPoint(int nID, int nBlockID, int nMapSlotType = 0)
    {
        var rPoint = SceneObject.Create("DynamicEventPoint" + nID).AddComponent<DynamicEventPointConfig>();
        rPoint.ID = nID;
        rPoint.BlockID = nBlockID;
        rPoint.MapSlotType = nMapSlotType;
        return rPoint;
    }

    public void Dispose()
    {
        World.Instance.SceneLevelMap = null;
        LogicTool.SetRandom(null);
        Game.Dispose();
    }
}
