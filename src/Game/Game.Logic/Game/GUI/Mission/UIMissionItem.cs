using Game;

namespace Game.Wisp.MissionPackage;

/// <summary>One mission cell; as a daily cell it shows a daily mission with its go and get buttons.</summary>
public partial class UIMissionItem
{
    private DailyMissionConfig mDailyMissionConfig;
    private Guid mGuid;

    public DailyMissionConfig DailyMissionConfig => mDailyMissionConfig;

    public void Initialize(int nDailyMissionID, GameSaveDailyMission rMission, Guid rGuid)
    {
        mGuid = rGuid;
    }

    public void OnClick_Go() { }

    public void OnClick_Get() { }
}
