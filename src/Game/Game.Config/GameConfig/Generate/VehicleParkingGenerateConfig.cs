using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class VehicleParkingGenerateConfig : ISerializerBinary
{
    public int DirectionIndex;
    public int GenerateRate;
    public int ID;
    public int MapID;
    public int MapSlotID;
    public int NodeID;
    public int[] RandomVehicle;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<VehicleParkingGenerateConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<VehicleParkingGenerateConfig>.Deserialize(rReader, this);
}
