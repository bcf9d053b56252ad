/*
 * Int-keyed item level rows, linked through NextInfoID, where 0 ends the chain.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CityDIYItemInfoConfigTable : ConfigTable<int, CityDIYItemInfoConfig>
{
}
