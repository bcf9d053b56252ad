/*
 * Covers the parts of TDAnalyticsManager that lie around single events: dynamic super properties,
 * user properties, online time, the stored profile and the start and stop of the file client. The
 * first class mostly reads the recorder of GameScope, but its launch test swaps in a JSON lines
 * client over a memory file system to follow values from one run to the next. The other classes
 * cover a missing player save and the client that Initialize creates from SinkSettings. The
 * manager is a singleton, so a test sets its Client before it calls Initialize, and the classes
 * that change shared state put it back in Dispose.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Timing;
using Platform.Native.Analytics;

namespace Game.Tests.GameCore;

[Collection(ProcessStaticsCollection.Name)]

public class AnalyticsManagerTests : IDisposable
{
    private readonly GameScope mGame = new();

    public void Dispose()
    {
        mGame.Dispose();
        // The flag sits on a singleton and one test turns it on, so it is cleared here for the
        // tests that expect is_rv_ready to be false.
        AdvertisementManager.Instance.IsRewardedAdRead = false;
    }

    /// <summary>
    /// The defaults describe a city that knows nothing: no map, -1 for the building count and null
    /// for the citizens. Even with HasMap set, these two values keep their keys out of the
    /// properties.
    /// </summary>
    private sealed class City : IAnalyticsCitySource
    {
        public bool HasMap { get; init; }
        public int ValidBuildingCount { get; init; } = -1;
        public int? RecruitedCitizenCount { get; init; }
    }

    private sealed class ReadyAds : IAnalyticsAdSource { public bool IsRewardedAdReady => true; }

    /// <summary>
    /// Three events show the timing: the first goes out before a source is set, the second after
    /// it, the third after the level has changed and with a clashing key of its own.
    /// </summary>
    [Fact]
    public void Every_event_carries_the_dynamic_super_properties_taken_when_it_goes_its_own_keys_winning()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.TrackEvent_BlockUnlock(11, "succeed");
        mGame.Player.Level = 4;
        mGame.Player.MapID = 1001;
        rAnalytics.SetSuperPropertiesDynamic(new TDAnalyticsDynamicProperty());
        rAnalytics.TrackEvent_BlockUnlock(12, "succeed");
        // Changed after the source was handed over. The third event must carry 5, which shows that
        // the level is read when an event is sent and not when the source is set.
        mGame.Player.Level = 5;
        rAnalytics.TrackEvent("probe", new Dictionary<string, object> { ["current_map"] = "mine" });

        var rCalls = mGame.Analytics.Calls.Where(c => c.Kind == AnalyticsCallKind.Track).ToList();
        // The recorder's indexer gives null for a key the event does not have.
        Assert.Null(rCalls[0]["current_player_level"]);
        Assert.Equal((12, 4, 1001), ((int)rCalls[1]["block_id"], (int)rCalls[1]["current_player_level"], (int)rCalls[1]["current_map"]));
        Assert.Equal((5, "mine"), ((int)rCalls[2]["current_player_level"], (string)rCalls[2]["current_map"]));
    }

    [Fact]
    public void The_dynamic_super_properties_keep_their_wire_types_and_follow_the_save_and_the_map()
    {
        var rSource = new TDAnalyticsDynamicProperty();
        mGame.SetRes(ResourceItemType.Gold, 1200);
        rSource.CitySource = new City();
        var rBeforeMap = rSource.GetDynamicSuperProperties();
        Assert.DoesNotContain("current_building_num", rBeforeMap.Keys);
        Assert.DoesNotContain("current_citizen_num", rBeforeMap.Keys);
        // No unlocked block: the key is left out instead of failing every event.
        Assert.DoesNotContain("current_block", rBeforeMap.Keys);
        // IsType demands the exact boxed type, so a whole number sent as int where the wire
        // expects double or long fails even though the value is equal.
        Assert.IsType<double>(rBeforeMap["total_ad_revenue_cny"]);
        Assert.Equal(0d, rBeforeMap["total_ad_revenue_cny"]);
        Assert.IsType<long>(rBeforeMap["resources_status_gold"]);
        Assert.Equal(1200L, rBeforeMap["resources_status_gold"]);
        Assert.IsType<int>(rBeforeMap["current_player_level"]);
        Assert.Equal(false, rBeforeMap["is_rv_ready"]);
        // No AdSource is set yet, so is_rv_ready follows this flag on the next read.
        AdvertisementManager.Instance.IsRewardedAdRead = true;
        Assert.Equal(true, rSource.GetDynamicSuperProperties()["is_rv_ready"]);

        mGame.Player.UnlockMapBlock(1003);
        mGame.Player.UnlockMapBlock(1001);
        rSource.CitySource = new City { HasMap = true, ValidBuildingCount = 7, RecruitedCitizenCount = 12 };
        rSource.AdSource = new ReadyAds();
        var rWithMap = rSource.GetDynamicSuperProperties();
        Assert.Equal((1001, 7, 12, true), ((int)rWithMap["current_block"], (int)rWithMap["current_building_num"], (int)rWithMap["current_citizen_num"], (bool)rWithMap["is_rv_ready"]));

        // A map alone is not enough: with the count at -1 and the citizens null, both keys stay
        // away instead of carrying placeholder numbers.
        rSource.CitySource = new City { HasMap = true };
        var rNoCitizens = rSource.GetDynamicSuperProperties();
        Assert.DoesNotContain("current_building_num", rNoCitizens.Keys);
        Assert.DoesNotContain("current_citizen_num", rNoCitizens.Keys);
    }

    [Fact]
    public void A_second_launch_keeps_the_install_values_and_counts_one_more_login()
    {
        // Plays the disk that survives between the two launches; both clients open the same folder
        // in it.
        var rFiles = new MemoryFileSystem();
        var rSettings = new AnalyticsSinkSettings();
        using var rHost = new HeadlessHost(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        string rDeviceId;
        // Disposing the first client before the second is created ends the first run, which
        // accounts for one of the two app_end lines counted below.
        using (var rFirst = JsonLinesAnalyticsClient.Create(rFiles, "/user", rSettings))
        {
            Launch(rFirst, "TapTap");
            rDeviceId = rFirst.DeviceId;
        }
        // Moves the clock so that an install time overwritten by the second launch would read 4
        // March instead of 1 March.
        rHost.Wall.Advance(TimeSpan.FromDays(3));
        var rSecond = JsonLinesAnalyticsClient.Create(rFiles, "/user", rSettings);
        Launch(rSecond, "Elsewhere");
        rSecond.Dispose();

        var rProfile = AnalyticsProfile.Load(rFiles, "/user/analytics/profile.json");
        Assert.Equal(rDeviceId, rProfile.DeviceId);
        Assert.Equal(rDeviceId, rProfile.SetOnceValues["device_id"]);
        Assert.Equal("TapTap", rProfile.SetOnceValues["download_channel"]);
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), ((DateTime)rProfile.SetOnceValues["install_time"]).ToUniversalTime());
        Assert.Equal(2L, rProfile.Totals["total_login_cnt"]);
        Assert.Equal(0d, rProfile.Totals["total_online_duration"]);

        // The event file is appended to across launches, so it holds two starts and two ends, but
        // one UserSetOnce line because the second launch sends none.
        var rLines = rFiles.ReadAllText("/user/analytics/events.jsonl").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(rLines, l => l.Contains("\"UserSetOnce\"", StringComparison.Ordinal));
        Assert.Equal(2, rLines.Count(l => l.Contains("\"app_start\"", StringComparison.Ordinal)));
        Assert.Equal(2, rLines.Count(l => l.Contains("\"app_end\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Repeats the start sequence of a run. The client has to be in place before Initialize, and
    /// StartAdd_SetUserProperty is the step that adds one to the login count.
    /// </summary>
    private static void Launch(IAnalyticsClient rClient, string rChannel)
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.Client = rClient;
        rAnalytics.Initialize();
        rAnalytics.FirstOpenApp_SetUserProperty(rChannel);
        rAnalytics.StartAdd_SetUserProperty();
    }

    [Fact]
    public void Without_a_client_calls_are_dropped_and_that_is_said_once()
    {
        // With no client and no Initialize, two different calls must pass without an exception and
        // leave one warning between them.
        TDAnalyticsManager.Instance.Client = null;
        using var rLog = new LogCapture();
        TDAnalyticsManager.Instance.GoldNum_SetUserProperty(5);
        TDAnalyticsManager.Instance.TrackEvent_GameLoading("start_loading");
        Assert.Single(rLog.Warnings);
    }

    [Fact]
    public void The_online_time_counts_unscaled_frame_time_every_300_seconds()
    {
        using var rHost = new HeadlessHost();
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.StartAdd_SetUserProperty();
        // DeltaTime becomes 0.3 for a step of 0.1, so a count based on the value passed to Update
        // would report after about 100 real seconds.
        EngineTime.TimeScale = 3f;
        // 299.9 s of frames: three times that in game time, still no report.
        for (int i = 0; i < 2999; i++) { rHost.Step(0.1f); rAnalytics.Update(EngineTime.DeltaTime); }
        // The single entry is the one sent at launch, which adds 0.
        Assert.Single(mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "total_online_duration"));
        // Two more steps bring the sum to about 300.1 s. The second leaves room for float
        // rounding, which is also why a range is checked below.
        for (int i = 0; i < 2; i++) { rHost.Step(0.1f); rAnalytics.Update(EngineTime.DeltaTime); }
        var rAdds = mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "total_online_duration").ToList();
        Assert.Equal(2, rAdds.Count);
        Assert.IsType<float>(rAdds[1]["total_online_duration"]);
        Assert.InRange((float)rAdds[1]["total_online_duration"], 299.99f, 300.2f);

        // A launch starts the count afresh.
        for (int i = 0; i < 1000; i++) { rHost.Step(0.1f); rAnalytics.Update(EngineTime.DeltaTime); }
        // 100 s have passed since the last report. With 250 s more, a count carried over would
        // reach 350 and report again; a fresh one stays below 300.
        rAnalytics.StartAdd_SetUserProperty();
        for (int i = 0; i < 2500; i++) { rHost.Step(0.1f); rAnalytics.Update(EngineTime.DeltaTime); }
        // Two launches and one report make three.
        Assert.Equal(3, mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "total_online_duration").Count());
        Assert.Equal(2, mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "total_login_cnt").Count());
    }

    [Fact]
    public void The_user_properties_go_out_under_their_keys_and_types()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.TotalProsperity_SetUserProperty(88);
        rAnalytics.DiyItems_SetUserProperty(new Dictionary<string, int> { ["diy_3"] = 301, ["diy_5"] = 502 });
        rAnalytics.WatchAd_AddUserProperty();
        rAnalytics.Login("P-77");
        rAnalytics.Login_SetUserProperty("P-77");

        // The amount is passed as an int and must arrive as a long.
        Assert.Equal(88L, Assert.IsType<long>(Assert.Single(mGame.Analytics.UserCalls(AnalyticsCallKind.UserSet, "totalprosperity_num"))["totalprosperity_num"]));
        var rTable = Assert.IsAssignableFrom<IDictionary<string, object>>(Assert.Single(mGame.Analytics.UserCalls(AnalyticsCallKind.UserSet, "diyitem_decoing"))["diyitem_decoing"]);
        Assert.Equal(new Dictionary<string, object> { ["diy_3"] = 301, ["diy_5"] = 502 }, rTable);
        Assert.Equal(1, Assert.Single(mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "total_ad_watch_cnt"))["total_ad_watch_cnt"]);
        // Login sets the account ID on the client, while Login_SetUserProperty sends the time and
        // zone offset; the two are separate calls.
        Assert.Equal("P-77", mGame.Analytics.AccountId);
        var rLogin = Assert.Single(mGame.Analytics.UserCalls(AnalyticsCallKind.UserSet, "last_login_time"));
        Assert.IsType<DateTime>(rLogin["last_login_time"]);
        Assert.IsType<double>(rLogin["last_login_zone_offset"]);
    }
}

[Collection(ProcessStaticsCollection.Name)]

public class AnalyticsWithoutSaveTests
{
    /// <summary>
    /// Reproduces the time before a save is loaded by overriding the player lookup, without
    /// touching the save manager.
    /// </summary>
    private sealed class NoSave : TDAnalyticsDynamicProperty
    {
        protected override GameSavePlayer CurrentPlayer => null;
    }

    /// <summary>
    /// An empty table, not null and not an exception, so events sent that early still go out.
    /// </summary>
    [Fact]
    public void Without_a_player_save_the_dynamic_super_properties_are_empty() => Assert.Empty(new NoSave().GetDynamicSuperProperties());
}

[Collection(ProcessStaticsCollection.Name)]

public class AnalyticsStartTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test a folder of its own, so event files of different runs cannot mix.
    /// </summary>
    private readonly string mUserData = Path.Combine(Path.GetTempPath(), "townbloom-analytics-start-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Must be set before Initialize, since the client's folder is placed under this path.
    /// </summary>
    public AnalyticsStartTests() => AppFolders.PersistentDataPath = mUserData;

    /// <summary>
    /// Client, settings and data path are process-wide; left as they are, they would send later
    /// tests to this folder or keep the sink switched off.
    /// </summary>
    public void Dispose()
    {
        TDAnalyticsManager.Instance.Client = null;
        TDAnalyticsManager.Instance.SinkSettings = new AnalyticsSinkSettings();
        AppFolders.Reset();
    }

    [Fact]
    public void Initialize_starts_the_file_client_with_the_settings_and_the_host_stop_writes_the_end()
    {
        // Held without using because the test shuts the host down itself and reads the files
        // afterwards.
        var rHost = new HeadlessHost();
        // Initialize creates the file client because none is set.
        TDAnalyticsManager.Instance.Client = null;
        TDAnalyticsManager.Instance.SinkSettings = new AnalyticsSinkSettings { Folder = "stats" };
        TDAnalyticsManager.Instance.Initialize();
        TDAnalyticsManager.Instance.TrackEvent("probe", null);
        var rFiles = rHost.Files;
        rHost.Shutdown();

        string rPath = PathUtil.Combine(mUserData, "stats", "events.jsonl");
        var rKinds = rFiles.ReadAllText(rPath).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => Newtonsoft.Json.Linq.JObject.Parse(l)).Select(j => (string)j["kind"] + ":" + (string)j["event"]).ToList();
        // The whole file in order: app_end comes from the host's shutdown, as the test never
        // disposes the client. The Init line has no event name, so the missing value leaves
        // nothing after the colon.
        Assert.Equal(new[] { "Init:", "AutoTrack:app_start", "Track:probe", "AutoTrack:app_end" }, rKinds);
    }

    [Fact]
    public void With_the_sink_off_nothing_is_written()
    {
        using var rHost = new HeadlessHost();
        TDAnalyticsManager.Instance.Client = null;
        TDAnalyticsManager.Instance.SinkSettings = new AnalyticsSinkSettings { Enabled = false };
        TDAnalyticsManager.Instance.Initialize();
        TDAnalyticsManager.Instance.TrackEvent("probe", null);
        Assert.False(rHost.Files.DirectoryExists(PathUtil.Combine(mUserData, "analytics")));
        // With the sink disabled Initialize still installs a client, so callers need no null
        // check, but neither the start nor the probe is recorded in it.
        Assert.Empty(Assert.IsType<MemoryAnalyticsClient>(TDAnalyticsManager.Instance.Client).Calls);
    }
}
