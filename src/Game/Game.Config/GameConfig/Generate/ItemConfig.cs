using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ItemConfig : ISerializerBinary
{
    public string Desc_Lan;
    public string Icon;
    public int ID;
    public int IsNeedDescription;
    public string MainPageIcon;
    public string Name_Lan;
    public int Type;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<ItemConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<ItemConfig>.Deserialize(rReader, this);
}
