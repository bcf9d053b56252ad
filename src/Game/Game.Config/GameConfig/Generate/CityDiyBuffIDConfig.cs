/*
 * Data row for a city DIY buff, pairing a type and an integer parameter with a description.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyBuffIDConfig : ConfigRecord<CityDiyBuffIDConfig>
{
    public string Desc_Lan;
    public int ID;
    public int ParamArray;
    public int Type;

    /// <summary>
    /// Resolved from Desc_Lan when read, not stored.
    /// </summary>
    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
}
