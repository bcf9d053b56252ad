using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class IntimacyHaveChildGiftConfig : ISerializerBinary
{
    public int[] GiftGroup;
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<IntimacyHaveChildGiftConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<IntimacyHaveChildGiftConfig>.Deserialize(rReader, this);
}
