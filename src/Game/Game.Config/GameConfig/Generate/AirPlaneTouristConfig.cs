using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class AirPlaneTouristConfig : ISerializerBinary
{
    public int CreateSpCitizenRate;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public int NoSpCitizenRate;
    public int Reward;
    public int SpCitizenID;
    public int StayTime;
    public int[] TouristID;
    public int TouristNum;
    public int[] UnLockCondition;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<AirPlaneTouristConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<AirPlaneTouristConfig>.Deserialize(rReader, this);
}
