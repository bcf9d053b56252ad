using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DanceSequencerConfig : ISerializerBinary
{
    public int ID;
    public int[] Sequence;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<DanceSequencerConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<DanceSequencerConfig>.Deserialize(rReader, this);
}
