/*
 * Table of ServerLanguageConfig rows keyed by the text ID, not a number.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class ServerLanguageConfigTable : ConfigTable<string, ServerLanguageConfig>
{
}
