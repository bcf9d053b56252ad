/*
 * Plain data row pairing an id with a Type number, without any checks.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityNewsUITypeConfig : ConfigRecord<CityNewsUITypeConfig>
{
    public int ID;
    public int Type;
}
