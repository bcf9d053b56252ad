using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenQualityRelateInfoConfig : ISerializerBinary
{
    public int ID;
    public int InteractiveInnerStructLevelRequire;
    public int MaxLevel;
    public int Quality;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CitizenQualityRelateInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CitizenQualityRelateInfoConfig>.Deserialize(rReader, this);
}
