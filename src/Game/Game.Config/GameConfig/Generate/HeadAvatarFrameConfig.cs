/*
 * Carries just an ID and implements ISerializerBinary itself, handing both directions to
 * ConfigRecordCodec instead of inheriting from ConfigRecord.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class HeadAvatarFrameConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<HeadAvatarFrameConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<HeadAvatarFrameConfig>.Deserialize(rReader, this);
}
