using Game;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Missions;

/// <summary>
/// The default city grown to its end for benchmarks that walk the whole city: every slot of map 1001 built at its
/// last rebuild stage, every block unlocked, every room at its last level with every inner structure at its last
/// level, and every resident slot of every room filled. Residents are the table's residents in recruit order; when
/// the rooms hold more, copies of the first resident's row fill the rest (new ids from <see cref="FirstCopyCitizenID"/>),
/// so the citizen table grows as a long-played city's would. The citizens stand in their rooms on the map.
/// </summary>
internal sealed class FullCity : IDisposable
{
    public const int MapID = 1001;
    public const int FirstCopyCitizenID = 600000;
    public const int PlayerLevel = 30;

    public CityBench Bench { get; }
    public GameSavePlayer Player { get; }
    public SceneLevelMap Map { get; }
    public ActorManager Actors { get; }

    /// <summary>Resident slots filled, and how many of them took a copied row.</summary>
    public int ResidentCount { get; }
    public int CopiedCitizenCount { get; }

    /// <param name="rBeforeLoad">Changes the grown save before the map loads it (a benchmark setting slots or blocks back).</param>
    public FullCity(string name, Action<GameSavePlayer> rBeforeLoad = null)
    {
        Bench = new CityBench(name, freshContent: true);
        Player = Bench.NewGame();
        var rConfig = GameConfig.Instance;
        var rModel = Model.Instance;
        Player.MapID = MapID;
        Player.Level = PlayerLevel;
        Player.UnlockMapBlocks = rConfig.Map.Table[MapID].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        Player.MapSlots = CityBench.EverySlotBuilt(MapID);

        foreach (var rSlot in Player.MapSlots)
        {
            var rSlotRow = rConfig.MapSlot.Table[rSlot.MapSlotID];
            var rLooks = rModel.GetBuildingInfoConfigByReBuildLevel(rSlotRow, rSlot.BuildingRebuildCount);
            var rBuildingRow = rConfig.Building.Table[rSlot.BuildingID];
            for (int i = 0; i < (rLooks?.Count ?? 0); i++)
            {
                if (i < rSlot.RoomSlots.Count) rModel.RebuildRoomSlotModel(rSlot.RoomSlots[i], rLooks[i].ID);
                else rSlot.RoomSlots.Add(rModel.InitializeMapBuildingRoomSlot(i, rBuildingRow, rLooks[i], rSlotRow));
                var rRoom = rSlot.RoomSlots[i];
                rRoom.BuildingLevel = Math.Max(1, rLooks[i].MaxLevel);
                rRoom.BuildingLevelExpIndex = Math.Max(0, rLooks[i].MaxLevel - 1);
                foreach (var rInner in rRoom.InnerStructs ?? new List<GameSaveMapInnerStructSlot>())
                    if (rConfig.InnerStruct.Table.GetValueOrDefault(rInner.InnerStructID)?.LevelInfo is { Length: > 0 } rLevels)
                        rInner.InnerStructLevel = rLevels.Length;
            }
        }

        // Residents: the recruit order first, then copies of its first citizen.
        var rCitizens = rConfig.Citizen.Table;
        var rOrder = rConfig.CitizenRecruitOrder.Table.Values.Select(r => r.CitizenID)
            .Where(n => rCitizens.GetValueOrDefault(n)?.CitizenInfo is { Length: > 0 }).ToList();
        var rPattern = rCitizens[rOrder[0]];
        Player.ActorDetailInfos ??= new();
        int nIndex = Player.ActorDetailInfos.Count == 0 ? 0 : Player.ActorDetailInfos.Keys.Max() + 1;
        int nResidents = 0, nCopies = 0;
        foreach (var rSlot in Player.MapSlots)
            for (int i = 0; i < rSlot.RoomSlots.Count; i++)
            {
                int nRoomSlots = rConfig.BuildingInfo.Table.GetValueOrDefault(rSlot.RoomSlots[i].BuildingInfoID)?.CitizenSlot ?? 0;
                var rRoom = rSlot.RoomSlots[i];
                rRoom.ActorInfos ??= new();
                while (rRoom.ActorInfos.Count < nRoomSlots)
                {
                    int nCitizenID;
                    if (nResidents < rOrder.Count) nCitizenID = rOrder[nResidents];
                    else
                    {
                        nCitizenID = FirstCopyCitizenID + nCopies++;
                        rCitizens[nCitizenID] = new CitizenConfig { ID = nCitizenID, Type = rPattern.Type, Sex = rPattern.Sex, CitizenInfo = rPattern.CitizenInfo };
                    }
                    var rRow = rCitizens[nCitizenID];
                    var rRecord = new GameSaveActorDetailInfo { Index = nIndex++, CitizenID = nCitizenID, CityzenInfoID = rRow.CitizenInfo[^1], Level = 1 };
                    Player.ActorDetailInfos[rRecord.Index] = rRecord;
                    rRoom.ActorInfos.Add(new GameSaveActorInfo { Index = rRecord.Index });
                    nResidents++;
                }
            }
        ResidentCount = nResidents;
        CopiedCitizenCount = nCopies;

        rBeforeLoad?.Invoke(Player);
        AvatarAssetLoader.Instance.Load();
        Map = Bench.LoadMap(MapID);
        AvatarAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        Actors = new ActorManager();
        World.Instance.ActorManager = Actors;
        Actors.Initialize(Map.GetBuildingSortingOrder());
        Map.InitializeBuildingActors();
        Console.WriteLine($"// Full city: {Map.MapBuildings.Count} buildings, {ResidentCount} residents ({CopiedCitizenCount} on copied rows), {Actors.Actors.Count} citizens on the map.");
    }

    public void Dispose()
    {
        foreach (int nID in Enumerable.Range(FirstCopyCitizenID, CopiedCitizenCount)) GameConfig.Instance.Citizen.Table.Remove(nID);
        Bench.Dispose();
    }
}
