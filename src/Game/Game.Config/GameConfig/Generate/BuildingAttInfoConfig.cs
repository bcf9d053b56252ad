using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingAttInfoConfig : ISerializerBinary
{
    public string Icon;
    public string ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BuildingAttInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BuildingAttInfoConfig>.Deserialize(rReader, this);
}
