using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingConfig : ConfigRecord<BuildingConfig>, IConfigRowCheck
{
    public int BuildingType;
    public int[][] BusinessHours;
    public int FuncType;
    public int GetOffWorkSpeakingID;
    public int GoBuildingSpeakingID;
    public int ID;
    public int InnerType;
    public string Name_Lan;
    public int NeedDisplayStatus;
    public string Pic;
    public string SizeType;
    public string TDBuildingType;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>
    /// Whether the opening hours hold game hour <paramref name="nHour"/>: any [first, end) pair holds it,
    /// and no hours at all means always open. The slot state decides on top of this.
    /// </summary>
    public bool IsOpenAtHour(int nHour)
    {
        if (BusinessHours == null || BusinessHours.Length == 0) return true;
        foreach (var rPair in BusinessHours)
            if (rPair[0] <= nHour && nHour < rPair[1]) return true;
        return false;
    }

    /// <summary>The size suffix of a dynamic event's effect name for this building; "S" when none is set.</summary>
    [SBIgnore]
    public string EffectSizeType => string.IsNullOrEmpty(SizeType) ? "S" : SizeType;

    public string CheckRow() => ConfigRowCheck.EachLength(nameof(BusinessHours), BusinessHours, 2);
}
