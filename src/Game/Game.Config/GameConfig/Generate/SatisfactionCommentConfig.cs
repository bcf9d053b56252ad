/*
 * Holds one comment row; GetGoodShare counts it as good when SatisfationCommentType is 1, and Desc
 * is localized on each read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionCommentConfig : ConfigRecord<SatisfactionCommentConfig>
{
    public string Desc_Lan;
    public int ID;
    public int SatisfationCommentType;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
}
