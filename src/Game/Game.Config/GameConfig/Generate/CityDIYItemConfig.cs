using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYItemConfig : ISerializerBinary
{
    public int[][] DecoCMRFocusPos;
    public string Desc_Lan;
    public int DIYBuffID;
    public int ID;
    public int IsDefault;
    public int IsHold;
    public int[] LevelInfo;
    public string Name_Lan;
    public int Quality;
    public int RandWeight;
    public int Type;
    public int[] Way2Get;
    public int[] Way2Get2;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<CityDIYItemConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<CityDIYItemConfig>.Deserialize(rReader, this);
}
