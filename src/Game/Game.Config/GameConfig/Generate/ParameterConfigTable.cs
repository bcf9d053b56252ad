/*
 * Keys the ParameterConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class ParameterConfigTable : ConfigTable<int, ParameterConfig>
{
}
