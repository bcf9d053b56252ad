namespace Platform.Native.Analytics;

/// <summary>
/// Where the game's analytics go: named events with their properties, and the player's user properties
/// (set, set once, added to). The desktop game has no analytics service; its sinks keep the calls in
/// memory or write them to a file, so what would be sent can be read back.
/// </summary>
public interface IAnalyticsClient
{
    void Track(string eventName, IReadOnlyDictionary<string, object> properties);
    /// <summary>Sets user properties, replacing their values.</summary>
    void UserSet(IReadOnlyDictionary<string, object> properties);
    /// <summary>Sets user properties that have no value yet; later calls leave them.</summary>
    void UserSetOnce(IReadOnlyDictionary<string, object> properties);
    /// <summary>Adds to numeric user properties.</summary>
    void UserAdd(IReadOnlyDictionary<string, object> properties);
}
