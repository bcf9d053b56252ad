using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class VehicleCarGenerateMapConfigTable : ConfigTable<int, VehicleCarGenerateMapConfig>
{
    /// <summary>The car generation of a map: its first row in stored order, or null when the map has none.</summary>
    public VehicleCarGenerateMapConfig FindByMap(int nMapID) => FindFirst(r => r.MapID == nMapID);
}
