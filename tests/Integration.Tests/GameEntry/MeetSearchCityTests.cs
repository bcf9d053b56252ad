using Game;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The lively city (<see cref="PopulatedCityFixture.ApplyLively"/>) on the default content, through the real start,
/// living one game day at 30 s a game hour: after every frame each citizen on the map asks the map's meet search
/// from its node, and gets the citizen the plain scan of every cell of its square finds (<see cref="MeetSearchFullScan"/>),
/// or none when that finds none. The search passes empty cells on the grid's occupancy; a count that drifted from
/// who really stands where would pair citizens differently.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class MeetSearchCityTests : IDisposable
{
    /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
    private const float FastStep = 0.25f;

    private readonly GameUserData mUserData = new("townbloom-meet-search-city-tests");

    public void Dispose() => mUserData.Dispose();

    [Fact]
    public void Over_a_day_of_the_lively_city_the_meet_search_pairs_every_citizen_as_the_full_scan_does()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteLively, mUserData);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();
        var rMap = World.Instance.SceneLevelMap;
        var rActors = World.Instance.ActorManager.Actors;
        int nRadius = GameConst.MapInteractionCheckRadius;
        int nFrames = (int)(24 * TimeManager.Instance.IntervalHourSeconds / FastStep);
        int nAsked = 0, nMet = 0;
        var rDifferent = new List<string>();

        for (int f = 0; f < nFrames; f++)
        {
            rRun.Host.Step(FastStep);
            if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
            var rGrid = rMap.GetPathFindingGridData();
            foreach (var rActor in rActors.Values)
            {
                if (rActor.CurPathNode == null) continue;
                var rFound = rMap.HasActorMeetInMap(rActor.Index, rActor.CurPathNode, nRadius);
                var rScanned = MeetSearchFullScan.Find(rGrid, rActor.Index, rActor.CurPathNode, nRadius);
                nAsked++;
                if (rScanned != null) nMet++;
                if (rFound != rScanned && rDifferent.Count < 8)
                    rDifferent.Add($"frame {f}: citizen {rActor.Index} met {rFound?.Index.ToString() ?? "none"}, the full scan {rScanned?.Index.ToString() ?? "none"}");
            }
        }

        Assert.Empty(rDifferent);
        // The day is a real test only if citizens did meet on the street.
        Assert.True(nMet > 0, $"no citizen met another in {nAsked} searches over the day");
    }
}
