using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class RewardPresetConfig : ISerializerBinary
{
    public int ID;
    public int Level;
    public int[] RewardIDs;
    public int[][] RewardItems;
    public int RewardType;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<RewardPresetConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<RewardPresetConfig>.Deserialize(rReader, this);
}
