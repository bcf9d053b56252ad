using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Time;

/// <summary>
/// A speed-up running across the clock's own time checks, answered by a loopback server whose Date header carries the
/// host's clock in whole seconds, as a real server's does; the world pays each game hour's income.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SpeedUpTimeCheckTests : IDisposable
{
    // Part of a second past the minute: the whole-second answers then lag the host's clock, as they lag a device's.
    private static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0, 550, DateTimeKind.Utc);
    private const long Income = 7;

    private sealed class EarningMap : SceneLevelMap
    {
        public override long CalcTotalEarningSpeed() => Income;
    }

    private readonly LoopbackServer mServer = new();
    private readonly ClockScope mClock;
    private readonly List<int> mPaidHours = new();
    private TimeSpan mServerBehind;

    public SpeedUpTimeCheckTests()
    {
        // Scale 3, a tank that outlasts the run, 10 % of it needed to start, no refill.
        mClock = new ClockScope(Start, c => c.Parameter(1051, r => r.Param2 = 3).Parameter(1052, r => r.Param2 = 5000)
            .Parameter(1053, r => r.Param2 = 0).Parameter(1054, r => r.Param2 = 10));
        mServer.Map("game/TouchServer/index", c =>
        {
            c.Response.Headers["Date"] = (mClock.Host.Wall.UtcNow - mServerBehind).ToString("R");
            c.Response.StatusCode = 200;
            c.Response.Close();
            return Task.CompletedTask;
        });
        GameConst.ServerUrl = mServer.Url("game/");
        // The answer lands at the start of the next frame, stamped with the clock of the frame that asked.
        mClock.Host.WaitsForOutsideWork = true;

        mClock.Game.WithResItems();
        var rWorld = World.Instance;
        rWorld.ResetForNewRun();
        rWorld.SceneLevelMap = new EarningMap();
        rWorld.FameManager = new FameManager();
        EventManager.Instance.Bind(new GemeEventTimeHourChange(rWorld.OnGameEvent_TimeHourChange));
        EventManager.Instance.Bind(new GameEventHourResultResource(_ => mPaidHours.Add(World.Instance.LastTimeChangedEarningHour)));
    }

    public void Dispose()
    {
        World.Instance.ResetForNewRun();
        mClock.Dispose();
        mServer.Dispose();
    }

    private static long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    // The main page tells the unlock when it refreshes its button; a speed-up started before that must hold its gain too.
    // A server clock a little behind the device's puts the real time back by a second at each check.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 600)]
    [InlineData(true, 600)]
    public void Three_time_checks_during_a_speed_up_only_move_the_clock_forward_and_pay_each_hour_once(bool bUnlockTold, int nServerBehindMs)
    {
        mServerBehind = TimeSpan.FromMilliseconds(nServerBehindMs);
        var rClock = mClock.Clock;
        // The check's answer comes back through the host's frames, as in the game's main loop.
        SynchronizationContext.SetSynchronizationContext(mClock.Host.Context);
        rClock.SetTimeSpeedUpLevelOpen(bUnlockTold);
        mClock.Player.TimeSpeedUpCurTime = 5000;
        mClock.Run(1);
        long nGold = Gold, nGameStart = rClock.GetServerTimeUTCSeconds();
        var rWallStart = mClock.Host.Wall.UtcNow;
        int nPaidBefore = mPaidHours.Count;

        Model.Instance.GameSpeedUp();
        Assert.True(Model.Instance.IsSpeedUpStart);
        long nLast = nGameStart;
        var rBackSteps = new List<string>();
        // 300 scaled seconds between checks are 100 real seconds at scale 3: three checks and a little more.
        for (int i = 0; i < 3150; i++)
        {
            mClock.Host.Step(ClockScope.Step);
            long nNow = rClock.GetServerTimeUTCSeconds();
            if (nNow < nLast) rBackSteps.Add($"frame {i}: {nLast} -> {nNow}");
            nLast = nNow;
        }
        Model.Instance.GameSpeedUp();

        Assert.Equal(3, mServer.CountOf("game/TouchServer/index"));
        Assert.Empty(rBackSteps);
        // Every second lived at scale 3 is three seconds of game time, none of them taken back.
        double fReal = (mClock.Host.Wall.UtcNow - rWallStart).TotalSeconds;
        Assert.InRange(rClock.GetServerTimeUTCSeconds() - nGameStart, 3 * fReal - 2, 3 * fReal + 2);
        // The tank burnt its scaled seconds whether or not the unlock was told.
        Assert.Equal(5000 - 3 * fReal, mClock.Player.TimeSpeedUpCurTime, 1.0);

        // 945 game seconds are 31 or 32 hour edges, each paid once, in order.
        var rPaid = mPaidHours.Skip(nPaidBefore).ToList();
        Assert.InRange(rPaid.Count, 31, 32);
        Assert.Equal(Enumerable.Range(rPaid[0], rPaid.Count).Select(h => h % 24), rPaid);
        Assert.Equal(Income * rPaid.Count, Gold - nGold);
    }
}
