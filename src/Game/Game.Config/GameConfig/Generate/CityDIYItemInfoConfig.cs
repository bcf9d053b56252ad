using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CityDIYItemInfoConfig : ConfigRecord<CityDIYItemInfoConfig>
{
    public int AddFameVal;
    public int CityDIYItemID;
    public int ID;
    public int LevelUpCost;
    public string Name_Lan;
    public int NextInfoID;
    public string Pic;
    public string TileAssetName;

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>Whether no level follows this one: no next id, or no row for it.</summary>
    public bool IsTopLevel(OrderedDictionary<int, CityDIYItemInfoConfig> rLevels) =>
        NextInfoID == 0 || rLevels == null || !rLevels.TryGetValue(NextInfoID, out var rNext) || rNext == null;

    /// <summary>Whether an owned item at this level with <paramref name="nRepeatCount"/> copies rises a level.</summary>
    public bool CanRise(int nRepeatCount, OrderedDictionary<int, CityDIYItemInfoConfig> rLevels) =>
        !IsTopLevel(rLevels) && nRepeatCount >= LevelUpCost;
}
