using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MobileDevicesInfoConfig : ISerializerBinary
{
    public string ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MobileDevicesInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MobileDevicesInfoConfig>.Deserialize(rReader, this);
}
