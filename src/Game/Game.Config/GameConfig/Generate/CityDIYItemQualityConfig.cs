using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYItemQualityConfig : ISerializerBinary
{
    public int Convert2UniversalFrags;
    public int CostUniversal2Single;
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDIYItemQualityConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDIYItemQualityConfig>.Deserialize(rReader, this);
}
