using System.Numerics;
using Game;
using Platform.Engine.Logging;
using GameScenes.Scenes;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The traffic city (<see cref="TrafficCityFixture"/>) on the default content through the real start, with two of
/// its cars put nose to nose on the two lanes of one straight road: the jam becomes one accident with its bubble and
/// smoke, and solving it as the dialog does takes both cars off the road in the next
/// traffic update.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TrafficAccidentJamTests : IDisposable
{
    private const float Step = 1f / 30;

    private readonly GameUserData mUserData = new("townbloom-traffic-accident-tests");

    public void Dispose()
    {
        Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
        mUserData.Dispose();
    }

    [Fact]
    public void Two_cars_nose_to_nose_become_one_accident_with_its_bubble_and_solving_it_takes_both_off_the_road()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TrafficCityFixture.Write, mUserData);

        Platform.Engine.Mathematics.EngineRandom.InitState(39);
        using var rCity = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rCity.StartWorld(mUserData);
        rCity.DismissPopUps();
        var rTraffic = World.Instance.SceneLevelMap.TrafficCityManager;
        var rAccidents = TrafficAccidentManager.Instance;
        Assert.False(rAccidents.HaveTrafficAccidents());
        var rUpdates = new List<int>();
        Tessel.Core.EventManager.Instance.Bind(new GameEventUpdateDynamicEvent(() => rUpdates.Add(rAccidents.AccidentObjects.Count)));

        int nCars = rTraffic.VehicleCarCount;
        var (rEast, rWest) = StopsScene.PutCarsNoseToNose(rTraffic) ?? throw new InvalidOperationException("no two cars nose to nose");
        Assert.Equal(nCars + 2, rTraffic.VehicleCarCount);

        Assert.True(rCity.Host.RunUntil(() => rAccidents.HaveTrafficAccidents(), TimeSpan.FromSeconds(30)),
            $"no accident: east stopped {rEast.IsStopped} for {rEast.StopTime} s seeing {rEast.ColliderVehicleActors.Count}, " +
            $"west stopped {rWest.IsStopped} for {rWest.StopTime} s seeing {rWest.ColliderVehicleActors.Count}; " + mUserData.Errors());
        rCity.Host.RunFrames(30, Step);

        var rAccident = Assert.Single(rAccidents.AccidentObjects);
        Assert.True(rAccident.Contains(rEast) && rAccident.Contains(rWest));
        Assert.Equal(TrafficAccidentStatusType.Starting, rAccident.Status);
        Assert.NotNull(rAccident.BubbleObject);
        Assert.True(rAccident.BubbleObject.BubbleComp.Visible);
        Assert.Equal(TrafficAccidentManager.AccidentIconUrl, rAccident.BubbleObject.BubbleComp.IconLoader.Url);
        Assert.NotNull(rAccident.EffectGo);
        Assert.Equal(new[] { 1 }, rUpdates);

        // The traffic dialog solves it after its reward; its controller comes with the HUD's dialogs.
        rAccidents.SolveAccident(rAccident);
        Assert.Equal(new[] { 1, 0 }, rUpdates);
        rCity.Host.RunFrames(2, Step);

        Assert.DoesNotContain(rEast, rTraffic.VehicleCarActors);
        Assert.DoesNotContain(rWest, rTraffic.VehicleCarActors);
        Assert.False(rAccidents.HaveTrafficAccidents());
        Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
    }
}
