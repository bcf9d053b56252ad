/*
 * Int-keyed CityDiyBuffIDConfig rows; this class adds no search by Type.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDiyBuffIDConfigTable : ConfigTable<int, CityDiyBuffIDConfig>
{
}
