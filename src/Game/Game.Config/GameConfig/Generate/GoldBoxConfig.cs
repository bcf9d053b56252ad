using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class GoldBoxConfig : ISerializerBinary
{
    public int GoldBoxMaxLimit;
    public int ID;
    public int[] LevelArr;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<GoldBoxConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<GoldBoxConfig>.Deserialize(rReader, this);
}
