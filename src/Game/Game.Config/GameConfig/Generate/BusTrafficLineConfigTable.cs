/*
 * Keys BusTrafficLineConfig rows by int; GameConfig fills it from the asset named BusTrafficLine.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BusTrafficLineConfigTable : ConfigTable<int, BusTrafficLineConfig>
{
}
