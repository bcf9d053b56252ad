/*
 * Names the screen that asked for a rewarded video; AdvertisementManager.ShowRewardedAd uses the
 * value to look up the source text sent with the ad's analytics events, and it plays no part in
 * deciding the reward.
 */
namespace Game;

/// <summary>The page or dialog a rewarded ad was offered on.</summary>
public enum RewardAdSourceType
{
    GM = 0,
    BuildingSpeedDialog = 1,
    SpecialEventGoldDialog = 2,
    SpecialEventDemondDialog = 3,
    OfflineDialog = 4,
    ClearDebuffDialog = 5,
    EventUpDialog = 6,
    TileMatchStartPage = 7,
    TileMatchPowerUpDialog = 8,
    TimeSpeedUpDialog = 9,
    MissionDialog = 10,
    MissionGoldPoolTipsDialog = 11,
    AirportTourGroup = 12,
    MoveHouseTipsDialog = 13,
    LovePage = 14,
    CeremonyPage = 15,
    SettlementDialog = 16,
    CeremonyTicketDialog = 17,
    IapShopHotSellPage = 18,
    SevenDaysSignInDialog = 19,
    TrafficAccidentDialog = 20,
    RouletteDialog = 21,
    DynamicEventSolveDialog = 22,
    GetMoreRewardDialog = 23,
    /// <summary>
    /// No member has 24; without its explicit number this one would become 24.
    /// </summary>
    IapShopCityDiyBlindBoxPage = 25,
    DailyMissionDialog = 26,
}
