using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MultiInteractUICDConfig : ISerializerBinary
{
    public int CDTime;
    public int[] Group;
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MultiInteractUICDConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MultiInteractUICDConfig>.Deserialize(rReader, this);
}
