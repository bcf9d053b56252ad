/*
 * Table of SituationalDialogConfig rows keyed by int, with no lookups added.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SituationalDialogConfigTable : ConfigTable<int, SituationalDialogConfig>
{
}
