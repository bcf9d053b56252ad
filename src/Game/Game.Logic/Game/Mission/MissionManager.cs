using Platform.Engine.Input;
using Tessel.Core;

namespace Game;

/// <summary>
/// The three main-mission chains. Each chain has one current mission, measured from the city's state (never
/// counted from the moment it started) whenever something it counts may have changed, and moved on to the next
/// mission of its chain once the mission dialog has claimed it. A ready mission stays ready.
/// </summary>
public partial class MissionManager
{
    public const string MissionConfigMissingLog = "Can not find mission config by id: {0}";
    public const string MissionTypeConfigMissingLog = "Can not find mission type config by id: {0}";
    public const string RewardConfigMissingLog = "Can not find reward config by id: {0}";
    public const string BuildingMissingLog = "Can not find building by id: {0}";

    private MissionTask mFirstTypeMission;
    private MissionTask mSecondTypeMission;
    private MissionTask mThirdTypeMission;
    private GameEventUpdateMissionProgress mGameEventUpdateMissionProgress;
    private int mLastDebugFrame = -1;

    public void Initialize()
    {
        if (mGameEventUpdateMissionProgress == null)
        {
            mGameEventUpdateMissionProgress = new GameEventUpdateMissionProgress(UpdateMissionTaskProgress);
            EventManager.Instance.Bind(mGameEventUpdateMissionProgress);
        }
        InitMissionTask();
        CheckMissionTask2Next();
    }

    public void Destroy()
    {
        if (mGameEventUpdateMissionProgress != null) EventManager.Instance.Unbind(mGameEventUpdateMissionProgress);
        mGameEventUpdateMissionProgress = null;
    }

    public MissionTask GetFirstTypeMission() => mFirstTypeMission;

    public MissionTask GetSecondTypeMission() => mSecondTypeMission;

    public MissionTask GetThirdTypeMission() => mThirdTypeMission;

    private static GameSaveMission Save => Model.Instance.Player?.Mission;

    private void InitMissionTask()
    {
        var rSave = Save;
        if (rSave == null) return;
        mFirstTypeMission = CreateMissionTask(rSave.FirstMissionID, rSave.FirstMissionCalValue, rSave.FirstMissionState);
        mSecondTypeMission = CreateMissionTask(rSave.SecondMissionID, rSave.SecondMissionCalValue, rSave.SecondMissionState);
        mThirdTypeMission = CreateMissionTask(rSave.ThirdMissionID, rSave.ThirdMissionCalValue, rSave.ThirdMissionState);
        UpdateMissionTaskProgress();
    }

    /// <summary>A task of a mission row with its type and reward rows; none, after a log line, when the row is missing.</summary>
    private static MissionTask CreateMissionTask(int nMissionID, int nCalValue, int nState)
    {
        var rConfig = GameConfig.Instance;
        if (rConfig.Mission?.Table?.GetValueOrDefault(nMissionID) is not { } rMission)
        {
            LogManager.LogErrorFormat(MissionConfigMissingLog, nMissionID);
            return null;
        }
        var rType = rConfig.MissionType?.Table?.GetValueOrDefault(rMission.MissionType);
        if (rType == null) LogManager.LogErrorFormat(MissionTypeConfigMissingLog, rMission.MissionType);
        var rReward = rConfig.Reward?.Table?.GetValueOrDefault(rMission.RewardID);
        if (rReward == null) LogManager.LogErrorFormat(RewardConfigMissingLog, rMission.RewardID);
        return new MissionTask
        {
            MissionType = rMission.MissionType,
            MissionConfig = rMission,
            MissionTypeConfig = rType,
            RewardConfig = rReward,
            CalValue = nCalValue,
            MissionState = (EMissionStateType)nState,
        };
    }

    /// <summary>Measures the three current missions again and saves them.</summary>
    public void UpdateMissionTaskProgress()
    {
        var rSave = Save;
        if (rSave == null) return;
        if (mFirstTypeMission != null)
        {
            UpdateTargetMissionTask(mFirstTypeMission);
            rSave.FirstMissionCalValue = mFirstTypeMission.CalValue;
        }
        if (mSecondTypeMission != null)
        {
            UpdateTargetMissionTask(mSecondTypeMission);
            rSave.SecondMissionCalValue = mSecondTypeMission.CalValue;
        }
        if (mThirdTypeMission != null)
        {
            UpdateTargetMissionTask(mThirdTypeMission);
            rSave.ThirdMissionCalValue = mThirdTypeMission.CalValue;
        }
        SaveMissionCache();
    }

    /// <summary>Writes the three missions to the save, asks for a save and announces the change.</summary>
    public void SaveMissionCache()
    {
        var rSave = Save;
        if (rSave == null) return;
        if (mFirstTypeMission != null)
        {
            rSave.FirstMissionID = mFirstTypeMission.MissionConfig.ID;
            rSave.FirstMissionCalValue = mFirstTypeMission.CalValue;
            rSave.FirstMissionState = (int)mFirstTypeMission.MissionState;
        }
        if (mSecondTypeMission != null)
        {
            rSave.SecondMissionID = mSecondTypeMission.MissionConfig.ID;
            rSave.SecondMissionCalValue = mSecondTypeMission.CalValue;
            rSave.SecondMissionState = (int)mSecondTypeMission.MissionState;
        }
        if (mThirdTypeMission != null)
        {
            rSave.ThirdMissionID = mThirdTypeMission.MissionConfig.ID;
            rSave.ThirdMissionCalValue = mThirdTypeMission.CalValue;
            rSave.ThirdMissionState = (int)mThirdTypeMission.MissionState;
        }
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
    }

    /// <summary>
    /// Moves every chain whose mission was claimed on to its next mission, which starts waiting and is measured at
    /// once. The last mission of a chain stays finished; a next mission without a row leaves the claimed one current.
    /// </summary>
    public void CheckMissionTask2Next()
    {
        var rSave = Save;
        if (rSave == null) return;
        bool bIsAdvanced = false;
        mFirstTypeMission = Advance(rSave, mFirstTypeMission, ref bIsAdvanced);
        mSecondTypeMission = Advance(rSave, mSecondTypeMission, ref bIsAdvanced);
        mThirdTypeMission = Advance(rSave, mThirdTypeMission, ref bIsAdvanced);
        if (!bIsAdvanced) return;
        SaveMissionCache();
        UpdateMissionTaskProgress();
    }

    private static MissionTask Advance(GameSaveMission rSave, MissionTask rTask, ref bool bIsAdvanced)
    {
        if (rTask == null || rTask.MissionState != EMissionStateType.Finish || rTask.MissionConfig.NextMission == 0) return rTask;
        rSave.MissionDoneSet ??= new Dictionary<int, int>();
        rSave.MissionDoneSet.TryAdd(rTask.MissionConfig.ID, 1);
        var rNext = CreateMissionTask(rTask.MissionConfig.NextMission, 0, (int)EMissionStateType.Unlock);
        if (rNext == null) return rTask;
        bIsAdvanced = true;
        return rNext;
    }

    /// <summary>Whether any current mission's reward can be claimed.</summary>
    public bool IsRewardState() =>
        mFirstTypeMission?.MissionState == EMissionStateType.RewardReady
        || mSecondTypeMission?.MissionState == EMissionStateType.RewardReady
        || mThirdTypeMission?.MissionState == EMissionStateType.RewardReady;

    public bool IsMissionTaskVisible(MissionTask rTask) =>
        rTask != null && rTask.MissionState is EMissionStateType.Running or EMissionStateType.RewardReady;

    /// <summary>The first gold box row, in table order, whose level range holds the player's level; none when no row does.</summary>
    public GoldBoxConfig GetGoldBoxConfig()
    {
        int nLevel = Model.Instance.Player?.Level ?? 0;
        foreach (var rRow in GameConfig.Instance.GoldBox?.Table?.Values ?? Enumerable.Empty<GoldBoxConfig>())
            if (rRow != null && rRow.AppliesToLevel(nLevel)) return rRow;
        return null;
    }

    /// <summary>With the developer switch on, the keyboard tests of the missions; otherwise nothing.</summary>
    public void Update(float fDeltaTime)
    {
        if (!DevelopTool.IsDebugMission) return;
        int nFrame = Platform.Engine.Timing.EngineTime.FrameCount;
        if (nFrame == mLastDebugFrame) return;
        var rDevices = InputDevices.Current;
        if (rDevices == null) return;
        if (rDevices.GetKeyDown(Key.F1)) DebugRemeasure();
        else if (rDevices.GetKeyDown(Key.F2)) DebugResetChains();
        else if (rDevices.GetKeyDown(Key.F3)) DebugWatchAd();
        else if (rDevices.GetKeyDown(Key.F4)) DebugAddGoldBox();
        else if (rDevices.GetKeyDown(Key.F5)) DebugClearGoldBox();
        else return;
        mLastDebugFrame = nFrame;
    }
}
