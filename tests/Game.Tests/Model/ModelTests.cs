/*
 * Exercises Model, RewardManager and a ProsperityManager against a GameScope that holds resource
 * items. The constructor binds two handlers that append to lists, so a test makes its calls and
 * then reads from those lists what was raised. Config rows are removed or replaced through mScope
 * before the call that reads them. xUnit builds the class anew for each test, so the scope and
 * both lists start fresh, and a test that needs the resource maps calls Initialize itself.
 */
using Game.Tests.Support;
using Newtonsoft.Json;
using Tessel.Core;

namespace Game.Tests.GameCore;

[Collection(ProcessStaticsCollection.Name)]

public class ModelTests : IDisposable
{
    private readonly GameScope mGame = new GameScope().WithResItems();
    private ConfigScope mScope => mGame.Config;
    private readonly List<(ResourceItemType, long)> mEvents = new();
    private readonly List<string> mProsperityEvents = new();

    public ModelTests()
    {
        // Field initializers run before this body, so the scope already stands when the handlers
        // bind.
        EventManager.Instance.Bind(new GameEventResNumberChange((k, n) => mEvents.Add((k, n))));
        EventManager.Instance.Bind(new GameEventUpdateProsperityChoiceEvent(() => mProsperityEvents.Add("changed")));
    }

    public void Dispose()
    {
        mGame.Dispose();
    }

    [Fact]
    public void Setting_up_maps_each_resource_kind_to_its_item_and_back()
    {
        // The row must go before Initialize, which builds both maps. Without item 106,
        // CeremonyTickets gets no entry and the other six kinds still map.
        mScope.Config.Item.Table.Remove(106);
        Model.Instance.Initialize();
        var rModel = Model.Instance;
        Assert.Equal(6, rModel.ResTypeItemConfigs.Count);
        Assert.Equal(102, rModel.ResTypeItemConfigs[ResourceItemType.Gold].ID);
        Assert.Equal(ResourceItemType.Water, rModel.ResItemConfigTypes[104]);
        Assert.False(rModel.ResTypeItemConfigs.ContainsKey(ResourceItemType.CeremonyTickets));
        Assert.False(rModel.ResItemConfigTypes.ContainsKey(900));
        Assert.Contains(ResourceUpdatePathType.OfflineDiamond, rModel.UnLimitedResourceUpdatePathType);
        Assert.Contains(ResourceUpdatePathType.Roulette, rModel.ToastResourceUpdatePathType);
    }

    [Fact]
    public void Setting_up_without_the_resource_list_fails()
    {
        mScope.Config.Parameter.Table.Remove(1006);
        using var rLog = new LogCapture();
        var e = Assert.Throws<InvalidDataException>(() => Model.Instance.Initialize());
        Assert.Contains("GameConst.ResList: row 1006", e.Message);
    }

    [Fact]
    public void Resource_changes_raise_the_new_amount_unless_told_not_to()
    {
        var rModel = Model.Instance;
        rModel.Initialize();
        // Adding the negated current amount brings the count to 0 whatever it started at. The
        // final true keeps this step out of mEvents.
        rModel.UpdateRes(ResourceItemType.RaffleTickets, -rModel.GetRes(ResourceItemType.RaffleTickets), ResourceUpdatePathType.GM, true);
        Assert.Equal(0, rModel.GetRes(ResourceItemType.RaffleTickets));
        rModel.UpdateRes(ResourceItemType.RaffleTickets, 3, ResourceUpdatePathType.Roulette);
        // This overload takes an item ID; 105 resolves to RaffleTickets, so it adds to the same
        // count.
        rModel.UpdateRes(105, 2, ResourceUpdatePathType.Roulette);
        rModel.UpdateRes(ResourceItemType.RaffleTickets, -1, ResourceUpdatePathType.RouletteCost, bIsIgnoreEvent: true);
        // Item 900 belongs to no resource kind, so the call changes no count and raises nothing.
        rModel.UpdateRes(900, 50, ResourceUpdatePathType.Roulette);
        Assert.Equal(4, rModel.GetRes(ResourceItemType.RaffleTickets));
        // From 0, adding 3 raises 3 and adding 2 raises 5; the silent -1 then leaves 4 with no
        // third event.
        Assert.Equal(new[] { (ResourceItemType.RaffleTickets, 3L), (ResourceItemType.RaffleTickets, 5L) }, mEvents);
    }

    [Fact]
    public void An_animation_without_a_configured_clip_is_logged_and_empty()
    {
        Model.Instance.Initialize();
        using var rLog = new LogCapture();
        Assert.Equal("", Model.Instance.GetAnimationName("Idle", 3));
        Assert.Equal(new[] { "AnimationConfig not found, id = Idle,3" }, rLog.Errors);
    }

    [Fact]
    public void A_choice_result_with_a_row_starts_first_and_one_without_starts_nothing()
    {
        mScope.Config.ProsperityEventResult = new ProsperityEventResultConfigTable
        {
            Table = new() { [1] = new ProsperityEventResultConfig { ID = 1 }, [2] = new ProsperityEventResultConfig { ID = 2 } },
        };
        var rManager = new ProsperityManager();
        rManager.TriggerProsperityChoiceEvent(101, 0);
        rManager.SetChoiceEventResult(101, 1);
        rManager.SetChoiceEventResult(0, 2);
        rManager.SetChoiceEventResult(0, 77);
        Assert.Empty(rManager.ChoiceEvents);
        // Result 2 came later but stands first, and 77 has no row, so it adds nothing.
        Assert.Equal(new[] { 2, 1 }, rManager.ChoiceEventResults.Select(r => r.EventResultID));
        Assert.All(rManager.ChoiceEventResults, r => Assert.Equal(0f, r.Duration));
        // The count matches the four manager calls above, including the one for 77 that started no
        // result.
        Assert.Equal(4, mProsperityEvents.Count);
    }

    [Theory]
    [InlineData(RewardType.EarningGold, 0f, 40, 40)]
    [InlineData(RewardType.EarningGold, 3.5f, 40, 40)]
    [InlineData(RewardType.CitizenExp, 2f, 15, 15)]
    [InlineData(RewardType.Item, 9f, 6, 6)]
    [InlineData(RewardType.HeadAvatar, 0f, 1, 1)]
    public void Reward_amounts_without_a_city(RewardType rType, float fRate, int nAmount, long nExpected)
    {
        var rRow = new RewardConfig { Type = (int)rType, RewardRate = fRate, Amount = nAmount };
        // With no city the rate leaves the amount alone: 40 gold at rate 3.5 is still 40.
        Assert.Equal(nExpected, RewardManager.Instance.GetRewardNum(rRow));
    }

    [Fact]
    public void A_server_present_never_takes_resources_away()
    {
        var rPreset = JsonConvert.DeserializeObject<RewardPresetConfig>(
            """{ "ID": 8, "RewardType": 2, "Level": 3, "RewardItems": [[102, 500], [101, -50], [103, 0], [104], null, [105, 2]] }""")!;
        using var rLog = new LogCapture();
        Assert.Equal(new[] { (102, 500L), (105, 2L) }, RewardManager.Instance.GetPresetRewardItems(rPreset));
        // One error for each entry dropped: the negative amount, the zero, the pair without an
        // amount and the null.
        Assert.Equal(4, rLog.Errors.Count);
        Assert.Empty(RewardManager.Instance.GetPresetRewardItems(new RewardPresetConfig()));
    }
}
