/*
 * Int-keyed CityNewsUITypeConfig rows, using ConfigTable's behaviour unchanged.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityNewsUITypeConfigTable : ConfigTable<int, CityNewsUITypeConfig>
{
}
