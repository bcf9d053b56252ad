using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenInfoConfig : ConfigRecord<CitizenInfoConfig>, IConfigRowCheck
{
    public int AIParameterID;
    public int AnimationID;
    public int[] AttCHR;
    public int[] AttCRE;
    public int[] AttINT;
    public int[] AttSalary;
    public int[] AttVIT;
    public string CareerName_Lan;
    public int ID;
    public int[] LevelExp;
    public int Nature;
    public string Pic;
    public string PicMax;
    public int Quality;
    public string RolePic;
    public string RoleSkin;
    public int[][] Satisfaction;
    public int ScheduleID;
    public string TimeSheduleBehavior;
    public int TransferCareerID;
    public int TransferDialog;
    public int TransferID;
    public int TransferNeedLevel;

    [SBIgnore]
    public string CareerName => LocalizationTool.Instance.GetLanguage(CareerName_Lan);

    /// <summary>
    /// A per-level value (index = level): a level beyond the list takes the last entry; 0 for an
    /// empty list.
    /// </summary>
    public static int AtLevel(int[] rPerLevel, int nLevel)
    {
        if (rPerLevel == null || rPerLevel.Length == 0) return 0;
        return rPerLevel[Math.Clamp(nLevel, 0, rPerLevel.Length - 1)];
    }

    /// <summary>Whether a citizen at <paramref name="nLevel"/> with <paramref name="nExp"/> can rise a level under its quality's cap.</summary>
    public bool CanLevelUp(int nLevel, int nExp, int nMaxLevel) =>
        nLevel < nMaxLevel && LevelExp != null && nLevel >= 0 && nLevel < LevelExp.Length && nExp >= LevelExp[nLevel];

    public string CheckRow() => ConfigRowCheck.EachLength(nameof(Satisfaction), Satisfaction, 2);
}
