/*
 * Int-keyed CityDiyBlindBoxConfig rows, with no selection logic added here.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDiyBlindBoxConfigTable : ConfigTable<int, CityDiyBlindBoxConfig>
{
}
