namespace Game;

/// <summary>
/// The air tourist's wait: as the schedule's wait, but it breaks in when the tourist must head back to the airport.
/// Each tourist's departure is put off by up to five seconds, drawn once when its tree is built.
/// </summary>
public class BTTaskWaitTimeToGoAirPortSwitch : BTTaskWaitTimeQuantumSwitch
{
    private const uint MaxDepartureDelayMilliseconds = 5000;

    private long mDepartureDelayMilliseconds;

    public override string Name => "等待(时间段切换或需要回机场)";

    /// <summary>The departure delay drawn when the tree was built, in milliseconds.</summary>
    public long DepartureDelayMilliseconds => mDepartureDelayMilliseconds;

    protected override void OnBind() =>
        mDepartureDelayMilliseconds = World.Instance?.ActorManager?.GetRandomUint(0, MaxDepartureDelayMilliseconds) ?? 0;

    protected override bool IsNeedToSwitch(int nHour) => AIBehaviorTimeQuantum.IsNeedToGoAirport(mDepartureDelayMilliseconds);
}
