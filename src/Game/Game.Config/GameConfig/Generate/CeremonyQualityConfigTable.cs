/*
 * Int-keyed rows of quality weights; CeremonyConfigTable.DrawNext draws with one such row.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CeremonyQualityConfigTable : ConfigTable<int, CeremonyQualityConfig>
{
}
