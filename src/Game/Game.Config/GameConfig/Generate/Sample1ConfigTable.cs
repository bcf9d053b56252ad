/*
 * Table of Sample1Config rows keyed by int, with no lookups added.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class Sample1ConfigTable : ConfigTable<int, Sample1Config>
{
}
