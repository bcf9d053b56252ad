/*
 * Keys the ItemConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class ItemConfigTable : ConfigTable<int, ItemConfig>
{
}
