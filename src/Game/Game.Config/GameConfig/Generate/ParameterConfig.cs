/*
 * Carries just an ID and implements ISerializerBinary itself, with ConfigRecordCodec doing the
 * reading and writing.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ParameterConfig : ISerializerBinary
{
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ParameterConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ParameterConfig>.Deserialize(rReader, this);
}
