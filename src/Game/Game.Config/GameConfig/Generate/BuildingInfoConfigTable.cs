/*
 * Keys BuildingInfoConfig rows by int; GameConfig fills it from the asset named BuildingInfo.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingInfoConfigTable : ConfigTable<int, BuildingInfoConfig>
{
}
