namespace Game;

public partial class TDAnalyticsManager
{
    /// <summary>A step or outcome of the cloud save: the action and, for a failure, its reason (empty otherwise).</summary>
    public void TrackEvent_CloudStorage(string rAction, string rFailReason) =>
        Track("cloud_storage", new() { ["action"] = rAction ?? string.Empty, ["fail_reason"] = rFailReason ?? string.Empty });
}
