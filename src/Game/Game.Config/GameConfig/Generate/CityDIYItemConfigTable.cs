/*
 * Int-keyed item rows; CityDiyPackConfig.Weigh turns such rows into weighted draw candidates.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDIYItemConfigTable : ConfigTable<int, CityDIYItemConfig>
{
}
