using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CeremonyQualityConfig : ISerializerBinary
{
    public int ID;
    public int[] QualityGroup;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CeremonyQualityConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CeremonyQualityConfig>.Deserialize(rReader, this);
}
