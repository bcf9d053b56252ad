using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenRecruitOrderConfig : ISerializerBinary
{
    public int CitizenID;
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CitizenRecruitOrderConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CitizenRecruitOrderConfig>.Deserialize(rReader, this);
}
