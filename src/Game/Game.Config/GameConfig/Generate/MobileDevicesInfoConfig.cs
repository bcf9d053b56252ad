using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MobileDevicesInfoConfig : ISerializerBinary
{
    public int CPUMark;
    public string ID;
    public int RenderLevel;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MobileDevicesInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MobileDevicesInfoConfig>.Deserialize(rReader, this);
}
