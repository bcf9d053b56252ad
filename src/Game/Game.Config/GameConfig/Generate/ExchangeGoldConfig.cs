/*
 * Describes one gold exchange row: a diamond cost, a reward id and a name looked up from its
 * localisation key.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ExchangeGoldConfig : ConfigRecord<ExchangeGoldConfig>
{
    public int CostDiamond;
    public int ID;
    public string Name_Lan;
    public string ResName;
    public int RewardID;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
