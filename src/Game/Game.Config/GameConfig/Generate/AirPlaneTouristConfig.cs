using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class AirPlaneTouristConfig : ConfigRecord<AirPlaneTouristConfig>, IConfigRowCheck
{
    public int CreateSpCitizenRate;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public int NoSpCitizenRate;
    public int Reward;
    public int SpCitizenID;
    public int StayTime;
    public int[] TouristID;
    public int TouristNum;
    public int[] UnLockCondition;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>
    /// Whether the tour group is open: no condition opens it from the start; [group id, count] opens it
    /// once that group has been received count times (<paramref name="rReceptionCount"/> gives a group's count).
    /// </summary>
    public bool IsUnlocked(Func<int, int> rReceptionCount)
    {
        if (UnLockCondition == null || UnLockCondition.Length == 0) return true;
        if (UnLockCondition.Length < 2) return false;
        return rReceptionCount(UnLockCondition[0]) >= UnLockCondition[1];
    }

    public string CheckRow() => ConfigRowCheck.LengthOrNone(nameof(UnLockCondition), UnLockCondition, 2);
}
