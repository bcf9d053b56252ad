using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionConfig : ISerializerBinary
{
    public float ExpValue;
    public int ID;
    public string Pic;
    public float[] SatisfactionValRange;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SatisfactionConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SatisfactionConfig>.Deserialize(rReader, this);
}
