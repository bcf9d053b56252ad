using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SituationalDialogConfig : ISerializerBinary
{
    public int[] DialogList;
    public int ID;

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<SituationalDialogConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<SituationalDialogConfig>.Deserialize(rReader, this);
}
