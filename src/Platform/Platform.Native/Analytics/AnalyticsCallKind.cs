namespace Platform.Native.Analytics;

public enum AnalyticsCallKind
{
    Track,
    UserSet,
    UserSetOnce,
    UserAdd,
}
