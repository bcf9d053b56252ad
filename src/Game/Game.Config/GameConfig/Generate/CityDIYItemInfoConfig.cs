using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYItemInfoConfig : ISerializerBinary
{
    public int AddFameVal;
    public int CityDIYItemID;
    public int ID;
    public int LevelUpCost;
    public string Name_Lan;
    public int NextInfoID;
    public string Pic;
    public string TileAssetName;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDIYItemInfoConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDIYItemInfoConfig>.Deserialize(rReader, this);
}
