/*
 * Keys rows by string, not int; GameConfig fills it from the asset named BuildingAttInfo.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class BuildingAttInfoConfigTable : ConfigTable<string, BuildingAttInfoConfig>
{
}
