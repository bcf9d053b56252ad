using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ServerLanguageConfig : ISerializerBinary
{
    public string ChineseSimplified;
    public string ChineseTraditional;
    public string English;
    public string ID;
    public string Indonesian;
    public string Japanese;
    public string Korean;
    public string Thai;
    public string Vietnamese;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ServerLanguageConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ServerLanguageConfig>.Deserialize(rReader, this);
}
