/*
 * Int-keyed CitizenInfoConfig rows; the level and experience rules sit in the row class.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenInfoConfigTable : ConfigTable<int, CitizenInfoConfig>
{
}
