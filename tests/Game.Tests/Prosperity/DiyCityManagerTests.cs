/*
 * Checks how decoration copies are granted, how surplus copies become fragments, and how packs
 * turn into weight tables and draws. Every test gets a new game scope over the rows of
 * DecorationRows and a collection filled with the type defaults, then calls the static
 * DiyCityManager. Results are read back in three places: the returned fragment count, the player's
 * fragment resource and the collection model. Draws come from the manager's shared random
 * generator, so a test that expects a certain item seeds it first.
 */
using Game.Tests.Support;

namespace Game.Tests.Prosperity;

[Collection(ProcessStaticsCollection.Name)]

public class DiyCityManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rows and the player exist when
    /// the constructor asks for the type defaults.
    /// </summary>
    private readonly GameScope mGame = new GameScope(DecorationRows.Add).WithResItems();

    public DiyCityManagerTests()
    {
        mGame.Player.DiyCityModel = new GameSaveDiyCity();
        mGame.Player.DiyCityModel.AddMissingTypeDefaults();
    }

    public void Dispose() => mGame.Dispose();

    private GameSaveDiyCity Diy => mGame.Player.DiyCityModel;
    private long Fragments => mGame.Model.GetRes(ResourceItemType.UniversalFragments);

    [Fact]
    public void One_copy_of_a_new_item_unlocks_it_at_its_first_level()
    {
        int nFrags = DiyCityManager.DirectGetCityDiyReward(2, ResourceUpdatePathType.FameReward, 1);

        var rItem = Diy.CityDiyItems[2];
        Assert.Equal((21, 0, 0, 1), (rItem.CityDiyItemInfoID, rItem.CityDiyItemInfoIndex, rItem.ItemRepeatCount, rItem.TotalGetTime));
        Assert.Equal(new[] { 2 }, Diy.GetNewDiyItems);
        Assert.Equal(new[] { 2 }, Diy.GetNewDiyItemDic[DecorationRows.LampType]);
        Assert.Equal(2, Diy.LatestDiyItemID);
        Assert.Equal(0, nFrags);
        // Level row 21 brings 10, and the rows of the two default items bring 0, so the total is
        // the new item's share alone.
        Assert.Equal(10, Diy.CollectionTotalProsperityIndex);
    }

    /// <summary>
    /// Each surplus copy of item 2 is worth 2 fragments, as its quality is 1. TotalGetTime ends at
    /// 2 in every case: a held item starts at 1 and one grant adds one whatever its copies, while
    /// ten copies of a new item count once for the unlock and once for the rest.
    /// </summary>
    [Theory]
    // 10 copies of a new item whose levels cost 2 and 3: the first unlocks, 5 are kept, 4 turn into fragments.
    [InlineData(0, 0, 10, 5, 2, 8)]
    // a held item whose repeat copies already cover what it needs: every copy is surplus.
    [InlineData(1, 5, 1, 5, 2, 2)]
    // a held item one copy short: the copy is kept.
    [InlineData(1, 4, 1, 5, 2, 0)]
    // at the top level the top row's own cost (0) is all it needs.
    [InlineData(3, 0, 3, 0, 2, 6)]
    public void Copies_fill_the_remaining_level_ups_and_the_rest_become_fragments(int nHeldLevel, int nRepeat, int nCopies,
        int nRepeatAfter, int nGetTimeAfter, int nFragments)
    {
        // Held levels 1 to 3 map to level rows 21 to 23 and to indexes 0 to 2. Zero leaves the
        // item out of the collection, so the grant has to unlock it.
        if (nHeldLevel > 0)
            Diy.CityDiyItems[2] = new GameSaveCityDiyItem
            {
                CityDiyItemID = 2, CityDiyItemInfoID = 20 + nHeldLevel, CityDiyItemInfoIndex = nHeldLevel - 1, ItemRepeatCount = nRepeat, TotalGetTime = 1,
            };

        int nFrags = DiyCityManager.DirectGetCityDiyReward(2, ResourceUpdatePathType.FameReward, nCopies);

        Assert.Equal(nRepeatAfter, Diy.CityDiyItems[2].ItemRepeatCount);
        Assert.Equal(nGetTimeAfter, Diy.CityDiyItems[2].TotalGetTime);
        Assert.Equal(nFragments, nFrags);
        Assert.Equal(nFragments, Fragments);
    }

    [Fact]
    public void Fragments_are_paid_and_reported_with_the_grants_path()
    {
        // Clearing drops the events logged during setup, so that Single sees those of this grant.
        // Of the 3 copies one unlocks item 3 and two are surplus, which pays 2 × 2 = 4 fragments.
        mGame.Analytics.Clear();
        DiyCityManager.DirectGetCityDiyReward(3, ResourceUpdatePathType.CityDiyBlindBox, 3);

        string rPath = GameConst.ResourceUpdateDescDict[ResourceUpdatePathType.CityDiyBlindBox];
        Assert.Equal(4, Fragments);
        Assert.Equal(rPath, mGame.Analytics.Events("resource_obtain").Single()["change_reason"]);
        // The fragment event names the level row, 31, whereas the obtain event below names the
        // item, 3. The latter's count is 2, neither the 3 copies granted nor the 4 fragments paid.
        Assert.Equal("31", mGame.Analytics.Events("universalitem_Obtainway").Single()["universalitem_transfer_diyid"]);
        var rObtain = mGame.Analytics.Events("DIYbuilding_Obtain").Single();
        Assert.Equal((rPath, "3", 2), ((string)rObtain["DIYbuilding_Obtain_type"], (string)rObtain["DIYbuilding_id"], (int)rObtain["DIYbuilding_Obtain_num"]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    public void An_item_without_rows_grants_nothing(int nItemID)
    {
        // Keys is a live view of the dictionary, so it is copied; otherwise the check would
        // compare the collection with itself.
        var rBefore = Diy.CityDiyItems.Keys.ToList();
        Assert.Equal(0, DiyCityManager.DirectGetCityDiyReward(nItemID, ResourceUpdatePathType.GM, 3));
        Assert.Equal(rBefore, Diy.CityDiyItems.Keys);
        Assert.Empty(Diy.GetNewDiyItems);
        Assert.Equal(0, Fragments);
    }

    [Fact]
    public void Reward_wrappers_grant_the_rows_item_and_count()
    {
        // Reward 60 gives item 3 twice, and reward 80 draws once from pack 1. Rewards 61 and 81
        // have no row and must yield 0.
        mGame.Config.Reward(60, RewardType.CityDiyItem, 3, 2).Reward(80, RewardType.RandCityDiyItem, 1, 1);

        // 2 × 2 copies: one unlocks, three are surplus (item 3 has one level that costs nothing).
        Assert.Equal(6, DiyCityManager.GetCityDiyReward(60, ResourceUpdatePathType.GM, 2));
        Assert.Equal(0, DiyCityManager.GetCityDiyReward(61, ResourceUpdatePathType.GM, 2));

        // The first draw from this seed is 122401, below item 2's upper bound of 187500 in pack 1,
        // so item 2 comes out.
        DiyCityManager.SeedRandom(2026);
        DiyCityManager.GetCityDiyPackReward(80, ResourceUpdatePathType.GM, out int nDrawn);
        Assert.Equal(2, nDrawn);
        Assert.True(Diy.CityDiyItems.ContainsKey(2));
        Assert.Equal(0, DiyCityManager.GetCityDiyPackReward(81, ResourceUpdatePathType.GM, out nDrawn));
        Assert.Equal(0, nDrawn);
    }

    /// <summary>
    /// The weights 3 : 1 split a million into 750000 for quality 1 and 250000 for quality 2. Items
    /// 2 and 3 share the first part 1 : 3, giving 187500 and 562500; item 4 takes the whole second
    /// part. WeightSum is the running total that a draw is compared with.
    /// </summary>
    [Fact]
    public void A_quality_pack_weighs_each_quality_share_times_each_item_share()
    {
        Assert.True(DiyCityManager.TryGetRewardsByCityDiyPack(1, out int nTotal, out var rSet));

        // Item 5 is held-only and not held; the default item 1 is never in a quality pack.
        Assert.Equal(new[] { (2, 187500, 187500), (3, 562500, 750000), (4, 250000, 1000000) },
            rSet.Select(e => (e.DiyCityItemID, e.Weight, e.WeightSum)));
        Assert.Equal(1000000, nTotal);
    }

    [Fact]
    public void Without_quality_weights_every_quality_has_the_same_share_and_a_held_item_joins()
    {
        // Holding item 5 lets it into the pack. Quality 1 then has a weight of 1 + 3 + 4 = 8, so
        // item 2 gets 500000 / 8 = 62500. Entries stand in item order, not grouped by quality.
        DiyCityManager.DirectGetCityDiyReward(5, ResourceUpdatePathType.GM, 1);

        Assert.True(DiyCityManager.TryGetRewardsByCityDiyPack(2, out int nTotal, out var rSet));

        // Quality 1 (items 2, 3, 5 of weights 1, 3, 4) and quality 2 (item 4) each hold half.
        Assert.Equal(new[] { (2, 62500), (3, 187500), (4, 500000), (5, 250000) }, rSet.Select(e => (e.DiyCityItemID, e.Weight)));
        Assert.Equal(1000000, nTotal);
    }

    [Fact]
    public void A_list_pack_takes_its_listed_items_defaults_and_held_only_ones_included()
    {
        Assert.True(DiyCityManager.TryGetRewardsByCityDiyPack(3, out int nTotal, out var rSet));
        // List packs keep the items' raw weights instead of scaling to a million, so the total is
        // 4 + 2 = 6. The listed 99 has no item row and is dropped.
        Assert.Equal(new[] { (1, 0, 0), (5, 4, 4), (7, 2, 6) }, rSet.Select(e => (e.DiyCityItemID, e.Weight, e.WeightSum)));
        Assert.Equal(6, nTotal);
    }

    [Fact]
    public void A_missing_pack_or_an_unknown_kind_prepares_no_table()
    {
        using var rLog = new LogCapture();
        Assert.False(DiyCityManager.TryGetRewardsByCityDiyPack(77, out _, out var rSet));
        Assert.Empty(rSet);
        Assert.False(DiyCityManager.TryGetRewardsByCityDiyPack(4, out _, out _));
        // The exact list also shows that the missing pack 77 logs no error; the one message comes
        // from the unknown kind.
        Assert.Equal(new[] { "CityDiyPack SetType is not support" }, rLog.Errors);
    }

    [Fact]
    public void Draws_from_a_fixed_seed_follow_the_generator()
    {
        // Seed 2026 draws 122401, 590261, 436562, 932990, 808378 below a million.
        DiyCityManager.SeedRandom(2026);
        Assert.True(DiyCityManager.GetRewardByCityDiyPack(1, 5, out var rItems));
        // Against the bounds 187500, 750000 and 1000000, the first number falls to item 2, the
        // next two to item 3 and the last two to item 4.
        Assert.Equal(new[] { 2, 3, 3, 4, 4 }, rItems);
    }

    [Fact]
    public void A_pack_that_weighs_nothing_draws_item_0_and_item_0_grants_nothing()
    {
        // Pack 5 asks for quality 9, which no item has. A single draw then reports item 0, while a
        // draw of three gives an empty list and not three zeros.
        DiyCityManager.SeedRandom(1);
        Assert.False(DiyCityManager.GetRewardByCityDiyPack(5, out int nItem));
        Assert.Equal(0, nItem);
        Assert.False(DiyCityManager.GetRewardByCityDiyPack(5, 3, out var rItems));
        Assert.Empty(rItems);
        Assert.Equal(0, DiyCityManager.DirectGetCityDiyReward(nItem, ResourceUpdatePathType.GM, 1));
        Assert.Empty(Diy.GetNewDiyItems);
    }

    [Fact]
    public void First_level_lookups()
    {
        Assert.Equal(21, DiyCityManager.GetDiyItemLevel0Info(2)?.ID);
        Assert.Null(DiyCityManager.GetDiyItemLevel0Info(99));
        Assert.Equal("pic_lamp_a1", DiyCityManager.GetDiyItemLevel0Pic(2));
        Assert.Equal(string.Empty, DiyCityManager.GetDiyItemLevel0Pic(99));
    }

    [Fact]
    public void Testers_get_one_copy_of_every_item()
    {
        DiyCityManager.GetAllDiyItem();
        // Sorting makes the check independent of the order in which the defaults and the other
        // items joined the collection.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, Diy.CityDiyItems.Keys.Order());
    }

    [Fact]
    public void The_probability_list_shows_each_drawable_items_first_picture_and_rate()
    {
        DiyCityManager.TryGetRewardsByCityDiyPack(1, out int nTotal, out var rSet);
        // The added entry has no item row and no weight, and must be left out of the list. A rate
        // is the weight over the total, as in 187500 / 1000000 = 0.1875.
        rSet.Add(new CityDiyItemWight { DiyCityItemID = 99, Weight = 0, WeightSum = nTotal });

        var rInfos = DiyCityManager.GetRewardProbabilityInfos(nTotal, rSet);

        Assert.Equal(new[] { ("pic_lamp_a1", 0.1875f), ("pic_lamp_b", 0.5625f), ("pic_lamp_c", 0.25f) }, rInfos.Select(i => (i.Icon, i.Rate)));
        Assert.Equal(new[] { 2, 3, 4 }, rInfos.Select(i => i.CityDiyItemConfig.ID));
    }
}
