using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapEventConfig : ISerializerBinary
{
    public int ID;
    public int[] InteractionID;
    public int TotalSecond;
    public int TriggerBuildingRoomIndex;
    public int TriggerBuildingType;
    public string TriggerEffect;
    public int TriggerHour;
    public int[] TriggerInnerStructSlotType;
    public int[] TriggerMapPointID;
    public int TriggerRate;
    public int TriggerTotalCount;
    public int Type;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MapEventConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MapEventConfig>.Deserialize(rReader, this);
}
