/*
 * Holds one sign-in row with two separate reward IDs; Desc is looked up from Desc_Lan on each
 * read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SevenDaysSignInConfig : ConfigRecord<SevenDaysSignInConfig>
{
    public int ADFreeRewardID;
    public string Desc_Lan;
    public int FreeRewardID;
    public int ID;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
}
