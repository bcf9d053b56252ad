/*
 * Plain row pairing an ID with an ordered list of ints.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SituationalDialogConfig : ConfigRecord<SituationalDialogConfig>
{
    public int[] DialogList;
    public int ID;
}
