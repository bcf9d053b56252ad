/*
 * Gives the game's code typed, read-only access to its tuning values. Each property forwards to
 * the member of the same name in GameConstParameters and stores nothing here, so a read goes
 * property, parameter object, Value, and back to the caller. CheckRequiredParameters takes another
 * path: it walks GameConstParameters.All and reads BoxedValue of the required entries, without
 * touching these properties. The configuration has to be loaded before that check runs, and the
 * check is meant to pass before game code relies on the properties.
 */
using System.Numerics;
using Tessel.Core;

namespace Game;

public static partial class GameConst
{
    /// <summary>
    /// The arrow matters: Value is asked again at each access, so the result is whatever the
    /// parameter gives at that moment. An initialised property ("{ get; } =") would read once while
    /// the class is being initialised, possibly before the configuration has loaded, and a failure
    /// there would surface as a TypeInitializationException instead of the parameter's own
    /// exception. Code that needs one steady number through a calculation should keep it in a
    /// local.
    /// </summary>
    public static float CameraDragSpringRate => GameConstParameters.CameraDragSpringRate.Value;
    public static float CameraDragSpeed => GameConstParameters.CameraDragSpeed.Value;
    public static float CameraTwistSpeed => GameConstParameters.CameraTwistSpeed.Value;
    /// <summary>
    /// Two floats in one struct, and the reason for the System.Numerics import. The caller receives
    /// a copy, so changing X or Y of it does not alter the setting.
    /// </summary>
    public static Vector2 CameraZoomRange => GameConstParameters.CameraZoomRange.Value;
    public static int InitialMapID => GameConstParameters.InitialMapID.Value;
    /// <summary>
    /// No copy is made here: the caller gets the very array that Value returns. Treat this and the
    /// other array properties as read-only, because sorting in place or writing an element changes
    /// that array for whoever else holds it. Clone it first if it has to be altered.
    /// </summary>
    public static int[] ResList => GameConstParameters.ResList.Value;
    public static int BuildingCitizenSlotMax => GameConstParameters.BuildingCitizenSlotMax.Value;
    public static string ActorAttrVITIcon => GameConstParameters.ActorAttrVITIcon.Value;
    public static string ActorAttrINTIcon => GameConstParameters.ActorAttrINTIcon.Value;
    public static string ActorAttrCHRIcon => GameConstParameters.ActorAttrCHRIcon.Value;
    public static string ActorAttrCREIcon => GameConstParameters.ActorAttrCREIcon.Value;
    public static int FirstSituationDialogID => GameConstParameters.FirstSituationDialogID.Value;
    public static int TimeRealInterval => GameConstParameters.TimeRealInterval.Value;
    /// <summary>
    /// The spellings "Demond" and "Glod" are the same in GameConstParameters. The right-hand side
    /// is a member access, not a text key, so the compiler reports a rename made on one side only;
    /// callers of the property have to follow as well.
    /// </summary>
    public static int FirstLoginDemond => GameConstParameters.FirstLoginDemond.Value;
    public static int FirstLoginGlod => GameConstParameters.FirstLoginGlod.Value;
    public static int FirstLoginElectric => GameConstParameters.FirstLoginElectric.Value;
    public static int FirstLoginWater => GameConstParameters.FirstLoginWater.Value;
    /// <summary>
    /// An int amount times this float is a float, and casting it back to int cuts off the fraction:
    /// 999 × 0.5 = 499.5 becomes 499. A float also holds whole numbers exactly only up to
    /// 16,777,216, so 16,777,217 already turns into 16,777,216. Use double or decimal where larger
    /// amounts must stay exact.
    /// </summary>
    public static float OfflineEarningFactor => GameConstParameters.OfflineEarningFactor.Value;
    public static int OfflineEarningMaxTime => GameConstParameters.OfflineEarningMaxTime.Value;
    /// <summary>
    /// An int, unlike the float OfflineEarningFactor, so multiplying it by an int amount stays in
    /// 32 bits. In an unchecked context 1,500,000,000 × 2 wraps to −1,294,967,296; widen one side
    /// to long before multiplying when amounts can be large.
    /// </summary>
    public static int OfflineEarningMultiRate => GameConstParameters.OfflineEarningMultiRate.Value;
    public static int OfflineEarningDemondGetCost => GameConstParameters.OfflineEarningDemondGetCost.Value;
    public static int OpenBuildingListPlayerLevel => GameConstParameters.OpenBuildingListPlayerLevel.Value;
    public static int OpenActorListPlayerLevel => GameConstParameters.OpenActorListPlayerLevel.Value;
    public static int MapFirstCanBuildSlotTypeID => GameConstParameters.MapFirstCanBuildSlotTypeID.Value;
    public static int MapFirstRestaurantSlotTypeID => GameConstParameters.MapFirstRestaurantSlotTypeID.Value;
    /// <summary>
    /// Passed on as plain strings with no trimming or change of case. A lookup with the default
    /// string comparison is ordinal, so an entry that differs only in capitals does not match.
    /// </summary>
    public static string[] NeedHideBGChatBubbles => GameConstParameters.NeedHideBGChatBubbles.Value;
    public static int OfflineTriggerTime => GameConstParameters.OfflineTriggerTime.Value;
    public static int FirstLoginGameInitTime => GameConstParameters.FirstLoginGameInitTime.Value;
    public static float CameraDefaultScale => GameConstParameters.CameraDefaultScale.Value;
    public static int TransportWaitTime => GameConstParameters.TransportWaitTime.Value;
    public static int MapInteractionCheckRadius => GameConstParameters.MapInteractionCheckRadius.Value;
    public static float RecruitCarStopTime => GameConstParameters.RecruitCarStopTime.Value;
    public static float ActorWorkExpFactor => GameConstParameters.ActorWorkExpFactor.Value;
    public static float BusGenerateInterval => GameConstParameters.BusGenerateInterval.Value;
    /// <summary>
    /// An int among float settings: a half hour such as 21.5 cannot be expressed. Allowing it means
    /// changing the type both here and in GameConstParameters.
    /// </summary>
    public static int BusEndTimeHour => GameConstParameters.BusEndTimeHour.Value;
    public static float PassengerActorGetOffTime => GameConstParameters.PassengerActorGetOffTime.Value;
    public static float BusStayBusStationTime => GameConstParameters.BusStayBusStationTime.Value;
    public static float ActorByBusCDTime => GameConstParameters.ActorByBusCDTime.Value;
    public static string FocusHomeIconUrl => GameConstParameters.FocusHomeIconUrl.Value;
    public static string FocusActorIconUrl => GameConstParameters.FocusActorIconUrl.Value;
    public static float TimeSpeedUpScale => GameConstParameters.TimeSpeedUpScale.Value;
    public static float TimeSpeedUpTotalTime => GameConstParameters.TimeSpeedUpTotalTime.Value;
    public static float TimeSpeedUpRecoverValuePerSecond => GameConstParameters.TimeSpeedUpRecoverValuePerSecond.Value;
    public static float TimeSpeedUpCanOpenBuildingRate => GameConstParameters.TimeSpeedUpCanOpenBuildingRate.Value;
    public static int CurDayTimeSpeedUpMaxTime => GameConstParameters.CurDayTimeSpeedUpMaxTime.Value;
    public static int TimeSpeedUpCostDemondLevelLimit => GameConstParameters.TimeSpeedUpCostDemondLevelLimit.Value;
    public static int TimeSpeedUpCostDemondNumber => GameConstParameters.TimeSpeedUpCostDemondNumber.Value;
    public static int InitialMaxProsperityIndex => GameConstParameters.InitialMaxProsperityIndex.Value;
    public static int ClearDebuffCostDiamond => GameConstParameters.ClearDebuffCostDiamond.Value;
    public static float CitizenOfflineExpFactor => GameConstParameters.CitizenOfflineExpFactor.Value;
    public static int TileMatchLittleRewardLevel => GameConstParameters.TileMatchLittleRewardLevel.Value;
    public static int TileMatchBigRewardLevel => GameConstParameters.TileMatchBigRewardLevel.Value;
    public static int[] TileMatchLittleRewardList => GameConstParameters.TileMatchLittleRewardList.Value;
    public static int[] TileMatchBigRewardList => GameConstParameters.TileMatchBigRewardList.Value;
    public static int[] TileMatchDemandCost => GameConstParameters.TileMatchDemandCost.Value;
    /// <summary>
    /// Neither the length nor the order of the entries is checked by this class, and the start-up
    /// check only finds out whether reading a required parameter throws. Code that indexes these
    /// time arrays should look at Length first, since element 0 of an empty array throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static int[] NoTrainTime => GameConstParameters.NoTrainTime.Value;
    public static int[] TrainArriveStartTime => GameConstParameters.TrainArriveStartTime.Value;
    public static int[] TrainArriveTime => GameConstParameters.TrainArriveTime.Value;
    public static int[] ForceTriggerTime => GameConstParameters.ForceTriggerTime.Value;
    public static int TrainStationCreateActorGap => GameConstParameters.TrainStationCreateActorGap.Value;
    public static int[] TrainStationActorSameRandomSeedRate => GameConstParameters.TrainStationActorSameRandomSeedRate.Value;
    public static int TrainStationActorMaxSameAIRandomSeed => GameConstParameters.TrainStationActorMaxSameAIRandomSeed.Value;
    public static int[] ForceNoTrainTime => GameConstParameters.ForceNoTrainTime.Value;
    public static string TrainActorHappyTaskName => GameConstParameters.TrainActorHappyTaskName.Value;
    public static string TrainActorSadTaskName => GameConstParameters.TrainActorSadTaskName.Value;
    public static string TrainActorDanceTaskName => GameConstParameters.TrainActorDanceTaskName.Value;
    /// <summary>
    /// The three begin IDs are independent reads, and nothing here keeps them ascending or apart.
    /// Code that derives a range from two of them depends on the configured numbers, so change them
    /// together.
    /// </summary>
    public static int FirstTypeMissionBeginID => GameConstParameters.FirstTypeMissionBeginID.Value;
    public static int SecondTypeMissionBeginID => GameConstParameters.SecondTypeMissionBeginID.Value;
    public static int ThirdTypeMissionBeginID => GameConstParameters.ThirdTypeMissionBeginID.Value;
    public static int TileMatchRevertItemCount => GameConstParameters.TileMatchRevertItemCount.Value;
    public static int TileMatchTipItemCount => GameConstParameters.TileMatchTipItemCount.Value;
    public static int TileMatchReorderItemCount => GameConstParameters.TileMatchReorderItemCount.Value;
    public static int TileMatchUseDemandByPowerUp => GameConstParameters.TileMatchUseDemandByPowerUp.Value;
    public static int OpenTimeSpeedUpLevel => GameConstParameters.OpenTimeSpeedUpLevel.Value;
    public static float GoldBoxTipRate => GameConstParameters.GoldBoxTipRate.Value;
    public static int ClaimGoldBoxMaxTimeCount => GameConstParameters.ClaimGoldBoxMaxTimeCount.Value;
    public static int MainMissionOpenLevel => GameConstParameters.MainMissionOpenLevel.Value;
    public static int WatchAdReduceBuildTime => GameConstParameters.WatchAdReduceBuildTime.Value;
    public static int MissionGoldPoolWatchAdRate => GameConstParameters.MissionGoldPoolWatchAdRate.Value;
    public static int MissionClaimDiamondWatchAdRate => GameConstParameters.MissionClaimDiamondWatchAdRate.Value;
    public static string[] ExtraTileNames => GameConstParameters.ExtraTileNames.Value;
    public static string RecruitCarHonkingAudioAssetName => GameConstParameters.RecruitCarHonkingAudioAssetName.Value;
    public static string RecruitCarEngineAudioAssetName => GameConstParameters.RecruitCarEngineAudioAssetName.Value;
    /// <summary>
    /// A float, whereas MissionGoldPoolWatchAdRate and MissionClaimDiamondWatchAdRate are ints.
    /// Those keep an int reward an int; this one makes the product a float, so the caller has to
    /// choose how it is rounded.
    /// </summary>
    public static float MissionCashTaskReward2GoldPoolRate => GameConstParameters.MissionCashTaskReward2GoldPoolRate.Value;
    /// <summary>
    /// The result is fractional and the rounding is left to the caller. With a rate of 0.5, a wait
    /// of 1.5 minutes gives 0.75: a cast to int makes that 0, Math.Ceiling makes it 1. Places that
    /// show the price and places that charge it must round alike.
    /// </summary>
    public static float BuildSpeedUpCostDiamondPerMin => GameConstParameters.BuildSpeedUpCostDiamondPerMin.Value;
    public static int[] IgnoreFirstOpenGuideIDs => GameConstParameters.IgnoreFirstOpenGuideIDs.Value;
    public static int SpAirPortTouristID => GameConstParameters.SpAirPortTouristID.Value;
    public static int[] SpAirPortTouristRandomArray => GameConstParameters.SpAirPortTouristRandomArray.Value;
    public static int SpAirPortTouristReceiptCost => GameConstParameters.SpAirPortTouristReceiptCost.Value;
    public static int SpAirPortTouristGoAirportTime => GameConstParameters.SpAirPortTouristGoAirportTime.Value;
    public static int AirPlaneLevelInAdvanceSeconds => GameConstParameters.AirPlaneLevelInAdvanceSeconds.Value;
    public static int PlaneUIDoneWaitTime2CreateTourists => GameConstParameters.PlaneUIDoneWaitTime2CreateTourists.Value;
    public static int HouseMoveCostDiamond => GameConstParameters.HouseMoveCostDiamond.Value;
    public static int FreeHouseMoveTime => GameConstParameters.FreeHouseMoveTime.Value;
    public static int GetChildNeedIntimacyLevel => GameConstParameters.GetChildNeedIntimacyLevel.Value;
    /// <summary>
    /// An array although the name reads like a single cost. The type does not say what each
    /// position stands for, so reordering the configured entries changes what a caller reading by
    /// index receives.
    /// </summary>
    public static int[] SpPlaneTourCostDiamondOrAd => GameConstParameters.SpPlaneTourCostDiamondOrAd.Value;
    public static string OtherSexIcon => GameConstParameters.OtherSexIcon.Value;
    public static string MaleIcon => GameConstParameters.MaleIcon.Value;
    public static string FemaleIcon => GameConstParameters.FemaleIcon.Value;
    public static int BabyCribInnerstructSlotTypeID => GameConstParameters.BabyCribInnerstructSlotTypeID.Value;
    public static int GetChildBabyCribLevelLimit => GameConstParameters.GetChildBabyCribLevelLimit.Value;
    public static int IntimacyPlayInteractionTimeGap => GameConstParameters.IntimacyPlayInteractionTimeGap.Value;
    public static string[] SkinColorArray => GameConstParameters.SkinColorArray.Value;
    public static int MarryCitizenAddExpRewardID => GameConstParameters.MarryCitizenAddExpRewardID.Value;
    public static int RefreshCeremonyCostDiamond => GameConstParameters.RefreshCeremonyCostDiamond.Value;
    public static int CeremonyFreeTicketNum => GameConstParameters.CeremonyFreeTicketNum.Value;
    public static int CompleteCardMatchCostDiamond => GameConstParameters.CompleteCardMatchCostDiamond.Value;
    public static int CeremonyClickBubbleRewardID => GameConstParameters.CeremonyClickBubbleRewardID.Value;
    public static int CeremonyAdDiamondGetTicketLimit => GameConstParameters.CeremonyAdDiamondGetTicketLimit.Value;
    public static int SevenDaysSignLevelLimit => GameConstParameters.SevenDaysSignLevelLimit.Value;
    public static int RateDialogOpenPlayerLevel => GameConstParameters.RateDialogOpenPlayerLevel.Value;
    public static int RateDialogOpenMapBlockID => GameConstParameters.RateDialogOpenMapBlockID.Value;
    public static int CeremonyTicketCostDiamond => GameConstParameters.CeremonyTicketCostDiamond.Value;
    /// <summary>
    /// Entries arrive in the order, and with any duplicates, that Value gives; nothing is sorted or
    /// filtered here. The same goes for GiftPackOrderArr and OperateActivityOrder.
    /// </summary>
    public static string[] LoginPopViewOrder => GameConstParameters.LoginPopViewOrder.Value;
    public static int MaxCommentCount => GameConstParameters.MaxCommentCount.Value;
    public static int[] CanCommentBuildingTypes => GameConstParameters.CanCommentBuildingTypes.Value;
    public static int[] FirstLoginReward => GameConstParameters.FirstLoginReward.Value;
    /// <summary>
    /// Plain text, not a Uri: nothing here parses it, so a malformed address would pass this
    /// property and fail only where it is used.
    /// </summary>
    public static string UsePolicyUrl => GameConstParameters.UsePolicyUrl.Value;
    public static string PrivacyPolicyUrl => GameConstParameters.PrivacyPolicyUrl.Value;
    public static int ClaimDiamondFreeCount => GameConstParameters.ClaimDiamondFreeCount.Value;
    public static int ClaimDiamondAdCount => GameConstParameters.ClaimDiamondAdCount.Value;
    public static int[] ClaimDiamondRewardIDs => GameConstParameters.ClaimDiamondRewardIDs.Value;
    public static int RenameCostDiamondNum => GameConstParameters.RenameCostDiamondNum.Value;
    /// <summary>
    /// A string rather than a char, so it can hold several characters. Compare a name against it
    /// character by character; searching the name for the whole string would match only that exact
    /// sequence.
    /// </summary>
    public static string RenameSpChar => GameConstParameters.RenameSpChar.Value;
    public static int DefaultHeadAvatarIconID => GameConstParameters.DefaultHeadAvatarIconID.Value;
    public static int DefaultHeadAvatarFrameID => GameConstParameters.DefaultHeadAvatarFrameID.Value;
    public static int UploadDataTotalCount => GameConstParameters.UploadDataTotalCount.Value;
    public static int ReadDataTotalCount => GameConstParameters.ReadDataTotalCount.Value;
    public static int OpenIapShopPlayerLevel => GameConstParameters.OpenIapShopPlayerLevel.Value;
    public static float TrafficAccidentTriggerTime => GameConstParameters.TrafficAccidentTriggerTime.Value;
    /// <summary>
    /// Being an int, the limit can be at most 2,147,483,647. Testing "current + gain &gt;
    /// GoldMaxLimit" with ints can wrap before the comparison: 2,147,483,647 + 1 becomes
    /// −2,147,483,648 when unchecked and looks far below the limit. Add in long, or compare the
    /// gain with the room that is left.
    /// </summary>
    public static int GoldMaxLimit => GameConstParameters.GoldMaxLimit.Value;
    public static int UnlockFameBuildingMapSlotTypeID => GameConstParameters.UnlockFameBuildingMapSlotTypeID.Value;
    public static int OpenCakeEventPlayerLevel => GameConstParameters.OpenCakeEventPlayerLevel.Value;
    public static int RouletteLevelLimit => GameConstParameters.RouletteLevelLimit.Value;
    public static int SpRouletteCount => GameConstParameters.SpRouletteCount.Value;
    public static int RouletteDiamondCost => GameConstParameters.RouletteDiamondCost.Value;
    public static int RouletteAdCD => GameConstParameters.RouletteAdCD.Value;
    public static int RouletteAddExpCitizenCount => GameConstParameters.RouletteAddExpCitizenCount.Value;
    public static float FitBuildingTypeCitizenExpFactor => GameConstParameters.FitBuildingTypeCitizenExpFactor.Value;
    public static int SpeedUpBtnGameTimeUnlockLimit => GameConstParameters.SpeedUpBtnGameTimeUnlockLimit.Value;
    public static int SpeedUpBtnGameTimeUnlockHours => GameConstParameters.SpeedUpBtnGameTimeUnlockHours.Value;
    public static float TrainStationOfflineEarningFactor => GameConstParameters.TrainStationOfflineEarningFactor.Value;
    public static float ShowGoBtnVisibleTime => GameConstParameters.ShowGoBtnVisibleTime.Value;
    public static float CameraSizeForNoDisplayLevel => GameConstParameters.CameraSizeForNoDisplayLevel.Value;
    public static float CameraSizeSupperMax => GameConstParameters.CameraSizeSupperMax.Value;
    public static int[] GiftPackOrderArr => GameConstParameters.GiftPackOrderArr.Value;
    public static int[] OperateActivityOrder => GameConstParameters.OperateActivityOrder.Value;
    public static int InitialCeremonyQualityID => GameConstParameters.InitialCeremonyQualityID.Value;
    public static int[] ProsperityBuildingFuncTypes => GameConstParameters.ProsperityBuildingFuncTypes.Value;
    public static int FirstRouletteFreeReward => GameConstParameters.FirstRouletteFreeReward.Value;
    public static float ProsperityEventGoodEffectFactor => GameConstParameters.ProsperityEventGoodEffectFactor.Value;
    public static string FacebookUrl => GameConstParameters.FacebookUrl.Value;
    public static string InsgramUrl => GameConstParameters.InsgramUrl.Value;
    public static string DiscordUrl => GameConstParameters.DiscordUrl.Value;
    public static string TiktokUrl => GameConstParameters.TiktokUrl.Value;
    public static int DynamicEventNotRepeatCount => GameConstParameters.DynamicEventNotRepeatCount.Value;
    public static int DynamicCityEventMaxCount => GameConstParameters.DynamicCityEventMaxCount.Value;
    public static int DynamicCityEventTriggerGapTime => GameConstParameters.DynamicCityEventTriggerGapTime.Value;
    public static int TrafficDynamicCityEventID => GameConstParameters.TrafficDynamicCityEventID.Value;
    public static int MayorCitizenID => GameConstParameters.MayorCitizenID.Value;
    public static int CityPromotionCount => GameConstParameters.CityPromotionCount.Value;
    public static int CityPromotionGoTrainStation => GameConstParameters.CityPromotionGoTrainStation.Value;
    public static int RankDailyRewardID => GameConstParameters.RankDailyRewardID.Value;
    public static int DynamicEventDailySolveCount => GameConstParameters.DynamicEventDailySolveCount.Value;
    public static int UpdateRankInterval => GameConstParameters.UpdateRankInterval.Value;
    public static int OpenDailyMissionSlotTypeID => GameConstParameters.OpenDailyMissionSlotTypeID.Value;
    public static int SpecialEventGoldReduceTriggerCD => GameConstParameters.SpecialEventGoldReduceTriggerCD.Value;
    public static int SpecialEventGoldMinCD => GameConstParameters.SpecialEventGoldMinCD.Value;
    public static int ProposeMarriageDynamicEventID => GameConstParameters.ProposeMarriageDynamicEventID.Value;
    /// <summary>
    /// An int, so a chance between 0 and 1 cannot be written as a fraction. Its scale is set by the
    /// range of the roll it is compared with; change the two together.
    /// </summary>
    public static int ExtraFakeNewsProbability => GameConstParameters.ExtraFakeNewsProbability.Value;
    public static int MaxHistoryCityNewsCount => GameConstParameters.MaxHistoryCityNewsCount.Value;
    public static int ReporterID => GameConstParameters.ReporterID.Value;
    public static int AdRouletteDailyLimit => GameConstParameters.AdRouletteDailyLimit.Value;
    public static int SpecialEventGoldReduceCDByCloseBuildingCreateDialog => GameConstParameters.SpecialEventGoldReduceCDByCloseBuildingCreateDialog.Value;
    public static string FeedbackDialogQQGroup => GameConstParameters.FeedbackDialogQQGroup.Value;
    public static string FeedbackDialogQQGroupLink => GameConstParameters.FeedbackDialogQQGroupLink.Value;
    /// <summary>
    /// The "CN" addresses are parameters of their own, separate from UsePolicyUrl and
    /// PrivacyPolicyUrl. No choice by region or language is made here, so the caller has to pick
    /// the right property.
    /// </summary>
    public static string AgreeServiceTermsUrlCN => GameConstParameters.AgreeServiceTermsUrlCN.Value;
    public static string PrivacyUrlCN => GameConstParameters.PrivacyUrlCN.Value;
    /// <summary>
    /// Adding a property to this list does not bring it into the start-up check. That depends on
    /// the parameter being in GameConstParameters.All with IsRequired true.
    /// </summary>
    public static string RealNameCertificationUrlCN => GameConstParameters.RealNameCertificationUrlCN.Value;

    /// <summary>
    /// Reads every parameter whose row must be configured and fails with all missing ones at once;
    /// start-up calls it right after the configuration has loaded, so a broken table stops the game
    /// there instead of breaking resource changes later.
    /// </summary>
    public static void CheckRequiredParameters()
    {
        // Messages are collected instead of throwing at the first one, so a table with several
        // broken rows can be repaired in one go.
        var rFailures = new List<string>();
        // Parameters that are not required are skipped unread, so passing this check says nothing
        // about them.
        foreach (var rParameter in GameConstParameters.All.Where(p => p.IsRequired))
        {
            // The try sits inside the loop so that one bad parameter does not end the walk. Only
            // InvalidDataException is collected; an exception of another type leaves the method at
            // once, and the failures found so far are then only in the log.
            try
            {
                // The read matters only for the exception it may throw, so the value is discarded.
                // C# does not accept a bare property access as a statement, hence the assignment
                // to "_". BoxedValue lets one loop serve parameters of different types.
                _ = rParameter.BoxedValue;
            }
            catch (InvalidDataException e)
            {
                // Logged one by one as well, so each failure has its own log entry even if the
                // caller swallows the final exception.
                LogManager.LogError(e.Message);
                rFailures.Add(e.Message);
            }
        }
        // Thrown only after the whole walk. Two failing parameters give two log entries and one
        // exception whose text holds both messages, parted by a space; with no failure, or no
        // required parameter, the method returns silently.
        if (rFailures.Count > 0)
            throw new InvalidDataException("GameConst.CheckRequiredParameters: " + string.Join(" ", rFailures));
    }
}
