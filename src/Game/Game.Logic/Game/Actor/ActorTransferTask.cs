using Tessel.Core;

namespace Game;

/// <summary>
/// The rules of one running career task: which reports count (their parameters must all be among the task row's),
/// how a report changes the progress (set or added, by the kind's condition row) and when the task is done. The
/// progress itself lives in the saved record, so it survives restarts.
/// </summary>
public class ActorTransferTask
{
    public const string ConditionNotFoundLog = "[转职任务]:未找到ID为{0}的转职任务类型";

    private readonly HashSet<int> mIntConditionSet = new();
    private readonly HashSet<float> mFloatConditionSet = new();
    private readonly HashSet<string> mStringConditionSet = new();

    public TransferTaskInfo TransferTaskInfo { get; }
    public CitizenTransferTaskConfig CitizenTransferTaskConfig { get; }
    /// <summary>The kind's condition row; none when the tables lack it, and then no report counts.</summary>
    public TransferTaskConditionConfig TransferTaskConditionConfig { get; }

    public ActorTransferTask(TransferTaskInfo rInfo, CitizenTransferTaskConfig rConfig)
    {
        TransferTaskInfo = rInfo;
        CitizenTransferTaskConfig = rConfig;
        int nType = rConfig?.TransferTaskType ?? 0;
        if (GameConfig.Instance.TransferTaskCondition?.Table is not { } rConditions || !rConditions.TryGetValue(nType, out var rCondition) || rCondition == null)
        {
            LogManager.LogErrorFormat(ConditionNotFoundLog, nType);
            return;
        }
        TransferTaskConditionConfig = rCondition;
        if (rConfig.ParamInt != null) mIntConditionSet.UnionWith(rConfig.ParamInt);
        if (rConfig.ParamFloat != null) mFloatConditionSet.UnionWith(rConfig.ParamFloat);
        if (rConfig.ParamString != null) mStringConditionSet.UnionWith(rConfig.ParamString);
    }

    /// <summary>The task's kind, <see cref="ETransferTaskType.Invalid"/> without a condition row.</summary>
    public ETransferTaskType TaskType => (ETransferTaskType)(TransferTaskConditionConfig?.ID ?? 0);

    /// <summary>
    /// A progress report: counts only when every parameter it carries is one of the task's (a list not given sets no
    /// condition); the value then sets or adds to the progress, which never passes the amount needed. A change asks for
    /// a save.
    /// </summary>
    public void UpdateTransferModify(List<int> rInts, List<float> rFloats, List<string> rStrings, int nModifyValue)
    {
        if (TransferTaskConditionConfig == null || CitizenTransferTaskConfig == null || TransferTaskInfo == null) return;
        if (!AllIn(rInts, mIntConditionSet) || !AllIn(rFloats, mFloatConditionSet) || !AllIn(rStrings, mStringConditionSet)) return;
        int nBefore = TransferTaskInfo.TaskCal;
        TransferTaskInfo.TaskCal = TransferTaskConditionConfig.ApplyProgress(CitizenTransferTaskConfig, nBefore, nModifyValue);
        if (TransferTaskInfo.TaskCal != nBefore) GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>True once the progress reaches the amount needed; the progress is then held at that amount.</summary>
    public bool CheckFinish()
    {
        if (CitizenTransferTaskConfig == null || TransferTaskInfo == null) return false;
        if (TransferTaskInfo.TaskCal < CitizenTransferTaskConfig.AchieveNum) return false;
        TransferTaskInfo.TaskCal = CitizenTransferTaskConfig.AchieveNum;
        return true;
    }

    public string GetMultiLanTitle() => CitizenTransferTaskConfig?.Title ?? string.Empty;

    public string GetMultiLanDesc() => CitizenTransferTaskConfig?.Desc ?? string.Empty;

    /// <summary>The progress as "done/needed" and as a share of the amount needed (1 when the task asks nothing).</summary>
    public float GetProgress(out string rProgressStr)
    {
        int nCal = TransferTaskInfo?.TaskCal ?? 0;
        int nNeed = CitizenTransferTaskConfig?.AchieveNum ?? 0;
        rProgressStr = string.Format("{0}/{1}", nCal, nNeed);
        return nNeed > 0 ? (float)nCal / nNeed : 1f;
    }

    private static bool AllIn<T>(List<T> rGiven, HashSet<T> rAllowed)
    {
        if (rGiven == null) return true;
        foreach (var v in rGiven)
            if (!rAllowed.Contains(v)) return false;
        return true;
    }
}
