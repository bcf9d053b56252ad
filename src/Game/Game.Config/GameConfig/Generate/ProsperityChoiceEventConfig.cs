/*
 * Describes one event with two options, A and B, each with a text and an int array as its result.
 * The row stores localisation keys; the texts are looked up on each read, so a string kept by a
 * caller does not follow a later language change.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class ProsperityChoiceEventConfig : ConfigRecord<ProsperityChoiceEventConfig>
{
    public string Desc_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public int[] OptionAResult;
    public string OptionAText_Lan;
    public int[] OptionBResult;
    public string OptionBText_Lan;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
    [SBIgnore]
    public string OptionAText => LocalizationTool.Instance.GetLanguage(OptionAText_Lan);
    [SBIgnore]
    public string OptionBText => LocalizationTool.Instance.GetLanguage(OptionBText_Lan);
}
