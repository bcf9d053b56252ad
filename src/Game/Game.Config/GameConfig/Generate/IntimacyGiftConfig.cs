/*
 * Describes one intimacy gift: its cost as a type and a value, its daily limit and intimacy value,
 * and texts resolved from localisation keys on read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class IntimacyGiftConfig : ConfigRecord<IntimacyGiftConfig>
{
    public int CostType;
    public int CostValue;
    public int DailyLimit;
    public string Desc_Lan;
    public string Icon;
    public int ID;
    public int IntimacyValue;
    public string Name_Lan;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
