using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBlindBoxConfig : ISerializerBinary
{
    public int CityDiyPackID;
    public int ContrainsAdRaffle;
    public int ExtraCityDiyPackID;
    public int FiveTimeCost;
    public int ID;
    public int SingleTimeCost;
    public string TheameName_Lan;

    [SBIgnore]
    public string TheameName => LocalizationTool.Instance.GetLanguage(TheameName_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDiyBlindBoxConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDiyBlindBoxConfig>.Deserialize(rReader, this);
}
