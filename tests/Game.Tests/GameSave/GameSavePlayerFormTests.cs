/*
 * Checks that a player record survives the JSON form used for cloud saves, and that build times
 * are computed with 64-bit seconds. xUnit creates a new instance for each test, so the services
 * replaced in one test are released by Dispose before the next.
 */
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSavePlayerFormTests : IDisposable
{
    private readonly ServicesScope mServices = new();

    public void Dispose() => mServices.Dispose();

    [Fact]
    public void A_record_written_as_json_reads_back_through_the_cloud_path_unchanged()
    {
        var player = new GameSavePlayer { Level = 4, LastOfflineGameTime = new[] { 9, 15 }, SpecialEventStatus = new() { [2] = true } };
        // Must run before the lines below, which write into members the initializer did not set.
        player.CreateAbsentMembers();
        player.DiyCityModel.GetNewDiyItemDic[6] = new() { 3 };
        player.ResItems[ResourceItemType.Water] = new GameSaveResourceItem { ItemID = 104, Number = 12, Type = ResourceItemType.Water };
        player.DynamicEvent.DynamicEventObjects.Add(new GameSaveDynamicEventObject { Index = 2, ID = 40, StatusType = DynamicEventStatusType.Starting, ActorIndices = new() { 5 } });
        var text = Newtonsoft.Json.JsonConvert.SerializeObject(player, GameSaveJson.Settings);

        var cloud = GameSavePlayer.DeserializeCloudSaveData(System.Text.Encoding.UTF8.GetBytes(text));

        // Comparing encodings covers all encoded members at once, nested ones included.
        Assert.Equal(GameSaveEncoding.Encode(player), GameSaveEncoding.Encode(cloud));
    }

    [Fact]
    public void Remaining_build_time_is_worked_out_past_the_32_bit_range()
    {
        using var config = new ConfigScope().Rows(new MapSlotConfig { ID = 7, CostTime = 3600 });
        // This time is above 2,147,483,647, the largest 32-bit int.
        GameSaveServices.Instance.GetRealServerTimeUTCSeconds = () => 3_000_000_000;
        Assert.Equal("00:00:00", new GameSaveMapSlot { MapSlotID = 7, StartTime = 0 }.GetBuildingRemainTimeStr());
        // 600 of 3600 seconds have passed, leaving 3000 s, or 50 minutes. The slot above, long
        // overdue, shows zero and not a negative time.
        Assert.Equal("00:50:00", new GameSaveMapSlot { MapSlotID = 7, StartTime = 3_000_000_000 - 600 }.GetBuildingRemainTimeStr());
    }
}
