/*
 * Data row for a blind box, with its pack ids, its single and five-time costs and a localized
 * theme name.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBlindBoxConfig : ConfigRecord<CityDiyBlindBoxConfig>
{
    public int CityDiyPackID;
    public int ContrainsAdRaffle;
    public int ExtraCityDiyPackID;
    public int FiveTimeCost;
    public int ID;
    public int SingleTimeCost;
    public string TheameName_Lan;

    /// <summary>
    /// Resolved from TheameName_Lan on each read, so the text itself is not serialized.
    /// </summary>
    [SBIgnore]
    public string TheameName => LocalizationTool.Instance.GetLanguage(TheameName_Lan);
}
