using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingAttConfig : ISerializerBinary
{
    public int CitizenExpPerInteract;
    public int ElectricNum;
    public int GoldPerInteract;
    public int ID;
    public int InteractionNum;
    public int InteractionTimeReduce;
    public int[] MapPointID;
    public int MaxEarningTime;
    public long MaxTouristEarning;
    public int ProsperityIndex;
    public int QueueSpots;
    public int TouristEarning;
    public int TouristNum;
    public int WaterNum;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BuildingAttConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BuildingAttConfig>.Deserialize(rReader, this);
}
