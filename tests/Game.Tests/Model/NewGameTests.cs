/*
 * Drives Model.AfterLogin over the city that CityFixture configures and checks the save it leaves
 * behind. A fresh save is filled in as a new game, while one already marked as logged in is only
 * repaired. Start builds the scope, initializes TimeManager, lets the test change the save and
 * then logs in, so whatever the login must see has to be set up before that last step. Other tests
 * go on from there and call FixPlayerSaveData or Update on the same scope.
 */
using Game.Tests.Support;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Game.Tests.GameCore;

[Collection(ProcessStaticsCollection.Name)]

public class NewGameTests : IDisposable
{
    /// <summary>
    /// Null until Start or the test itself assigns it, so Player can be read only after that.
    /// Dispose allows for null because building the scope may throw first.
    /// </summary>
    private GameScope mGame;

    public void Dispose() => mGame?.Dispose();

    private GameSavePlayer Player => mGame.Player;

    /// <summary>
    /// rMore edits the config after the fixture has filled it, so its rows win. rBeforeLogin runs
    /// when the scope and the clock exist but AfterLogin has not yet acted, which is the place to
    /// bind handlers or fill in an old save. Either may be null.
    /// </summary>
    private GameScope Start(Action<ConfigScope> rMore = null, Action<GameScope> rBeforeLogin = null)
    {
        mGame = new GameScope(c => { CityFixture.Configure(c); rMore?.Invoke(c); });
        TimeManager.Instance.Initialize();
        rBeforeLogin?.Invoke(mGame);
        mGame.Model.AfterLogin();
        return mGame;
    }

    [Fact]
    public void A_fresh_save_becomes_a_new_game_on_the_first_map()
    {
        var rEvents = new List<(ResourceItemType, long)>();
        // The starting amounts are raised during the login itself, so a handler bound after Start
        // would miss them.
        Start(rBeforeLogin: g => EventManager.Instance.Bind(new GameEventResNumberChange((k, n) => rEvents.Add((k, n)))));

        Assert.True(Player.IsLogined);
        Assert.Equal((1, "English:UI_Common_DefaultPlayerName", CityFixture.MapID), (Player.Level, Player.PlayerName, Player.MapID));
        // Gold above the limit: the world has no fame manager yet, so nothing is capped.
        Assert.Equal(new[] { (ResourceItemType.Demond, 50L), (ResourceItemType.Gold, 5000L), (ResourceItemType.Electric, 20L), (ResourceItemType.Water, 30L),
            (ResourceItemType.RaffleTickets, 0L), (ResourceItemType.CeremonyTickets, 0L), (ResourceItemType.UniversalFragments, 0L) }, rEvents);
        Assert.Equal(5000, Player.ResItems[ResourceItemType.Gold].Number);
        Assert.Equal(102, Player.ResItems[ResourceItemType.Gold].ItemID);
        Assert.Equal((600f, 3, false), (Player.TimeSpeedUpCurTime, Player.CurDayTimeSpeedUpTimes, Player.IsTimeSpeedUpStart));
        Assert.Equal(1, Player.SevenDaysSignIn.LoginDays);
        Assert.Equal(new Dictionary<int, int> { [1] = 0 }, Player.SevenDaysSignIn.ClaimDic);
        Assert.Equal(new[] { 11, 13 }, Player.UnlockMapBlocks.Keys);
        Assert.Equal(13, Player.LastBlockID);
        // Each block opened for the new game also sends its own block_unlock call, in the order in
        // which the blocks were opened.
        Assert.Equal(new[] { 11, 13 }, mGame.Analytics.Events("block_unlock").Select(c => (int)c["block_id"]));
        Assert.Equal(12f, Player.CurCameraSize);
        Assert.Empty(Player.BuildingAccountant.DailyList);
        Assert.Equal(5, Player.TileMatch.LastMaps.Count);
        Assert.Equal((true, 1f), (mGame.Model.LocalPlayer.IsSoundOn, mGame.Model.LocalPlayer.SoundVolume));
        Assert.NotNull(mGame.Model.LocalPlayer.RenderLevel);
        Assert.Equal(Player.DailyResetTime, Player.LastOfflineTime);
    }

    [Fact]
    public void A_new_game_lays_out_its_slots_rooms_and_building_order()
    {
        Start();
        // ToDictionary throws on a repeated key, so this line also proves that no slot was laid
        // out twice.
        var rSlots = Player.MapSlots.ToDictionary(s => s.MapSlotID);
        Assert.Equal(new[] { 201, 202, 203 }, rSlots.Keys);
        Assert.Equal((MapSlotStatusType.CanRebuild, 1), (rSlots[201].Status, rSlots[201].BuildingRebuildCount));
        Assert.Equal((MapSlotStatusType.LevelLimit, 0), (rSlots[202].Status, rSlots[202].BuildingRebuildCount));
        Assert.Equal(MapSlotStatusType.Lock, rSlots[203].Status);

        var rRooms = rSlots[201].RoomSlots;
        Assert.Equal(new[] { (1, 501, 1), (2, 502, 1) }, rRooms.Select(r => (r.RoomIndex, r.BuildingInfoID, r.BuildingLevel)));
        Assert.Equal(new[] { (7, 1, false, 70), (90, 1, true, 90) }, rRooms[0].InnerStructs.Select(s => (s.InnerStructID, s.InnerStructLevel, s.IsDeco, s.SlotTypeID)));
        Assert.NotNull(rRooms[0].Intimacy);
        // A slot that is not built yet still gets its rooms, at building level 0.
        Assert.Equal(0, rSlots[202].RoomSlots[0].BuildingLevel);

        Assert.Equal(new[] { 201, 202, 203 }, mGame.Model.BuildingSequence);
        // Slot 201 already stands, so 202 comes next in the sequence; it is returned even while
        // its status is LevelLimit.
        Assert.Equal(202, mGame.Model.GetCurCanBuildMapSlot().MapSlotID);
    }

    [Fact]
    public void A_returning_player_keeps_the_game_and_only_gets_the_repair()
    {
        Start(rBeforeLogin: g =>
        {
            // This flag sends AfterLogin down the returning path; the values set below must come
            // through it unchanged.
            g.Player.IsLogined = true;
            g.Player.Level = 5;
            g.Player.MapID = CityFixture.MapID;
            g.Player.PlayerName = "Ada";
            g.SetRes(ResourceItemType.Gold, 77);
        });
        Assert.Equal((5, "Ada", 77L), (Player.Level, Player.PlayerName, mGame.Model.GetRes(ResourceItemType.Gold)));
        // No unlock calls means the new-game setup did not run for this save.
        Assert.Empty(mGame.Analytics.Events("block_unlock"));
        // The repair gives a configured kind that the old record lacks its entry, so its first change cannot fail.
        Assert.Equal(0, Player.ResItems[ResourceItemType.UniversalFragments].Number);
        Assert.Equal(107, Player.ResItems[ResourceItemType.UniversalFragments].ItemID);
        Assert.Equal(new[] { 201, 202, 203 }, Player.MapSlots.Select(s => s.MapSlotID));
        // The login also sends the gold amount as a user property, taken from the kept save.
        Assert.Equal(77L, mGame.Analytics.UserCalls(AnalyticsCallKind.UserSet, "gold_num").Single()["gold_num"]);
    }

    [Fact]
    public void The_repair_adds_new_slots_and_rooms_and_keeps_rooms_beyond_the_layouts()
    {
        Start();
        // The steps below make the save and the config disagree in several ways: slot 203 is
        // missing, slot 202 has rebuild count 0 and a room no layout names, and slot 201 gains a
        // third room in its config.
        Player.MapSlots.RemoveAll(s => s.MapSlotID == 203);
        var rSlot = Player.MapSlots.Single(s => s.MapSlotID == 202);
        rSlot.BuildingRebuildCount = 0;
        rSlot.RoomSlots.Add(new GameSaveMapRoomSlot { RoomIndex = 2, BuildingInfoID = 999, InnerStructs = new() });
        mGame.Config.Rows(CityFixture.Slot(201, 1, bBuilt: true, nPre: 0, nOpenLevel: 0, new[] { 501, 502, 503 }));
        // Room entry 1 of slot 201 holds building 502. Level 4 stands for progress the repair must
        // not reset when it adds the third room.
        Player.MapSlots[0].RoomSlots[1].InnerStructs.Single(s => s.InnerStructID == 7).InnerStructLevel = 4;

        mGame.Model.FixPlayerSaveData();

        Assert.Equal(new[] { 201, 202, 203 }, Player.MapSlots.Select(s => s.MapSlotID));
        var rRooms = Player.MapSlots.Single(s => s.MapSlotID == 201).RoomSlots;
        Assert.Equal(new[] { (1, 501), (2, 502), (3, 503) }, rRooms.Select(r => (r.RoomIndex, r.BuildingInfoID)));
        // The added room 503 arrives complete, with its inner structures at level 1.
        Assert.Equal(new[] { (8, 1), (91, 1), (92, 1) }, rRooms[2].InnerStructs.Select(s => (s.InnerStructID, s.InnerStructLevel)));
        Assert.Equal(4, rRooms[1].InnerStructs.Single(s => s.InnerStructID == 7).InnerStructLevel);
        // Rebuild count 0 reads the first layouts, as count 1 does; the room past them stays.
        Assert.Equal(new[] { 501, 999 }, rSlot.RoomSlots.Select(r => r.BuildingInfoID));
    }

    [Fact]
    public void A_slot_whose_building_row_is_gone_stops_the_repair_with_an_error()
    {
        Start();
        // The row goes only after Start, because the login needs it too. Slot 201 refers to
        // building 1, and the error names that slot.
        mGame.Config.Config.Building.Table.Remove(1);
        var e = Assert.Throws<InvalidDataException>(() => mGame.Model.FixPlayerSaveData());
        Assert.Contains("MapSlot 201", e.Message);
    }

    [Fact]
    public void Skipping_all_guides_finishes_the_fourteen_forced_guides_and_keeps_the_rest()
    {
        Start(rBeforeLogin: g =>
        {
            g.Player.IsLogined = true;
            g.Player.MapID = CityFixture.MapID;
            g.Player.Guide.ForceGuideStep = 3;
            // The switch is static and is read during the login, so it has to be set before
            // AfterLogin.
            DevelopTool.IsDebugSkipAllGuide = true;
        });
        Assert.Equal(Enumerable.Range(1, 14), Player.Guide.FinishedForceGuides.Select(g => (int)g.ForceGuide));
        // Skipping records guides 1 to 14 as finished but leaves the current step at the 3 set
        // above.
        Assert.Equal(3, Player.Guide.ForceGuideStep);
    }

    [Fact]
    public void The_user_properties_go_out_only_when_changed_and_after_more_than_300_scaled_seconds()
    {
        Start();
        // Drops the calls made by the login, so only what Update sends is counted.
        mGame.Analytics.Clear();
        mGame.SetRes(ResourceItemType.Gold, 6000);
        // Exactly 300 s is not more than 300 s; the update after the count passes it sends.
        for (int i = 0; i < 4; i++) mGame.Model.Update(75f);
        // Each update compares the time gathered before its own step. This fifth call still finds
        // 4 x 75 = 300 and only then adds 0.1.
        mGame.Model.Update(0.1f);
        Assert.Empty(mGame.Analytics.Calls);

        // The sixth call finds 300.1, which is over the limit, and sends the changed gold.
        mGame.Model.Update(0.1f);
        var rCall = Assert.Single(mGame.Analytics.Calls);
        Assert.Equal(new Dictionary<string, object> { ["gold_num"] = 6000L }, rCall.Properties);

        mGame.Analytics.Clear();
        Player.HeadAvatar.CurrentHeadAvatarFrameID = 4;
        // Six steps of 75 give 450, enough to pass 300 once more but not twice. Gold has not
        // changed since the last send, so only the frame goes out.
        for (int i = 0; i < 6; i++) mGame.Model.Update(75f);
        Assert.Equal(new[] { "headframeid" }, mGame.Analytics.Calls.SelectMany(c => c.Properties.Keys));
    }

    [Fact]
    public void A_missing_initial_map_block_fails_the_login()
    {
        // Start is not used, so that Assert.Throws wraps the login alone and a failure while
        // building the scope is not mistaken for it.
        mGame = new GameScope(c => { CityFixture.Configure(c); c.Config.MapBlock.Table.Remove(13); });
        TimeManager.Instance.Initialize();
        var e = Assert.Throws<InvalidDataException>(() => mGame.Model.AfterLogin());
        Assert.Contains("MapBlock 13", e.Message);
    }
}
