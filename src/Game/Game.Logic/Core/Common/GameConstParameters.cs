/*
 * Declares the game's tunable values as objects that know where to look, not as values already
 * read. Each public field is built by a small factory method that fixes the table, the column, the
 * reading rule and the fallback; the row is looked up only when Value is read, so this class can
 * be initialised before the tables are loaded. The factories differ mainly in what they do with a
 * missing row, a null column or a short list. Static initialisers run from top to bottom, so the
 * default arrays stand before the parameters and sAll after them; sAll also gives each parameter
 * its field's name.
 */
using System.Numerics;
using System.Reflection;

namespace Game;

/// <summary>
/// The one table of the game parameters: for each, the parameter table, the row, the column and the
/// built-in value for a missing row. <see cref="GameConst"/> exposes each entry under the same name.
/// Parameters marked required have no built-in value: their row must be configured.
/// </summary>
public static class GameConstParameters
{
    /// <summary>
    /// A regular expression of one character class, so it matches a single listed character, in its
    /// ASCII or full-width form where both are listed. Inside the class, signs such as . * ( and |
    /// are literal, and ^ is too because it isn't first; only the square brackets need their
    /// backslashes. The verbatim string keeps those backslashes.
    /// </summary>
    private const string RenameSpCharDefault = @"[~!@#$^&*()=|{}:;,\[\].<>《》/?！@#￥……&*（）——【】‘；：”“。，、？]";

    // Entry 0 belongs to colour value 0 ("no known colour"), which no colour cell shows: cell i shows entry i + 1.
    private static readonly string[] SkinColorArrayDefault =
    {
        "", "ui://MarryPackage/skin_white", "ui://MarryPackage/skin_black", "ui://MarryPackage/skin_orange", "ui://MarryPackage/skin_yellow",
    };

    /// <summary>
    /// The first argument is the row number, the second the built-in value, and the factory chooses
    /// the column. Here Param2 of row 1001 is used, and 6 only when that row doesn't exist: a row
    /// that stores 0 gives 0, not 6.
    /// </summary>
    public static readonly GameConstParameter<float> CameraDragSpringRate = Float(1001, 6f);
    public static readonly GameConstParameter<float> CameraDragSpeed = Float(1002, 1f);
    public static readonly GameConstParameter<float> CameraTwistSpeed = Float(1003, 1f);
    /// <summary>
    /// X is the lower limit and Y the upper one. A row whose Param4 holds only 4 gives (4, 19.2).
    /// The order of the two isn't checked here.
    /// </summary>
    public static readonly GameConstParameter<Vector2> CameraZoomRange = Vector(1004, 5f, 19.2f);
    /// <summary>
    /// The built-in 1001 is a map ID; that it equals the row number of CameraDragSpringRate means
    /// nothing.
    /// </summary>
    public static readonly GameConstParameter<int> InitialMapID = Int(1005, 1001);
    /// <summary>
    /// Has no built-in list, so both the row and a non-empty Param5 must be configured. If either
    /// is missing, reading Value throws InvalidDataException; creating the parameter does not.
    /// </summary>
    public static readonly GameConstParameter<int[]> ResList = RequiredIntList(1006);
    public static readonly GameConstParameter<int> BuildingCitizenSlotMax = Int(1009, 2);
    public static readonly GameConstParameter<string> ActorAttrVITIcon = Text(1010, "");
    public static readonly GameConstParameter<string> ActorAttrINTIcon = Text(1011, "");
    public static readonly GameConstParameter<string> ActorAttrCHRIcon = Text(1012, "");
    public static readonly GameConstParameter<string> ActorAttrCREIcon = Text(1013, "");
    public static readonly GameConstParameter<int> FirstSituationDialogID = Int(1015, 1);
    public static readonly GameConstParameter<int> TimeRealInterval = Int(1016, 1);
    public static readonly GameConstParameter<int> FirstLoginDemond = Int(1017, 0);
    public static readonly GameConstParameter<int> FirstLoginGlod = Int(1018, 0);
    public static readonly GameConstParameter<int> FirstLoginElectric = Int(1019, 0);
    public static readonly GameConstParameter<int> FirstLoginWater = Int(1020, 0);
    public static readonly GameConstParameter<float> OfflineEarningFactor = Float(1021, 1f);
    public static readonly GameConstParameter<int> OfflineEarningMaxTime = Int(1022, 180);
    public static readonly GameConstParameter<int> OfflineEarningMultiRate = Int(1023, 8);
    public static readonly GameConstParameter<int> OfflineEarningDemondGetCost = Int(1024, 10);
    public static readonly GameConstParameter<int> OpenBuildingListPlayerLevel = Int(1025, 3);
    public static readonly GameConstParameter<int> OpenActorListPlayerLevel = Int(1026, 5);
    public static readonly GameConstParameter<int> MapFirstCanBuildSlotTypeID = Int(1029, 1);
    public static readonly GameConstParameter<int> MapFirstRestaurantSlotTypeID = Int(1031, 2);
    /// <summary>
    /// Without a row this gives an empty array rather than null, so a reader can loop over it
    /// without a check.
    /// </summary>
    public static readonly GameConstParameter<string[]> NeedHideBGChatBubbles = TextList(1032);
    public static readonly GameConstParameter<int> OfflineTriggerTime = Int(1033, 30);
    public static readonly GameConstParameter<int> FirstLoginGameInitTime = Int(1034, 8);
    public static readonly GameConstParameter<float> CameraDefaultScale = Float(1035, 30f);
    public static readonly GameConstParameter<int> TransportWaitTime = Int(1036, 0);
    public static readonly GameConstParameter<int> MapInteractionCheckRadius = Int(1037, 2);
    public static readonly GameConstParameter<float> RecruitCarStopTime = Float(1038, 1f);
    public static readonly GameConstParameter<float> ActorWorkExpFactor = Float(1040, 2f);
    public static readonly GameConstParameter<float> BusGenerateInterval = Float(1041, 30f);
    public static readonly GameConstParameter<int> BusEndTimeHour = Int(1042, 22);
    public static readonly GameConstParameter<float> PassengerActorGetOffTime = Float(1045, 0.5f);
    public static readonly GameConstParameter<float> BusStayBusStationTime = Float(1046, 2f);
    public static readonly GameConstParameter<float> ActorByBusCDTime = Float(1047, 30f);
    public static readonly GameConstParameter<string> FocusHomeIconUrl = Text(1048, "");
    public static readonly GameConstParameter<string> FocusActorIconUrl = Text(1049, "");
    public static readonly GameConstParameter<float> TimeSpeedUpScale = Float(1051, 3f);
    public static readonly GameConstParameter<float> TimeSpeedUpTotalTime = Float(1052, 0f);
    public static readonly GameConstParameter<float> TimeSpeedUpRecoverValuePerSecond = Float(1053, 0f);
    public static readonly GameConstParameter<float> TimeSpeedUpCanOpenBuildingRate = Float(1054, 0f);
    public static readonly GameConstParameter<int> CurDayTimeSpeedUpMaxTime = Int(1055, 0);
    public static readonly GameConstParameter<int> TimeSpeedUpCostDemondLevelLimit = Int(1056, 0);
    public static readonly GameConstParameter<int> TimeSpeedUpCostDemondNumber = Int(1057, 0);
    public static readonly GameConstParameter<int> InitialMaxProsperityIndex = Int(1058, 500);
    public static readonly GameConstParameter<int> ClearDebuffCostDiamond = Int(1059, 10);
    public static readonly GameConstParameter<float> CitizenOfflineExpFactor = Float(1061, 1f);
    public static readonly GameConstParameter<int> TileMatchLittleRewardLevel = Int(1062, 3);
    public static readonly GameConstParameter<int> TileMatchBigRewardLevel = Int(1063, 5);
    /// <summary>
    /// The built-in list is empty, here and for the two lists below. A reader that takes an element
    /// by index has to check the length first.
    /// </summary>
    public static readonly GameConstParameter<int[]> TileMatchLittleRewardList = IntList(1064);
    public static readonly GameConstParameter<int[]> TileMatchBigRewardList = IntList(1065);
    public static readonly GameConstParameter<int[]> TileMatchDemandCost = IntList(1066);
    /// <summary>
    /// A list of two numbers that is replaced only as a whole. If the row stores just one number,
    /// the reader gets a one-element list; the missing second one isn't filled in from the default,
    /// unlike with CameraZoomRange. The other pairs built by IntList behave the same way.
    /// </summary>
    public static readonly GameConstParameter<int[]> NoTrainTime = IntList(1067, 20, 0);
    public static readonly GameConstParameter<int[]> TrainArriveStartTime = IntList(1068, 7, 40);
    public static readonly GameConstParameter<int[]> TrainArriveTime = IntList(1069, 8, 0);
    public static readonly GameConstParameter<int[]> ForceTriggerTime = IntList(1070, 9, 0);
    public static readonly GameConstParameter<int> TrainStationCreateActorGap = Int(1071, 200);
    public static readonly GameConstParameter<int[]> TrainStationActorSameRandomSeedRate = IntList(1072, 60, 100);
    public static readonly GameConstParameter<int> TrainStationActorMaxSameAIRandomSeed = Int(1073, 4);
    public static readonly GameConstParameter<int[]> ForceNoTrainTime = IntList(1074, 22, 0);
    public static readonly GameConstParameter<string> TrainActorHappyTaskName = Text(1075, "Tour_PlayHappy");
    public static readonly GameConstParameter<string> TrainActorSadTaskName = Text(1076, "Tour_PlaySad");
    public static readonly GameConstParameter<string> TrainActorDanceTaskName = Text(1077, "Tour_PlayDance");
    /// <summary>
    /// The three mission start IDs are elements 0, 1 and 2 of one Param5 list in row 1078, and each
    /// falls back alone. With {10005, 20005} stored, the first two give those numbers and the third
    /// its built-in 30001. Inserting an element at the front of the row shifts the meaning of all
    /// three.
    /// </summary>
    public static readonly GameConstParameter<int> FirstTypeMissionBeginID = IntElement(1078, 0, 10001);
    public static readonly GameConstParameter<int> SecondTypeMissionBeginID = IntElement(1078, 1, 20001);
    public static readonly GameConstParameter<int> ThirdTypeMissionBeginID = IntElement(1078, 2, 30001);
    public static readonly GameConstParameter<int> TileMatchRevertItemCount = Int(1079, 3);
    public static readonly GameConstParameter<int> TileMatchTipItemCount = Int(1080, 3);
    public static readonly GameConstParameter<int> TileMatchReorderItemCount = Int(1081, 3);
    public static readonly GameConstParameter<int> TileMatchUseDemandByPowerUp = Int(1082, 5);
    public static readonly GameConstParameter<int> OpenTimeSpeedUpLevel = Int(1084, 1);
    public static readonly GameConstParameter<float> GoldBoxTipRate = Float(1085, 0f);
    public static readonly GameConstParameter<int> ClaimGoldBoxMaxTimeCount = Int(1086, 3);
    public static readonly GameConstParameter<int> MainMissionOpenLevel = Int(1088, 2);
    public static readonly GameConstParameter<int> WatchAdReduceBuildTime = Int(1089, 15);
    public static readonly GameConstParameter<int> MissionGoldPoolWatchAdRate = Int(1090, 3);
    public static readonly GameConstParameter<int> MissionClaimDiamondWatchAdRate = Int(1091, 2);
    /// <summary>
    /// Can be null, both without a row and when the row has no Param6 list, so a reader must check
    /// for null before using it.
    /// </summary>
    public static readonly GameConstParameter<string[]> ExtraTileNames = TextListAsStored(1092);
    /// <summary>
    /// Row 1093 holds both sound names in its Param6 list: the horn first, the engine second.
    /// Swapping them in the table swaps the sounds without any error.
    /// </summary>
    public static readonly GameConstParameter<string> RecruitCarHonkingAudioAssetName = TextElement(1093, 0, "recruit_carHonk");
    public static readonly GameConstParameter<string> RecruitCarEngineAudioAssetName = TextElement(1093, 1, "recruit_carMove");
    public static readonly GameConstParameter<float> MissionCashTaskReward2GoldPoolRate = Float(1094, 0.2f);
    /// <summary>
    /// Read from the whole-number column Param1 but handed out as float, so a price for part of a
    /// minute can be worked out without integer division. A fraction put into Param2 of this row
    /// has no effect.
    /// </summary>
    public static readonly GameConstParameter<float> BuildSpeedUpCostDiamondPerMin = IntAsFloat(1096, 1);
    public static readonly GameConstParameter<int[]> IgnoreFirstOpenGuideIDs = IntList(1097);
    /// <summary>
    /// Shares row 1098 with SpAirPortTouristRandomArray: this one reads Param1, the other Param5.
    /// Removing the row sends both back to their built-in values.
    /// </summary>
    public static readonly GameConstParameter<int> SpAirPortTouristID = Int(1098, 5);
    public static readonly GameConstParameter<int[]> SpAirPortTouristRandomArray = IntList(1098, -1, 20, 40, 60, 80, 100);
    public static readonly GameConstParameter<int> SpAirPortTouristReceiptCost = Int(1099, 10);
    public static readonly GameConstParameter<int> SpAirPortTouristGoAirportTime = Int(1101, 30);
    public static readonly GameConstParameter<int> AirPlaneLevelInAdvanceSeconds = Int(1102, 5);
    public static readonly GameConstParameter<int> PlaneUIDoneWaitTime2CreateTourists = Int(1107, 2000);
    public static readonly GameConstParameter<int> HouseMoveCostDiamond = Int(1103, 10);
    public static readonly GameConstParameter<int> FreeHouseMoveTime = Int(1104, 1);
    public static readonly GameConstParameter<int> GetChildNeedIntimacyLevel = Int(1105, 7);
    public static readonly GameConstParameter<int[]> SpPlaneTourCostDiamondOrAd = IntList(1108, 50, 50);
    public static readonly GameConstParameter<string> OtherSexIcon = Text(1109, "ui://MarryPackage/other");
    public static readonly GameConstParameter<string> MaleIcon = Text(1110, "ui://MarryPackage/man");
    public static readonly GameConstParameter<string> FemaleIcon = Text(1111, "ui://MarryPackage/woman");
    public static readonly GameConstParameter<int> BabyCribInnerstructSlotTypeID = Int(1113, 10151);
    public static readonly GameConstParameter<int> GetChildBabyCribLevelLimit = Int(1114, 2);
    public static readonly GameConstParameter<int> IntimacyPlayInteractionTimeGap = Int(1115, 2000);
    /// <summary>
    /// The default array is passed as it is and captured by the factory, so SkinColorArrayDefault
    /// has to be declared above; below this field it would still be null here. A configured list
    /// must keep the unused entry 0 as well, or each colour shows its neighbour's icon.
    /// </summary>
    public static readonly GameConstParameter<string[]> SkinColorArray = TextList(1116, SkinColorArrayDefault);
    public static readonly GameConstParameter<int> MarryCitizenAddExpRewardID = Int(1118, 100);
    public static readonly GameConstParameter<int> RefreshCeremonyCostDiamond = Int(1119, 10);
    public static readonly GameConstParameter<int> CeremonyFreeTicketNum = Int(1120, 2);
    public static readonly GameConstParameter<int> CompleteCardMatchCostDiamond = Int(1121, 10);
    public static readonly GameConstParameter<int> CeremonyClickBubbleRewardID = Int(1122, 2);
    public static readonly GameConstParameter<int> CeremonyAdDiamondGetTicketLimit = Int(1123, 3);
    public static readonly GameConstParameter<int> SevenDaysSignLevelLimit = Int(1124, 5);
    public static readonly GameConstParameter<int> RateDialogOpenPlayerLevel = Int(1125, 10);
    public static readonly GameConstParameter<int> RateDialogOpenMapBlockID = Int(1126, 2);
    public static readonly GameConstParameter<int> CeremonyTicketCostDiamond = Int(1128, 10);
    /// <summary>
    /// Only the row is required. If it exists but has no Param6 list, null is returned and nothing
    /// throws, unlike with ResList.
    /// </summary>
    public static readonly GameConstParameter<string[]> LoginPopViewOrder = RequiredTextListAsStored(1129);
    public static readonly GameConstParameter<int> MaxCommentCount = Int(1130, 50);
    public static readonly GameConstParameter<int[]> CanCommentBuildingTypes = RequiredIntListAsStored(1131);
    /// <summary>
    /// Null without a row, meaning that no reward list is configured; ClaimDiamondRewardIDs below
    /// follows the same rule.
    /// </summary>
    public static readonly GameConstParameter<int[]> FirstLoginReward = IntListAsStored(1134);
    public static readonly GameConstParameter<string> UsePolicyUrl = Text(1141, "");
    public static readonly GameConstParameter<string> PrivacyPolicyUrl = Text(1142, "");
    public static readonly GameConstParameter<int> ClaimDiamondFreeCount = Int(1143, 3);
    public static readonly GameConstParameter<int> ClaimDiamondAdCount = Int(1144, 3);
    public static readonly GameConstParameter<int[]> ClaimDiamondRewardIDs = IntListAsStored(1145);
    public static readonly GameConstParameter<int> RenameCostDiamondNum = Int(1148, 10);
    /// <summary>
    /// A configured Param3 replaces the whole pattern instead of adding to it, so it must repeat
    /// the characters that should still match. The text is passed on without being compiled here.
    /// </summary>
    public static readonly GameConstParameter<string> RenameSpChar = Text(1149, RenameSpCharDefault);
    public static readonly GameConstParameter<int> DefaultHeadAvatarIconID = Int(1150, 0);
    public static readonly GameConstParameter<int> DefaultHeadAvatarFrameID = Int(1151, 0);
    public static readonly GameConstParameter<int> UploadDataTotalCount = Int(1152, 2);
    public static readonly GameConstParameter<int> ReadDataTotalCount = Int(1153, 50);
    public static readonly GameConstParameter<int> OpenIapShopPlayerLevel = Int(1154, 3);
    public static readonly GameConstParameter<float> TrafficAccidentTriggerTime = Float(1155, 2f);
    public static readonly GameConstParameter<int> GoldMaxLimit = Int(1157, 3000000);
    public static readonly GameConstParameter<int> UnlockFameBuildingMapSlotTypeID = Int(1158, 12);
    public static readonly GameConstParameter<int> OpenCakeEventPlayerLevel = Int(1159, 8);
    public static readonly GameConstParameter<int> RouletteLevelLimit = Int(1163, 8);
    public static readonly GameConstParameter<int> SpRouletteCount = Int(1164, 5);
    public static readonly GameConstParameter<int> RouletteDiamondCost = Int(1165, 20);
    public static readonly GameConstParameter<int> RouletteAdCD = Int(1166, 60);
    public static readonly GameConstParameter<int> RouletteAddExpCitizenCount = Int(1167, 5);
    public static readonly GameConstParameter<float> FitBuildingTypeCitizenExpFactor = Float(1168, 1.5f);
    /// <summary>
    /// Limit and hours are elements 0 and 1 of row 1169, and neither has a built-in value. With {5}
    /// stored, the limit reads 5 while reading the hours throws.
    /// </summary>
    public static readonly GameConstParameter<int> SpeedUpBtnGameTimeUnlockLimit = RequiredIntElement(1169, 0);
    public static readonly GameConstParameter<int> SpeedUpBtnGameTimeUnlockHours = RequiredIntElement(1169, 1);
    public static readonly GameConstParameter<float> TrainStationOfflineEarningFactor = Float(1170, 1f);
    public static readonly GameConstParameter<float> ShowGoBtnVisibleTime = Float(1171, 5f);
    public static readonly GameConstParameter<float> CameraSizeForNoDisplayLevel = Float(1172, 20f);
    public static readonly GameConstParameter<float> CameraSizeSupperMax = Float(1173, 66f);
    public static readonly GameConstParameter<int[]> GiftPackOrderArr = IntList(1175, 1, 2, 3);
    public static readonly GameConstParameter<int[]> OperateActivityOrder = IntList(1176, 1, 2);
    public static readonly GameConstParameter<int> InitialCeremonyQualityID = Int(1177, 1);
    /// <summary>
    /// The row is required although a list is given: without the row, reading throws. The list 3,
    /// 4, 5, 6, 8, 9 is used only when the row exists and its Param5 is null or empty.
    /// </summary>
    public static readonly GameConstParameter<int[]> ProsperityBuildingFuncTypes = RequiredIntList(1179, 3, 4, 5, 6, 8, 9);
    public static readonly GameConstParameter<int> FirstRouletteFreeReward = Int(1180, 2);
    public static readonly GameConstParameter<float> ProsperityEventGoodEffectFactor = Float(1181, 1f);
    public static readonly GameConstParameter<string> FacebookUrl = Text(1182, "");
    public static readonly GameConstParameter<string> InsgramUrl = Text(1183, "");
    public static readonly GameConstParameter<string> DiscordUrl = Text(1184, "");
    public static readonly GameConstParameter<string> TiktokUrl = Text(1185, "");
    public static readonly GameConstParameter<int> DynamicEventNotRepeatCount = Int(1186, 1);
    public static readonly GameConstParameter<int> DynamicCityEventMaxCount = Int(1187, 3);
    public static readonly GameConstParameter<int> DynamicCityEventTriggerGapTime = Int(1188, 30);
    public static readonly GameConstParameter<int> TrafficDynamicCityEventID = Int(1189, 3);
    public static readonly GameConstParameter<int> MayorCitizenID = Int(1190, 20001);
    public static readonly GameConstParameter<int> CityPromotionCount = Int(1191, 10);
    public static readonly GameConstParameter<int> CityPromotionGoTrainStation = Int(1192, 300);
    public static readonly GameConstParameter<int> RankDailyRewardID = Int(1194, 2);
    public static readonly GameConstParameter<int> DynamicEventDailySolveCount = Int(1195, 20);
    public static readonly GameConstParameter<int> UpdateRankInterval = Int(1196, 1800);
    public static readonly GameConstParameter<int> OpenDailyMissionSlotTypeID = Int(1197, 19);
    public static readonly GameConstParameter<int> SpecialEventGoldReduceTriggerCD = Int(1205, 60);
    public static readonly GameConstParameter<int> SpecialEventGoldMinCD = Int(1206, 5);
    public static readonly GameConstParameter<int> ProposeMarriageDynamicEventID = Int(1207, 8888);
    public static readonly GameConstParameter<int> ExtraFakeNewsProbability = Int(1209, 2000);
    public static readonly GameConstParameter<int> MaxHistoryCityNewsCount = Int(1210, 5);
    public static readonly GameConstParameter<int> ReporterID = Int(1213, 1121);
    public static readonly GameConstParameter<int> AdRouletteDailyLimit = Int(1214, 3);
    public static readonly GameConstParameter<int> SpecialEventGoldReduceCDByCloseBuildingCreateDialog = Int(1215, 60);
    /// <summary>
    /// The CNText entries read another table, ParameterCN, whose row numbers are independent: row
    /// 1126 here has nothing to do with row 1126 of RateDialogOpenMapBlockID, nor 1213 below with
    /// ReporterID.
    /// </summary>
    public static readonly GameConstParameter<string> FeedbackDialogQQGroup = CNText(1126);
    public static readonly GameConstParameter<string> FeedbackDialogQQGroupLink = CNText(1127);
    public static readonly GameConstParameter<string> AgreeServiceTermsUrlCN = CNText(1211);
    public static readonly GameConstParameter<string> PrivacyUrlCN = CNText(1212);
    public static readonly GameConstParameter<string> RealNameCertificationUrlCN = CNText(1213);

    /// <summary>
    /// Collects the parameters by reflection, so a new public static field of a parameter type
    /// joins the list without being registered. It has to stay below those fields: one declared
    /// later would still be null when this runs, setting its name would throw, and the whole class
    /// would fail to initialise.
    /// </summary>
    private static readonly IGameConstParameter[] sAll = typeof(GameConstParameters)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => typeof(IGameConstParameter).IsAssignableFrom(f.FieldType))
        .Select(f =>
        {
            // The argument is null because the field is static. The result is the very object the
            // field holds, so the name set next is seen by whoever reads the field.
            var rParameter = (IGameConstParameter)f.GetValue(null);
            // The name is set by reflection on the concrete parameter type, because a factory
            // can't know which field its result will go to. It appears in the messages of Fail, so
            // renaming a field changes them too.
            f.FieldType.GetProperty(nameof(IGameConstParameter.Name))!.SetValue(rParameter, f.Name);
            return rParameter;
        })
        .ToArray();

    /// <summary>Every parameter, in table order.</summary>
    public static IReadOnlyList<IGameConstParameter> All => sAll;

    /// <summary>
    /// Index -1 marks a parameter that uses the whole column rather than one element of a list. The
    /// default is used only for a missing row; Param1 of an existing row is taken as it stands,
    /// zero included.
    /// </summary>
    private static GameConstParameter<int> Int(int nRow, int nDefault) =>
        new(GameConstTable.Parameter, nRow, "Param1", -1, (_, r) => r.Param1, () => nDefault);

    /// <summary>
    /// Same column as Int, with the conversion to float done implicitly when the lambda returns.
    /// Float represents whole numbers exactly only up to 16,777,216, so larger ones may be rounded.
    /// </summary>
    private static GameConstParameter<float> IntAsFloat(int nRow, int nDefault) =>
        new(GameConstTable.Parameter, nRow, "Param1", -1, (_, r) => r.Param1, () => nDefault);

    /// <summary>
    /// Reads Param2, so a number typed into Param1 of such a row isn't seen. Switching an entry
    /// between Int and Float also means moving its value to the other column.
    /// </summary>
    private static GameConstParameter<float> Float(int nRow, float fDefault) =>
        new(GameConstTable.Parameter, nRow, "Param2", -1, (_, r) => r.Param2, () => fDefault);

    /// <summary>
    /// The default covers both a missing row and a null column. An empty string that is stored
    /// counts as a value and is kept, which lets the table blank out a built-in text.
    /// </summary>
    private static GameConstParameter<string> Text(int nRow, string rDefault) =>
        new(GameConstTable.Parameter, nRow, "Param3", -1, (_, r) => r.Param3 ?? rDefault, () => rDefault);

    /// <summary>
    /// Gives an empty string for a missing row and for a null column alike, so the result is never
    /// null.
    /// </summary>
    private static GameConstParameter<string> CNText(int nRow) =>
        new(GameConstTable.ParameterCN, nRow, "Param3", -1, (_, r) => r.Param3 ?? string.Empty, () => string.Empty);

    // Each component falls back on its own, so a one-element list still gives the default maximum.
    private static GameConstParameter<Vector2> Vector(int nRow, float fX, float fY) =>
        new(GameConstTable.Parameter, nRow, "Param4", 0, (_, r) => new Vector2(At(r.Param4, 0, fX), At(r.Param4, 1, fY)), () => new Vector2(fX, fY));

    /// <summary>
    /// The default replaces a null column but not an empty list: for TrainArriveTime, null gives
    /// {8, 0}, while a stored empty list stays empty. Only the built-in list is copied here; a
    /// stored one is passed on directly.
    /// </summary>
    private static GameConstParameter<int[]> IntList(int nRow, params int[] rDefault) =>
        new(GameConstTable.Parameter, nRow, "Param5", -1, (_, r) => r.Param5 ?? Copy(rDefault), () => Copy(rDefault));

    /// <summary>
    /// For lists where "nothing configured" must stay distinguishable from an empty list: a missing
    /// row gives null, as does a null column.
    /// </summary>
    private static GameConstParameter<int[]> IntListAsStored(int nRow) =>
        new(GameConstTable.Parameter, nRow, "Param5", -1, (_, r) => r.Param5, () => null);

    /// <summary>
    /// The null passed as the last argument is what makes a parameter required: IsRequired becomes
    /// true, and Value throws when the row is missing. A null column is still returned as null.
    /// </summary>
    private static GameConstParameter<int[]> RequiredIntListAsStored(int nRow) =>
        new(GameConstTable.Parameter, nRow, "Param5", -1, (_, r) => r.Param5, null);

    // Without a built-in list the column itself is required as well: an empty list would break every reader.
    private static GameConstParameter<int[]> RequiredIntList(int nRow, params int[] rDefault) =>
        new(GameConstTable.Parameter, nRow, "Param5", -1,
            (p, r) => r.Param5 is { Length: > 0 } ? r.Param5
                : rDefault.Length > 0 ? Copy(rDefault)
                : throw p.Fail("has no Param5 list"),
            null);

    /// <summary>
    /// Exposes one element of a list as a parameter of its own. A missing row, a null list and a
    /// list that is too short all lead to the same default.
    /// </summary>
    private static GameConstParameter<int> IntElement(int nRow, int nIndex, int nDefault) =>
        new(GameConstTable.Parameter, nRow, "Param5", nIndex, (_, r) => At(r.Param5, nIndex, nDefault), () => nDefault);

    /// <summary>
    /// The lambda uses p, the parameter itself, because the message needs its name and that is set
    /// only after construction. For index 1 and a one-element list, the error ends in "has no
    /// Param5 element 1".
    /// </summary>
    private static GameConstParameter<int> RequiredIntElement(int nRow, int nIndex) =>
        new(GameConstTable.Parameter, nRow, "Param5", nIndex,
            (p, r) => r.Param5 != null && nIndex < r.Param5.Length ? r.Param5[nIndex] : throw p.Fail($"has no Param5 element {nIndex}"),
            null);

    /// <summary>
    /// Works like IntList on Param6. The fallback is for the list as a whole, so a null element
    /// inside a stored list is passed on as null.
    /// </summary>
    private static GameConstParameter<string[]> TextList(int nRow, params string[] rDefault) =>
        new(GameConstTable.Parameter, nRow, "Param6", -1, (_, r) => r.Param6 ?? Copy(rDefault), () => Copy(rDefault));

    /// <summary>
    /// A null result means either no row or no list in it; the reader can't tell which.
    /// </summary>
    private static GameConstParameter<string[]> TextListAsStored(int nRow) =>
        new(GameConstTable.Parameter, nRow, "Param6", -1, (_, r) => r.Param6, () => null);

    /// <summary>
    /// Throws for a missing row only; the content of Param6 isn't checked, so a null or empty list
    /// reaches the reader.
    /// </summary>
    private static GameConstParameter<string[]> RequiredTextListAsStored(int nRow) =>
        new(GameConstTable.Parameter, nRow, "Param6", -1, (_, r) => r.Param6, null);

    /// <summary>
    /// Doesn't use At, because a null element must give the default too, not just a list that is
    /// null or too short. An empty string in the list is kept.
    /// </summary>
    private static GameConstParameter<string> TextElement(int nRow, int nIndex, string rDefault) =>
        new(GameConstTable.Parameter, nRow, "Param6", nIndex,
            (_, r) => r.Param6 != null && nIndex < r.Param6.Length && r.Param6[nIndex] != null ? r.Param6[nIndex] : rDefault,
            () => rDefault);

    /// <summary>
    /// Gives the default for a null list or an index past its end: with {4}, index 0 gives 4 and
    /// index 1 the default. A negative index isn't caught, so callers must pass 0 or more, as the
    /// fixed indexes above do.
    /// </summary>
    private static T At<T>(T[] rList, int nIndex, T rDefault) => rList != null && nIndex < rList.Length ? rList[nIndex] : rDefault;

    // A caller may change the list it gets; the next read must still see the built-in values.
    private static T[] Copy<T>(T[] rDefault) => rDefault.Length == 0 ? Array.Empty<T>() : (T[])rDefault.Clone();
}
