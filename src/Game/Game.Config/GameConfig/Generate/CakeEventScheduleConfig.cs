using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CakeEventScheduleConfig : ISerializerBinary
{
    public int AdGetNum;
    public int ClaimDuration;
    public int ID;
    public int InnerStructGetNum;
    public int Interval;
    public int NextScheduleID;
    public int OpenDuration;
    public int[] RewardIDs;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CakeEventScheduleConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CakeEventScheduleConfig>.Deserialize(rReader, this);
}
