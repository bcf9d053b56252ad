/*
 * Drives the model's daily limits, its offline cap and its lists of waiting citizens by writing
 * plain values into the player record and server settings, then asking the model for its verdict.
 * No game clock or login step is run here: each test arranges the fields it needs on a bare game.
 * xUnit builds a new instance of the class for each test case, so every case starts from a fresh
 * game and disposes it at the end.
 */
using Game.Tests.Support;

namespace Game.Tests.GameCore;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not overlap with
/// others that carry the same collection name.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class DailyLimitsTests : IDisposable
{
    private readonly GameScope mGame = new();

    public void Dispose() => mGame.Dispose();

    private Model Model => mGame.Model;

    /// <summary>
    /// LimitedFive means fewer than five draws are left: 10 - 5 leaves 5 and is still free, 10 - 6
    /// leaves 4 and is not. A limit of 3 could never leave five, yet with nothing drawn it counts
    /// as NoLimited and only the first draw turns it to LimitedFive. A limit of 0 is Limited at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(10, 5, BlindBoxLimitedType.NoLimited)]
    [InlineData(10, 6, BlindBoxLimitedType.LimitedFive)]
    [InlineData(10, 9, BlindBoxLimitedType.LimitedFive)]
    [InlineData(10, 10, BlindBoxLimitedType.Limited)]
    [InlineData(3, 0, BlindBoxLimitedType.NoLimited)]
    [InlineData(3, 1, BlindBoxLimitedType.LimitedFive)]
    [InlineData(3, 3, BlindBoxLimitedType.Limited)]
    [InlineData(0, 0, BlindBoxLimitedType.Limited)]
    public void Blind_box_draws_count_against_the_servers_daily_limit(int nLimit, int nDrawn, BlindBoxLimitedType rExpected)
    {
        Model.GlobalServerSettings.DailyDrawBlindBoxLimitedCount = nLimit;
        mGame.Player.CityDiyBlindBox.DailyBlindBoxCount = nDrawn;
        Assert.Equal(rExpected, Model.CheckDrawBlindBoxIsLimited());
        Assert.Equal(nLimit, Model.GetDrawBlindBoxLimitedCount());
    }

    [Theory]
    [InlineData(5, 4, RouletteLimitedType.NoLimited)]
    [InlineData(5, 5, RouletteLimitedType.Limited)]
    [InlineData(0, 0, RouletteLimitedType.Limited)]
    public void Roulette_spins_count_against_the_servers_daily_limit(int nLimit, int nSpun, RouletteLimitedType rExpected)
    {
        Model.GlobalServerSettings.DailyDrawRouletteLimitedCount = nLimit;
        mGame.Player.Roulette.DailyRouletteCount = nSpun;
        Assert.Equal(rExpected, Model.CheckDrawRouletteIsLimited());
    }

    /// <summary>
    /// 3600 from parameter 1022 plus the player's own 600 gives 4200.
    /// </summary>
    [Fact]
    public void The_offline_cap_adds_the_fame_extension_to_the_base()
    {
        mGame.Config.Parameter(1022, r => r.Param1 = 3600);
        mGame.Player.FameInfo.OfflineTime = 600;
        Assert.Equal(4200, Model.GetMaxOffLineEarningTime());
    }

    [Fact]
    public void A_special_citizen_is_listed_once_and_the_later_of_two_entries_goes_first()
    {
        Model.AddSpActorCanRecruitInfo(8);
        Model.AddSpActorCanRecruitInfo(8);
        Assert.Single(mGame.Player.SpActorCanRecruitInfos);
        // Puts a second entry for 8 in front by hand, since the model's own add refuses one. After
        // 9 is added the list is 8, 8, 9, and removing 8 must take just one entry, the later,
        // leaving 8, 9.
        mGame.Player.SpActorCanRecruitInfos.Insert(0, new SpActorCanRecruitInfo { SpCitizenID = 8 });
        var rFirst = mGame.Player.SpActorCanRecruitInfos[0];
        Model.AddSpActorCanRecruitInfo(9);
        Model.RemoveSpActorCanRecruitInfo(8);
        Assert.Equal(new[] { 8, 9 }, mGame.Player.SpActorCanRecruitInfos.Select(i => i.SpCitizenID));
        Assert.Same(rFirst, mGame.Player.SpActorCanRecruitInfos[0]);
        Assert.True(Model.IsTargetCitizenIDInSpActorCanRecruitInfo(9));
        // With a null list the lookup answers false and the removal returns without throwing.
        mGame.Player.SpActorCanRecruitInfos = null;
        Assert.False(Model.IsTargetCitizenIDInSpActorCanRecruitInfo(9));
        Model.RemoveSpActorCanRecruitInfo(9);
    }

    [Fact]
    public void Tourist_caches_keep_duplicates_and_remove_the_very_entry()
    {
        Model.AddTrainTouristActor(3, 11);
        Model.AddTrainTouristActor(3, 11);
        var rSecond = mGame.Player.TrainTouristActorList[1];
        Model.RemoveTrainTouristActor(rSecond);
        Assert.Equal((3, 11u), (mGame.Player.TrainTouristActorList.Single().CitizenID, mGame.Player.TrainTouristActorList.Single().RandomSeed));
        Model.AddPlaneTouristActor(4, 12);
        // Clearing the train cache must leave the plane's one entry in place; the two lists are
        // emptied separately.
        Model.ClearTrainStationCacheData();
        Assert.Empty(mGame.Player.TrainTouristActorList);
        Assert.Single(mGame.Player.PlaneTouristActorList);
        Model.ClearPlaneCacheData();
        Assert.Empty(mGame.Player.PlaneTouristActorList);
    }
}
