using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityPromotionTouristConfig : ISerializerBinary
{
    public int ID;
    public int[] TouristID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityPromotionTouristConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityPromotionTouristConfig>.Deserialize(rReader, this);
}
