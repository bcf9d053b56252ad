/*
 * Int-keyed pack rows; weighing and drawing candidates is done by CityDiyPackConfig.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDiyPackConfigTable : ConfigTable<int, CityDiyPackConfig>
{
}
