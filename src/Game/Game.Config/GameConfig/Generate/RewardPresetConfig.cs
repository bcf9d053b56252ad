/*
 * Plain reward preset row; an absent RewardIDs or RewardItems array reads back as null.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class RewardPresetConfig : ConfigRecord<RewardPresetConfig>
{
    public int ID;
    public int Level;
    public int[] RewardIDs;
    public int[][] RewardItems;
    public int RewardType;
}
