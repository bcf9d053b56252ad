/*
 * Table of VehicleParkingGenerateConfig rows keyed by int, with no lookups added.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class VehicleParkingGenerateConfigTable : ConfigTable<int, VehicleParkingGenerateConfig>
{
}
