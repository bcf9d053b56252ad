using Game;
using Platform.Engine.Logging;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The tour city (<see cref="TourCityFixture"/>) on the default content through the real start: written once over a
/// new game's save and loaded by a second start at about 7:00; the train station's day is watched frame by frame.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TourCityTrainTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-tour-city-train-tests");

    public void Dispose() => mUserData.Dispose();

    private string Errors() => string.Join(" | ", mUserData.Log.Lines(LogSeverity.Error).Concat(mUserData.Log.Lines(LogSeverity.Exception))
        .Where(l => !l.StartsWith("ViewModule: ", StringComparison.Ordinal)).TakeLast(5));

    private void StartWorld(GameStartRun rRun) =>
        Assert.True(rRun.Until(() => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop),
            "the world did not start: " + Errors());

    [Fact]
    public void The_fixture_loads_with_the_station_and_the_airport_built_before_the_train()
    {
        var rClock = new GameStartRun.HostClock(DateTime.UtcNow);
        using var rServer = GameStartRun.Server(rClock: rClock);
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            StartWorld(rRun);
            rRun.DismissPopUps();
            Assert.True(TourCityFixture.Write(), "the fixture was not written: " + Errors());
        }
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            StartWorld(rRun);
            var rMap = World.Instance.SceneLevelMap;
            Assert.NotNull(rMap.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation));
            Assert.True(rMap.GetBuilding(TourCityFixture.AirportSlotID)?.IsValiable());
            Assert.Equal(-1, Model.Instance.Player.TrainStationUnlockTime);
            Assert.InRange(TimeManager.Instance.CurHour, TourCityFixture.StartHour, TourCityFixture.StartHour);
            Assert.True(rMap.TrainManager.IsInitialized);
        }
    }
}
