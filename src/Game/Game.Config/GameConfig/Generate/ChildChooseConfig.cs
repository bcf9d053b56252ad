using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ChildChooseConfig : ISerializerBinary
{
    public int CitizenID;
    public int Color;
    public int ID;
    public int Sex;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ChildChooseConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ChildChooseConfig>.Deserialize(rReader, this);
}
