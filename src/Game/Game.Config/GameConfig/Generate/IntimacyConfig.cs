/*
 * Describes one intimacy stage with its limits, gift group and two position arrays; the row stores
 * the key of its name and resolves it on read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class IntimacyConfig : ConfigRecord<IntimacyConfig>
{
    public float Distance;
    public int[] GiftGroup;
    public int ID;
    public int[] InteractionPos1;
    public int[] InteractionPos2;
    public int LevelUpLimit;
    public int LoveState;
    public int MaxValue;
    public string Name_Lan;
    public int PreConfigID;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
