using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The game's single front to the analytics service: it starts the service's client at launch, names the account
/// after login, keeps the player's user profile current, supplies the dynamic super properties every event
/// carries, adds the online time to the profile every 300 s, and sends the game's events. Until
/// <see cref="Initialize"/> has chosen the client (or a test has set one) calls are dropped, which is logged
/// once. None of the calls returns anything a caller depends on, and none throws. Main thread only.
/// </summary>
public partial class TDAnalyticsManager : TSingleton<TDAnalyticsManager>
{
    /// <summary>Seconds of online time added to the user property at a time.</summary>
    public const float OnlineTimeStep = 300f;

    /// <summary>The analytics application id: 32 lower-case hexadecimal characters (a setting).</summary>
    public string AppId { get; set; } = "0123456789abcdef0123456789abcdef";

    /// <summary>The web address of the analytics receiver (a setting); empty on the desktop, which sends nothing.</summary>
    public string ServerUrl { get; set; } = string.Empty;

    /// <summary>Where and whether the desktop writes its analytics (a setting).</summary>
    public AnalyticsSinkSettings SinkSettings { get; set; } = new();

    private IAnalyticsClient mClient = new DroppingClient();
    private bool mClientChosen;
    private TDAnalyticsDynamicProperty mDynamicProperty;
    private bool mDynamicFailureLogged;
    private float mCurTime;
    private float mIntervalTime = OnlineTimeStep;

    private TDAnalyticsManager()
    {
        mClient.SetDynamicSuperProperties(DynamicSuperProperties);
    }

    /// <summary>The sink every call is written to; a client set here is kept by <see cref="Initialize"/>.</summary>
    public IAnalyticsClient Client
    {
        get => mClient;
        set
        {
            mClientChosen = value != null;
            mClient = value ?? new DroppingClient();
            mClient.SetDynamicSuperProperties(DynamicSuperProperties);
        }
    }

    /// <summary>
    /// Starts the client with the application id and receiver, turns on automatic tracking of every kind and sets
    /// the online-time period to 300 s. The desktop client writes "analytics/events.jsonl" under the user data
    /// folder through the host's files (or keeps nothing when the sink settings turn it off). Completes at once.
    /// </summary>
    public GameTask Initialize()
    {
        if (!mClientChosen) Client = CreateClient();
        mIntervalTime = OnlineTimeStep;
        Safe(() =>
        {
            mClient.Initialize(AppId, ServerUrl);
            mClient.EnableAutoTrack();
        });
        return GameTask.CompletedTask;
    }

    private IAnalyticsClient CreateClient()
    {
        var rSettings = SinkSettings ?? new AnalyticsSinkSettings();
        if (!rSettings.Enabled) return new MemoryAnalyticsClient { Recording = false };
        var rHost = EngineHost.Current;
        var rFiles = rHost?.Files ?? new RealFileSystem();
        try
        {
            var rClient = JsonLinesAnalyticsClient.Create(rFiles, AppFolders.PersistentDataPath, rSettings);
            // The automatic "app_end" line goes out when the host stops, as the service's own client records the end.
            if (rHost != null) rHost.Stopped += rClient.Dispose;
            return rClient;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.LogWarning("TDAnalyticsManager.Initialize: analytics stay in memory: " + e.Message);
            return new MemoryAnalyticsClient();
        }
    }

    /// <summary>Installs the source of the super properties sent with every event; null removes it.</summary>
    public void SetSuperPropertiesDynamic(TDAnalyticsDynamicProperty rDynamicProp)
    {
        mDynamicProperty = rDynamicProp;
        mDynamicFailureLogged = false;
    }

    // Taken by the client at the moment each event goes. A source that fails sends the event without them.
    private IReadOnlyDictionary<string, object> DynamicSuperProperties()
    {
        var rSource = mDynamicProperty;
        if (rSource == null) return null;
        try
        {
            return rSource.GetDynamicSuperProperties();
        }
        catch (Exception e)
        {
            if (!mDynamicFailureLogged) LogManager.LogError("TDAnalyticsManager: the dynamic super properties failed: " + e);
            mDynamicFailureLogged = true;
            return null;
        }
    }

    /// <summary>
    /// The install data, kept from the first launch only (set once): the service's device id, the install time
    /// (local), the time zone's offset from UTC in hours, and the download channel.
    /// </summary>
    public void FirstOpenApp_SetUserProperty(string rChannel) => Safe(() => mClient.UserSetOnce(new Dictionary<string, object>
    {
        ["device_id"] = mClient.DeviceId ?? string.Empty,
        ["install_time"] = EngineTime.LocalNow,
        ["install_zone_offset"] = EngineTime.LocalUtcOffset.TotalHours,
        ["download_channel"] = rChannel ?? string.Empty,
    }));

    /// <summary>Counts a launch and starts the online time afresh.</summary>
    public void StartAdd_SetUserProperty()
    {
        mCurTime = 0;
        Safe(() => mClient.UserAdd(new Dictionary<string, object> { ["total_login_cnt"] = 1, ["total_online_duration"] = 0f }));
    }

    /// <summary>
    /// Once per frame: every 300 s of online time the time gathered goes to "total_online_duration" and the count
    /// starts again from 0. While a host runs the online time is the frame's unscaled time, so a speed-up or a
    /// paused game clock does not change it; <paramref name="fDeltaTime"/> counts only without a host.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        if (mCurTime >= mIntervalTime)
        {
            float fOnline = mCurTime;
            mCurTime = 0;
            AddOnlineDuration(fOnline);
        }
        mCurTime += EngineHost.Current != null ? EngineTime.UnscaledDeltaTime : fDeltaTime;
    }

    // Apart from Update: a lambda there would make its closure on every frame, not only every 300 s.
    private void AddOnlineDuration(float fOnline) =>
        Safe(() => mClient.UserAdd(new Dictionary<string, object> { ["total_online_duration"] = fOnline }));

    /// <summary>Sends one event with the given name and properties (the developer panel calls it directly).</summary>
    public void TrackEvent(string rEventName, Dictionary<string, object> rProperties) =>
        Track(rEventName, rProperties ?? new Dictionary<string, object>());

    private void Track(string rEventName, Dictionary<string, object> rProperties) => Safe(() => mClient.Track(rEventName, rProperties));

    private void UserSet(string rName, object rValue) => Safe(() => mClient.UserSet(new Dictionary<string, object> { [rName] = rValue }));

    // A failing sink must not break the game step that reported.
    private static void Safe(Action rCall)
    {
        try
        {
            rCall();
        }
        catch (Exception e)
        {
            LogManager.LogError("TDAnalyticsManager: " + e.Message);
        }
    }

    private sealed class DroppingClient : IAnalyticsClient
    {
        private bool mLogged;

        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) => Drop();
        public void UserSet(IReadOnlyDictionary<string, object> properties) => Drop();
        public void UserSetOnce(IReadOnlyDictionary<string, object> properties) => Drop();
        public void UserAdd(IReadOnlyDictionary<string, object> properties) => Drop();

        private void Drop()
        {
            if (mLogged) return;
            mLogged = true;
            LogManager.LogWarning("TDAnalyticsManager: no analytics client yet; calls are dropped until Initialize");
        }
    }
}
