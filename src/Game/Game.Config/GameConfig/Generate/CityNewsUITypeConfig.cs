using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityNewsUITypeConfig : ISerializerBinary
{
    public int ID;
    public int Type;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityNewsUITypeConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityNewsUITypeConfig>.Deserialize(rReader, this);
}
