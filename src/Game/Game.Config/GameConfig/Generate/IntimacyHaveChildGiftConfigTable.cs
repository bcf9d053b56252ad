/*
 * Keys the IntimacyHaveChildGiftConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class IntimacyHaveChildGiftConfigTable : ConfigTable<int, IntimacyHaveChildGiftConfig>
{
}
