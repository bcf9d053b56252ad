/*
 * Keys BuildingAttConfig rows by int; GameConfig fills it from the asset named BuildingAtt.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingAttConfigTable : ConfigTable<int, BuildingAttConfig>
{
}
