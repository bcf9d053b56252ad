namespace Platform.Native.Analytics;

/// <summary>Keeps every call in order in memory: the sink of tests and of a game without an analytics file.</summary>
public sealed class MemoryAnalyticsClient : IAnalyticsClient
{
    private readonly List<AnalyticsCall> mCalls = new();

    public IReadOnlyList<AnalyticsCall> Calls => mCalls;

    public IEnumerable<AnalyticsCall> Events(string eventName) => mCalls.Where(c => c.Kind == AnalyticsCallKind.Track && c.EventName == eventName);

    /// <summary>The user-property calls of one kind that set <paramref name="property"/>, in order.</summary>
    public IEnumerable<AnalyticsCall> UserCalls(AnalyticsCallKind kind, string property) =>
        mCalls.Where(c => c.Kind == kind && c.Properties.ContainsKey(property));

    public void Clear() => mCalls.Clear();

    public void Track(string eventName, IReadOnlyDictionary<string, object> properties) => Add(AnalyticsCallKind.Track, eventName, properties);
    public void UserSet(IReadOnlyDictionary<string, object> properties) => Add(AnalyticsCallKind.UserSet, null, properties);
    public void UserSetOnce(IReadOnlyDictionary<string, object> properties) => Add(AnalyticsCallKind.UserSetOnce, null, properties);
    public void UserAdd(IReadOnlyDictionary<string, object> properties) => Add(AnalyticsCallKind.UserAdd, null, properties);

    // A copy, so a caller that reuses its dictionary does not change what was recorded.
    private void Add(AnalyticsCallKind kind, string? eventName, IReadOnlyDictionary<string, object> properties) =>
        mCalls.Add(new AnalyticsCall(kind, eventName, new Dictionary<string, object>(properties ?? new Dictionary<string, object>())));
}
