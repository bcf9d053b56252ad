using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDiyPackConfig : ConfigRecord<CityDiyPackConfig>, IConfigRowCheck
{
    public string Desc_Lan;
    public string Icon;
    public int ID;
    public string Name_Lan;
    public int[] ParamArr;
    public int SetType;
    public int[] WeightArr;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>
    /// The candidates of a draw from this pool with their integer weights, in item-table order.
    /// By quality (kind 1): items of the listed qualities, except default looks and held-only items
    /// the player does not own (<paramref name="rOwns"/>), each weighing its quality's share of the
    /// pool times its share of its quality's <c>RandWeight</c>, per million. By list (kind 2): the
    /// listed items, each weighing its <c>RandWeight</c>. Any other kind is logged and gives nothing.
    /// </summary>
    public List<(CityDIYItemConfig rItem, int nWeight)> Weigh(OrderedDictionary<int, CityDIYItemConfig> rItems, Func<int, bool> rOwns)
    {
        var rResult = new List<(CityDIYItemConfig, int)>();
        if (rItems == null || ParamArr == null) return rResult;
        if (SetType == 2)
        {
            foreach (int nItemID in ParamArr)
                if (rItems.TryGetValue(nItemID, out var rItem) && rItem != null) rResult.Add((rItem, Math.Max(rItem.RandWeight, 0)));
            return rResult;
        }
        if (SetType != 1)
        {
            LogManager.LogError("CityDiyPack SetType is not support");
            return rResult;
        }
        var rCandidates = rItems.Values
            .Where(r => r != null && ParamArr.Contains(r.Quality) && r.IsDefault != 1 && (r.IsHold != 1 || rOwns(r.ID)))
            .ToList();
        bool bWeighted = WeightArr is { Length: > 0 };
        long nQualityTotal = bWeighted ? ConfigWeights.Total(WeightArr) : ParamArr.Length;
        var rQualityItemTotals = rCandidates.GroupBy(r => r.Quality).ToDictionary(g => g.Key, g => g.Sum(r => (long)Math.Max(r.RandWeight, 0)));
        foreach (var rItem in rCandidates)
        {
            int nQualityIndex = Array.IndexOf(ParamArr, rItem.Quality);
            long nQualityWeight = !bWeighted ? 1 : nQualityIndex < WeightArr.Length ? Math.Max(WeightArr[nQualityIndex], 0) : 0;
            long nItemTotal = rQualityItemTotals[rItem.Quality];
            // Integer arithmetic: the floor of the exact share, not of a rounded floating-point product.
            long nWeight = nQualityTotal <= 0 || nItemTotal <= 0 ? 0
                : nQualityWeight * Math.Max(rItem.RandWeight, 0) * 1_000_000 / (nQualityTotal * nItemTotal);
            rResult.Add((rItem, (int)nWeight));
        }
        return rResult;
    }

    /// <summary>One candidate drawn by weight; null when there is none or every weight is 0.</summary>
    public static CityDIYItemConfig Draw(IReadOnlyList<(CityDIYItemConfig rItem, int nWeight)> rCandidates, Func<int, int> rRandBelow)
    {
        int nIndex = ConfigWeights.Pick(rCandidates.Select(c => c.nWeight).ToArray(), rRandBelow);
        return nIndex < 0 ? null : rCandidates[nIndex].rItem;
    }

    public string CheckRow() => ConfigRowCheck.SameLengthOrNone(nameof(WeightArr), WeightArr, nameof(ParamArr), ParamArr);
}
