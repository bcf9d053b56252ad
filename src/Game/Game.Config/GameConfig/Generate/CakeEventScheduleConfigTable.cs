/*
 * Binds CakeEventScheduleConfig rows to int keys, adding no lookups beyond ConfigTable's.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CakeEventScheduleConfigTable : ConfigTable<int, CakeEventScheduleConfig>
{
}
