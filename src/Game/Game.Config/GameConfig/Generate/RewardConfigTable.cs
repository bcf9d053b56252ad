/*
 * Table of RewardConfig rows keyed by int; behaviour comes from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class RewardConfigTable : ConfigTable<int, RewardConfig>
{
}
