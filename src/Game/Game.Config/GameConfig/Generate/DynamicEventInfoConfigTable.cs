/*
 * Keys the DynamicEventInfoConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class DynamicEventInfoConfigTable : ConfigTable<int, DynamicEventInfoConfig>
{
}
