/*
 * Pairs a row ID with a group of gift numbers.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class IntimacyHaveChildGiftConfig : ConfigRecord<IntimacyHaveChildGiftConfig>
{
    public int[] GiftGroup;
    public int ID;
}
