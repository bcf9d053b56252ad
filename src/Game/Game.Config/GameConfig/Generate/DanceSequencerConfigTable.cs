/*
 * Int-keyed DanceSequencerConfig rows, with the sequences left uninterpreted here.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class DanceSequencerConfigTable : ConfigTable<int, DanceSequencerConfig>
{
}
