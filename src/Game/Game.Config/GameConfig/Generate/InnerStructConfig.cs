/*
 * Describes one inner structure: its slot types, comment lists, level list and unlock settings,
 * held as plain ints and int arrays, plus a name resolved through LocalizationTool.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class InnerStructConfig : ConfigRecord<InnerStructConfig>
{
    public int[] AffiliatedSlotTypeID;
    public int[] BadComment;
    public int CanNotInteractive;
    public int[] GoodComment;
    public int ID;
    public int[] LevelInfo;
    public string Name_Lan;
    public int SlotTypeID;
    public int Type;
    public int UnlockBuildingLevel;
    public int UnlockType;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
