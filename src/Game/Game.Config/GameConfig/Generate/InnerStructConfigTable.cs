/*
 * Keys the InnerStructConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class InnerStructConfigTable : ConfigTable<int, InnerStructConfig>
{
}
