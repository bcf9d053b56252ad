using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.MissionPackage;

/// <summary>
/// One mission cell. The mission dialog fills it for a main mission; as a daily cell it shows a daily mission: its
/// description, value points and progress, with a go button while unfinished (when it names a go target), a get
/// button once finished and the claimed look after.
/// </summary>
public partial class UIMissionItem
{
    public const string LivenessIconUrl = "ui://MissionPackage/liveness_icon";
    public const string DoingKey = "UI_Mission_Doing";
    public const string GoKey = "UI_Mission_Go";
    public const string GetKey = "UI_Mission_Get";
    /// <summary>The daily cell's look (controller "type").</summary>
    public const int DailyType = 1;

    /// <summary>Pages of the cell's "state" for a daily mission.</summary>
    public const int DailyStateUnfinishedGo = 0, DailyStateFinished = 1, DailyStateClaimed = 3, DailyStateUnfinishedNoGo = 4;

    private DailyMissionConfig mDailyMissionConfig;
    private Guid mGuid;

    public DailyMissionConfig DailyMissionConfig => mDailyMissionConfig;

    /// <summary>Fills the cell with a daily mission; a mission without its row leaves the cell as it was.</summary>
    public void Initialize(int nDailyMissionID, GameSaveDailyMission rMission, Guid rGuid)
    {
        mGuid = rGuid;
        var rRow = GameConfig.Instance.DailyMission?.Table is { } rTable && rTable.TryGetValue(nDailyMissionID, out var rFound) ? rFound : null;
        if (rRow == null || rMission == null) return;
        mDailyMissionConfig = rRow;
        GetController("type")?.SetSelectedIndex(DailyType);
        GetController("state")?.SetSelectedIndex((DailyMissionStateType)rMission.State switch
        {
            DailyMissionStateType.Finished => DailyStateFinished,
            DailyMissionStateType.Claimed => DailyStateClaimed,
            _ => string.IsNullOrEmpty(rRow.JumpTo) ? DailyStateUnfinishedNoGo : DailyStateUnfinishedGo,
        });
        if (GetChild("IconLoader") is UILoader rIcon) rIcon.Url = LivenessIconUrl;
        UIText.Set(GetChild("NumberLabel"), rRow.RewardValue.ToString());
        UIText.Set(GetChild("Label"), UIDailyMission.FormatText(LocalizationTool.Instance.GetCountLanguage(rRow.Desc_Lan, rRow.ParamInt), rRow.ParamInt));
        if (GetChild("Bar") is UIProgressBar rBar)
        {
            rBar.Max = rRow.ParamInt;
            rBar.Value = rMission.Progress;
            UIText.Set(rBar.GetChild("Title") ?? rBar.Title, rMission.Progress + "/" + rRow.ParamInt);
        }
        var rLanguage = LocalizationTool.Instance;
        UIText.Set(GetChild("DoingLabel"), rLanguage.GetLanguage(DoingKey));
        SetButton(GetChild("GoBtn"), rLanguage.GetLanguage(GoKey), OnClick_Go);
        SetButton(GetChild("GetBtn"), rLanguage.GetLanguage(GetKey), OnClick_Get);
    }

    private static void SetButton(UIObject rButton, string rText, Action rHandler)
    {
        if (rButton == null) return;
        UIText.Set((rButton as UIComponent)?.GetChild("Label") ?? rButton, rText);
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rHandler);
    }

    /// <summary>
    /// Runs the cell's go operation with its parameter and closes the mission dialog, also when the name is no known
    /// operation. A cell without a go target does nothing.
    /// </summary>
    public void OnClick_Go()
    {
        if (mDailyMissionConfig == null || string.IsNullOrEmpty(mDailyMissionConfig.JumpTo)) return;
        var rGo = MissionGoManager.Instance;
        rGo.ParamInt = mDailyMissionConfig.UnlockConditionParamInt;
        rGo.RunGoOperation(mDailyMissionConfig.JumpTo);
        WispViewManager.Instance.Close(mGuid);
    }

    /// <summary>Claims every finished daily mission for its value points and tells the dialog and the red dots.</summary>
    public void OnClick_Get()
    {
        World.Instance.DailyMissionManager?.ClaimDailyMissionRewardValue();
        EventManager.Instance.Distribute(typeof(GameEventUpdateDailyMission), true);
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
        EventManager.Instance.Distribute(typeof(GameEventUpdateDailyMissionRedDot));
    }
}
