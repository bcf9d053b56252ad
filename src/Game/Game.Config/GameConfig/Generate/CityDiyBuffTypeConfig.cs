/*
 * Data row giving a buff type its icon and a description.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBuffTypeConfig : ConfigRecord<CityDiyBuffTypeConfig>
{
    public string Icon;
    public int ID;
    public int Type;
    public string TypeDesc_Lan;

    /// <summary>
    /// Resolved from TypeDesc_Lan when read; the row stores just the key.
    /// </summary>
    [SBIgnore]
    public string TypeDesc => LocalizationTool.Instance.GetLanguage(TypeDesc_Lan);
}
