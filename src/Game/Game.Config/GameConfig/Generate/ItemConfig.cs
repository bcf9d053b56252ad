/*
 * Describes one item with its type and icons; the name and description are stored as keys and
 * looked up again on each read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ItemConfig : ConfigRecord<ItemConfig>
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
}
