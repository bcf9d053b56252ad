/*
 * Checks how UpdateActorSatisfaction gives a resident a band for each function type in its config,
 * by dividing the city's prosperity for that type by the citizen's target. An entry of
 * SatisfactionDict holds the target, the band's config and the highest-level building of the type.
 * The tests place buildings and prosperity through ProgressionCity, run the update and read the
 * entries back. The default resident has a target of 50 for Food and 30 for Sports.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.Actors.ProgressionCity;

namespace Game.Tests.Actors;

/// <summary>A citizen's satisfaction bands per building function type, from the city's prosperity against its targets.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorSatisfactionTests : IDisposable
{
    private const int Twice = 1010;

    /// <summary>
    /// Adds one citizen to the city's config whose info row lists Food twice, with targets 50 and
    /// 10. Only the last test creates it.
    /// </summary>
    private readonly ProgressionCity mCity = new(c => c
        .Rows(new CitizenConfig { ID = Twice, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10101 } })
        .Rows(new CitizenInfoConfig
        {
            ID = 10101, Quality = 1, AIParameterID = 1, AnimationID = 1, RolePic = "citizen", LevelExp = new[] { 10 },
            Satisfaction = new[] { new[] { Food, 50 }, new[] { Food, 10 }, new[] { Sports, 30 } },
        }));

    public void Dispose() => mCity.Dispose();

    /// <summary>
    /// Band 1 runs from 0 to below 0.5, band 2 from there to below 1.0, and band 3 starts at 1.0. A
    /// prosperity of 49 gives 49 / 50 = 0.98 and so stays in band 2.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]   // 0.2
    [InlineData(25, 2)]   // 0.5: a band's lower bound belongs to it
    [InlineData(49, 2)]
    [InlineData(50, 3)]   // 1.0
    [InlineData(0, 1)]    // no prosperity yet counts as a ratio of 0
    public void The_band_is_the_first_whose_range_holds_prosperity_over_target(int nProsperity, int nBand)
    {
        var rShop = mCity.Building(Food, 1);
        mCity.SetProsperity(Food, nProsperity);
        var rActor = mCity.Citizen();

        rActor.UpdateActorSatisfaction();

        Assert.Equal(nBand, rActor.GetSatisfactionConfig(Food)?.ID);
        // The lowest band is enough to pass this check. IT fails it below because the resident has
        // no entry for that type.
        Assert.True(rActor.CheckIsSatisfiedWork(Food));
        Assert.Same(rShop, rActor.SatisfactionDict[Food].MaxLevelBuilding);
        Assert.Null(rActor.GetSatisfactionConfig(IT));
        Assert.False(rActor.CheckIsSatisfiedWork(IT));
    }

    [Fact]
    public void A_ratio_in_no_band_or_a_function_without_a_building_keeps_the_earlier_band()
    {
        var rShop = mCity.Building(Food, 1);
        var rGym = mCity.Building(Sports, 1);
        mCity.SetProsperity(Food, 25);
        mCity.SetProsperity(Sports, 30);
        var rActor = mCity.Citizen();
        rActor.UpdateActorSatisfaction();
        // 25 / 50 = 0.5 gives band 2 for Food, and 30 / 30 = 1.0 gives band 3 for Sports.
        Assert.Equal((2, 3), (rActor.GetSatisfactionConfig(Food).ID, rActor.GetSatisfactionConfig(Sports).ID));

        mCity.SetProsperity(Food, 200);   // 4.0: every band's upper bound is exclusive
        var rMapWithoutGym = new SceneLevelMap();
        rMapWithoutGym.AddBuilding(rShop);
        World.Instance.SceneLevelMap = rMapWithoutGym;
        rActor.UpdateActorSatisfaction();

        Assert.Equal((2, 3), (rActor.GetSatisfactionConfig(Food).ID, rActor.GetSatisfactionConfig(Sports).ID));
        // The entry still points to the gym although the current map no longer holds it, so code
        // that uses this building cannot assume it is on the map.
        Assert.Same(rGym, rActor.SatisfactionDict[Sports].MaxLevelBuilding);
    }

    [Fact]
    public void The_highest_level_building_of_the_function_is_the_one_kept()
    {
        // The smaller building is added first, so an update that kept the first one it found would
        // fail.
        mCity.Building(Food, 1, nLevel: 1);
        var rBig = mCity.Building(Food, 1, nLevel: 3);
        mCity.SetProsperity(Food, 10);
        var rActor = mCity.Citizen();

        rActor.UpdateActorSatisfaction();

        Assert.Same(rBig, rActor.SatisfactionDict[Food].MaxLevelBuilding);
    }

    [Fact]
    public void A_function_without_prosperity_is_logged_and_left_without_a_band()
    {
        mCity.Building(Food, 1);
        mCity.Building(Sports, 1);
        // Sports is left out on purpose. A type that was never counted is an error, unlike a
        // prosperity of 0, which gives band 1.
        mCity.SetProsperity(Food, 10);
        var rActor = mCity.Citizen();
        using var rLog = new LogCapture();

        rActor.UpdateActorSatisfaction();

        Assert.Equal(1, rActor.GetSatisfactionConfig(Food).ID);
        Assert.Null(rActor.GetSatisfactionConfig(Sports));
        Assert.Equal(new[] { $"[繁荣度]:未统计到该功能类型繁荣度:{Sports}" }, rLog.Errors);
    }

    [Fact]
    public void The_lowest_band_reached_gates_the_interactions_that_ask_for_a_level()
    {
        mCity.Building(Food, 1);
        mCity.Building(Sports, 1);
        mCity.SetProsperity(Food, 50);   // band 3
        mCity.SetProsperity(Sports, 20); // 0.67: band 2
        var rActor = mCity.Citizen();

        rActor.UpdateActorSatisfaction();

        // The lowest band here is 2, yet asking for 1 fails and asking for 2 passes, so the
        // argument is not a minimum for the bands to reach. Food's band 3 does not make up for
        // Sports.
        Assert.False(rActor.CheckStatifyLevel(1));
        Assert.True(rActor.CheckStatifyLevel(2));
    }

    [Fact]
    public void Tourists_and_a_city_without_prosperity_keep_no_bands()
    {
        mCity.Building(Food, 1);
        mCity.SetProsperity(Food, 10);
        var rTourist = mCity.Citizen(Tourist);
        // The shop and its prosperity are in place, so the missing band can only come from the
        // citizen being a tourist.
        rTourist.UpdateActorSatisfaction();
        Assert.Null(rTourist.GetSatisfactionConfig(Food));

        World.Instance.ProsperityManager = null;
        var rResident = mCity.Citizen();
        rResident.UpdateActorSatisfaction();
        Assert.Null(rResident.GetSatisfactionConfig(Food));
        // The entries come from the config when the citizen is created, so they exist even where
        // no band can be worked out.
        Assert.Equal(new[] { Food, Sports }, rResident.SatisfactionDict.Keys);
    }

    [Fact]
    public void A_function_type_listed_twice_keeps_its_first_pair_and_says_so()
    {
        // Opened before the citizen is created, because the repeated type is reported during
        // creation.
        using var rLog = new LogCapture();

        var rActor = mCity.Citizen(Twice);

        Assert.Equal(new[] { Food, Sports }, rActor.SatisfactionDict.Keys);
        Assert.Equal(50, rActor.SatisfactionDict[Food].TargetSatisfactionValue);
        // The filter leaves other errors out of the count and requires exactly one message about
        // the repeated type.
        Assert.Contains($"CitizenInfo 10101 lists function type {Food} twice in Satisfaction, kept the first pair.",
            Assert.Single(rLog.Errors, e => e.Contains("twice")));
    }
}
