/*
 * Table of time bands that VehicleCarGenerateMapConfig.FindBand looks up by GenerateID.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class VehicleCarGenerateConfigTable : ConfigTable<int, VehicleCarGenerateConfig>
{
}
