/*
 * Keys BuildingConfig rows by int; GameConfig fills it from the asset named Building.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingConfigTable : ConfigTable<int, BuildingConfig>
{
}
