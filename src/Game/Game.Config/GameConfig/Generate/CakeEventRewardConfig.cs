using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CakeEventRewardConfig : ConfigRecord<CakeEventRewardConfig>
{
    public int[] FreeRewardIDs;
    public int ID;
    public int PackID;
    public int RequireCakeItemAmount;
    public int RewardType;

    /// <summary>How many of <paramref name="nHeld"/> items a submit moves into this stage, <paramref name="nSubmitted"/> being already in it.</summary>
    public int SubmitCount(int nHeld, int nSubmitted) => Math.Max(0, Math.Min(nHeld, RequireCakeItemAmount - nSubmitted));
}
