/*
 * Holds one reward row; RewardName is looked up from RewardName_Lan on each read and is not part
 * of the stored data.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class RewardConfig : ConfigRecord<RewardConfig>
{
    public int Amount;
    public string Icon;
    public int ID;
    public int ItemID;
    public string RewardName_Lan;
    public float RewardRate;
    public int Type;

    [SBIgnore]
    public string RewardName => LocalizationTool.Instance.GetLanguage(RewardName_Lan);
}
