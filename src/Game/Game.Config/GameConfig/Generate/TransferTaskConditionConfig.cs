using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TransferTaskConditionConfig : ConfigRecord<TransferTaskConditionConfig>
{
    /// <summary><see cref="ModifyMode"/>: a report sets the progress to its value.</summary>
    private const int ModifyModeSet = 0;
    /// <summary><see cref="ModifyMode"/>: a report adds its value to the progress.</summary>
    private const int ModifyModeAdd = 1;

    public int ID;
    public int ModifyMode;
    public string TaskIconUrl;
    public string TaskStartDesc_Lan;

    [SBIgnore]
    public string TaskStartDesc => LocalizationTool.Instance.GetLanguage(TaskStartDesc_Lan);

    /// <summary>
    /// A task's progress after a report of this kind: set or added by <see cref="ModifyMode"/> (never
    /// above the task's <c>AchieveNum</c>), left as it is for any other mode.
    /// </summary>
    public int ApplyProgress(CitizenTransferTaskConfig rTask, int nProgress, int nReported) => ModifyMode switch
    {
        ModifyModeSet => rTask.Advance(nProgress, nReported, true),
        ModifyModeAdd => rTask.Advance(nProgress, nReported, false),
        _ => nProgress,
    };
}
