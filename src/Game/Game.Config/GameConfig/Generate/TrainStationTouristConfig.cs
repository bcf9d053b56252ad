using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TrainStationTouristConfig : ISerializerBinary
{
    public int CreateSpCitizenRate;
    public int ID;
    public int NoSpCitizenRate;
    public int SpCitizenID;
    public int[] TouristID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<TrainStationTouristConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<TrainStationTouristConfig>.Deserialize(rReader, this);
}
