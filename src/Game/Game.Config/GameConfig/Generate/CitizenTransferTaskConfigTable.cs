/*
 * Int-keyed transfer task rows; event matching and progress capping are done by the row.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class CitizenTransferTaskConfigTable : ConfigTable<int, CitizenTransferTaskConfig>
{
}
