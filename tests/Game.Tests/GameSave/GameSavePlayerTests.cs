/*
 * Checks how the player record is encoded, decoded, repaired and uploaded. A save starts with a
 * byte holding its member count and the members follow in a fixed order, so the tests imitate
 * older saves by cutting bytes off the end and lowering that byte. Decoding such bytes as a new
 * record leaves the later members absent until CreateAbsentMembers fills them, while decoding into
 * an existing record keeps the values it had. The loading tests reach the same repair through the
 * save manager, and the last tests cover cloud data, which may be binary or JSON text.
 */
using System.Text;
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because some of these
/// tests save through the static GameSaveData.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GameSavePlayerTests
{
    // A save of the version before the dynamic-event statistics and the last slot and block ids: 61 members.
    private static byte[] EncodeWithoutLastThree(GameSavePlayer rPlayer)
    {
        // The statistics must be null so that they take a single byte. A real record would be
        // longer, and the fixed cut of 1 + 4 + 4 = 9 bytes would end inside it. The caller's own
        // record is changed too.
        rPlayer.DynamicEventStats = null;
        rPlayer.LastBuildSlotID = 0;
        rPlayer.LastBlockID = 0;
        var bytes = GameSaveEncoding.Encode(rPlayer);
        var old = bytes[..^9]; // the absent-record byte and two int32
        // The count has to match the cut, 64 - 3 = 61. Left at 64, it would make the reader ask
        // for members past the end of the bytes.
        old[0] = 61;
        return old;
    }

    [Fact]
    public void The_header_holds_64_members_and_a_65_member_save_cannot_be_read()
    {
        var bytes = GameSaveEncoding.Encode(new GameSavePlayer { Level = 3 });
        Assert.Equal(64, bytes[0]);

        // The extra byte stands for a 65th member. The save is refused rather than read up to
        // member 64, and the error has to name the record, the known count and the count found.
        var newer = bytes.Concat(new byte[] { 0 }).ToArray();
        newer[0] = 65;
        var error = Assert.Throws<GameSaveFormatException>(() => GameSaveEncoding.Decode<GameSavePlayer>(newer));
        Assert.Contains("GameSavePlayer", error.Message);
        Assert.Contains("64", error.Message);
        Assert.Contains("65", error.Message);
    }

    [Fact]
    public void A_full_record_round_trips_every_member()
    {
        // The gold number is above the int32 maximum of 2,147,483,647, so it survives only if it
        // is stored in 64 bits. The name checks text outside ASCII.
        var player = new GameSavePlayer
        {
            IsLogined = true, PlayerID = "p-1", PlayerName = "市长", Level = 12, MapID = 1001,
            ResItems = new() { [ResourceItemType.Gold] = new GameSaveResourceItem { ItemID = 102, Number = 5_000_000_000, Type = ResourceItemType.Gold } },
            LastOfflineGameTime = new[] { 7, 30 }, SpecialEventStatus = new() { [4] = true }, TotalAdRevenueUsd = 0.25,
            CurCameraSize = 6.5f, TileMatch = GameSaveTileMatch.CreateNewRun(1000), Ceremony = GameSaveCeremony.CreateNewGame(),
            LastBuildSlotID = 77, LastBlockID = 8,
        };
        player.CreateAbsentMembers();
        var bytes = GameSaveEncoding.Encode(player);
        var copy = GameSaveEncoding.Decode<GameSavePlayer>(bytes);
        // Comparing the two encodings covers the members that have no assertion of their own
        // below.
        Assert.Equal(bytes, GameSaveEncoding.Encode(copy));
        Assert.Equal("市长", copy.PlayerName);
        Assert.Equal(5_000_000_000, copy.ResItems[ResourceItemType.Gold].Number);
        Assert.Equal(77, copy.LastBuildSlotID);
        // A freshly decoded record counts as changed, so code that needs a clean one has to call
        // ClearDirty.
        Assert.True(copy.IsDirty());
    }

    [Fact]
    public void A_shorter_save_into_an_existing_record_keeps_its_trailing_values()
    {
        var old = EncodeWithoutLastThree(new GameSavePlayer { Level = 5 });
        var stats = new GameSaveDynamicEventStats { TriggerCount = 9 };
        var existing = new GameSavePlayer { Level = 1, DynamicEventStats = stats, LastBuildSlotID = 31, LastBlockID = 4 };

        existing.Deserialize(old);

        Assert.Equal(5, existing.Level);
        // The very same statistics object must remain, not an equal copy, because the 61-member
        // save never reaches that member.
        Assert.Same(stats, existing.DynamicEventStats);
        Assert.Equal(31, existing.LastBuildSlotID);
        Assert.Equal(4, existing.LastBlockID);
    }

    [Fact]
    public void A_shorter_save_decoded_as_a_new_record_lacks_its_trailing_members_until_repaired()
    {
        var player = new GameSavePlayer { Level = 5 };
        // These two members lie inside the shortened save and are stored as absent, so the repair
        // is tested on stored nulls as well as on members the save lacks.
        player.CityNews = null;
        player.BuildingAccountant = null;
        var old = EncodeWithoutLastThree(player);

        var decoded = GameSaveEncoding.Decode<GameSavePlayer>(old);
        Assert.Null(decoded.DynamicEventStats);
        Assert.Null(decoded.CityNews);
        // Without statistics the check is false even for a count of 0, and the reset does nothing
        // rather than create them.
        Assert.False(decoded.CheckDynamicEventCount(3, 0));
        decoded.ResetDynamicEventCount(3);
        Assert.Null(decoded.DynamicEventStats);

        decoded.CreateAbsentMembers();
        Assert.NotNull(decoded.DynamicEventStats.DynamicEventStatus);
        // Repair gives members their starting values, here -1 and below 1, rather than plain
        // zeros. Level shows that values read from the save are kept.
        Assert.Equal(-1, decoded.CityNews.CurProsperityIndex2);
        Assert.NotNull(decoded.BuildingAccountant.DailyList);
        Assert.NotNull(decoded.FameInfo.ClaimedFameRewardIDs);
        Assert.Equal(1, decoded.Ceremony.FreeRefreshCount);
        Assert.Equal(1, decoded.TileMatch.CurDayLastTileMatchLevel);
        Assert.Equal(5, decoded.Level);
        // With the statistics present, the reset stores a count for event 3, so the check that
        // failed before now finds 0.
        decoded.ResetDynamicEventCount(3);
        Assert.True(decoded.CheckDynamicEventCount(3, 0));
    }

    [Fact]
    public void Loading_an_older_player_file_repairs_it()
    {
        using var scope = new SaveTestScope();
        GameSaveData.Save(GameSaveManager.PlayerKey, EncodeWithoutLastThree(new GameSavePlayer { Level = 5 }));
        var player = scope.NewManager().Player;
        Assert.Equal(5, player.Level);
        Assert.NotNull(player.DynamicEventStats);
        Assert.NotNull(player.CakeEvent.ClaimedRewardIDs);
    }

    [Fact]
    public void Loading_a_json_player_file_repairs_it()
    {
        using var scope = new SaveTestScope();
        // The older JSON set is read from the ".bin" files.
        var json = Encoding.UTF8.GetBytes("{\"Level\":6,\"CityNews\":null}");
        // The transform changes the array in place, so from here json holds the bytes to put on
        // disk and no longer readable text.
        GameSaveDecryptFileStream.Apply(json, 0);
        scope.FileSystem.CreateDirectory("/data/save_datas");
        scope.FileSystem.WriteAllBytes("/data/save_datas/" + GameSaveManager.PlayerKey + ".bin", json);
        var player = scope.NewManager().Player;
        Assert.Equal(6, player.Level);
        Assert.NotNull(player.CityNews.HistoryList);
        Assert.NotNull(player.Mission);
    }

    [Fact]
    public void An_older_nested_record_gets_its_missing_lists_back_on_repair()
    {
        // A fame record of the layout before its claimed list: two members.
        var player = new GameSavePlayer { FameInfo = new GameSaveFame { GoldLimit = 100 } };
        // The first 13 bytes are the count byte and 12 bytes for the two older members. The
        // claimed list is cut off, and the count is lowered to match.
        var fame = GameSaveEncoding.Encode(player.FameInfo)[..13];
        fame[0] = 2;
        player.FameInfo = GameSaveEncoding.Decode<GameSaveFame>(fame);
        Assert.Null(player.FameInfo.ClaimedFameRewardIDs);
        player.CreateAbsentMembers();
        Assert.Empty(player.FameInfo.ClaimedFameRewardIDs);
        Assert.Equal(100, player.FameInfo.GoldLimit);
    }

    [Fact]
    public void Empty_bytes_and_a_stored_no_record_leave_the_record_as_it_was()
    {
        var player = new GameSavePlayer { Level = 7 };
        player.Deserialize(ReadOnlySpan<byte>.Empty);
        // 255 in place of a member count means that no record was stored. It neither clears the
        // live record nor throws.
        player.Deserialize(new byte[] { 255 });
        Assert.Equal(7, player.Level);
    }

    [Fact]
    public void Bytes_that_fail_to_decode_leave_a_live_record_as_it_was()
    {
        var player = new GameSavePlayer { Level = 7, PlayerName = "old", LastBuildSlotID = 3 };
        player.CreateAbsentMembers();
        var before = GameSaveEncoding.Encode(player);
        var other = new GameSavePlayer { Level = 40, PlayerName = "new", LastBuildSlotID = 90 };
        other.CreateAbsentMembers();
        var bytes = GameSaveEncoding.Encode(other);

        // The cuts fail at different depths. The last one loses only the final byte of
        // LastBlockID, after everything before it could be read, and still no value may reach the
        // live record.
        foreach (int nCut in new[] { 2, 9, bytes.Length / 2, bytes.Length - 1 })
        {
            Assert.Throws<GameSaveFormatException>(() => player.Deserialize(bytes.AsSpan(0, nCut)));
            Assert.Equal(before, GameSaveEncoding.Encode(player));
        }
        player.Deserialize(bytes);
        Assert.Equal(bytes, GameSaveEncoding.Encode(player));
    }

    [Fact]
    public void Setting_a_member_marks_the_record_changed_but_changing_its_contents_does_not()
    {
        var player = new GameSavePlayer { ResItems = new() };
        player.ClearDirty();
        // Adding an entry or unlocking a block changes the contents without calling a root setter,
        // and only the setter raises the flag.
        player.ResItems[ResourceItemType.Gold] = new GameSaveResourceItem();
        player.UnlockMapBlock(3);
        Assert.False(player.IsDirty());
        player.ResItems = new();
        Assert.True(player.IsDirty());
    }

    [Fact]
    public void The_upload_encodes_into_its_own_buffer_and_leaves_the_save_buffer_alone()
    {
        var player = new GameSavePlayer { Level = 2 };
        player.Serialize();
        // ToArray takes a copy, so the later comparison would notice an upload that wrote over the
        // save buffer. That buffer still holds level 2 while the upload holds level 9.
        var saved = player.GetBufferWriter().ToArray();
        player.Level = 9;

        var upload = player.SerializeForUpload();

        Assert.Equal(saved, player.GetBufferWriter().ToArray());
        Assert.Equal(9, GameSaveEncoding.Decode<GameSavePlayer>(upload).Level);
    }

    [Fact]
    public void A_cloud_save_in_binary_form_decodes_as_a_new_repaired_record()
    {
        var cloud = GameSavePlayer.DeserializeCloudSaveData(GameSaveEncoding.Encode(new GameSavePlayer { Level = 40, DynamicEventStats = null }));
        Assert.Equal(40, cloud.Level);
        Assert.NotNull(cloud.DynamicEventStats);
    }

    [Fact]
    public void A_cloud_save_of_json_text_after_byte_order_marks_fills_a_new_record()
    {
        using var log = new LogCapture();
        var bom = Encoding.UTF8.GetPreamble();
        // Both marks have to be stripped, not just the first. The leading byte of a mark is 239,
        // above the 64 members the binary form allows, so the data falls through to JSON with one
        // warning.
        var bytes = bom.Concat(bom).Concat(Encoding.UTF8.GetBytes("{\"Level\":21,\"PlayerName\":\"Ann\",\"CityNews\":{\"DailyIndex\":3}}")).ToArray();

        var cloud = GameSavePlayer.DeserializeCloudSaveData(bytes);

        Assert.Equal(21, cloud.Level);
        Assert.Equal("Ann", cloud.PlayerName);
        Assert.Equal(3, cloud.CityNews.DailyIndex);
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each row ends at a different stage: no bytes at all, nothing left once the mark is stripped,
    /// and text that fails as binary and then as JSON.
    /// </summary>
    public static TheoryData<string, byte[], string> BadCloudSaves() => new()
    {
        { "empty", Array.Empty<byte>(), "云端存档数据为空" },
        { "only marks", Encoding.UTF8.GetPreamble(), "云端存档 JSON 内容为空" },
        { "neither form", Encoding.UTF8.GetBytes("not a save"), "JSON 反序列化也失败: " },
    };

    [Theory]
    [MemberData(nameof(BadCloudSaves))]
    public void A_bad_cloud_save_logs_and_gives_none(string rCase, byte[] rBytes, string rError)
    {
        // The case name only labels the row in the test results.
        Assert.NotNull(rCase);
        using var log = new LogCapture();
        Assert.Null(GameSavePlayer.DeserializeCloudSaveData(rBytes));
        Assert.Contains(log.Errors, e => e.Contains(rError));
        Assert.Null(GameSavePlayer.DeserializeCloudSaveData(null));
    }
}
