using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class DailyMissionConfig : ISerializerBinary
{
    public string Desc_Lan;
    public int ID;
    public string JumpTo;
    public int ParamInt;
    public int RewardValue;
    public int Type;
    public int UnlockConditionParamInt;
    public int UnlockConditionType;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<DailyMissionConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<DailyMissionConfig>.Deserialize(rReader, this);
}
