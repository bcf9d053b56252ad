/*
 * Table of SevenDaysSignInConfig rows keyed by int; behaviour comes from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SevenDaysSignInConfigTable : ConfigTable<int, SevenDaysSignInConfig>
{
}
