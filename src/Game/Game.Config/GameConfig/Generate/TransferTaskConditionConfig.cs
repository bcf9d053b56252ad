using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TransferTaskConditionConfig : ISerializerBinary
{
    public int ID;
    public int ModifyMode;
    public string TaskIconUrl;
    public string TaskStartDesc_Lan;

    [SBIgnore]
    public string TaskStartDesc => LocalizationTool.Instance.GetLanguage(TaskStartDesc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<TransferTaskConditionConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<TransferTaskConditionConfig>.Deserialize(rReader, this);
}
