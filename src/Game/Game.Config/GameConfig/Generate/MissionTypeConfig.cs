/*
 * Gives one mission type its description, looked up from Desc_Lan on each read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MissionTypeConfig : ConfigRecord<MissionTypeConfig>
{
    public string Desc_Lan;
    public int ID;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
}
