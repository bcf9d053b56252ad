using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CakeEventRewardConfig : ISerializerBinary
{
    public int[] FreeRewardIDs;
    public int ID;
    public int PackID;
    public int RequireCakeItemAmount;
    public int RewardType;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CakeEventRewardConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CakeEventRewardConfig>.Deserialize(rReader, this);
}
