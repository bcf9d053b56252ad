using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ServerLanguageConfig : ISerializerBinary
{
    public string ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ServerLanguageConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ServerLanguageConfig>.Deserialize(rReader, this);
}
