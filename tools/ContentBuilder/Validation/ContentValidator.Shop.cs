using System.Collections;
using Game;

namespace ContentBuilder;

// The shop rules. The free diamonds pay the reward list's entries by claim, so the list needs an id; and a blind-box
// theme takes its price and count before it draws, so a pack that cannot draw would sell the player a short draw.
public sealed partial class ContentValidator
{
    public const int ClaimDiamondRewardsParameterRow = 1145;

    private void CheckShop()
    {
        CheckClaimDiamondRewards();
        CheckBlindBoxThemes();
    }

    private void CheckClaimDiamondRewards()
    {
        // Without the row the shop offers no free diamonds; a row that is there must name what it pays.
        if (Rows("Parameter") is not { } rParameters || !rParameters.Contains(ClaimDiamondRewardsParameterRow)) return;
        if (rParameters[ClaimDiamondRewardsParameterRow] is not ParameterConfig { Param5.Length: > 0 })
            Problem("Parameter", ClaimDiamondRewardsParameterRow, "Param5", "the free diamonds need at least one reward id");
    }

    private void CheckBlindBoxThemes()
    {
        if (Rows("CityDiyBlindBox") is not { } rThemes) return;
        var rPacks = Rows("CityDiyPack");
        var rItems = Rows("CityDIYItem") is { } rItemRows ? ItemTable(rItemRows) : null;
        foreach (DictionaryEntry rEntry in rThemes)
        {
            if (rEntry.Value is not CityDiyBlindBoxConfig rTheme) continue;
            CheckThemePack(rTheme.ID, "CityDiyPackID", rTheme.CityDiyPackID, rPacks, rItems);
            CheckThemePack(rTheme.ID, "ExtraCityDiyPackID", rTheme.ExtraCityDiyPackID, rPacks, rItems);
        }
    }

    private void CheckThemePack(int nTheme, string rField, int nPackID, IDictionary rPacks, OrderedDictionary<int, CityDIYItemConfig> rItems)
    {
        if (rPacks?[nPackID] is not CityDiyPackConfig rPack)
        {
            Problem("CityDiyBlindBox", nTheme, rField, $"pack {nPackID} is no CityDiyPack row");
            return;
        }
        if (rPack.SetType != 1 && rPack.SetType != 2)
        {
            Problem("CityDiyBlindBox", nTheme, rField, $"pack {nPackID} has the kind {rPack.SetType}, which draws nothing");
            return;
        }
        // As a new player draws: items drawn only once held are left out.
        long nTotal = rPack.Weigh(rItems, _ => false).Sum(c => (long)c.nWeight);
        if (nTotal <= 0) Problem("CityDiyBlindBox", nTheme, rField, $"pack {nPackID} weighs 0 in total, so every draw would come back short");
    }

    private static OrderedDictionary<int, CityDIYItemConfig> ItemTable(IDictionary rRows)
    {
        var rTable = new OrderedDictionary<int, CityDIYItemConfig>();
        foreach (DictionaryEntry rEntry in rRows)
            if (rEntry.Value is CityDIYItemConfig rItem) rTable[rItem.ID] = rItem;
        return rTable;
    }
}
