using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DailyMissionRewardConfig : ISerializerBinary
{
    public int ID;
    public int IsSpecial;
    public int MultiRewardID;
    public int RewardID;
    public int RewardValue;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<DailyMissionRewardConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<DailyMissionRewardConfig>.Deserialize(rReader, this);
}
