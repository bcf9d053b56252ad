namespace Platform.Native.Analytics;

public enum AnalyticsCallKind
{
    Track,
    UserSet,
    UserSetOnce,
    UserAdd,
    /// <summary>The client started; the properties hold "app_id" and "endpoint".</summary>
    Init,
    /// <summary>An automatic event: "app_start" when tracking is turned on, "app_end" when the client closes.</summary>
    AutoTrack,
    /// <summary>The account was named; the properties hold "account_id".</summary>
    Login,
}
