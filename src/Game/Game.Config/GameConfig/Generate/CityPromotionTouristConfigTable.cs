/*
 * Int-keyed CityPromotionTouristConfig rows, with no search by tourist id added.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityPromotionTouristConfigTable : ConfigTable<int, CityPromotionTouristConfig>
{
}
