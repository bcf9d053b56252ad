/*
 * Int-keyed citizen rows, in which NextRecruit looks up a CitizenID.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenConfigTable : ConfigTable<int, CitizenConfig>
{
}
