/*
 * Runs TimeManager's time check against a loopback server and compares the clock it leaves behind
 * with the source that should have answered. The constructor initialises the clock and maps two
 * addresses that return different fixed Date headers. A test then points GameConst at the sources
 * it wants, and Probe steps the host's frames until the check's task ends. Later tests use the
 * same set-up for the offline earnings and for a slot's remaining build time, both of which read
 * that clock.
 */
using Game.Tests.GameCore;
using Game.Tests.GameSave;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;

namespace Game.Tests.Time;

/// <summary>The time check asks the game server, then the fallback address, then the device, all on loopback.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class ServerTimeProbeTests : IDisposable
{
    private static readonly DateTime Device = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
    private readonly HeadlessHost mHost = new(Device);
    private readonly GameScope mGame = new(CityFixture.Configure);
    private readonly ServicesScope mServices = new();
    private readonly LoopbackServer mServer = new();
    /// <summary>
    /// The port refuses connections, so a request sent here fails without reaching mServer, and
    /// mServer's request counts stay at zero.
    /// </summary>
    private readonly string mRefused = $"http://127.0.0.1:{LoopbackServer.RefusedPort()}/";

    public ServerTimeProbeTests()
    {
        TimeManager.Instance.Initialize();
        // The two Date headers lie a day apart and decades before Device, so the time read back
        // tells which of the three sources was used.
        mServer.Map("game/TouchServer/index", 200, "", rHeaders: r => r.Headers["Date"] = "Sun, 06 Nov 1994 08:49:37 GMT");
        mServer.Map("fallback", 200, "", rHeaders: r => r.Headers["Date"] = "Mon, 07 Nov 1994 10:00:00 GMT");
    }

    /// <summary>
    /// Read by a field initialiser, so it is taken before the constructor body and before a test
    /// assigns its own address.
    /// </summary>
    private readonly string mOldServer = GameConst.ServerUrl;

    public void Dispose()
    {
        if (string.IsNullOrEmpty(mOldServer)) GameConst.ClearServerUrl();
        else GameConst.ServerUrl = mOldServer;
        // The scopes go in the reverse of the order in which the fields created them, the host
        // last.
        mServer.Dispose();
        mServices.Dispose();
        mGame.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Returns the check's own answer. The frames must be stepped here because the check completes
    /// through them; blocking on the task at once would leave nobody to run them.
    /// </summary>
    private bool Probe()
    {
        var rTask = TimeManager.Instance.GetServerTime().AsTask();
        if (!mHost.RunUntil(() => rTask.IsCompleted, TimeSpan.FromSeconds(30))) throw new TimeoutException("The time check did not finish.");
        // The task is already complete, so this does not block, and a failure inside the check is
        // rethrown as itself.
        return rTask.GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(true, "fallback", true, "1994-11-06T08:49:37")]
    [InlineData(false, "fallback", true, "1994-11-07T10:00:00")]
    [InlineData(false, "refused", false, "2026-05-01T09:00:00")]
    [InlineData(false, "", false, "2026-05-01T09:00:00")]
    public void The_server_then_the_fallback_then_the_device_give_the_time(bool bServerUp, string rFallback, bool bAnswered, string rExpected)
    {
        GameConst.ServerUrl = bServerUp ? mServer.Url("game/") : mRefused;
        GameConst.GoogleURL = rFallback switch { "fallback" => mServer.Url("fallback"), "refused" => mRefused + "fallback", _ => "" };

        var rStart = mHost.Wall.UtcNow;
        Assert.Equal(bAnswered, Probe());

        // The frames run while a refused request waits move the host's clock on, and with it the real
        // server time since its answer (or the device's clock); by no more than the probe took.
        var rTime = TimeManager.Instance.GetRealServerTime();
        var rExpectedTime = DateTime.Parse(rExpected);
        Assert.InRange(rTime, rExpectedTime - TimeSpan.FromSeconds(1), rExpectedTime + (mHost.Wall.UtcNow - rStart) + TimeSpan.FromSeconds(1));
        // The fallback is asked only after the server has failed: with the server up, its address
        // must see no request at all.
        Assert.Equal(bServerUp ? 1 : 0, mServer.CountOf("game/TouchServer/index"));
        Assert.Equal(!bServerUp && rFallback == "fallback" ? 1 : 0, mServer.CountOf("fallback"));
        Assert.All(mServer.Requests, r => Assert.Equal("HEAD", r.Method));
    }

    [Fact]
    public void The_developer_switch_takes_the_devices_time_without_asking()
    {
        GameConst.ServerUrl = mServer.Url("game/");
        // The server is up and would give 1994, so a time near Device together with an empty
        // request list shows that the switch came first.
        DevelopTool.IsUseLocalTime = true;
        Assert.True(Probe());
        Assert.Empty(mServer.Requests);
        Assert.Equal(Device, TimeManager.Instance.GetRealServerTime(), TimeSpan.FromSeconds(1));
    }

    private sealed class RecordingActors : ActorManager
    {
        public int OfflineCounts;
        public override void CalculateOfflineCitizenExp() => OfflineCounts++;
    }

    [Fact]
    public void Coming_back_from_the_background_resyncs_counts_the_offline_time_and_pays_the_citizens_and_the_station()
    {
        GameConst.ServerUrl = mServer.Url("game/");
        // 07:49:37 is exactly one hour before the Date header the server sends, which gives the
        // 3600 s below.
        mGame.Model.LastOfflineTime = new DateTimeOffset(1994, 11, 6, 7, 49, 37, TimeSpan.Zero).ToUnixTimeSeconds();
        var rActors = new RecordingActors();
        World.Instance.ActorManager = rActors;
        var rRaised = mGame.Record<GameEventUpdateTrainEarning>();

        var rTask = TimeManager.Instance.CheckOfflineEarning().AsTask();
        Assert.True(mHost.RunUntil(() => rTask.IsCompleted, TimeSpan.FromSeconds(30)));
        // A failed task counts as completed too, so the exception is checked separately.
        Assert.Null(rTask.Exception);

        // An hour away by the server's clock, capped at the base 180 s.
        Assert.Equal((true, 180, 3600L), (TimeManager.Instance.HasOfflineEarning, TimeManager.Instance.OfflineTime, mGame.Player.LastRemainOfflineTime));
        Assert.Equal(1, rActors.OfflineCounts);
        Assert.Single(rRaised);
    }

    [Fact]
    public void A_slots_remaining_build_time_follows_the_clocks_server_time()
    {
        mGame.Config.Rows(new MapSlotConfig { ID = 55, CostTime = 3600 });
        long nStart = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        var rSlot = new GameSaveMapSlot { MapSlotID = 55, StartTime = nStart };
        // 600 of the 3600 s have passed on the server clock, which leaves 3000 s, or 50 minutes.
        TimeManager.Instance.SetServerTime(nStart + 600);
        Assert.Equal("00:50:00", rSlot.GetBuildingRemainTimeStr());
    }
}
