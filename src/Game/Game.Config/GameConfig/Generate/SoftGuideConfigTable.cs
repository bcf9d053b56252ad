/*
 * Table of SoftGuideConfig rows; those failing CheckRow are left out at load.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SoftGuideConfigTable : ConfigTable<int, SoftGuideConfig>
{
}
