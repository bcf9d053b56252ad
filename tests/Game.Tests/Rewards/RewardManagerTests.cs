/*
 * Checks RewardManager against a RewardCity, from working out a reward's worth to granting it,
 * choosing who gets experience and describing it in a box. The city sets up the config tables,
 * player, map and citizens that the RewardManager singleton reads, so a test changes the city or a
 * config row first and calls the manager afterwards. Grants are judged by the gold held, the
 * avatar lists, the recorded events and the captured errors.
 */
using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;
using static Game.Tests.Rewards.RewardCity;

namespace Game.Tests.Rewards;

/// <summary>What a reward is worth, granting one, who gets experience, avatars, and the description box.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RewardManagerTests : IDisposable
{
    /// <summary>
    /// Item 9 has one level row, 91, and a buff, so its picture and full description can be built.
    /// Item 10 has an empty LevelInfo for the case with no level to show.
    /// </summary>
    private readonly RewardCity mCity = new(c => c
        .Rows(new CityDIYItemConfig { ID = 9, Name_Lan = "DiyName", Desc_Lan = "DiyDesc", LevelInfo = new[] { 91 }, DIYBuffID = 5 },
            new CityDIYItemConfig { ID = 10, Name_Lan = "NoLevels", LevelInfo = new int[0] })
        .Rows(new CityDIYItemInfoConfig { ID = 91, CityDIYItemID = 9, Pic = "ui://Test/diy_9_1" })
        .Rows(new CityDiyBuffIDConfig { ID = 5, Desc_Lan = "BuffDesc" })
        .Rows(new CityDiyPackConfig { ID = 1, Name_Lan = "PackName", Desc_Lan = "PackDesc", Icon = "ui://Test/pack" }));

    public void Dispose() => mCity.Dispose();

    private static RewardManager Rewards => RewardManager.Instance;
    /// <summary>
    /// Gives the row held in the config table, so a change made through it is seen by the manager's
    /// next call. The id must be present.
    /// </summary>
    private static RewardConfig Row(int nID) => GameConfig.Instance.Reward.Table[nID];

    [Theory]
    [InlineData(350, 800)]
    [InlineData(0, 100)]
    public void Earning_gold_is_its_rate_in_hours_of_the_citys_income_plus_its_amount(long nIncome, long nExpected)
    {
        // The row's rate is 2 and its amount 100: an income of 350 gives 2 × 350 + 100 = 800, and
        // no income leaves the 100.
        mCity.Map.Earning = nIncome;
        Assert.Equal(nExpected, Rewards.GetRewardNum(Row(EarningGold)));
    }

    [Fact]
    public void Without_a_map_earning_gold_is_its_amount_and_experience_is_worth_twice_the_interaction_experience()
    {
        mCity.Game.Config.Reward(50, RewardType.CitizenExp, 0, 7, 1.5f);
        mCity.Building(3);
        mCity.Building(2);
        // 1.5 × (2 × 5) × 1 + 7.
        Assert.Equal(22, Rewards.GetRewardNum(Row(50)));
        // Both the hourly income and the buildings' experience come from the map, so without one
        // each reward falls back to its fixed amount.
        World.Instance.SceneLevelMap = null;
        Assert.Equal(100, Rewards.GetRewardNum(Row(EarningGold)));
        Assert.Equal(7, Rewards.GetRewardNum(Row(50)));
    }

    [Fact]
    public void A_count_multiplies_items_and_earning_gold_only()
    {
        mCity.Map.Earning = 350;
        var rCitizen = mCity.Citizen(3001);
        // Bound before the grants, as only gains made after binding are recorded.
        var rExp = mCity.RecordAddExp();

        Assert.True(Rewards.GetReward(Gold, ResourceUpdatePathType.GM, ActorAddExpType.GM, 3));
        Assert.Equal(300, mCity.GoldHeld);
        Assert.True(Rewards.GetReward(EarningGold, ResourceUpdatePathType.GM, ActorAddExpType.GM, 3));
        // The count covers the whole worth, income part and fixed amount together: 3 × (2 × 350 +
        // 100) = 2400 on top of the 300.
        Assert.Equal(300 + 3 * 800, mCity.GoldHeld);
        Assert.True(Rewards.GetReward(Exp, ResourceUpdatePathType.GM, ActorAddExpType.Roulette, 3));
        // The citizen gains 40 and not 120, so the count of 3 is left out for experience.
        Assert.Equal(new[] { (rCitizen, 40) }, rExp);
    }

    [Theory]
    [InlineData(Buff, "RewardManager.GetReward() not support reward type 2")]
    [InlineData(DiyPack, "RewardManager.GetReward() not support reward type 8")]
    [InlineData(OtherItem, "RewardManager.GetReward() not support item type2")]
    [InlineData(404, "Reward is null")]
    public void Kinds_not_granted_here_are_logged_refused_and_change_nothing(int nRewardID, string rLog)
    {
        using var rCapture = new LogCapture();
        Assert.False(Rewards.GetReward(nRewardID, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1));
        Assert.Contains(rLog, rCapture.Errors);
        // Goes through the whole resource enum, so a refused reward that paid into some other
        // resource would be caught too.
        Assert.All(Enum.GetValues<ResourceItemType>(), t => Assert.Equal(0, mCity.Game.Model.GetRes(t)));
    }

    [Fact]
    public void An_id_list_grants_each_in_order_and_an_absent_list_nothing()
    {
        // The unknown id in the middle is refused without stopping the list, so both gold rewards
        // arrive: 100 + 100.
        Rewards.GetReward(new[] { Gold, 404, Gold }, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1);
        Assert.Equal(200, mCity.GoldHeld);
        Rewards.GetReward((int[])null, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1);
        Assert.Equal(200, mCity.GoldHeld);
    }

    [Fact]
    public void A_small_city_gives_experience_to_every_citizen_in_table_order()
    {
        // Created out of id order on purpose: the result has to follow the order of creation,
        // which a sort by id would break.
        foreach (int nID in new[] { 3003, 3001, 3002 }) mCity.Citizen(nID, nLevel: 1, nExperience: 5);
        Assert.Equal(new[] { 3003, 3001, 3002 }, Rewards.GetExpRewardActors());
    }

    [Fact]
    public void A_large_city_gives_it_to_the_five_furthest_from_their_next_level_low_quality_then_low_id_first()
    {
        // Level 0 asks 10: rates 0.9, 0.1, 0.5, 0.1, 0.1, 0.3, 0.7, 0.1.
        mCity.Citizen(3001, nQuality: 1, nExperience: 9);
        mCity.Citizen(3008, nQuality: 2, nExperience: 1);
        mCity.Citizen(3003, nQuality: 1, nExperience: 5);
        mCity.Citizen(3005, nQuality: 1, nExperience: 1);
        mCity.Citizen(3002, nQuality: 2, nExperience: 1);
        mCity.Citizen(3006, nQuality: 1, nExperience: 3);
        mCity.Citizen(3007, nQuality: 1, nExperience: 7);
        mCity.Citizen(3004, nQuality: 3, nExperience: 1);

        // Four citizens tie at 0.1: 3005 leads with quality 1, 3002 and 3008 share quality 2 and
        // go by id, and 3004 follows with quality 3. The fifth place goes to 3006 at 0.3, which
        // leaves out 3003, 3007 and 3001. Creation order is mixed so that it cannot give this
        // result by chance.
        Assert.Equal(new[] { 3005, 3002, 3008, 3004, 3006 }, Rewards.GetExpRewardActors());
    }

    [Theory]
    [InlineData(Avatar, true)]
    [InlineData(Frame, false)]
    public void The_same_avatar_twice_unlocks_and_marks_new_once_then_changes_nothing(int nRewardID, bool bIcon)
    {
        var rEvents = mCity.Game.Record<GameEventRefreshFameState>();
        var rSave = mCity.Game.Player.HeadAvatar;
        // These are the save's own lists, not snapshots, so the asserts after each grant see what
        // it added.
        var rUnlocked = bIcon ? rSave.UnlockHeadAvatarIcon : rSave.UnlockHeadAvatarFrame;
        var rNew = bIcon ? rSave.NewGetHeadAvatarIcon : rSave.NewGetHeadAvatarFrame;
        int nItem = Row(nRewardID).ItemID;

        Assert.True(Rewards.GetReward(nRewardID, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1));
        Assert.Contains(nItem, rUnlocked);
        Assert.Contains(nItem, rNew);
        Assert.Single(rEvents);

        Assert.False(Rewards.GetReward(nRewardID, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1));
        // With an expected value, Assert.Single counts only the entries equal to it, so other
        // unlocked avatars would not disturb the check.
        Assert.Single(rUnlocked, nItem);
        Assert.Single(rNew, nItem);
        Assert.Single(rEvents);
    }

    [Fact]
    public void An_avatar_without_its_row_is_refused()
    {
        // The reward row exists but points at avatar 77, which has no icon row, so the refusal
        // comes from the avatar lookup and not from an unknown reward.
        mCity.Game.Config.Reward(60, RewardType.HeadAvatar, 77, 1);
        Assert.False(Rewards.GetReward(60, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1));
        Assert.DoesNotContain(77, mCity.Game.Player.HeadAvatar.UnlockHeadAvatarIcon);
    }

    [Fact]
    public void The_caption_is_the_name_when_the_row_has_one_else_the_amount_as_dialogs_write_it()
    {
        mCity.Game.Config.Reward(61, RewardType.Item, GoldItemID, 250_000);
        Row(61).RewardName_Lan = "Big";
        mCity.Map.Earning = 350;
        Assert.Equal("English:Big", Rewards.GetRewardNumDesc(Row(61)));
        Assert.Equal("800", Rewards.GetRewardNumDesc(Row(EarningGold)));
        Row(61).RewardName_Lan = null;
        // The expected text comes from the dialogs' own formatter, so this checks that the caption
        // uses it, not how it shortens numbers.
        Assert.Equal(LogicTool.FormatNumberLittle(250_000), Rewards.GetRewardNumDesc(Row(61)));
    }

    /// <summary>
    /// Expected title, description and icon for each reward id. The test localisation answers a key
    /// with "English:" and the key itself, so the texts show which keys were looked up and in what
    /// order they were joined. An unknown id gives three empty strings.
    /// </summary>
    public static TheoryData<int, string, string, string> DescCases => new()
    {
        { Gold, "English:Name_102", "English:Desc_102", "" },
        // Rate 2 pays one hour's earnings: the text's singular form.
        { EarningGold, "English:Reward_Type3Name", "English:Reward_Type3Desc_One", "ui://Test/gold" },
        { Avatar, "English:avatar", "", "ui://Test/avatar_2" },
        { DiyItem, "English:DiyName", "English:DiyDescEnglish:CityDiyItem_UseTips\r\nEnglish:BuffDesc", "ui://Test/diy_9_1" },
        { DiyPack, "English:PackName", "English:PackDesc", "ui://Test/pack" },
        { Buff, "", "", "ui://Test/buff" },
        { 404, "", "", "" },
    };

    [Theory]
    [MemberData(nameof(DescCases))]
    public void The_description_box_by_kind(int nRewardID, string rTitle, string rDesc, string rIcon)
    {
        // The city's rows come without these names and icons, so they are filled in here, before
        // the box is built from them.
        var rItem = GameConfig.Instance.Item.Table[GoldItemID];
        rItem.Name_Lan = "Name_102";
        rItem.Desc_Lan = "Desc_102";
        GameConfig.Instance.HeadAvatarIcon.Table[2].Name_Lan = "avatar";
        if (GameConfig.Instance.Reward.Table.TryGetValue(EarningGold, out var rEarning)) rEarning.Icon = "ui://Test/gold";
        if (GameConfig.Instance.Reward.Table.TryGetValue(Buff, out var rBuff)) rBuff.Icon = "ui://Test/buff";
        if (GameConfig.Instance.Reward.Table.TryGetValue(Gold, out var rGold)) rGold.Icon = "";

        var rParam = RewardManager.BuildRewardDesc(nRewardID);
        Assert.Equal(CommonDialogType.MessageBoxStyle6, rParam.Type);
        // Pins the number behind the enum name, so moving the member within the enum fails here.
        Assert.Equal(13, (int)rParam.Type);
        Assert.Equal(rTitle, rParam.Title);
        Assert.Equal(rDesc, rParam.Desc);
        Assert.Equal(rIcon, rParam.Icon);
    }

    /// <summary>
    /// Half the rate is cut, not rounded: 5 gives 2.5 and shows 2, and 1 gives 0.5 and shows 0.
    /// Only exactly one hour takes the singular text.
    /// </summary>
    [Theory]
    [InlineData(5f, "worth 2 hours")]
    [InlineData(2f, "worth 1 hour")]
    [InlineData(1f, "worth 0 hours")]
    public void Earning_golds_description_names_half_its_rate_truncated(float fRate, string rDesc)
    {
        mCity.Game.Config.Reward(62, RewardType.EarningGold, GoldItemID, 0, fRate);
        // Must come before the box is built: the scope's localisation only echoes keys, which have
        // no placeholder for the hours to appear in.
        LocalizationTool.Instance.Initialize(new FormatLocalization());
        Assert.Equal(rDesc, RewardManager.BuildRewardDesc(62).Desc);
    }

    [Fact]
    public void A_decoration_item_without_levels_leaves_the_box_empty_but_its_icon()
    {
        mCity.Game.Config.Reward(63, RewardType.CityDiyItem, 10, 1);
        // Item 10 does have a name, so the empty title comes from its empty LevelInfo and not from
        // a missing text.
        var rParam = RewardManager.BuildRewardDesc(63);
        Assert.Equal("", rParam.Title);
        Assert.Equal("", rParam.Desc);
    }

    /// <summary>
    /// Answers the two hour texts with templates holding {0}, so the number passed in can be read
    /// from the result, and echoes any other key unchanged.
    /// </summary>
    private sealed class FormatLocalization : Tessel.Core.ILocalization
    {
        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        public string GetLanguage(string rLanguageID) => rLanguageID switch
        {
            "Reward_Type3Desc" => "worth {0} hours",
            "Reward_Type3Desc_One" => "worth {0} hour",
            _ => rLanguageID,
        };
        public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
        public Platform.Engine.Threading.GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => Platform.Engine.Threading.GameTask.CompletedTask;
    }
}
