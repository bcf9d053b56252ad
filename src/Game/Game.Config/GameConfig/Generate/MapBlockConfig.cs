using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapBlockConfig : ISerializerBinary
{
    public int[] CostGold;
    public string Desc_Lan;
    public int ID;
    public string Name_Lan;
    public string NameSpecial_Lan;
    public int OpenLevel;
    public string Pic;
    public string PrefabName;
    public int[] PreUnlockID;
    public int UnlockDialog;
    public int UnlockReward;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
    [SBIgnore]
    public string NameSpecial => LocalizationTool.Instance.GetLanguage(NameSpecial_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<MapBlockConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<MapBlockConfig>.Deserialize(rReader, this);
}
