/*
 * Keys the ExchangeGoldConfig rows by int, with storage inherited from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class ExchangeGoldConfigTable : ConfigTable<int, ExchangeGoldConfig>
{
}
