/*
 * Data row for a city DIY type, including its default item id and level limit, with a localized
 * name.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYTypeConfig : ConfigRecord<CityDIYTypeConfig>
{
    public int DefaultCityDIYItem;
    public int ID;
    public int LevelLimit;
    public string Name_Lan;
    public int NeedResetInstiateObjPos;
    public int UnlockSlotTypeID;

    /// <summary>
    /// Resolved from Name_Lan on each read; the row stores just the key.
    /// </summary>
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
