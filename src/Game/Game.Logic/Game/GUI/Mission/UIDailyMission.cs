using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;

namespace Game.Wisp.MissionPackage;

/// <summary>
/// The daily tab of the mission dialog: the day's daily missions, the value-point bar with its milestone rewards and
/// the countdown to the daily reset at UTC midnight.
/// </summary>
public partial class UIDailyMission
{
    private GameSaveMission mMissionModel;
    private Guid mGuid;
    private List<(int ID, GameSaveDailyMission Mission)> mDailyMissionList = new();

    public IReadOnlyList<(int ID, GameSaveDailyMission Mission)> DailyMissionList => mDailyMissionList;

    public void Initialize(Guid rGuid)
    {
        mGuid = rGuid;
        mMissionModel = Model.Instance.Player?.Mission;
    }

    public void UpdateContent() { }

    public void Countdown() { }

    public void UpdateDailyMission() { }

    public GameTask UpdateDailyMissionValue(float fX, float fY, int nSortingOrder) => GameTask.CompletedTask;

    public void ItemRender_List(int nIndex, UIObject rItem) { }

    public void OnClick_RewardPop(UIRewardPop rPop, DailyMissionRewardConfig rConfig) { }

    public void ClickDailyMissionReward(UIRewardPop rPop, int nID) { }

    public void OnClick_RewardPopTip(DailyMissionRewardConfig rConfig) { }
}
