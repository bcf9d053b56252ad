using Game.Tests.Support;

namespace Game.Tests.Prosperity;

/// <summary>
/// A small decoration collection. Lamps (type 1): the default 1; item 2 of quality 1 with three levels costing 2,
/// 3 and nothing (weight 1); item 3 of quality 1 (weight 3); item 4 of quality 2 (weight 5); item 5 of quality 1 that
/// packs hold only once it is held (weight 4). Benches (type 2): the default 6 and item 7 of quality 3. Quality 1 turns a
/// surplus copy into 2 fragments, quality 2 into 5, quality 3 into 10. Pack 1 draws by quality ([1, 2] weighed 3 : 1), pack 2 by quality
/// without weights, pack 3 from the list [1, 5, 7], pack 4 has an unknown kind, pack 5 names no drawable quality.
/// </summary>
public static class DecorationRows
{
    public const int LampType = 1, BenchType = 2;

    public static void Add(ConfigScope c)
    {
        c.Rows(new CityDIYTypeConfig { ID = LampType, DefaultCityDIYItem = 1 }, new CityDIYTypeConfig { ID = BenchType, DefaultCityDIYItem = 6 });
        c.Rows(new CityDIYItemQualityConfig { ID = 1, Convert2UniversalFrags = 2 }, new CityDIYItemQualityConfig { ID = 2, Convert2UniversalFrags = 5 },
            new CityDIYItemQualityConfig { ID = 3, Convert2UniversalFrags = 10 });
        c.Rows(
            Item(1, LampType, 1, 0, new[] { 11 }, bDefault: true),
            Item(2, LampType, 1, 1, new[] { 21, 22, 23 }),
            Item(3, LampType, 1, 3, new[] { 31 }),
            Item(4, LampType, 2, 5, new[] { 41 }),
            Item(5, LampType, 1, 4, new[] { 51 }, bHold: true),
            Item(6, BenchType, 1, 0, new[] { 61 }, bDefault: true),
            Item(7, BenchType, 3, 2, new[] { 71 }));
        c.Rows(
            Level(11, 1, "lamp_0", 0, 0, 0),
            Level(21, 2, "lamp_a1", 2, 22, 10), Level(22, 2, "lamp_a2", 3, 23, 20), Level(23, 2, "lamp_a3", 0, 0, 40),
            Level(31, 3, "lamp_b", 0, 0, 10), Level(41, 4, "lamp_c", 0, 0, 20), Level(51, 5, "lamp_d", 0, 0, 10),
            Level(61, 6, "bench_0", 0, 0, 0), Level(71, 7, "bench_a", 0, 0, 10));
        c.Rows(
            new CityDiyPackConfig { ID = 1, SetType = 1, ParamArr = new[] { 1, 2 }, WeightArr = new[] { 3, 1 } },
            new CityDiyPackConfig { ID = 2, SetType = 1, ParamArr = new[] { 1, 2 } },
            new CityDiyPackConfig { ID = 3, SetType = 2, ParamArr = new[] { 1, 5, 7, 99 } },
            new CityDiyPackConfig { ID = 4, SetType = 3, ParamArr = new[] { 1 } },
            new CityDiyPackConfig { ID = 5, SetType = 1, ParamArr = new[] { 9 }, WeightArr = new[] { 1 } });
    }

    public static readonly string[] Tiles = { "lamp_0", "lamp_a1", "lamp_a2", "lamp_a3", "lamp_b", "lamp_c", "lamp_d", "bench_0", "bench_a" };

    private static CityDIYItemConfig Item(int nID, int nType, int nQuality, int nWeight, int[] rLevels, bool bDefault = false, bool bHold = false) =>
        new() { ID = nID, Type = nType, Quality = nQuality, RandWeight = nWeight, LevelInfo = rLevels, IsDefault = bDefault ? 1 : 0, IsHold = bHold ? 1 : 0, Name_Lan = "item" + nID };

    private static CityDIYItemInfoConfig Level(int nID, int nItem, string rTile, int nCost, int nNext, int nFame) =>
        new() { ID = nID, CityDIYItemID = nItem, TileAssetName = rTile, Pic = "pic_" + rTile, LevelUpCost = nCost, NextInfoID = nNext, AddFameVal = nFame };
}
