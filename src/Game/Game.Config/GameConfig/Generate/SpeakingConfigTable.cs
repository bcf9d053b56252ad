/*
 * Table of SpeakingConfig rows keyed by int; behaviour comes from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SpeakingConfigTable : ConfigTable<int, SpeakingConfig>
{
}
