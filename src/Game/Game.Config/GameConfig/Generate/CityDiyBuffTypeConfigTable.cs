/*
 * Int-keyed CityDiyBuffTypeConfig rows, so Type is a plain field here, not a lookup.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDiyBuffTypeConfigTable : ConfigTable<int, CityDiyBuffTypeConfig>
{
}
