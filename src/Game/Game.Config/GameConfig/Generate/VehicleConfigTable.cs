/*
 * Table of VehicleConfig rows keyed by int; behaviour comes from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class VehicleConfigTable : ConfigTable<int, VehicleConfig>
{
}
