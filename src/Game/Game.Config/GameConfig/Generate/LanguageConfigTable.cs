/*
 * Keys the LanguageConfig rows by string, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class LanguageConfigTable : ConfigTable<string, LanguageConfig>
{
}
