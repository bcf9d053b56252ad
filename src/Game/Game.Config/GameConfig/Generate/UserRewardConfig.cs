using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class UserRewardConfig : ISerializerBinary
{
    public string Content;
    public string EndTime;
    public int ExportNew;
    public int ID;
    public int PresetID;
    public string StartTime;
    public int Type;
    public string UserDisplayID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<UserRewardConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<UserRewardConfig>.Deserialize(rReader, this);
}
