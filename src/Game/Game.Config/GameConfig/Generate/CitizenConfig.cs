using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CitizenConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CitizenConfig>.Deserialize(rReader, this);
}
