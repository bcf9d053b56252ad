/*
 * Describes one way to get something, with its text looked up from Way2Get_Lan on each read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class GetWayConfig : ConfigRecord<GetWayConfig>
{
    public int CanGoto;
    public string Icon;
    public int ID;
    public string Way2Get_Lan;

    [SBIgnore]
    public string Way2Get => LocalizationTool.Instance.GetLanguage(Way2Get_Lan);
}
