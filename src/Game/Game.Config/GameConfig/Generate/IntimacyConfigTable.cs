/*
 * Keys the IntimacyConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class IntimacyConfigTable : ConfigTable<int, IntimacyConfig>
{
}
