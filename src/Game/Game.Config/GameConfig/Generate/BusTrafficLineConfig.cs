/*
 * Holds one bus line row and tests whether it fits the player's unlocked map blocks.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BusTrafficLineConfig : ConfigRecord<BusTrafficLineConfig>
{
    public int ID;
    public int[] LineNodes;
    public int MapID;
    public int[] StartLineNodes;
    public int StartTimeHour;
    public int Type;
    public int[] UnlockBlocks;

    /// <summary>Whether the player's unlocked map blocks are exactly <see cref="UnlockBlocks"/>, in any order.</summary>
    public bool MatchesUnlockedBlocks(IEnumerable<int> rUnlockedBlocks)
    {
        // Sorting both sides removes order but keeps duplicates: [2, 1] matches [1, 2], while [1,
        // 1, 2] does not. Null counts as empty on either side.
        var rMine = (UnlockBlocks ?? Array.Empty<int>()).Order();
        var rTheirs = (rUnlockedBlocks ?? Array.Empty<int>()).Order();
        return rMine.SequenceEqual(rTheirs);
    }
}
