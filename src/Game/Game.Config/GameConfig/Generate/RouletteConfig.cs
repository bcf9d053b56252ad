/*
 * Holds one roulette entry. Its three display texts are resolved through LocalizationTool at each
 * read rather than cached here, and SBIgnore leaves only their _Lan keys to be stored in the
 * binary data.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class RouletteConfig : ConfigRecord<RouletteConfig>
{
    public string Desc_Lan;
    public string Icon;
    public int ID;
    public int IsBigReward;
    public string Name_Lan;
    public int[] ParamIntArr;
    public string RewardDesc_Lan;
    public int ShowName;
    public int Type;
    public int Weight;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
    [SBIgnore]
    public string RewardDesc => LocalizationTool.Instance.GetLanguage(RewardDesc_Lan);
}
