using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CeremonyConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CeremonyConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CeremonyConfig>.Deserialize(rReader, this);
}
