namespace Platform.Native.Analytics;

/// <summary>
/// The analytics service's client as the game uses it: initialised with the application id and the receiver
/// endpoint, automatic tracking, the account, a source of dynamic super properties taken with every event,
/// named events with their properties, and the player's user properties (set, set once, added to). The desktop
/// game has no analytics service; its sinks keep the calls in memory or write them to a file, so what would be
/// sent can be read back. Values keep their .NET types: int, long, float, double and dates stay apart.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Starts the client for an application at a receiver.</summary>
    void Initialize(string appId, string endpoint) { }

    /// <summary>Turns on the automatic events of every kind (app start and end).</summary>
    void EnableAutoTrack() { }

    /// <summary>Names the account the calls from now on belong to.</summary>
    void Login(string accountId) { }

    /// <summary>The source of the super properties taken at the moment each event goes; null removes it.</summary>
    void SetDynamicSuperProperties(Func<IReadOnlyDictionary<string, object>?>? source) { }

    /// <summary>This device's id at the service.</summary>
    string DeviceId => string.Empty;

    void Track(string eventName, IReadOnlyDictionary<string, object> properties);
    /// <summary>Sets user properties, replacing their values.</summary>
    void UserSet(IReadOnlyDictionary<string, object> properties);
    /// <summary>Sets user properties that have no value yet; later calls leave them.</summary>
    void UserSetOnce(IReadOnlyDictionary<string, object> properties);
    /// <summary>Adds to numeric user properties.</summary>
    void UserAdd(IReadOnlyDictionary<string, object> properties);
}
