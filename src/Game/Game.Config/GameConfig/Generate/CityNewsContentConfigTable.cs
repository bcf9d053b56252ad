/*
 * Int-keyed news text rows; choosing and formatting a text is left to CityNewsContentConfig.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityNewsContentConfigTable : ConfigTable<int, CityNewsContentConfig>
{
}
