/*
 * Checks how a citizen gains experience, spends it on levels, changes career and reads its
 * attributes from config tables that ProgressionCity supplies. The first career needs 10, 20 and
 * 30 experience for its three levels, 60 in total, and many of the expected numbers follow from
 * that. xUnit creates a new instance of the class for each test case, so each one gets its own
 * city, which Dispose takes down again. Event recorders and log captures are attached after the
 * citizen is created, so they hold only what the tested calls cause.
 */
using Game.Tests.Support;
using System.Numerics;
using Tessel.Core;
using Townbloom.Testing;
using static Game.Tests.Actors.ProgressionCity;

namespace Game.Tests.Actors;

/// <summary>A citizen's levels and experience, its level-up and career change, and its attributes.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorProgressionTests : IDisposable
{
    private readonly ProgressionCity mCity = new();

    public void Dispose() => mCity.Dispose();

    // ---- Experience ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 5, 40, 2)]   // 10 and 20 are paid, 15 left over
    [InlineData(0, 5, 100, 3)]  // the whole table; more experience buys nothing more
    [InlineData(0, 5, 4, 0)]
    [InlineData(0, 35, 25, 1)]  // 35 already pays level 0 and 1; 5 + 25 pays level 2
    [InlineData(1, 60, 100, 0)] // the held experience already pays every level left
    [InlineData(2, 0, 30, 1)]
    public void Expected_level_ups_count_what_the_held_experience_does_not_already_pay(int nLevel, int nExp, int nMore, int nCount)
    {
        var rActor = mCity.Citizen(nLevel: nLevel, nExperience: nExp);

        // Held experience is counted from the citizen's own level, not from level 0. At level 1
        // only the needs 20 and 30 remain, 50 in all, so 60 held covers them and the 100 added
        // pays for nothing.
        Assert.Equal(nCount, rActor.GetExpectLevelUpCount(nMore));
    }

    [Theory]
    [InlineData(1, 5, 20f, 0.25f, 20, 50)]
    [InlineData(0, 10, 10f, 1f, 10, 60)]
    [InlineData(3, 60, 0f, 1f, 30, 0)]  // past the table: the last level's need, nothing left to collect
    public void Experience_queries_read_the_level_table_and_hold_past_its_end(int nLevel, int nExp, float fCurMax, float fRate, int nNextMax, int nCurToEnd)
    {
        var rActor = mCity.Citizen(nLevel: nLevel, nExperience: nExp);

        Assert.Equal(fCurMax, rActor.GetCurLevelExpMax());
        // At level 1 the rate is 5 / 20 = 0.25. Past the table the need is 0, and the rate is
        // given as 1 rather than divided by zero.
        Assert.Equal(fRate, rActor.GetExpRate(), 5);
        // Returns the need of the level the citizen is on, in spite of its name: 20 at level 1,
        // not 30. Past the table it stays at the last need, 30.
        Assert.Equal(nNextMax, rActor.GetNextLevelMaxExp());
        Assert.Equal(60, rActor.GetTotalLevelMaxExp());
        // Adds up the needs from the current level to the end without taking off what is held, so
        // level 1 with 5 held gives 20 + 30 = 50, not 45.
        Assert.Equal(nCurToEnd, rActor.GetCurMaxLevelExp());
    }

    [Theory]
    [InlineData(0, 0, 25, 25)]
    [InlineData(3, 50, 25, 10)]  // at the top level experience still collects, up to the table's 60
    [InlineData(3, 60, 25, 0)]   // full: silent
    [InlineData(3, 70, 5, 0)]    // a table that shrank under the save takes nothing away
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 10, -5, 0)]
    public void Direct_experience_is_capped_at_the_table_total_and_silent_below_one(int nLevel, int nExp, int nAdd, int nGained)
    {
        var rActor = mCity.Citizen(nLevel: nLevel, nExperience: nExp);
        var rAdded = mCity.RecordAddExp();
        var rRedDots = mCity.Game.Record<GameEventRefreshMainPageCitizenListRedDot>();

        // The gain is the smaller of the amount asked for and the room left below 60, and never
        // negative: 25 on top of 50 gives 10, and 5 on top of 70 gives 0.
        rActor.AddExpDirect(nAdd, ActorAddExpType.Roulette);

        Assert.Equal(nExp + nGained, rActor.Model.Experience);
        if (nGained == 0)
        {
            Assert.Empty(rAdded);
            Assert.Empty(rRedDots);
            // The source dictionary does not exist until the first gain, so code that reads it
            // must allow for null.
            Assert.Null(rActor.Model.ExpSourceDic);
        }
        else
        {
            // The event and the source entry both carry the amount left after the cap: where 25
            // was asked for and 10 fitted, both say 10.
            Assert.Equal(new[] { (rActor, nGained) }, rAdded);
            Assert.Single(rRedDots);
            Assert.Equal(new Dictionary<string, int> { ["Roulette"] = nGained }, rActor.Model.ExpSourceDic);
        }
    }

    /// <summary>
    /// Fitting is the plain setup, a resident and a food shop in band 2. The other cases vary it,
    /// each to reach one rule.
    /// </summary>
    public enum InteractCase { Fitting, TwoRooms, AtTopLevel, Tourist, NotItsFunction, NoBandYet, BelowOne, CappedAtTotal }

    [Theory]
    [InlineData(InteractCase.Fitting, 4)]          // band 2 (×1.5) of 3 per interaction: 4.5 cut to 4
    [InlineData(InteractCase.TwoRooms, 10)]        // (3 + 4) × 1.5 = 10.5
    [InlineData(InteractCase.AtTopLevel, 0)]
    [InlineData(InteractCase.Tourist, 0)]
    [InlineData(InteractCase.NotItsFunction, 0)]
    [InlineData(InteractCase.NoBandYet, 0)]        // no band: a factor of 0
    [InlineData(InteractCase.BelowOne, 0)]         // band 1 (×0.5) of 1: 0.5 cut to 0
    [InlineData(InteractCase.CappedAtTotal, 2)]    // 58 of 60 held at level 2
    public void Building_experience_follows_the_band_and_all_rooms(InteractCase rCase, int nGained)
    {
        var rActor = rCase switch
        {
            InteractCase.AtTopLevel => mCity.Citizen(nLevel: 3, nExperience: 5),
            InteractCase.Tourist => mCity.Citizen(Tourist),
            InteractCase.CappedAtTotal => mCity.Citizen(nLevel: 2, nExperience: 58),
            _ => mCity.Citizen(),
        };
        // The resident has no satisfaction entry for IT, so a building of that type pays nothing
        // even with prosperity set for it.
        int nFunc = rCase == InteractCase.NotItsFunction ? IT : Food;
        var rShop = mCity.Building(nFunc, rCase == InteractCase.BelowOne ? 1 : 3);
        // A second room in the same building: its 4 is added to the first room's 3 before the
        // band's factor applies.
        if (rCase == InteractCase.TwoRooms) mCity.AddRoom(rShop, 4);
        mCity.SetProsperity(nFunc, rCase == InteractCase.BelowOne ? 10 : 30);   // 10 / 50 in band 1, 30 / 50 in band 2
        // The update gives tourists no band, so one is put in by hand. Without it the gain of 0
        // would come from the missing band and would not show that tourists are refused.
        if (rCase == InteractCase.Tourist) rActor.mSatisfactionDict[Food].Config = GameConfig.Instance.Satisfaction.Table[2];
        else if (rCase != InteractCase.NoBandYet) rActor.UpdateActorSatisfaction();
        // The cases start from different amounts, such as 5 and 58, so the gain is measured
        // against the value held just before the call.
        int nBefore = rActor.Model.Experience;
        var rAdded = mCity.RecordAddExp();

        rActor.AddExp(rShop, ActorAddExpType.BuildingInteract);

        Assert.Equal(nBefore + nGained, rActor.Model.Experience);
        Assert.Equal(nGained == 0 ? Array.Empty<(Actor, int)>() : new[] { (rActor, nGained) }, rAdded);
        if (nGained > 0) Assert.Equal(nGained, rActor.Model.ExpSourceDic["BuildingInteract"]);
    }

    // ---- Level-up -----------------------------------------------------------------------------------

    [Fact]
    public void A_level_up_spends_exactly_the_level_need_and_raises_the_player_once_above_the_citizen()
    {
        // Level 0 takes 10 of the 25 and leaves 15. Level 1 needs 20, so exactly one level-up can
        // be paid.
        var rActor = mCity.Citizen(nLevel: 0, nExperience: 25);
        rActor.SetPosition(new Vector3(2, 3, 0));
        var rAdded = mCity.RecordAddExp();
        var rLevels = new List<(Actor, int)>();
        EventManager.Instance.Bind(new GameEventActorLevelUp((a, n) => rLevels.Add((a, n))));
        var rPlayerLevels = new List<(Vector3, int)>();
        EventManager.Instance.Bind(new GameEventPlayerLevelUp((p, n) => rPlayerLevels.Add((p, n))));
        var rEarnings = mCity.Game.Record<GameEventUpdateEarningSpeed>();
        rActor.Model.TrackAddExpSource((int)ActorAddExpType.Work, 25);

        Assert.True(rActor.CheckCanLevelUp());
        rActor.LevelUp();

        Assert.Equal((1, 15), (rActor.Model.Level, rActor.Model.Experience));
        Assert.Equal(2, mCity.Game.Player.Level);
        var (rAt, nPlayerLevel) = Assert.Single(rPlayerLevels);
        Assert.Equal(2, nPlayerLevel);
        Assert.Equal(2f, rAt.X, 5);
        // The citizen stands at y 3, so the player's level-up is shown 2.4 above it.
        Assert.Equal(5.4f, rAt.Y, 5);
        var rReason = Assert.Single(mCity.Game.Analytics.Events("player_levelup"));
        Assert.Equal("角色升级", rReason["change_reason"]);
        // The detail holds the citizen's own id, not the id of its career row.
        Assert.Equal(Resident, rReason["reason_detail"]);
        Assert.Contains(Actor.LevelUpSoundName, mCity.Sounds);
        // Spending goes out through the same event as gains, with a negative amount, so its
        // listeners must accept values below zero.
        Assert.Equal(new[] { (rActor, -10) }, rAdded);
        Assert.Equal(new[] { (rActor, 1) }, rLevels);
        Assert.Single(rEarnings);
        var rReport = Assert.Single(mCity.Game.Analytics.Events("citizen_levelup"));
        // The report is filled in after the change: it carries the 15 left and level 1, not the 25
        // and level 0 from before.
        Assert.Equal((Resident, FirstCareer, 15, 1), (rReport["citizen_id"], rReport["citizen_info_id"], rReport["citizen_exp"], rReport["citizen_level"]));
    }

    [Theory]
    [InlineData(0, 9)]   // one short of the level's need
    [InlineData(3, 60)]  // at the quality's highest level
    public void No_level_up_without_the_experience_or_past_the_highest_level(int nLevel, int nExp)
    {
        var rActor = mCity.Citizen(nLevel: nLevel, nExperience: nExp);

        Assert.False(rActor.CheckCanLevelUp());
        // Called although the check has just said no: LevelUp must refuse by itself and not depend
        // on its callers asking first.
        rActor.LevelUp();

        Assert.Equal((nLevel, nExp), (rActor.Model.Level, rActor.Model.Experience));
        Assert.Equal(1, mCity.Game.Player.Level);
        Assert.Empty(mCity.Sounds);
    }

    // ---- Career change ------------------------------------------------------------------------------

    [Fact]
    public void A_transfer_resets_level_and_experience_and_takes_the_new_career_with_the_bonuses_kept()
    {
        World.Instance.ActorManager = new ActorManager();
        var rActor = mCity.Citizen(nLevel: 3, nExperience: 60);
        rActor.AddAtt(ActorAttType.Vit, 5);
        rActor.AddAtt(ActorAttType.Create, 7);
        rActor.SetPosition(new Vector3(4, 1, 0));
        Assert.True(rActor.CheckCanTransfer());
        Assert.Equal(1, rActor.AnimationManager.AnimConfig.ID);
        var rAdded = mCity.RecordAddExp();
        var rEvents = mCity.Game.Record<GameEventUpdateEarningSpeed>();
        // The three event types share one list, because separate lists would lose the order
        // between them that is asserted below.
        mCity.Game.Record<GameEventUpdateMissionProgress>(rEvents);
        mCity.Game.Record<GameEventRefreshMainPageCitizenListRedDot>(rEvents);

        rActor.Transfer();

        // The 60 experience is dropped, not carried into the new career. Only the career step goes
        // up.
        Assert.Equal((0, 0, 1), (rActor.Model.Level, rActor.Model.Experience, rActor.Model.ProfessionalLevel));
        Assert.Equal(SecondCareer, rActor.InfoConfig.ID);
        // The new career's values at level 0 plus the bonuses added before the transfer: 101 + 5
        // for VIT and 131 + 7 for CRE. INT, CHR and the earning speed had no bonus and show the
        // table's numbers.
        Assert.Equal((106, 111, 121, 138, 110), (rActor.GetAttrVIT(), rActor.GetAttrINT(), rActor.GetAttrCHR(), rActor.GetAttrCRE(), rActor.GetEarningSpeed()));
        Assert.Contains(Actor.TransferSoundName, mCity.Sounds);
        // The figure is built again from the new template where it stood, and the animations follow the new set.
        Assert.Equal(new[] { "citizen", "citizen_chef" }, mCity.TemplatesAsked);
        Assert.Equal("citizen_chef", rActor.AvatarManager.PrefabName);
        Assert.Equal(new Vector3(4, 1, 0), rActor.AvatarManager.AvatarGo.Transform.Position);
        Assert.Equal(SecondCareer, rActor.AnimationManager.InfoConfig.ID);
        Assert.Equal(2, rActor.AnimationManager.AnimConfig.ID);
        // The amount is 0 although 60 was lost, so a listener cannot work out the new total from
        // this event and has to read the model.
        Assert.Equal(new[] { (rActor, 0) }, rAdded);
        // The career task ends (its red dot) after the earnings and mission refreshes.
        Assert.Equal(new[] { nameof(GameEventUpdateEarningSpeed), nameof(GameEventUpdateMissionProgress), nameof(GameEventRefreshMainPageCitizenListRedDot) }, rEvents);
        // The second career cares for food alone.
        Assert.Equal(new[] { Food }, rActor.SatisfactionDict.Keys);
        var rReport = Assert.Single(mCity.Game.Analytics.Events("citizen_transfer"));
        // The report names the career the citizen has moved to, so it is made after the change.
        Assert.Equal((Resident, SecondCareer, "转职完成"), (rReport["citizen_id"], rReport["citizen_info_id"], rReport["state"]));
    }

    /// <summary>
    /// A transfer needs both the highest level and a career step still ahead. Each row breaks one
    /// of the two.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]  // not yet at the highest level
    [InlineData(3, 1)]  // already at the last career step
    public void No_transfer_below_the_highest_level_or_from_the_last_step(int nLevel, int nStep)
    {
        var rActor = mCity.Citizen(nLevel: nLevel, nExperience: 7, nProfessionalLevel: nStep);

        Assert.False(rActor.CheckCanTransfer());
        // Transfer applies the same conditions itself, so calling it after a refused check changes
        // nothing.
        rActor.Transfer();

        Assert.Equal((nLevel, 7, nStep), (rActor.Model.Level, rActor.Model.Experience, rActor.Model.ProfessionalLevel));
        Assert.Empty(mCity.Game.Analytics.Events("citizen_transfer"));
    }

    [Fact]
    public void A_next_career_without_its_row_leaves_the_citizen_where_it_is()
    {
        var rActor = mCity.Citizen(NoNextCareer, nLevel: 3, nExperience: 60);
        using var rLog = new LogCapture();

        // The next career's row has to be found before anything is reset. Otherwise the citizen
        // would lose its level and experience and have no career to take up.
        rActor.Transfer();

        Assert.Equal((3, 60, 0, FirstCareer), (rActor.Model.Level, rActor.Model.Experience, rActor.Model.ProfessionalLevel, rActor.InfoConfig.ID));
        Assert.Equal(new[] { "CitizenInfo not found, 10082." }, rLog.Errors);
        Assert.Empty(mCity.Sounds);
    }

    // ---- Attributes ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(ActorAttType.Vit, 4, 0, 0, 0)]
    [InlineData(ActorAttType.Intelligence, 0, 4, 0, 0)]
    [InlineData(ActorAttType.Charm, 0, 0, 4, 0)]
    [InlineData(ActorAttType.Create, 0, 0, 0, 4)]
    [InlineData((ActorAttType)9, 0, 0, 0, 0)]
    public void Attribute_bonuses_add_to_the_base_at_the_level(ActorAttType rType, int nVit, int nInt, int nChr, int nCre)
    {
        var rActor = mCity.Citizen(nLevel: 1);

        // The bonus goes to the one attribute that matches the type. Type 9 matches none and is
        // ignored without an exception.
        rActor.AddAtt(rType, 4);

        // At level 1 the tables give 2, 12, 22 and 32, and 3, 13, 23 and 33 for the next level.
        // The same bonus of 4 is added to both, so the difference between them stays 1.
        Assert.Equal((2 + nVit, 12 + nInt, 22 + nChr, 32 + nCre), (rActor.GetAttrVIT(), rActor.GetAttrINT(), rActor.GetAttrCHR(), rActor.GetAttrCRE()));
        Assert.Equal((3 + nVit, 13 + nInt, 23 + nChr, 33 + nCre),
            (rActor.GetNextLevelAttrVIT(), rActor.GetNextLevelAttrINT(), rActor.GetNextLevelAttrCHR(), rActor.GetNextLevelAttrCRE()));
        // The earning speed takes no attribute bonus, so it is the same in all five cases.
        Assert.Equal((12, 14), (rActor.GetEarningSpeed(), rActor.GetNextLevelEarningSpeed()));
    }

    [Fact]
    public void Getters_past_the_table_use_its_last_entry_and_say_so()
    {
        // The attribute tables have three entries, for levels 0 to 2, so level 3 is one past their
        // end.
        var rActor = mCity.Citizen(nLevel: 3);
        rActor.AddAtt(ActorAttType.Charm, 2);
        using var rLog = new LogCapture();

        // The bonus still counts on top of the last entry: 23 + 2 = 25 for CHR. C# evaluates the
        // tuple from left to right, which fixes the order of the messages expected below.
        Assert.Equal((3, 13, 25, 33), (rActor.GetAttrVIT(), rActor.GetAttrINT(), rActor.GetAttrCHR(), rActor.GetAttrCRE()));
        Assert.Equal(new[]
        {
            "ActorModel.Level is 3, but 10011 VIT Count is 3", "ActorModel.Level is 3, but 10011 INT Count is 3",
            "ActorModel.Level is 3, but 10011 CHR Count is 3", "ActorModel.Level is 3, but 10011 CRE Count is 3",
        }, rLog.Errors);
        // Cleared so that the second list of messages holds only those of the three calls that
        // follow.
        rLog.Clear();

        Assert.Equal(25, rActor.GetNextLevelAttrCHR());
        Assert.Equal(14, rActor.GetNextLevelEarningSpeed());
        // The earning speed alone pays nothing past the table.
        Assert.Equal(0, rActor.GetEarningSpeed());
        Assert.Equal(new[] { "ActorModel is null or level is too high.", "ActorModel is null or level is too high.",
            "ActorInfo or ActorModel is null or level is too high." }, rLog.Errors);
    }

    [Fact]
    public void At_the_last_level_the_next_level_getters_stay_on_it_and_say_so()
    {
        var rActor = mCity.Citizen(nLevel: 2);
        using var rLog = new LogCapture();

        // Level 2 is the last entry, so there is no next one: each getter repeats the current
        // value and logs one error, five in all.
        Assert.Equal((3, 13, 23, 33, 14), (rActor.GetNextLevelAttrVIT(), rActor.GetNextLevelAttrINT(), rActor.GetNextLevelAttrCHR(),
            rActor.GetNextLevelAttrCRE(), rActor.GetNextLevelEarningSpeed()));
        Assert.Equal(Enumerable.Repeat("ActorModel is null or level is too high.", 5), rLog.Errors);
        // The current level is still inside the table, so its own speed is read in the normal way.
        Assert.Equal(14, rActor.GetEarningSpeed());
    }

    [Fact]
    public void A_quality_without_a_row_allows_neither_level_up_nor_transfer_and_says_which()
    {
        var rActor = mCity.Citizen(NoQuality, nLevel: 0, nExperience: 50);
        using var rLog = new LogCapture();

        // Without a quality row the highest level is unknown, and the answer is false. That alone
        // does not mean there is a level left to gain: the two checks below still refuse.
        Assert.False(rActor.IsMaxLevel());
        Assert.False(rActor.CheckCanLevelUp());
        Assert.False(rActor.CheckCanTransfer());

        // Each of the three queries looks the row up again and logs its own error, so asking often
        // repeats the message.
        Assert.Equal(Enumerable.Repeat("[配置未找到]:在配置表CitizenQualityRelateInfo中，未找到到品质9对应配置!", 3), rLog.Errors);
    }
}
