using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// The fixture cities of the forced-guide chain: a fixture written as usual (every guide finished) and then only the
/// named guides put back as unfinished, so a start over it meets exactly those, each by the game's own trigger.
/// </summary>
public static class GuideChainFixture
{
    /// <summary>Riverside, the block a new city at level 3 may unlock next.</summary>
    public const int RiversideBlockID = 1002;
    public const int NewCityLevel = 3;
    /// <summary>Enough gold for Riverside's price.</summary>
    public const long NewCityGold = 100_000;

    /// <summary>Runs <paramref name="rWrite"/> and then leaves <paramref name="rGuides"/> unfinished in the saved record.</summary>
    public static Func<bool> Unfinished(Func<bool> rWrite, params ForceGuideType[] rGuides) => () =>
    {
        if (!rWrite()) return false;
        var rPlayer = GameSaveManager.Instance.Player;
        var rGuide = rPlayer.Guide;
        rGuide.FinishedForceGuides.RemoveAll(g => g != null && Array.IndexOf(rGuides, g.ForceGuide) >= 0);
        rGuide.CurrentForceGuide = 0;
        rGuide.ForceGuideStep = 0;
        rPlayer.MarkDirty();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        return true;
    };

    /// <summary>A new game's city at level 3 with the gold for Riverside, which then waits to be unlocked.</summary>
    public static bool WriteNewCityAtLevel3() => FixtureSave.Write(p =>
    {
        if (p?.ResItems?.GetValueOrDefault(ResourceItemType.Gold) is not { } rGold)
        {
            PlatformLog.Error("GuideChainFixture: the record holds no gold");
            return false;
        }
        p.Level = Math.Max(p.Level, NewCityLevel);
        rGold.Number = Math.Max(rGold.Number, NewCityGold);
        return p.UnlockMapBlocks?.ContainsKey(RiversideBlockID) != true;
    });

    /// <summary>
    /// The populated city with a resident at the top level of a career that goes on (in a city level that opens the
    /// change) and another with the experience for its next level.
    /// </summary>
    public static bool WritePopulatedCityWithCitizensReady() => FixtureSave.Write(p =>
    {
        if (!PopulatedCityFixture.Apply(p)) return false;
        var rConfig = GameConfig.Instance;
        var rQualities = Model.Instance.CitizenQualityRelateInfoConfigDic;
        var rResidents = p.ActorDetailInfos.Values.OrderBy(r => r.Index).ToList();
        var rTop = rResidents.Find(r => rConfig.Citizen.Table[r.CitizenID].CitizenInfo.Length > 1);
        var rNext = rResidents.Find(r => r != rTop);
        if (rTop == null || rNext == null || !rConfig.CitizenInfo.Table.TryGetValue(rTop.CityzenInfoID, out var rCareer)
            || !rQualities.TryGetValue(rCareer.Quality, out var rQuality))
        {
            PlatformLog.Error("GuideChainFixture: the populated city has no resident whose career goes on");
            return false;
        }
        rTop.Level = rQuality.MaxLevel;
        p.Level = Math.Max(p.Level, rCareer.TransferNeedLevel);
        rNext.Experience = rConfig.CitizenInfo.Table[rNext.CityzenInfoID].LevelExp.Max() * 10;
        return true;
    });
}
