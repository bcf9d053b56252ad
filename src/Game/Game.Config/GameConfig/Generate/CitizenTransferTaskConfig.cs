using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenTransferTaskConfig : ISerializerBinary
{
    public int AchieveNum;
    public string Desc_Lan;
    public int ID;
    public float[] ParamFloat;
    public int[] ParamInt;
    public string[] ParamString;
    public string TaskIconUrl;
    public string Title_Lan;
    public int TransferTaskType;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Title => LocalizationTool.Instance.GetLanguage(Title_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CitizenTransferTaskConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CitizenTransferTaskConfig>.Deserialize(rReader, this);
}
