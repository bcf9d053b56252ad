using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBlindBoxConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDiyBlindBoxConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDiyBlindBoxConfig>.Deserialize(rReader, this);
}
