using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class MapBlockConfig : ConfigRecord<MapBlockConfig>, IConfigRowCheck
{
    public int[] CostGold;
    public string Desc_Lan;
    public int ID;
    public string Name_Lan;
    public string NameSpecial_Lan;
    public int OpenLevel;
    public string Pic;
    public string PrefabName;
    public int[] PreUnlockID;
    public int UnlockDialog;
    public int UnlockReward;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
    [SBIgnore]
    public string NameSpecial => LocalizationTool.Instance.GetLanguage(NameSpecial_Lan);

    /// <summary>A block without prerequisites is unlocked when a new game starts.</summary>
    [SBIgnore]
    public bool IsUnlockedFromStart => PreUnlockID == null || PreUnlockID.Length == 0;

    /// <summary>The block that comes before this one (the first prerequisite), or 0 for a starting block.</summary>
    [SBIgnore]
    public int PreviousBlockID => IsUnlockedFromStart ? 0 : PreUnlockID[0];

    /// <summary>True when every prerequisite block is unlocked; a starting block always is.</summary>
    public bool ArePreBlocksUnlocked(Func<int, bool> rIsBlockUnlocked)
    {
        if (IsUnlockedFromStart) return true;
        foreach (int nBlockID in PreUnlockID)
            if (!rIsBlockUnlocked(nBlockID)) return false;
        return true;
    }

    public string CheckRow() => ConfigRowCheck.LengthOrNone(nameof(CostGold), CostGold, 2);
}
