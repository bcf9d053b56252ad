/*
 * Runs FameManager over a small table of reward rows and checks what claiming them changes in the
 * save. The GameScope field supplies the config rows, the constructor then fills the save sections
 * that rewards are written to, and Started publishes a new manager on World.Instance and
 * initializes it. Tests claim rows through ClaimThrough or one at a time, then read the limits,
 * the save and the analytics. Calling Started again over the same save stands for a restart.
 * World.Instance and the config tables are shared by the process, so the class joins the
 * collection that keeps such tests from running in parallel.
 */
using Game.Tests.Support;

namespace Game.Tests.Prosperity;

/// <summary>
/// Fame milestones 1–7: 100 fame for +600 s offline time, 200 for +1,000,000 gold cap, 300 for another +500,000,
/// 400 for avatar 2, 500 for frame 2, 600 for ceremony quality 2 and 700 for decoration item 3 (over the small
/// collection of <see cref="DecorationRows"/>).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class FameManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the config rows exist by the time the
    /// save sections are created.
    /// </summary>
    private readonly GameScope mGame = new GameScope(c =>
    {
        DecorationRows.Add(c);
        c.Rows(
            Row(1, 100, FameRewardType.OfflineTime, 600),
            Row(2, 200, FameRewardType.GoldLimit, 1_000_000),
            Row(3, 300, FameRewardType.GoldLimit, 500_000),
            Row(4, 400, FameRewardType.Avatar, 2),
            Row(5, 500, FameRewardType.AvatarFrame, 2),
            Row(6, 600, FameRewardType.CeremonyQuality, 2),
            Row(7, 700, FameRewardType.DIYInnerStruct, 3));
        c.Rows(new HeadAvatarIconConfig { ID = 2, Icon = "avatar_2" });
        c.Rows(new HeadAvatarFrameConfig { ID = 2, Icon = "frame_2" });
    }).WithResItems();

    /// <summary>
    /// The decoration and fame sections are replaced so that a test starts with nothing claimed,
    /// while ??= keeps an avatar or ceremony section the scope has already made.
    /// </summary>
    public FameManagerTests()
    {
        mGame.Player.DiyCityModel = new GameSaveDiyCity();
        mGame.Player.DiyCityModel.AddMissingTypeDefaults();
        mGame.Player.FameInfo = new GameSaveFame();
        mGame.Player.HeadAvatar ??= new GameSaveHeadAvatar();
        mGame.Player.Ceremony ??= new GameSaveCeremony();
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// RewardValue is read by type: an amount for OfflineTime and GoldLimit, but the ID of the
    /// thing granted for avatar, frame, ceremony quality and decoration.
    /// </summary>
    private static FameRewardConfig Row(int nID, int nFame, FameRewardType rType, long nValue) =>
        new() { ID = nID, FameValue = nFame, RewardType = (int)rType, RewardValue = nValue };

    /// <summary>
    /// The manager is assigned before Initialize, so a lookup through World.Instance during
    /// initialization finds this one and not an earlier one.
    /// </summary>
    private FameManager Started()
    {
        var rFame = new FameManager();
        World.Instance.FameManager = rFame;
        rFame.Initialize();
        return rFame;
    }

    /// <summary>
    /// Relies on a successful claim moving CurFameRewardConfig to the next row. It stops at the
    /// first row past nLastID or when no row is left; a refused claim would leave the same row
    /// current and loop forever.
    /// </summary>
    private void ClaimThrough(FameManager rFame, int nLastID)
    {
        while (rFame.CurFameRewardConfig is { } rRow && rRow.ID <= nLastID) rFame.ClaimFameReward(rRow, out _);
    }

    [Fact]
    public void A_new_game_has_the_base_gold_cap_and_no_extra_offline_time()
    {
        var rFame = Started();
        Assert.Equal(3_000_000, rFame.GetGoldLimit());
        Assert.Equal(0, rFame.GetOfflineTimeLimit());
        Assert.Equal(1, rFame.CurFameRewardConfig.ID);
    }

    [Fact]
    public void Gold_cap_rows_add_up_and_stay_after_a_restart()
    {
        var rFame = Started();
        ClaimThrough(rFame, 3);

        // The base of 3,000,000 plus rows 2 and 3: 3,000,000 + 1,000,000 + 500,000 = 4,500,000.
        Assert.Equal(4_500_000, rFame.GetGoldLimit());
        Assert.Equal(600, rFame.GetOfflineTimeLimit());
        // The second manager has only the save to go by, so the same cap shows that the claimed
        // IDs are enough to rebuild it and that no row is counted twice.
        var rRestarted = Started();
        Assert.Equal(4_500_000, rRestarted.GetGoldLimit());
        Assert.Equal(4, rRestarted.CurFameRewardConfig.ID);
        Assert.Equal(new[] { 1, 2, 3 }, mGame.Player.FameInfo.ClaimedFameRewardIDs);
        // Three events after two starts: the restart restores the claimed rows without reporting
        // them again.
        Assert.Equal(new[] { "1", "2", "3" }, mGame.Analytics.Events("Fame_progress_reward").Select(e => (string)e["progress_id"]));
    }

    [Fact]
    public void A_repeated_or_out_of_turn_claim_is_refused_and_changes_nothing()
    {
        var rFame = Started();
        var rFirst = rFame.CurFameRewardConfig;
        rFame.ClaimFameReward(rFirst, out _);
        // Opened after the valid claim, so the three errors counted below belong to the three
        // refusals.
        using var rLog = new LogCapture();

        rFame.ClaimFameReward(rFirst, out _);
        // Row 2 is current after the first claim, so this later row is out of turn.
        rFame.ClaimFameReward(GameConfig.Instance.FameReward.Table[3], out _);
        rFame.ClaimFameReward(null, out _);

        Assert.Equal(600, rFame.GetOfflineTimeLimit());
        Assert.Equal(3_000_000, rFame.GetGoldLimit());
        Assert.Equal(new[] { 1 }, mGame.Player.FameInfo.ClaimedFameRewardIDs);
        Assert.Equal(3, rLog.Errors.Count);
    }

    [Fact]
    public void Each_kind_of_milestone_grants_its_reward_and_the_last_leaves_no_current_row()
    {
        var rFame = Started();
        // Stops before row 7 so that the test can read the fragment count of the last claim
        // itself.
        ClaimThrough(rFame, 6);
        Assert.Contains(2, mGame.Player.HeadAvatar.UnlockHeadAvatarIcon);
        Assert.Contains(2, mGame.Player.HeadAvatar.UnlockHeadAvatarFrame);
        Assert.Equal(2, mGame.Player.Ceremony.CurCeremonyQualityID);

        rFame.ClaimFameReward(rFame.CurFameRewardConfig, out int nFrags);
        // Item 3 was not owned yet, so it is added to the city and nothing is turned into
        // fragments.
        Assert.Equal(0, nFrags);
        Assert.True(mGame.Player.DiyCityModel.CityDiyItems.ContainsKey(3));
        Assert.Null(rFame.CurFameRewardConfig);
        Assert.Null(Started().CurFameRewardConfig);
    }

    [Fact]
    public void A_decoration_milestone_on_a_full_item_hands_back_its_fragments()
    {
        // This single copy already fills item 3, so the copy from milestone 7 has no place and
        // comes back as 2 fragments, both in the out value and in the player's resources.
        DiyCityManager.DirectGetCityDiyReward(3, ResourceUpdatePathType.GM, 1);
        var rFame = Started();
        ClaimThrough(rFame, 6);

        rFame.ClaimFameReward(rFame.CurFameRewardConfig, out int nFrags);

        Assert.Equal(2, nFrags);
        Assert.Equal(2, mGame.Model.GetRes(ResourceItemType.UniversalFragments));
    }

    [Fact]
    public void Before_the_world_has_its_prosperity_the_fame_is_the_collection_alone()
    {
        // Without a prosperity manager the common part counts as 0 instead of failing, which
        // leaves 0 + 70 from the collection.
        World.Instance.ProsperityManager = null;
        mGame.Player.DiyCityModel.CollectionTotalProsperityIndex = 70;
        Assert.Equal(70, FameManager.StaticGetFameValue());
        Assert.Equal(0, FameManager.StaticGetCommonFameValue());
        Assert.Equal(70, Started().GetFameValue());
    }

    /// <summary>
    /// One value for each theory case; None is the control case, in which the dot must stay dark.
    /// </summary>
    public enum RedDot { None, NewFrame, NewIcon, ReachableMilestone, NewDiyItem, DiyItemCanLevelUp }

    [Theory]
    [InlineData(RedDot.None, false)]
    [InlineData(RedDot.NewFrame, true)]
    [InlineData(RedDot.NewIcon, true)]
    [InlineData(RedDot.ReachableMilestone, true)]
    [InlineData(RedDot.NewDiyItem, true)]
    [InlineData(RedDot.DiyItemCanLevelUp, true)]
    public void The_red_dot_lights_for_any_of_its_five_reasons(RedDot rReason, bool bShown)
    {
        var rAvatar = mGame.Player.HeadAvatar;
        // Emptied first so that only the reason set up in the switch can light the dot.
        rAvatar.NewGetHeadAvatarFrame?.Clear();
        rAvatar.NewGetHeadAvatarIcon?.Clear();
        var rDiy = mGame.Player.DiyCityModel;
        switch (rReason)
        {
            case RedDot.NewFrame: rAvatar.DirectorNewHeadAvatarFrame(2); break;
            case RedDot.NewIcon: rAvatar.DirectorUnlockHeadAvatarIcon(2); break;
            // Exactly the 100 fame of the first milestone, so reaching the threshold is enough.
            case RedDot.ReachableMilestone: rDiy.CollectionTotalProsperityIndex = 100; break;
            case RedDot.NewDiyItem: DiyCityManager.DirectGetCityDiyReward(3, ResourceUpdatePathType.GM, 1); break;
            case RedDot.DiyItemCanLevelUp:
                // Three copies make item 2 ready to level up but also list it as new. Clearing
                // that list leaves the level-up as the only reason.
                DiyCityManager.DirectGetCityDiyReward(2, ResourceUpdatePathType.GM, 3);
                rDiy.GetNewDiyItems.Clear();
                break;
        }

        Assert.Equal(bShown, Started().CheckIsShowRedDot());
    }

    [Fact]
    public void With_every_milestone_claimed_the_red_dot_ignores_milestones()
    {
        var rFame = Started();
        ClaimThrough(rFame, 7);
        // The claims themselves granted an icon, a frame and a decoration, which would light the
        // dot as new items. With those cleared, only the fame far above the last threshold of 700
        // could do so.
        mGame.Player.HeadAvatar.NewGetHeadAvatarFrame.Clear();
        mGame.Player.HeadAvatar.NewGetHeadAvatarIcon.Clear();
        mGame.Player.DiyCityModel.GetNewDiyItems.Clear();
        mGame.Player.DiyCityModel.CollectionTotalProsperityIndex = 100_000;

        Assert.False(rFame.CheckIsShowRedDot());
    }
}
