/*
 * Plain data row that groups a list of tourist ids under one id.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityPromotionTouristConfig : ConfigRecord<CityPromotionTouristConfig>
{
    public int ID;
    public int[] TouristID;
}
