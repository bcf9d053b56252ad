namespace Platform.Native.Analytics;

/// <summary>
/// Keeps every call in order in memory with its .NET values and their types: the sink of tests and of a game
/// whose analytics file is off. Tracked events carry the dynamic super properties taken at that moment; the
/// profile answers set-once and added values as the service would.
/// </summary>
public sealed class MemoryAnalyticsClient : IAnalyticsClient
{
    private readonly List<AnalyticsCall> mCalls = new();
    private Func<IReadOnlyDictionary<string, object>?>? mSuper;

    public MemoryAnalyticsClient(AnalyticsProfile? profile = null)
    {
        Profile = profile ?? new AnalyticsProfile();
    }

    /// <summary>False keeps no calls (the analytics are off); the profile still answers.</summary>
    public bool Recording { get; init; } = true;

    public AnalyticsProfile Profile { get; }

    public string DeviceId => Profile.DeviceId;

    public string AccountId { get; private set; } = string.Empty;

    public IReadOnlyList<AnalyticsCall> Calls => mCalls;

    public IEnumerable<AnalyticsCall> Events(string eventName) => mCalls.Where(c => c.Kind == AnalyticsCallKind.Track && c.EventName == eventName);

    /// <summary>The user-property calls of one kind that set <paramref name="property"/>, in order.</summary>
    public IEnumerable<AnalyticsCall> UserCalls(AnalyticsCallKind kind, string property) =>
        mCalls.Where(c => c.Kind == kind && c.Properties.ContainsKey(property));

    public void Clear() => mCalls.Clear();

    public void Initialize(string appId, string endpoint) =>
        Add(AnalyticsCallKind.Init, null, new Dictionary<string, object> { ["app_id"] = appId ?? string.Empty, ["endpoint"] = endpoint ?? string.Empty });

    public void EnableAutoTrack() => Add(AnalyticsCallKind.AutoTrack, "app_start", null);

    public void Login(string accountId)
    {
        AccountId = accountId ?? string.Empty;
        Add(AnalyticsCallKind.Login, null, new Dictionary<string, object> { ["account_id"] = AccountId });
    }

    public void SetDynamicSuperProperties(Func<IReadOnlyDictionary<string, object>?>? source) => mSuper = source;

    public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
        Add(AnalyticsCallKind.Track, eventName, AnalyticsValues.Merge(properties, mSuper));

    public void UserSet(IReadOnlyDictionary<string, object> properties) => Add(AnalyticsCallKind.UserSet, null, properties);

    public void UserSetOnce(IReadOnlyDictionary<string, object> properties)
    {
        Profile.SetOnce(properties ?? new Dictionary<string, object>());
        Add(AnalyticsCallKind.UserSetOnce, null, properties);
    }

    public void UserAdd(IReadOnlyDictionary<string, object> properties)
    {
        Profile.Add(properties ?? new Dictionary<string, object>());
        Add(AnalyticsCallKind.UserAdd, null, properties);
    }

    // A copy, so a caller that reuses its dictionary does not change what was recorded.
    private void Add(AnalyticsCallKind kind, string? eventName, IReadOnlyDictionary<string, object>? properties)
    {
        if (!Recording) return;
        mCalls.Add(new AnalyticsCall(kind, eventName, new Dictionary<string, object>(properties ?? new Dictionary<string, object>())));
    }
}
