/*
 * Keys BuildingWorkInfoConfig rows by int; GameConfig fills it from the asset named
 * BuildingWorkInfo.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingWorkInfoConfigTable : ConfigTable<int, BuildingWorkInfoConfig>
{
}
