using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYItemConfig : ConfigRecord<CityDIYItemConfig>
{
    public int[][] DecoCMRFocusPos;
    public string Desc_Lan;
    public int DIYBuffID;
    public int ID;
    public int IsDefault;
    public int IsHold;
    public int[] LevelInfo;
    public string Name_Lan;
    public int Quality;
    public int RandWeight;
    public int Type;
    public int[] Way2Get;
    public int[] Way2Get2;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>
    /// The copies the item's remaining levels still need from the level at <paramref name="nLevelIndex"/>:
    /// the <c>LevelUpCost</c> of that level and of every later level that has a next level.
    /// </summary>
    public int CopiesForRemainingLevels(OrderedDictionary<int, CityDIYItemInfoConfig> rLevels, int nLevelIndex)
    {
        if (LevelInfo == null || rLevels == null) return 0;
        int nNeed = 0;
        for (int i = Math.Max(nLevelIndex, 0); i < LevelInfo.Length; i++)
            if (rLevels.TryGetValue(LevelInfo[i], out var rLevel) && rLevel != null && !rLevel.IsTopLevel(rLevels))
                nNeed += rLevel.LevelUpCost;
        return nNeed;
    }

    /// <summary>The camera target (x, y) of the dress-up dialog on map <paramref name="nMapID"/>; null when none. Entries that are not triples are ignored.</summary>
    public (float fX, float fY)? DecoFocusOn(int nMapID)
    {
        if (DecoCMRFocusPos == null) return null;
        foreach (var rEntry in DecoCMRFocusPos)
            if (rEntry is { Length: 3 } && rEntry[0] == nMapID) return (rEntry[1] / 100f, rEntry[2] / 100f);
        return null;
    }
}
