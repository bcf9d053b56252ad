using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingConfig : ISerializerBinary
{
    public int BuildingType;
    public int[][] BusinessHours;
    public int FuncType;
    public int GetOffWorkSpeakingID;
    public int GoBuildingSpeakingID;
    public int ID;
    public int InnerType;
    public string Name_Lan;
    public int NeedDisplayStatus;
    public string Pic;
    public string SizeType;
    public string TDBuildingType;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<BuildingConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<BuildingConfig>.Deserialize(rReader, this);
}
