/*
 * Keys BusStationConfig rows by int; GameConfig fills it from the asset named BusStation.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BusStationConfigTable : ConfigTable<int, BusStationConfig>
{
}
