/*
 * Table of Sample2Config rows keyed by int; behaviour comes from ConfigTable.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class Sample2ConfigTable : ConfigTable<int, Sample2Config>
{
}
