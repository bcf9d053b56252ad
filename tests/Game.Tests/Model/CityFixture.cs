using Game.Tests.Support;

namespace Game.Tests.GameCore;

/// <summary>
/// A small first map, 1001: blocks 11 and 13 open from the start and 12 after 11; a house building (1) with inner
/// structures 7 and 8; slot 201 built from the start (two rooms, rebuildable), slot 202 after 201 from level 3, slot
/// 203 after 202 from level 1. The gold limit is 3000 and the tank 600 s with 3 refills a day.
/// </summary>
public static class CityFixture
{
    public const int MapID = 1001;

    public static void Configure(ConfigScope c)
    {
        c.Parameter(1017, r => r.Param1 = 50).Parameter(1018, r => r.Param1 = 5000).Parameter(1019, r => r.Param1 = 20)
            .Parameter(1020, r => r.Param1 = 30).Parameter(1052, r => r.Param2 = 600).Parameter(1055, r => r.Param1 = 3)
            .Parameter(1157, r => r.Param1 = 3000).Parameter(1016, r => r.Param1 = 30);
        c.Rows(new MapConfig { ID = MapID, MapBlocks = new[] { 11, 12, 13 }, FirstBuildMapSlot = 201, CameraScale = 12 },
            new MapConfig { ID = 1002, MapBlocks = new[] { 21 }, FirstBuildMapSlot = 211, CameraScale = 15 });
        c.Rows(new MapBlockConfig { ID = 11 }, new MapBlockConfig { ID = 12, PreUnlockID = new[] { 11 } }, new MapBlockConfig { ID = 13, PreUnlockID = Array.Empty<int>() },
            new MapBlockConfig { ID = 21 });
        c.Rows(new BuildingConfig { ID = 1, BuildingType = (int)BuildingType.House, InnerType = (int)BuildingInnerType.HaveInnerStruct, FuncType = 1 });
        c.Rows(new BuildingInfoConfig { ID = 501, InnerStruct = new[] { new[] { 7, 1 } }, DecoStruct = new[] { 90 }, RebuildNeedBuildingLevel = 1 },
            new BuildingInfoConfig { ID = 502, InnerStruct = new[] { new[] { 7, 1 }, new[] { 8, 2 } }, RebuildNeedBuildingLevel = 1 },
            new BuildingInfoConfig { ID = 503, InnerStruct = new[] { new[] { 8, 1 } }, DecoStruct = new[] { 91, 92 }, RebuildNeedBuildingLevel = 2 });
        c.Rows(new InnerStructConfig { ID = 7, SlotTypeID = 70 }, new InnerStructConfig { ID = 8, SlotTypeID = 80 });
        c.Rows(Slot(201, 1, bBuilt: true, nPre: 0, nOpenLevel: 0, new[] { 501, 502 }),
            Slot(202, 2, bBuilt: false, nPre: 201, nOpenLevel: 3, new[] { 501 }),
            Slot(203, 3, bBuilt: false, nPre: 202, nOpenLevel: 1, new[] { 501 }));
    }

    public static MapSlotConfig Slot(int nID, int nSlotType, bool bBuilt, int nPre, int nOpenLevel, int[] rLayouts, int nMapID = MapID) => new()
    {
        ID = nID,
        MapID = nMapID,
        SlotTypeID = nSlotType,
        IsBuilt = bBuilt ? 1 : 0,
        PreMapSlot = nPre,
        OpenLevel = nOpenLevel,
        BuildingID = 1,
        MaxRebuildLevel = 1,
        RebuildInfo = new[] { rLayouts },
    };

    /// <summary>A new game on the fixture map: the clock and the model set up, then the login's new-game step.</summary>
    public static GameScope NewGame(Action<ConfigScope> rMore = null)
    {
        var rGame = new GameScope(c => { Configure(c); rMore?.Invoke(c); });
        TimeManager.Instance.Initialize();
        rGame.Model.AfterLogin();
        return rGame;
    }
}
