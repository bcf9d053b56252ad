/*
 * Int-keyed CityDIYItemQualityConfig rows, with no added lookup by another field.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDIYItemQualityConfigTable : ConfigTable<int, CityDIYItemQualityConfig>
{
}
