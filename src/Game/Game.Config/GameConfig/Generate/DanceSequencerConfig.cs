/*
 * Plain data row that stores an integer sequence under an id.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DanceSequencerConfig : ConfigRecord<DanceSequencerConfig>
{
    public int ID;
    public int[] Sequence;
}
