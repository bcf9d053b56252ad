/*
 * Pins the rules that map, slot, mission, device and cooldown records compute from their own data,
 * such as what opens, which look or name applies and what status a new slot gets. Rows are built
 * in memory, and knowledge of the game state is passed in as callbacks, for example whether a
 * block is unlocked. Some rules that reject bad data are also checked for the error they log.
 * Device and slot tables go through a write and a read as well, to check keys and wide values.
 */
using Game.Tests.Support;
using Tessel.Framework.Serializer;

namespace Game.Tests.Config;

public class MapMissionDeviceRuleTests
{
    [Theory]
    [InlineData(new[] { "arrive", "leave" }, true)]
    [InlineData(new[] { "arrive" }, false)]
    [InlineData(new[] { "arrive", "leave", "again" }, false)]
    [InlineData(null, false)]
    public void Only_a_pair_of_plane_timelines_plays(string[] rNames, bool bPlays)
    {
        var rMap = new MapConfig { PlaneShowTimelineAssetName = rNames };
        Assert.Equal(bPlays, rMap.TryGetPlaneShowTimelines(out string rArrive, out string rLeave));
        Assert.Equal(bPlays ? ("arrive", "leave") : (null, null), (rArrive, rLeave));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(99, 0)]
    [InlineData(10, 1)] // 10 comes from 11, which loops back to 10
    [InlineData(20, 0)] // 20 comes from a map without a row
    public void Expansions_count_the_maps_behind_along_the_previous_map(int nMapID, int nExpected)
    {
        // From 3 the walk passes 2 and 1 and stops at 0, giving 2. From 10 it counts 11 once and
        // must stop on meeting 10 again, or it would never end. Map 77 has no row, so it adds
        // nothing for 20.
        var rMaps = new MapConfigTable { Table = new() };
        foreach (var (nID, nPre) in new[] { (1, 0), (2, 1), (3, 2), (10, 11), (11, 10), (20, 77) })
            rMaps.Table[nID] = new MapConfig { ID = nID, PreMap = nPre };
        Assert.Equal(nExpected, rMaps.CountMapsBefore(nMapID));
    }

    /// <summary>
    /// Each listed block must be unlocked, in any order; a null or empty list asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(null, new int[0], true)]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { 4, 5 }, new[] { 4 }, false)]
    [InlineData(new[] { 4, 5 }, new[] { 5, 4 }, true)]
    public void A_block_opens_when_every_listed_block_is_unlocked(int[] rPre, int[] rUnlocked, bool bOpens)
    {
        var rBlock = new MapBlockConfig { PreUnlockID = rPre };
        Assert.Equal(bOpens, rBlock.ArePreBlocksUnlocked(rUnlocked.Contains));
        // The previous block is simply the first one listed, or 0 when there is none.
        Assert.Equal(rPre is { Length: > 0 } ? rPre[0] : 0, rBlock.PreviousBlockID);
    }

    /// <summary>
    /// Each list clamps by its own length: at count 2 the effect is entry 2, but the name is
    /// already held at its last, entry 1. Count 7 takes the last of both.
    /// </summary>
    [Theory]
    [InlineData(0, "dig", "Name_A")]
    [InlineData(1, "scaffold", "Name_A")]
    [InlineData(2, "paint", "Name_B")]
    [InlineData(7, "paint", "Name_B")]
    public void Build_effects_and_names_clamp_to_their_last_entry(int nRebuild, string rEffect, string rNameKey)
    {
        var rSlot = new MapSlotConfig { BuildEffects = new[] { "dig", "scaffold", "paint" }, BuildingName = new[] { "Name_A", "Name_B" } };
        Assert.Equal(rEffect, rSlot.GetBuildEffect(nRebuild));
        Assert.Equal(rNameKey, rSlot.GetBuildingNameKey(nRebuild));
        // An empty list has no last entry to clamp to, so the result is null.
        Assert.Null(new MapSlotConfig { BuildingName = Array.Empty<string>() }.GetBuildingNameKey(1));
    }

    /// <summary>
    /// Counts 0 and 1 share entry 0, and count 2 takes entry 1. Count 3 is past the two entries and
    /// gives null instead of clamping as names do.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 11, 12 })]
    [InlineData(1, new[] { 11, 12 })]
    [InlineData(2, new[] { 21, 22 })]
    [InlineData(3, null)]
    public void Rebuild_count_r_uses_the_looks_of_entry_r_minus_one(int nRebuild, int[] rLooks)
    {
        var rSlot = new MapSlotConfig { RebuildInfo = new[] { new[] { 11, 12 }, new[] { 21, 22 } } };
        Assert.Equal(rLooks, rSlot.GetRebuildInfo(nRebuild));
    }

    /// <summary>
    /// A usable route has a first entry with the nodes and a second whose first value is the stop,
    /// so an empty second entry is refused too.
    /// </summary>
    public static TheoryData<int[][], bool> CarRoutes => new()
    {
        { new[] { new[] { 1, 2, 3 }, new[] { 3 } }, true },
        { new[] { new[] { 1, 2, 3 } }, false },
        { new[] { new[] { 1 }, new[] { 2 }, new[] { 3 } }, false },
        { new[] { new[] { 1, 2 }, Array.Empty<int>() }, false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(CarRoutes))]
    public void The_recruitment_car_drives_only_a_route_of_two_entries(int[][] rRoute, bool bDrives)
    {
        using var rLog = new LogCapture();
        var rSlot = new MapSlotConfig { ID = 8, RecruitShowCarMovPoint = rRoute };
        Assert.Equal(bDrives, rSlot.TryGetRecruitShowCarRoute(out int[] rNodes, out int nStop));
        Assert.Equal(bDrives ? new[] { 1, 2, 3 } : null, rNodes);
        Assert.Equal(bDrives ? 3 : 0, nStop);
        // Each refusal logs one error, even for a null route.
        Assert.Equal(bDrives ? 0 : 1, rLog.Errors.Count);
    }

    // Looks 1 and 2 ask for building level 1, look 3 for level 2; look 4 has no row.
    [Theory]
    [InlineData(1, 3, new[] { 1, 2 }, 0, true, 5, MapSlotStatusType.CanRebuild)]
    [InlineData(1, 3, new[] { 1, 3 }, 0, true, 5, MapSlotStatusType.Normal)]
    [InlineData(1, 3, new[] { 4 }, 0, true, 5, MapSlotStatusType.Normal)]
    [InlineData(1, 0, new[] { 1, 2 }, 0, true, 5, MapSlotStatusType.Normal)]
    [InlineData(0, 3, new[] { 1 }, 50, false, 5, MapSlotStatusType.Lock)]
    [InlineData(0, 3, new[] { 1 }, 50, true, 5, MapSlotStatusType.CanBuild)]
    [InlineData(0, 3, new[] { 1 }, 50, true, 4, MapSlotStatusType.LevelLimit)]
    [InlineData(0, 3, new[] { 1 }, 0, false, 5, MapSlotStatusType.CanBuild)]
    [InlineData(0, 3, new[] { 1 }, 77, false, 5, MapSlotStatusType.CanBuild)] // slot 77 has no row
    public void A_new_slot_takes_its_status_from_its_row(int nIsBuilt, int nMaxRebuild, int[] rFirstLooks, int nPreSlot, bool bPreBuilt,
        int nPlayerLevel, MapSlotStatusType rExpected)
    {
        // Slot 50 is the only one with a row; a previous slot of 0 or 77 finds none and so cannot
        // lock the new slot.
        var rSlots = new MapSlotConfigTable { Table = new() { [50] = new MapSlotConfig { ID = 50 } } };
        // The second RebuildInfo entry holds look 3, which needs level 2, yet { 1, 2 } in the
        // first still gives CanRebuild: the first entry decides for a new slot.
        var rSlot = new MapSlotConfig
        {
            ID = 60, IsBuilt = nIsBuilt, MaxRebuildLevel = nMaxRebuild, RebuildInfo = new[] { rFirstLooks, new[] { 3 } },
            PreMapSlot = nPreSlot, OpenLevel = 5,
        };
        var rLooks = new BuildingInfoConfigTable { Table = new() };
        foreach (var (nID, nNeedLevel) in new[] { (1, 1), (2, 1), (3, 2) })
            rLooks.Table[nID] = new BuildingInfoConfig { ID = nID, RebuildNeedBuildingLevel = nNeedLevel };
        // A built slot gives CanRebuild if a rebuild is allowed and each of its first looks has a
        // row asking for level 1; otherwise Normal. An unbuilt slot needs its previous slot built
        // and the player at OpenLevel: 5 is enough, 4 gives LevelLimit.
        var rStatus = rSlot.GetNewSlotStatus(nPlayerLevel, nID => nID == 50 && bPreBuilt, rSlots, rLooks);
        Assert.Equal(rExpected, rStatus);
    }

    [Theory]
    [InlineData(null, new int[0], true)]
    [InlineData(new int[0], new[] { 1, 2 }, false)]
    [InlineData(new[] { 7, 8 }, new int[0], false)]
    [InlineData(new[] { 7, 8 }, new[] { 8 }, true)]
    public void A_mission_runs_once_any_listed_mission_is_done(int[] rPre, int[] rDone, bool bRuns)
    {
        // One finished mission is enough, unlike blocks, which need all of theirs. Null means no
        // condition, but an empty list gives false because it holds no mission that could be done.
        Assert.Equal(bRuns, new MissionConfig { PreMission = rPre }.IsPreMissionDone(rDone.Contains));
    }

    /// <summary>
    /// CalShopBuildingInnerStruct takes exactly three values, while types such as
    /// UpgradePlayerLevel accept a missing list.
    /// </summary>
    [Theory]
    [InlineData(EMissionType.CalShopBuildingInnerStruct, new[] { 1, 2, 3 }, true)]
    [InlineData(EMissionType.CalShopBuildingInnerStruct, new[] { 1, 2 }, false)]
    [InlineData(EMissionType.CalShopBuildingInnerStruct, new[] { 1, 2, 3, 4 }, false)]
    [InlineData(EMissionType.CalShopInnerStruct, new[] { 1, 2, 3 }, true)]
    [InlineData(EMissionType.CalShopInnerStruct, new[] { 1, 2 }, false)]
    [InlineData(EMissionType.UpgradeTypeBuildingLevel, new[] { 1 }, false)]
    [InlineData(EMissionType.FirstBuildBuilding, null, false)]
    [InlineData(EMissionType.UnlockBlock, new[] { 1 }, true)]
    [InlineData(EMissionType.UpgradePlayerLevel, null, true)]
    [InlineData(EMissionType.CalExpandCityNum, null, true)]
    public void A_mission_whose_parameters_its_type_cannot_read_is_logged(EMissionType rType, int[] rParams, bool bIsValid)
    {
        using var rLog = new LogCapture();
        var rMission = new MissionConfig { ID = 31, MissionType = (int)rType, ParamInt = rParams };
        Assert.Equal(bIsValid, rMission.CheckParams());
        Assert.Equal(bIsValid ? Array.Empty<string>() : new[] { "Mission config param error: 31" }, rLog.Errors);
        Assert.Equal("MissionDesc" + (int)rType, rMission.MissionDescKey);
    }

    [Theory]
    [InlineData("KT-Q4410", 3)]
    [InlineData("  kt-q4410 ", 3)]
    [InlineData("Lumo 7", 2)] // the exact row has level 0: the containment search finds "lumo 7 pro" first
    [InlineData("Oru", 1)] // contained in "oru 11 lite" first
    [InlineData("vendor Tarn", 2)] // without "vendor" it is contained in "tarn x20"
    [InlineData("Quillphone", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void A_device_model_finds_its_render_level(string rModel, int nLevel)
    {
        var rDevices = new MobileDevicesInfoConfigTable { Table = new() };
        // Row order decides the containment search: "Oru" sits inside both "Oru 11 Lite" and "Oru
        // 11", and the earlier row gives 1, not 3. An empty model is contained in any ID, so it
        // has to be turned away before that search to give 0.
        foreach (var (rID, nRenderLevel) in new[] { ("KT-Q4410", 3), ("Oru 11 Lite", 1), ("Lumo 7 Pro", 2), ("Lumo 7", 0), ("Tarn X20", 2), ("Oru 11", 3) })
            rDevices.Table[rID] = new MobileDevicesInfoConfig { ID = rID, RenderLevel = nRenderLevel };
        Assert.Equal(nLevel, rDevices.FindRenderLevel(rModel));
    }

    [Fact]
    public void The_device_table_is_keyed_by_exact_model_text_and_round_trips()
    {
        var rDevices = new MobileDevicesInfoConfigTable { Table = new() { ["KT-Q4410"] = new() { ID = "KT-Q4410", CPUMark = 900, RenderLevel = 3 } } };
        var rRead = new MobileDevicesInfoConfigTable();
        rRead.Read(Bytes.Of(rDevices));
        Assert.True(rRead.Table.ContainsKey("KT-Q4410"));
        // The table itself tells keys apart by case, though FindRenderLevel ignores it.
        Assert.False(rRead.Table.ContainsKey("kt-q4410"));
        Assert.Equal(900, rRead.Table["KT-Q4410"].CPUMark);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(3, 1)]
    [InlineData(9, 0)]
    public void A_special_event_cools_down_with_the_last_group_holding_it(int nEventID, int nGroupID)
    {
        // Event 5 is in groups 1 and 2, and the later one wins. Group 4 has a null list that the
        // search must pass over.
        var rGroups = new MultiInteractUICDConfigTable { Table = new() };
        rGroups.Table[1] = new MultiInteractUICDConfig { ID = 1, CDTime = 30, Group = new[] { 3, 5 } };
        rGroups.Table[2] = new MultiInteractUICDConfig { ID = 2, CDTime = 60, Group = new[] { 5, 6 } };
        rGroups.Table[4] = new MultiInteractUICDConfig { ID = 4, CDTime = 90 };
        Assert.Equal(nGroupID, rGroups.FindGroup(nEventID)?.ID ?? 0);
    }

    [Fact]
    public void A_slot_keeps_a_building_time_beyond_the_32_bit_range()
    {
        // 5,000,000,000 does not fit in 32 bits, so a narrower field or a narrower write would
        // lose it.
        Assert.Equal(typeof(long), typeof(MapSlotConfig).GetField(nameof(MapSlotConfig.CostTime))!.FieldType);
        var rSlots = new MapSlotConfigTable { Table = new() { [1] = new MapSlotConfig { ID = 1, CostTime = 5_000_000_000L } } };
        var rRead = new MapSlotConfigTable();
        rRead.Read(Bytes.Of(rSlots));
        Assert.Equal(5_000_000_000L, rRead.Table[1].CostTime);
    }
}
