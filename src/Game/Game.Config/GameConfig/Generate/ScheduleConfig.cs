using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ScheduleConfig : ISerializerBinary
{
    public int[] DefaultArea;
    public int ID;
    public int[][] InteractPoint;
    public int[][] TimeSchedule;
    public int[][] TransferPoint;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ScheduleConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ScheduleConfig>.Deserialize(rReader, this);
}
