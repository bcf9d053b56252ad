using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class FameRewardConfig : ConfigRecord<FameRewardConfig>
{
    public int FameValue;
    public int ID;
    public int IsSpecial;
    public string RewardDesc_Lan;
    public string RewardIcon;
    public int RewardType;
    public long RewardValue;
    public string ShortRewardDesc_Lan;

    [SBIgnore]
    public string RewardDesc => LocalizationTool.Instance.GetLanguage(RewardDesc_Lan);

    [SBIgnore]
    public string ShortRewardDesc => LocalizationTool.Instance.GetLanguage(ShortRewardDesc_Lan);

    /// <summary>The reward value as the id or amount of every type but the gold cap: its low 32 bits.</summary>
    [SBIgnore]
    public int RewardValueInt => unchecked((int)RewardValue);

    public bool CanClaim(long nFame) => nFame >= FameValue;
}
