using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BusStationConfig : ISerializerBinary
{
    public int ID;
    public int Index;
    public int IsTerminal;
    public int MapID;
    public int MapSlotType;
    public int RoadNodeID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BusStationConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BusStationConfig>.Deserialize(rReader, this);
}
