using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.Common;

/// <summary>Costs and rewards against a player holding known amounts; items 101 to 107 are the seven resource kinds.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class LogicToolResourceTests : IDisposable
{
    private const int Diamond = 101, Gold = 102, Electric = 103, Water = 104;

    private readonly GameScope mGame = new GameScope().WithResItems();
    private ConfigScope mScope => mGame.Config;
    private readonly List<(ResourceItemType Kind, long Amount)> mEvents = new();
    private readonly GameEventResNumberChange mListener;

    public LogicToolResourceTests()
    {
        Model.Instance.UpdateRes(ResourceItemType.Gold, 100, ResourceUpdatePathType.GM, true);
        Model.Instance.UpdateRes(ResourceItemType.Demond, 10, ResourceUpdatePathType.GM, true);
        Model.Instance.UpdateRes(ResourceItemType.Water, 5, ResourceUpdatePathType.GM, true);
        mListener = new GameEventResNumberChange((k, n) => mEvents.Add((k, n)));
        EventManager.Instance.Bind(mListener);
    }

    public void Dispose()
    {
        mGame.Dispose();
    }

    public static TheoryData<int[], int[][], bool, ResourceItemType?> Costs() => new()
    {
        { null, null, true, null },
        { new[] { Gold, 100 }, null, true, null },
        { new[] { Gold, 101 }, null, false, ResourceItemType.Gold },
        { new[] { Gold, 50 }, new[] { new[] { Diamond, 10 }, new[] { Water, 5 } }, true, null },
        { new[] { Gold, 500 }, new[] { new[] { Water, 6 } }, false, ResourceItemType.Gold },
        { new[] { Gold, 50 }, new[] { new[] { Water, 6 }, new[] { Diamond, 11 } }, false, ResourceItemType.Water },
        { null, new[] { new[] { Electric, 1 } }, false, ResourceItemType.Electric },
        // One kind named twice is checked against its whole cost, as it would be paid.
        { new[] { Gold, 60 }, new[] { new[] { Gold, 60 } }, false, ResourceItemType.Gold },
        { new[] { Gold, 60 }, new[] { new[] { Gold, 40 } }, true, null },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void Checking_a_cost(int[] rPair, int[][] rList, bool bEnough, ResourceItemType? rShort)
    {
        Assert.Equal(bEnough, LogicTool.CheckResource(rPair, rList));
        Assert.Equal(bEnough, LogicTool.CheckResourceResult(rPair, rList, out var rLess));
        Assert.Equal(rShort, rLess);
    }

    [Theory]
    [InlineData(900)]  // an item, but no resource
    [InlineData(555)]  // no item at all
    public void A_cost_naming_no_resource_is_refused_and_takes_nothing(int nItemID)
    {
        using var rLog = new LogCapture();
        Assert.False(LogicTool.CheckResource(new[] { Gold, 1 }, new[] { new[] { nItemID, 1 } }));
        Assert.False(LogicTool.CheckResourceResult(null, new[] { new[] { nItemID, 1 } }, out var rLess));
        Assert.Null(rLess);
        LogicTool.CostResource(null, new[] { new[] { nItemID, 1 } }, ResourceUpdatePathType.BuildingCreate);
        Assert.Empty(mEvents);
        Assert.NotEmpty(rLog.Errors);
    }

    [Fact]
    public void Paying_takes_the_pair_then_the_list_and_reports_each_change()
    {
        LogicTool.CostResource(new[] { Gold, 30 }, new[] { new[] { Diamond, 4 }, new[] { Gold, 20 } }, ResourceUpdatePathType.MapBlockUnlock);
        Assert.Equal(50, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal(6, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.Equal(new[] { (ResourceItemType.Gold, 70L), (ResourceItemType.Demond, 6L), (ResourceItemType.Gold, 50L) }, mEvents);
        LogicTool.CostResource(null, null, ResourceUpdatePathType.MapBlockUnlock);
        Assert.Equal(3, mEvents.Count);
    }

    [Fact]
    public void Rewards_grant_items_city_effects_and_earning_gold()
    {
        mScope.Reward(1, RewardType.Item, Water, 7)
            .Reward(2, RewardType.Buff, 31, 0)
            .Reward(3, RewardType.EarningGold, Gold, 25, fRate: 4f)
            .Reward(4, RewardType.HeadAvatar, 5, 1)
            .Reward(5, RewardType.Item, 900, 3);
        mScope.Config.ProsperityEventResult = new ProsperityEventResultConfigTable { Table = new() { [31] = new ProsperityEventResultConfig { ID = 31 } } };
        World.Instance.ProsperityManager = new ProsperityManager();

        LogicTool.RewardResource(new[] { 1, 2, 3, 4, 5, 99 }, ResourceUpdatePathType.TileMatchLevelReward);

        Assert.Equal(12, Model.Instance.GetRes(ResourceItemType.Water));
        // Without a city there is no earning speed: earning gold pays its fixed amount.
        Assert.Equal(125, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal(31, Assert.Single(World.Instance.ProsperityManager.ChoiceEventResults).EventResultID);
        Assert.Equal(2, mEvents.Count);
        LogicTool.RewardResource(null, ResourceUpdatePathType.TileMatchLevelReward);
    }

    [Fact]
    public void Resource_icons()
    {
        Assert.Equal("gold_icon", LogicTool.GetResIconName(Gold));
        Assert.Equal("crate_icon", LogicTool.GetResIconName(900));
        Assert.Equal("", LogicTool.GetResIconName(4242));
        Assert.Equal("water_icon", LogicTool.GetResIconName(ResourceItemType.Water));
        Assert.Equal("fragment_main", LogicTool.GetResMainPageIconName(ResourceItemType.UniversalFragments));
    }
}
