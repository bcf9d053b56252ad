using Platform.Engine.Timing;

namespace Game;

public partial class TDAnalyticsManager
{
    private string mAccountId = string.Empty;

    /// <summary>The account the analytics are reported for: the player id the game server assigned; empty before a login.</summary>
    public string AccountId => mAccountId;

    /// <summary>Reports the analytics for the player id from now on; called after every successful server login.</summary>
    public void Login(string rLoginToken)
    {
        mAccountId = rLoginToken ?? string.Empty;
        Safe(() => mClient.Login(mAccountId));
    }

    /// <summary>The last login's time (local) and time zone offset in hours, and the player's id.</summary>
    public void Login_SetUserProperty(string rPlayerDisplayID) => Safe(() => mClient.UserSet(new Dictionary<string, object>
    {
        ["last_login_time"] = EngineTime.LocalNow,
        ["last_login_zone_offset"] = EngineTime.LocalUtcOffset.TotalHours,
        ["display_id"] = rPlayerDisplayID ?? string.Empty,
    }));

    /// <summary>A failed save: the error type and the reason.</summary>
    public void TrackEvent_SaveError(string rErrorType, string rErrorReason) =>
        Track("save_error", new() { ["error_type"] = rErrorType ?? string.Empty, ["save_error"] = rErrorReason ?? string.Empty });

    /// <summary>The update notice: "强更" or "非强更", and what happened ("界面展示", "点击前往更新", "点击取消").</summary>
    public void TrackEvent_UpdatePrompt(string rPromptType, string rPromptAction) =>
        Track("update_prompt", new() { ["prompt_type"] = rPromptType ?? string.Empty, ["prompt_action"] = rPromptAction ?? string.Empty });
}
