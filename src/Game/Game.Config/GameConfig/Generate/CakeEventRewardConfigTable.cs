using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CakeEventRewardConfigTable : ConfigTable<int, CakeEventRewardConfig>
{
    /// <summary>
    /// The most cake items the player may hold: what the stages from the current one on still need,
    /// <paramref name="nSubmitted"/> being already in the current stage.
    /// </summary>
    public static int MaxHeldItems(IEnumerable<CakeEventRewardConfig> rRemainingStages, int nSubmitted)
    {
        long nNeed = -nSubmitted;
        foreach (var r in rRemainingStages)
            if (r != null) nNeed += r.RequireCakeItemAmount;
        return (int)Math.Clamp(nNeed, 0, int.MaxValue);
    }
}
