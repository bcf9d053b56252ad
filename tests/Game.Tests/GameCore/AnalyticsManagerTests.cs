/*
 * Checks the analytics manager singleton through the events and user-property calls that GameScope
 * records. xUnit builds a new instance, and so a new scope, for each test, and Dispose ends that
 * scope.
 */
using Game.Tests.Support;
using Platform.Native.Analytics;

namespace Game.Tests.GameCore;

public class AnalyticsManagerTests : IDisposable
{
    private readonly GameScope mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Every_event_carries_the_players_level_and_map_once_the_dynamic_properties_are_installed()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.TrackEvent_BlockUnlock(11, "succeed");
        mGame.Player.Level = 4;
        mGame.Player.MapID = 1001;
        rAnalytics.SetSuperPropertiesDynamic(new TDAnalyticsDynamicProperty());
        rAnalytics.TrackEvent_BlockUnlock(12, "succeed");

        var rCalls = mGame.Analytics.Events("block_unlock").ToList();
        // The first unlock was tracked before the dynamic properties were installed, so it has no
        // level; installing them does not fill in earlier events.
        Assert.Null(rCalls[0]["player_level"]);
        Assert.Equal((12, 4, 1001), ((int)rCalls[1]["block_id"], (int)rCalls[1]["player_level"], (int)rCalls[1]["map_id"]));
    }

    [Fact]
    public void Without_a_client_calls_are_dropped_and_that_is_said_once()
    {
        TDAnalyticsManager.Instance.Client = null;
        using var rLog = new LogCapture();
        TDAnalyticsManager.Instance.GoldNum_SetUserProperty(5);
        TDAnalyticsManager.Instance.TrackEvent_GameLoading("start_loading");
        Assert.Single(rLog.Warnings);
    }

    [Fact]
    public void Online_time_is_added_every_300_seconds_and_a_login_starts_it_afresh()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.StartAdd_SetUserProperty();
        // Seven steps of 100 reach 700 seconds and pass 300 and 600, giving two adds. The second
        // start drops the remaining 100, so 299 more adds nothing; had it been kept, 399 would
        // have given a third.
        for (int i = 0; i < 7; i++) rAnalytics.Update(100f);
        rAnalytics.StartAdd_SetUserProperty();
        rAnalytics.Update(299f);
        Assert.Equal(2, mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "online_time").Count());
        Assert.Equal(2, mGame.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "login_count").Count());
    }
}
