/*
 * Int-keyed CityDIYTypeConfig rows, relying on ConfigTable for storage and access.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDIYTypeConfigTable : ConfigTable<int, CityDIYTypeConfig>
{
}
