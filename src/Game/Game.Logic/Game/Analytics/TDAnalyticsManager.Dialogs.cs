namespace Game;

// Events of the account dialogs: a view shown, and a rename's outcome.
public partial class TDAnalyticsManager
{
    /// <summary>A page or dialog was shown.</summary>
    public void TrackEvent_UILaunch(string rViewName) => Track("ui_launch", new() { ["interface_name"] = rViewName });

    /// <summary>A rename's outcome: success or the failure's reason, and whether it was (or would have been) paid with diamonds.</summary>
    public void TrackEvent_ChangeName(bool bSuc, string rFailedReason, bool bIsDiamond) => Track("change_name", new()
    {
        ["change_res"] = bSuc ? "成功" : "失败",
        ["change_failed_reason"] = rFailedReason ?? string.Empty,
        ["change_costtype"] = bIsDiamond ? "钻石修改" : "免费修改",
    });
}
