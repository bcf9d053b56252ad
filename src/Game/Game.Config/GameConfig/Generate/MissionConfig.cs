using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MissionConfig : ISerializerBinary
{
    public int AchieveNum;
    public string Desc_Lan;
    public int[] FingerOffset;
    public int FingerRotation;
    public int ID;
    public int IsDiamondDouble;
    public int MissionType;
    public int NextMission;
    public float[] ParamFloat;
    public int[] ParamInt;
    public int[] ParamInt1;
    public string[] ParamString;
    public int[] PreMission;
    public int RewardID;
    public string Title_Lan;
    public int UseMissionTip;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Title => LocalizationTool.Instance.GetLanguage(Title_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MissionConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MissionConfig>.Deserialize(rReader, this);
}
