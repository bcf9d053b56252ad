/*
 * Carries an id and two integer conversion amounts as plain data, with no checks of its own.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYItemQualityConfig : ConfigRecord<CityDIYItemQualityConfig>
{
    public int Convert2UniversalFrags;
    public int CostUniversal2Single;
    public int ID;
}
