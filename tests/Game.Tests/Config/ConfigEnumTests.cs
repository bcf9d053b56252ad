/*
 * Guards the numeric codes of the game's enumerations against a written list. Each data row names
 * an enum type and gives its members as "code name" pairs; the single theory parses that text,
 * reads the real members by reflection and compares the two as name-to-code maps. An added,
 * removed, renamed or renumbered member therefore fails the row of its enum until the text is
 * changed too. Enums without a row are not checked, so a new one needs its own InlineData line.
 */
namespace Game.Tests.Config;

/// <summary>
/// The codes are written out because position doesn't determine them: CitizenSexType starts at 0,
/// BuildingType at 1, and ETransferTaskType jumps from 1005 to 2001. Names are compared letter for
/// letter, so the spelling in a row has to be that of the member, as with Brow or CakWatchAd.
/// </summary>
public class ConfigEnumTests
{
    /// <summary>Each enumeration holds exactly the designed names, each with its code.</summary>
    [Theory]
    [InlineData(typeof(ActorMultiInteractTriggerType), "1 EnterHome, 2 ExitHome, 3 InHomePoint, 4 InMapMeet, 5 InBuildingPointForWork, 6 InBuildingForWork, 7 PlayInteractAnim, 8 InBuildingForCeremony, 9 PlayCompleteInteractAnim")]
    [InlineData(typeof(AIMultiInteractTriggerType), "1 InHomeSimple, 2 InHomePointInvite, 3 InHomePointFull, 4 InMapSimple, 5 InMapCheckSingle, 6 InMapCheckStatify, 7 BuildingPointInviteWorker, 8 BuildingEnterAddWorker, 9 BabyInHome, 10 CeremonyStart")]
    [InlineData(typeof(BuildingType), "1 House, 2 WindMill, 3 Restaurant, 4 OfficeBuilding, 5 Park, 6 BeverageStore, 7 Apartment, 8 Waterworks, 9 BusStation, 10 BusTerminal, 11 Nightclub, 12 TrainStation, 13 LogisticsCenter, 14 ShoppingMall, 15 Hotel, 16 ChronicleBuilding, 17 IceRink, 18 SubwayCompany, 19 SubwayStation, 20 HotSpring, 21 TechPark, 22 Airport, 23 Ceremony, 24 DynamicEvent, 25 ProposeMarriage")]
    [InlineData(typeof(BuildingFuncType), "1 House, 2 ElectricEnergy, 3 Food, 4 IT, 5 Sports, 6 Entertainment, 7 WaterEnergy, 8 Traffic, 9 Business, 10 Production, 11 Chronicle, 12 Event")]
    [InlineData(typeof(BuildingInnerType), "1 HaveInnerStruct, 2 NohaveInnerStruct")]
    [InlineData(typeof(RebuildConditionType), "1 TrainStationEarning, 2 AirPortEarning")]
    [InlineData(typeof(BuildingSatisfactionTriggerType), "1 AfterInteractiveBuilding, 2 StartWorkDuringSleep, 3 StopWorkDuringWork, 4 NormalStopWork, 5 CannotQueue")]
    [InlineData(typeof(ActorCitizenType), "1 Citizen, 2 Tourist, 3 SpCitizen, 4 Child")]
    [InlineData(typeof(ActorAttType), "1 Vit, 2 Intelligence, 3 Charm, 4 Create")]
    [InlineData(typeof(CitizenSkinColorType), "1 White, 2 Black, 3 Brow, 4 Yellow")]
    [InlineData(typeof(CitizenSexType), "0 SexElse, 1 SexMale, 2 SexFemale")]
    [InlineData(typeof(ActorNatureType), "1 Outer, 2 Inner")]
    [InlineData(typeof(ETransferTaskType), "0 Invalid, 1001 AccumulatedTaxPayment, 1002 AccumulatedWorkingHoursInCertainBuildingType, 1003 AccumulatedWorkingHoursInCertainFuncType, 1004 AccumulatedTimesInCertainInteractionBehavior, 1005 AccumulatedHoursWithoutWork, 2001 CheckRoomLevel, 2002 CheckFurnitureLevel, 2003 CheckCityOverallProsperity, 2004 CheckCitySingleProsperity, 2005 CheckActorAttr")]
    [InlineData(typeof(DiyBuffType), "1 OffLineEarningAddTime")]
    [InlineData(typeof(CityNewsTemplateType), "1 Head, 2 HeadOrExtra, 3 Extra")]
    [InlineData(typeof(CityNewsEventType), "1 UnlockMap, 2 UnlockMapBlock, 3 ProsperityValue, 4 RecruitActor, 5 TransferActor, 6 BuildBuilding, 7 UpgradeBuilding, 8 ProposeMarriageSuccess, 9 ProposeMarriageFailure, 10 FirstMarriage, 11 Marriage, 12 FirstGetChild, 13 GetChild, 14 MoveHouse, 15 DynamicEventTrigger, 16 DynamicEventSolved, 17 TextFakeNews, 18 AccountantFakeNews, 19 DynamicEventTriggerActor")]
    [InlineData(typeof(DailyMissionType), "1 Online, 2 Roulette, 3 TileMatch, 4 CardMatch, 5 CostDiamond, 6 WatchVideoAd, 7 ResolveEvent, 8 Photo, 9 ReceiveTourGroup, 10 SpeedUp, 11 AddIntimacy")]
    [InlineData(typeof(DailyMissionUnlockConditionType), "1 PlayerLevel, 2 BuildingValiable, 3 BuildingInfoValiable")]
    [InlineData(typeof(DynamicEventType), "1 RandomBuildingWithActor, 2 CityProsperityEvent, 3 TrafficEvent, 4 CitizenOpinion, 5 CitizenFindItem, 6 MapFindItem, 7 BuildingStateChange, 8 InnerStructStateChange, 9 ProposeMarriage")]
    [InlineData(typeof(FameRewardType), "1 OfflineTime, 2 GoldLimit, 3 CeremonyQuality, 4 Avatar, 5 AvatarFrame, 6 DIYInnerStruct")]
    [InlineData(typeof(EMissionType), "1001 FirstBuildBuilding, 1002 CalShopInnerStruct, 1003 CalShopBuildingInnerStruct, 1004 CakWatchAd, 1005 UpgradeSlotTypeBuilding, 1006 UpgradePlayerLevel, 1007 UnlockBlock, 1008 UpgradeTypeBuildingLevel, 1009 CalRecruitActorNum, 1010 CalActorLevelNum, 1011 CalActorQualityNum, 1012 CalExpandCityNum")]
    [InlineData(typeof(MapEventTriggerType), "1 TimeQuantum, 2 MapPointUseCount, 3 MapRandomEvent")]
    [InlineData(typeof(ESoftGuideKeyType), "10001 GuideKeyFirstUnlockSpeedUp, 11001 GuideKeyFirstSpecialEventGoldGift, 11002 GuideKeyFirstSpecialEventDiamondGift, 11003 GuideKeyFirstSpecialEventTrainArrive, 11004 GuideKeyTask, 11005 GuideKeyFirstSpecialEventTrainEarning, 11006 GuideKeyRoulette")]
    [InlineData(typeof(SpecialEventType), "0 None, 1 Gold, 2 Demond, 3 TrainComming, 4 GoSleepLove, 5 GoHotelLove, 6 GoFight, 7 ClaimTrainStationReward, 8 ClaimTileMatchReward, 9 ClaimAirportReward, 10 TourGroupReceptionEnd, 11 NoTourGroupReception, 12 CeremonyShowStart, 13 TrainEarningStart, 14 GoShower, 15 GoToEat, 16 HomeQuarrel")]
    [InlineData(typeof(SpecialEventFuncType), "1 AdVideo, 2 LimitTime, 3 ClaimReward")]
    [InlineData(typeof(VehicleActorType), "1 Car, 2 Bus, 3 Truck, 4 RecruitCar")]
    [InlineData(typeof(VehicleActorQualityType), "1 D, 2 C, 3 B, 4 A, 5 S")]
    public void An_enumeration_has_exactly_its_designed_codes(Type rEnum, string rCodes)
    {
        // Turns "1 House, 2 WindMill" into House = 1 and WindMill = 2. The code comes first in the
        // text but the name becomes the key, so a name listed twice throws in ToDictionary, while
        // two names may share a code.
        var rExpected = rCodes.Split(',', StringSplitOptions.TrimEntries)
            .Select(c => c.Split(' '))
            .ToDictionary(p => p[1], p => int.Parse(p[0]));
        // Goes by names rather than values because two members with the same value would be hard
        // to tell apart by value. The cast unboxes the parsed member straight to int, which works
        // only for enums whose underlying type is int; one based on byte or long would throw
        // InvalidCastException here.
        var rActual = Enum.GetNames(rEnum).ToDictionary(n => n, n => (int)Enum.Parse(rEnum, n));
        // Sorting both sides by name makes the order in the text and in the enum irrelevant.
        // ActorAttType, listed as Vit, Intelligence, Charm, Create, is compared as Charm 3, Create
        // 4, Intelligence 2, Vit 1. The pairs are compared whole, so a right name with a wrong
        // code fails as well.
        Assert.Equal(rExpected.OrderBy(p => p.Key), rActual.OrderBy(p => p.Key));
    }
}
