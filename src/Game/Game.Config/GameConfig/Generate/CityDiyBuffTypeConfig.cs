using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBuffTypeConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDiyBuffTypeConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDiyBuffTypeConfig>.Deserialize(rReader, this);
}
