/*
 * Data row for a daily mission reward and the points value it sits at.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DailyMissionRewardConfig : ConfigRecord<DailyMissionRewardConfig>
{
    public int ID;
    public int IsSpecial;
    public int MultiRewardID;
    public int RewardID;
    /// <summary>
    /// BarMaximum reads this from the last row in table order, so row order matters.
    /// </summary>
    public int RewardValue;
}
