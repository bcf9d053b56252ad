using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenTransferTaskConfig : ConfigRecord<CitizenTransferTaskConfig>
{
    public int AchieveNum;
    public string Desc_Lan;
    public int ID;
    public float[] ParamFloat;
    public int[] ParamInt;
    public string[] ParamString;
    public string TaskIconUrl;
    public string Title_Lan;
    public int TransferTaskType;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Title => LocalizationTool.Instance.GetLanguage(Title_Lan);

    /// <summary>Whether a progress event counts: every parameter it carries must be in the row's lists of that kind.</summary>
    public bool Counts(int[] rInts = null, float[] rFloats = null, string[] rStrings = null) =>
        AllIn(rInts, ParamInt) && AllIn(rFloats, ParamFloat) && AllIn(rStrings, ParamString);

    /// <summary>The progress after an event's amount replaces it or is added to it, capped at <see cref="AchieveNum"/>.</summary>
    public int Advance(int nProgress, int nAmount, bool bReplace)
    {
        long nNext = bReplace ? nAmount : (long)nProgress + nAmount;
        return (int)Math.Clamp(nNext, int.MinValue, AchieveNum);
    }

    public bool IsDone(int nProgress) => nProgress >= AchieveNum;

    private static bool AllIn<T>(T[] rCarried, T[] rAllowed) =>
        rCarried == null || rCarried.All(v => rAllowed != null && rAllowed.Contains(v));
}
