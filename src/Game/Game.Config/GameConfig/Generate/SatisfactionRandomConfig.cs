using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionRandomConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SatisfactionRandomConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SatisfactionRandomConfig>.Deserialize(rReader, this);
}
