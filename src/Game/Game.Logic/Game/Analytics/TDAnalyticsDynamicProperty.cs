using Platform.Engine.Device;

namespace Game;

/// <summary>What the dynamic super properties read of the running city: the map with its buildings, and the citizens.</summary>
public interface IAnalyticsCitySource
{
    /// <summary>True once the world's map exists.</summary>
    bool HasMap { get; }
    /// <summary>The valid buildings on the map; below 0 when unknown (then the property is left out).</summary>
    int ValidBuildingCount { get; }
    /// <summary>The recruited citizens; null while there is no citizen manager.</summary>
    int? RecruitedCitizenCount { get; }
}

/// <summary>The fame values: the total prosperity (city plus decoration collection) and the city's alone.</summary>
public interface IAnalyticsFameSource
{
    int TotalProsperity { get; }
    int CommonProsperity { get; }
}

/// <summary>Whether a rewarded ad is ready to show.</summary>
public interface IAnalyticsAdSource
{
    bool IsRewardedAdReady { get; }
}

/// <summary>
/// The source of the dynamic super properties: a table computed anew from the game state each time an event
/// goes. Empty while no player save is loaded; the map's building and citizen counts only once the map exists;
/// "current_block" only while the player has an unlocked block. The city, fame and ad values come through small
/// sources that their features install; the defaults read the world as it stands.
/// </summary>
public class TDAnalyticsDynamicProperty
{
    public IAnalyticsCitySource CitySource { get; set; } = new WorldCitySource();
    public IAnalyticsFameSource FameSource { get; set; } = new WorldFameSource();
    /// <summary>The rewarded-ad manager's cached readiness; none makes "is_rv_ready" false.</summary>
    public IAnalyticsAdSource AdSource { get; set; } = new AdManagerSource();

    /// <summary>The loaded player record, or null while there is none.</summary>
    protected virtual GameSavePlayer CurrentPlayer => Model.Instance.Player;

    public virtual IReadOnlyDictionary<string, object> GetDynamicSuperProperties()
    {
        var rTable = new Dictionary<string, object>();
        var rModel = Model.Instance;
        var rPlayer = CurrentPlayer;
        if (rPlayer == null) return rTable;
        rTable["current_player_level"] = rPlayer.Level;
        rTable["current_map"] = rPlayer.MapID;
        // With no unlocked block there is no current block: the key is left out rather than failing every event.
        if (rPlayer.UnlockMapBlocks is { Count: > 0 } rBlocks) rTable["current_block"] = rBlocks.Keys.Last();
        rTable["resources_status_gold"] = rModel.GetRes(ResourceItemType.Gold);
        rTable["resources_status_diamond"] = rModel.GetRes(ResourceItemType.Demond);
        rTable["resources_status_electric"] = rModel.GetRes(ResourceItemType.Electric);
        rTable["resources_status_water"] = rModel.GetRes(ResourceItemType.Water);
        rTable["resources_status_raffletickets"] = rModel.GetRes(ResourceItemType.RaffleTickets);
        rTable["resources_status_ceremonytickets"] = rModel.GetRes(ResourceItemType.CeremonyTickets);
        rTable["resources_status_universalfragments"] = rModel.GetRes(ResourceItemType.UniversalFragments);
        rTable["current_version"] = GameVersion.Instance.GetVersionCode();
        rTable["total_ad_revenue_cny"] = 0d;
        rTable["total_ad_watch"] = rPlayer.TotalAdWatch;
        var rFame = FameSource;
        rTable["fame_total_prosperity"] = rFame?.TotalProsperity ?? 0;
        rTable["fame_common_prosperity"] = rFame?.CommonProsperity ?? 0;
        rTable["fame_diy_prosperity"] = rPlayer.DiyCityModel?.CollectionTotalProsperityIndex ?? 0;
        rTable["is_rv_ready"] = AdSource?.IsRewardedAdReady ?? false;
        rTable["locale_fernwick"] = DeviceInfo.Region?.Name ?? string.Empty;
        var rCity = CitySource;
        if (rCity != null && rCity.HasMap)
        {
            int nBuildings = rCity.ValidBuildingCount;
            if (nBuildings >= 0) rTable["current_building_num"] = nBuildings;
            if (rCity.RecruitedCitizenCount is int nCitizens) rTable["current_citizen_num"] = nCitizens;
        }
        return rTable;
    }

    /// <summary>The world's map and its buildings; citizens are unknown until the citizen manager counts them.</summary>
    private sealed class WorldCitySource : IAnalyticsCitySource
    {
        public bool HasMap => World.Instance.SceneLevelMap != null;
        public int ValidBuildingCount => World.Instance.SceneLevelMap?.mMapBuildings.Count ?? -1;
        public int? RecruitedCitizenCount => null;
    }

    private sealed class AdManagerSource : IAnalyticsAdSource
    {
        public bool IsRewardedAdReady => AdvertisementManager.Instance.IsRewardedAdRead;
    }

    /// <summary>The prosperity manager's index (0 without one) and the decoration collection's share.</summary>
    private sealed class WorldFameSource : IAnalyticsFameSource
    {
        public int CommonProsperity => World.Instance.ProsperityManager?.mTotalProsperityIndex ?? 0;
        public int TotalProsperity => CommonProsperity + (Model.Instance.Player?.DiyCityModel?.CollectionTotalProsperityIndex ?? 0);
    }
}
