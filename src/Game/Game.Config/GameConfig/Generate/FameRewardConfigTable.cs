using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class FameRewardConfigTable : ConfigTable<int, FameRewardConfig>
{
    /// <summary>The current step: the first row in table order whose id is not claimed; null when all are.</summary>
    public FameRewardConfig CurrentReward(Func<int, bool> rIsClaimed) =>
        Table?.Values.FirstOrDefault(r => r != null && !rIsClaimed(r.ID));
}
