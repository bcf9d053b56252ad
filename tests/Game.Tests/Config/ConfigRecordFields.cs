/*
 * Supplies the expected side of ConfigCatalogueTests as plain text, one entry per record class.
 * The test looks up each key as a class in the Game namespace, splits the value at commas and
 * spaces, and reads a serialized record in exactly that sequence, so the text serves as both a
 * field list and a description of the byte layout. Nothing is checked when the dictionary is
 * built; a mistake in an entry shows only when the theory runs for that key.
 */
namespace Game.Tests.Config;

/// <summary>
/// The fields of each configuration record as the designers' tables define them, in stored order,
/// each as "name type". Transcribed by hand so the catalogue test compares the classes with an
/// independent list; add a record here when its class gets its fields.
/// </summary>
internal static class ConfigRecordFields
{
    /// <summary>
    /// Keys are class names without the namespace, and a key given twice silently keeps the later
    /// entry, because the index initializer overwrites. Fields go by lower-cased ordinal name: Icon
    /// precedes ID in BuildingAttInfoConfig since 'c' comes before 'd', and Test10 precedes Test2
    /// since '1' comes before '2'. Types are limited to int, long, float, double and string, each
    /// alone, as [] or as [][]; ReadValue throws on others. Names must match the public fields
    /// exactly, including the _Lan suffix. ID is a string in BuildingAttInfoConfig and
    /// LanguageConfig, so don't assume int when copying an entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Records = new Dictionary<string, string>
    {
        ["AIMultiInteractEventConfig"] = "BehaviorTree string, GlobalInteractCD int, ID int, InteractionCD int, TDTriggerType string, TriggerBuildingType int, TriggerConditionWaitTime int, TriggerInteractID int[], TriggerInteractType int, TriggerPointID int[], TriggerProb int, TriggerType int, TriggerWaitTime int, TriggerWeight int",
        ["AIParameterConfig"] = "Fight int[], FightProb int, Greet int[], GreetProb int, ID int, InteractFightEffectTime int, InteractionCD int, InteractionFightEffect string, InteractionFightSound string, InteractionRadius int, InteractionWaitTime int, InteractSleepEffect string, InteractSleepEffectTime int, InteractSleepSound string, WalkSpeed int",
        ["AirPlaneTouristConfig"] = "CreateSpCitizenRate int, Icon string, ID int, Name_Lan string, NoSpCitizenRate int, Reward int, SpCitizenID int, StayTime int, TouristID int[], TouristNum int, UnLockCondition int[]",
        ["AnimationConfig"] = "Cooking string, Dance1 string, Dance2 string, Dance3 string, Dance4 string, Dance5 string, Eating string, Greet string, ID int, Idle string, Jump string, Lose string, Love string, Shower string, Singing string, SingingWave string, Sit string, Skiing string, Sleep string, SleepFlat string, Soak string, Sweep string, Swimming string, Toilet string, Walk string, WeddingLove string, Weeding string, Writing string",
        ["BuildingAttConfig"] = "CitizenExpPerInteract int, ElectricNum int, GoldPerInteract int, ID int, InteractionNum int, InteractionTimeReduce int, MapPointID int[], MaxEarningTime int, MaxTouristEarning long, ProsperityIndex int, QueueSpots int, TouristEarning int, TouristNum int, WaterNum int",
        ["BuildingAttInfoConfig"] = "Icon string, ID string",
        ["BuildingConfig"] = "BuildingType int, BusinessHours int[][], FuncType int, GetOffWorkSpeakingID int, GoBuildingSpeakingID int, ID int, InnerType int, Name_Lan string, NeedDisplayStatus int, Pic string, SizeType string, TDBuildingType string",
        ["BuildingInfoConfig"] = "AIBehaviorTree string, BuildingAttID int, CameraFocusPos float[], CameraFocusScale float, ChildBornPoint int, CitizenSlot int, DecoStruct int[], Desc_Lan string, ID int, InnerStruct int[][], LevelExp int[], Name_Lan string, Pic string, RebuildCondition int[][], RebuildCostGold int[], RebuildCostResource int[][], RebuildNeedBuildingLevel int, RebuildNeedLevel int, RebuildNextID int, SecondCitizenRequiredInnerStruct int[][], TileCollider string, TileInitial string, TileInitialGray string, TileName string, WorkPos int[]",
        ["BuildingSatisfactionConfig"] = "ActorCitizenType int, BadCommentArr int[], BadCommentRange int, BuildingType int, GoodCommentArr int[], GoodCommentRange int, ID int, MapID int, NoCommentRange int, ProsperityRange int[], SatisfationIDArr int[], TriggerType int",
        ["BuildingWorkInfoConfig"] = "ID int, SlotID int, UnlockBuildingLevel int, WorkHours int[]",
        ["BusStationConfig"] = "ID int, Index int, IsTerminal int, MapID int, MapSlotType int, RoadNodeID int",
        ["BusTrafficLineConfig"] = "ID int, LineNodes int[], MapID int, StartLineNodes int[], StartTimeHour int, Type int, UnlockBlocks int[]",
        ["CakeEventRewardConfig"] = "FreeRewardIDs int[], ID int, PackID int, RequireCakeItemAmount int, RewardType int",
        ["CakeEventScheduleConfig"] = "AdGetNum int, ClaimDuration int, ID int, InnerStructGetNum int, Interval int, NextScheduleID int, OpenDuration int, RewardIDs int[]",
        ["CeremonyConfig"] = "AIBehaviourTree string, CardMatchPairNum int, CardMatchTime int, CitizenNum int, ID int, Name_Lan string, Quality int, RebuildInfo int[][], RewardCitzienAtt int[][], RewardID int, ShowTime int, SpeakingID int, Type int",
        ["CeremonyQualityConfig"] = "ID int, QualityGroup int[]",
        ["ChildChooseConfig"] = "CitizenID int, Color int, ID int, Sex int",
        ["CitizenConfig"] = "BuildingLimit int[], CitizenInfo int[], CitizenLimit int[], Color int, Desc_Lan string, ID int, Name_Lan string, OpenLevel int, RecruitDialog int, Sex int, SpCitizenID2CitizenID int, SpCitizenInteraCountUnLock int, SpecialActorSpeakingID int, Type int",
        ["CitizenInfoConfig"] = "AIParameterID int, AnimationID int, AttCHR int[], AttCRE int[], AttINT int[], AttSalary int[], AttVIT int[], CareerName_Lan string, ID int, LevelExp int[], Nature int, Pic string, PicMax string, Quality int, RolePic string, RoleSkin string, Satisfaction int[][], ScheduleID int, TimeSheduleBehavior string, TransferCareerID int, TransferDialog int, TransferID int, TransferNeedLevel int",
        ["CitizenQualityRelateInfoConfig"] = "ID int, InteractiveInnerStructLevelRequire int, MaxLevel int, Quality int",
        ["CitizenRecruitOrderConfig"] = "CitizenID int, ID int",
        ["CitizenTransferTaskConfig"] = "AchieveNum int, Desc_Lan string, ID int, ParamFloat float[], ParamInt int[], ParamString string[], TaskIconUrl string, Title_Lan string, TransferTaskType int",
        ["CityDiyBlindBoxConfig"] = "CityDiyPackID int, ContrainsAdRaffle int, ExtraCityDiyPackID int, FiveTimeCost int, ID int, SingleTimeCost int, TheameName_Lan string",
        ["CityDiyBuffIDConfig"] = "Desc_Lan string, ID int, ParamArray int, Type int",
        ["CityDiyBuffTypeConfig"] = "Icon string, ID int, Type int, TypeDesc_Lan string",
        ["CityDIYItemConfig"] = "DecoCMRFocusPos int[][], Desc_Lan string, DIYBuffID int, ID int, IsDefault int, IsHold int, LevelInfo int[], Name_Lan string, Quality int, RandWeight int, Type int, Way2Get int[], Way2Get2 int[]",
        ["CityDIYItemInfoConfig"] = "AddFameVal int, CityDIYItemID int, ID int, LevelUpCost int, Name_Lan string, NextInfoID int, Pic string, TileAssetName string",
        ["CityDIYItemQualityConfig"] = "Convert2UniversalFrags int, CostUniversal2Single int, ID int",
        ["CityDiyPackConfig"] = "Desc_Lan string, Icon string, ID int, Name_Lan string, ParamArr int[], SetType int, WeightArr int[]",
        ["CityDIYTypeConfig"] = "DefaultCityDIYItem int, ID int, LevelLimit int, Name_Lan string, NeedResetInstiateObjPos int, UnlockSlotTypeID int",
        ["CityNewsContentConfig"] = "Content string[], ID int, ParamIndices int[]",
        ["CityNewsEventConfig"] = "Content int[], ID int, IsRepeatCover int, NewsType int, ParamBuildingArr int[], ParamDynamicEventID int, ParamIntArr int[], Pic string, Title int[], Type int, UIControllerTypeIndex int, UIItemArray int[]",
        ["CityNewsUITypeConfig"] = "ID int, Type int",
        ["CityPromotionTouristConfig"] = "ID int, TouristID int[]",
        ["DailyMissionConfig"] = "Desc_Lan string, ID int, JumpTo string, ParamInt int, RewardValue int, Type int, UnlockConditionParamInt int, UnlockConditionType int",
        ["DailyMissionRewardConfig"] = "ID int, IsSpecial int, MultiRewardID int, RewardID int, RewardValue int",
        ["DanceSequencerConfig"] = "ID int, Sequence int[]",
        ["DialogConfig"] = "Audio string, Context_Lan string, EventBranchID int[], EventChoice int, EventName1_Lan string, EventName2_Lan string, ID int, IsNeedMayorHeadIcon int, IsNeedMayorName int, IsNeedParamHeadIcon int, LeftCitizen int, RightCitizen int, TalkPos int, TVTimelineTick float",
        ["DynamicEventConfig"] = "ActorCount int, AIBehaviourTree string, BuildingInfoID int, DynamicEventInfoID int, ID int, InnerStructSlotID int[], IsBuildingLock int, ItemEffectName string, MapSlotType int[], SolveDialogID int, SolveEffectName string, SpeakingID int, TriggerType int, Type int",
        ["DynamicEventInfoConfig"] = "Desc_Lan string, DialogID int, FirstConfirmTitle_Lan string, Icon string, ID int, Name_Lan string, Pic string, RewardID int[], SecondConfirmTitle_Lan string",
        ["ExchangeGoldConfig"] = "CostDiamond int, ID int, Name_Lan string, ResName string, RewardID int",
        ["FameRewardConfig"] = "FameValue int, ID int, IsSpecial int, RewardDesc_Lan string, RewardIcon string, RewardType int, RewardValue long, ShortRewardDesc_Lan string",
        ["GetWayConfig"] = "CanGoto int, Icon string, ID int, Way2Get_Lan string",
        ["GoldBoxConfig"] = "GoldBoxMaxLimit int, ID int, LevelArr int[]",
        ["HeadAvatarFrameConfig"] = "DefaultUnlock int, How2Get_Lan string, Icon string, ID int, Name_Lan string",
        ["HeadAvatarIconConfig"] = "DefaultUnlock int, HalfIcon string, How2Get_Lan string, Icon string, ID int, Name_Lan string",
        ["LanguageConfig"] = "Arabic string, ChineseSimplified string, ChineseTraditional string, English string, French string, German string, ID string, Indonesian string, Italian string, Japanese string, Korean string, Malay string, Portuguese string, Russian string, Spanish string, Thai string, Turkish string, Vietnamese string",
        ["Sample1Config"] = "ID int, Test1 long, Test10 string[], Test11 int[][], Test12 long[][], Test13 float[][], Test14 double[][], Test15 string[][], Test2 float, Test3 double, Test4 string, Test5_Lan string, Test6 int[], Test7 long[], Test8 float[], Test9 double[]",
        ["Sample2Config"] = "ID int, Test1 long, Test10 string[], Test11 int[][], Test12 long[][], Test13 float[][], Test14 double[][], Test15 string[][], Test2 float, Test3 double, Test4 string, Test51_Lan string, Test6 int[], Test7 long[], Test8 float[], Test9 double[]",
    };
}
