namespace Game.Tests.Train;

/// <summary>The train's day on the game clock: the time functions, the schedule steps, the start-up and foreground tables.</summary>
public sealed class TrainScheduleTests : IDisposable
{
    private TrainTown mTown;

    public void Dispose() => mTown?.Dispose();

    private TrainTown Town(long nUnlockTime = -1, bool bInitialize = true) => mTown = new TrainTown(nUnlockTime: nUnlockTime, bInitialize: bInitialize);

    [Fact]
    public void The_town_starts_with_a_station_and_its_overlays()
    {
        var rTown = Town();
        Assert.Same(rTown.Station, rTown.Train.mTrainBuilding);
        Assert.Equal(new[] { 311, 312, 313 }, rTown.Train.mTrainStationBornPointKeys);
        Assert.NotNull(rTown.Train.mTrainStationBubble);
        Assert.NotNull(rTown.Train.mTrainCountDown);
        Assert.NotNull(rTown.Train.mEarningBubble);
        Assert.True(rTown.Train.CheckCanplay());
    }
}
