/*
 * Keys AIParameterConfig rows by int; GameConfig fills it from the asset named AIParameter.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class AIParameterConfigTable : ConfigTable<int, AIParameterConfig>
{
}
