using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyPackConfig : ISerializerBinary
{
    public string Desc_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public int[] ParamArr;
    public int SetType;
    public int[] WeightArr;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDiyPackConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDiyPackConfig>.Deserialize(rReader, this);
}
