/*
 * Holds one prosperity event result; Name and EffectDesc are looked up from their _Lan keys on
 * each read, and SBIgnore keeps both out of the binary data.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ProsperityEventResultConfig : ConfigRecord<ProsperityEventResultConfig>
{
    public int Duration;
    public int[] Effect;
    public string EffectDesc_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public int RewardID;
    public int SituationDialogID;
    public int Type;

    [SBIgnore]
    public string EffectDesc => LocalizationTool.Instance.GetLanguage(EffectDesc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
