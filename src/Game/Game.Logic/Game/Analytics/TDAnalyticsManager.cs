using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The game's analytics: every event and user property the game reports, each written to the analytics client.
/// Until <see cref="Initialize"/> has chosen the client (or a test has set one) calls are dropped, which is logged once.
/// None of the calls returns anything a caller depends on, and none throws.
/// </summary>
public partial class TDAnalyticsManager : TSingleton<TDAnalyticsManager>
{
    /// <summary>Seconds of online time added to the user property at a time.</summary>
    public const float OnlineTimeStep = 300f;

    private IAnalyticsClient mClient = new DroppingClient();
    private TDAnalyticsDynamicProperty mDynamicProperty;
    private float mOnlineTime;

    private TDAnalyticsManager() { }

    /// <summary>The sink every call is written to.</summary>
    public IAnalyticsClient Client
    {
        get => mClient;
        set => mClient = value ?? new DroppingClient();
    }

    /// <summary>Starts writing the analytics to "analytics.jsonl" in the user data folder, through the host's files.</summary>
    public GameTask Initialize()
    {
        var rFiles = EngineHost.Current?.Files ?? new RealFileSystem();
        try
        {
            Client = new JsonLinesAnalyticsClient(rFiles, PathUtil.Combine(AppFolders.PersistentDataPath, JsonLinesAnalyticsClient.DefaultFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.LogWarning("TDAnalyticsManager.Initialize: analytics stay in memory: " + e.Message);
            Client = new MemoryAnalyticsClient();
        }
        return GameTask.CompletedTask;
    }

    /// <summary>Installs what supplies the properties sent with every event.</summary>
    public void SetSuperPropertiesDynamic(TDAnalyticsDynamicProperty rHandler) => mDynamicProperty = rHandler;

    /// <summary>The once-only install properties: the channel and the first start's time.</summary>
    public void FirstOpenApp_SetUserProperty(string rChannel) =>
        Safe(() => mClient.UserSetOnce(new Dictionary<string, object> { ["channel"] = rChannel ?? string.Empty, ["first_open_time"] = EngineTime.UtcNow.ToString("O") }));

    /// <summary>Counts a login and starts the online time afresh.</summary>
    public void StartAdd_SetUserProperty()
    {
        mOnlineTime = 0;
        Safe(() => mClient.UserAdd(new Dictionary<string, object> { ["login_count"] = 1 }));
    }

    /// <summary>Adds the online time to its user property every <see cref="OnlineTimeStep"/> seconds.</summary>
    public void Update(float fDeltaTime)
    {
        mOnlineTime += fDeltaTime;
        if (mOnlineTime < OnlineTimeStep) return;
        mOnlineTime -= OnlineTimeStep;
        Safe(() => mClient.UserAdd(new Dictionary<string, object> { ["online_time"] = (long)OnlineTimeStep }));
    }

    private void Track(string rEventName, Dictionary<string, object> rProperties)
    {
        Safe(() =>
        {
            if (mDynamicProperty?.GetDynamicSuperProperties() is { } rSuper)
                foreach (var (rKey, rValue) in rSuper) rProperties.TryAdd(rKey, rValue);
            mClient.Track(rEventName, rProperties);
        });
    }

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
