using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CitizenInfoConfig : ISerializerBinary
{
    public int AIParameterID;
    public int AnimationID;
    public int[] AttCHR;
    public int[] AttCRE;
    public int[] AttINT;
    public int[] AttSalary;
    public int[] AttVIT;
    public string CareerName_Lan;
    public int ID;
    public int[] LevelExp;
    public int Nature;
    public string Pic;
    public string PicMax;
    public int Quality;
    public string RolePic;
    public string RoleSkin;
    public int[][] Satisfaction;
    public int ScheduleID;
    public string TimeSheduleBehavior;
    public int TransferCareerID;
    public int TransferDialog;
    public int TransferID;
    public int TransferNeedLevel;

    [SBIgnore]
    public string CareerName => LocalizationTool.Instance.GetLanguage(CareerName_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CitizenInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CitizenInfoConfig>.Deserialize(rReader, this);
}
