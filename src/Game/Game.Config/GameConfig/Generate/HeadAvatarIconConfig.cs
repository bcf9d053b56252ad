/*
 * Describes one head avatar icon; the row stores localisation keys, and the display texts are
 * looked up from them on each read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class HeadAvatarIconConfig : ConfigRecord<HeadAvatarIconConfig>
{
    public int DefaultUnlock;
    public string HalfIcon;
    public string How2Get_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;

    [SBIgnore]
    public string How2Get => LocalizationTool.Instance.GetLanguage(How2Get_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
