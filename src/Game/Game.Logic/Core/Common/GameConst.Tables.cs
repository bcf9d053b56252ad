/*
 * Maps the game's enumeration values to fixed values: facing vectors, language keys, a request
 * field, and Chinese texts for analytics. The building kinds and function classes have lookup
 * methods: these get a key through KeyOf, which falls back to the enumeration name, and pass it to
 * LocalizationTool for the text. The other tables are read directly, so indexing one with a value
 * it lacks throws KeyNotFoundException; a new enumeration member needs its entry here first. Texts
 * can repeat, as the three offline paths of ResourceUpdateDescDict do, so a text can't be turned
 * back into its key.
 */
using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>The fixed constants and lookup tables: facing vectors, language keys of kinds and states, and the analytics texts.</summary>
public static partial class GameConst
{
    /// <summary>The facing vector of each animation direction; x is +1 for the left-hand directions.</summary>
    public static readonly IReadOnlyDictionary<ActorAnimationDirectionType, Vector2> DirectionTypes = new Dictionary<ActorAnimationDirectionType, Vector2>
    {
        [ActorAnimationDirectionType.Right] = new(-1, 0),
        [ActorAnimationDirectionType.RightUp] = new(-1, 1),
        [ActorAnimationDirectionType.Up] = new(0, 1),
        [ActorAnimationDirectionType.LeftUp] = new(1, 1),
        [ActorAnimationDirectionType.Left] = new(1, 0),
        [ActorAnimationDirectionType.LeftDown] = new(1, -1),
        [ActorAnimationDirectionType.Down] = new(0, -1),
        [ActorAnimationDirectionType.RightDown] = new(-1, -1),
    };

    /// <summary>Language keys of the function classes; <see cref="BuildingFuncType.Event"/> has none.</summary>
    public static readonly IReadOnlyDictionary<BuildingFuncType, string> BuildingFuncTypeLanKey = new Dictionary<BuildingFuncType, string>
    {
        [BuildingFuncType.House] = "BuildingFuncType_House",
        [BuildingFuncType.ElectricEnergy] = "BuildingFuncType_ElectricEnergy",
        [BuildingFuncType.Food] = "BuildingFuncType_Food",
        [BuildingFuncType.IT] = "BuildingFuncType_IT",
        [BuildingFuncType.Sports] = "BuildingFuncType_Sports",
        [BuildingFuncType.Entertainment] = "BuildingFuncType_Entertainment",
        [BuildingFuncType.WaterEnergy] = "BuildingFuncType_WaterEnergy",
        [BuildingFuncType.Traffic] = "BuildingFuncType_Traffic",
        [BuildingFuncType.Business] = "BuildingFuncType_Business",
        [BuildingFuncType.Production] = "BuildingFuncType_Production",
        [BuildingFuncType.Chronicle] = "BuildingFuncType_Chronicle",
    };

    /// <summary>Language keys of the building kinds; the event and proposal kinds have none.</summary>
    public static readonly IReadOnlyDictionary<BuildingType, string> BuildingTypeLanKey = new Dictionary<BuildingType, string>
    {
        [BuildingType.House] = "BuildingType_House",
        [BuildingType.WindMill] = "BuildingType_WindMill",
        [BuildingType.Restaurant] = "BuildingType_Restaurant",
        [BuildingType.OfficeBuilding] = "BuildingType_OfficeBuilding",
        [BuildingType.Park] = "BuildingType_Park",
        [BuildingType.BeverageStore] = "BuildingType_BeverageStore",
        [BuildingType.Apartment] = "BuildingType_Apartment",
        [BuildingType.Waterworks] = "BuildingType_Waterworks",
        [BuildingType.BusStation] = "BuildingType_BusStation",
        [BuildingType.BusTerminal] = "BuildingType_BusTerminal",
        [BuildingType.Nightclub] = "BuildingType_Nightclub",
        [BuildingType.TrainStation] = "BuildingType_TrainStation",
        [BuildingType.LogisticsCenter] = "BuildingType_LogisticsCenter",
        [BuildingType.ShoppingMall] = "BuildingType_ShoppingMall",
        [BuildingType.Hotel] = "BuildingType_Hotel",
        [BuildingType.ChronicleBuilding] = "BuildingType_ChronicleBuilding",
        [BuildingType.IceRink] = "BuildingType_IceRink",
        [BuildingType.SubwayCompany] = "BuildingType_SubwayCompany",
        [BuildingType.SubwayStation] = "BuildingType_SubwayStation",
        [BuildingType.HotSpring] = "BuildingType_HotSpring",
        [BuildingType.TechPark] = "BuildingType_TechPark",
        [BuildingType.Airport] = "BuildingType_Airport",
        [BuildingType.Ceremony] = "BuildingType_Ceremony",
    };

    /// <summary>
    /// Language keys of what an actor is doing, not texts ready to show: Idle gives
    /// "UI_ActorActionState_Idle", which still has to go through LocalizationTool. Unlike the two
    /// building tables, this one has no lookup method here, so its reader makes that call and also
    /// decides what happens for a state without an entry, because the enumeration-name fallback of
    /// KeyOf doesn't apply.
    /// </summary>
    public static readonly IReadOnlyDictionary<ActorActionStateType, string> ActorActionStateTypeDescDict = new Dictionary<ActorActionStateType, string>
    {
        [ActorActionStateType.Idle] = "UI_ActorActionState_Idle",
        [ActorActionStateType.Working] = "UI_ActorActionState_Working",
        [ActorActionStateType.InCeremony] = "UI_ActorActionState_InCeremony",
        [ActorActionStateType.InHome] = "UI_ActorActionState_InHome",
        [ActorActionStateType.InDynamicEvent] = "UI_ActorActionState_InDynamicEvent",
        [ActorActionStateType.InMultiInteract] = "UI_ActorActionState_InMultiInteract",
    };

    /// <summary>The <c>type</c> field of the ranking requests to the game server.</summary>
    public static readonly IReadOnlyDictionary<RankType, string> RankTypeNameDict = new Dictionary<RankType, string>
    {
        [RankType.PlayerLevel] = "star",
        [RankType.Fame] = "prestige",
        [RankType.Popularity] = "popularity",
    };

    /// <summary>
    /// Names of the resources, written directly in Chinese, so they stay the same whatever language
    /// the player has chosen and must not be passed on as language keys. Demond is the diamonds
    /// (钻石), and RaffleTickets are the tickets for the wheel (转盘券), the same word that the Ticket
    /// entry of RouletteTypeTypeDict uses for a spin paid with them. Changing a text here splits
    /// the analytics of one resource under two names.
    /// </summary>
    public static readonly IReadOnlyDictionary<ResourceItemType, string> ResourceItemDescDict = new Dictionary<ResourceItemType, string>
    {
        [ResourceItemType.Demond] = "钻石",
        [ResourceItemType.Gold] = "金币",
        [ResourceItemType.Electric] = "电量",
        [ResourceItemType.Water] = "水量",
        [ResourceItemType.RaffleTickets] = "转盘券",
        [ResourceItemType.CeremonyTickets] = "庆典门票",
        [ResourceItemType.UniversalFragments] = "万能碎片",
    };

    /// <summary>The reason text of every resource change path; every path the game passes has one.</summary>
    public static readonly IReadOnlyDictionary<ResourceUpdatePathType, string> ResourceUpdateDescDict = new Dictionary<ResourceUpdatePathType, string>
    {
        [ResourceUpdatePathType.GM] = "GM",
        [ResourceUpdatePathType.BuildingCreate] = "建造建筑",
        [ResourceUpdatePathType.BuildingUpgrade] = "进阶建筑",
        [ResourceUpdatePathType.WaterBuildingCreate] = "建造水厂",
        [ResourceUpdatePathType.ElectricBuildingCreate] = "建造电厂",
        [ResourceUpdatePathType.TimeResult] = "时间结算",
        [ResourceUpdatePathType.Offline] = "离线收益",
        [ResourceUpdatePathType.OfflineAd] = "离线收益",
        [ResourceUpdatePathType.OfflineDiamond] = "离线收益",
        [ResourceUpdatePathType.PublicBuildingInteract] = "公共建筑交互",
        [ResourceUpdatePathType.SpeedUpBuildingCreate] = "加速建造",
        [ResourceUpdatePathType.MutiDemondOffline] = "翻倍离线收益",
        [ResourceUpdatePathType.FirstLoginGame] = "首次进入游戏",
        [ResourceUpdatePathType.MapBlockUnlock] = "解锁地块",
        [ResourceUpdatePathType.UrbanExpansion] = "扩建城市",
        [ResourceUpdatePathType.InnerStructLevelUp] = "购买/升级家具",
        [ResourceUpdatePathType.ServiceLevelUp] = "购买/升级服务",
        [ResourceUpdatePathType.MissionComplete] = "主线任务奖励",
        [ResourceUpdatePathType.MissionGoldPool] = "主线存钱罐",
        [ResourceUpdatePathType.ClearDebuff] = "去除负面消耗",
        [ResourceUpdatePathType.EventUp] = "好事件增强",
        [ResourceUpdatePathType.TrainStationEarning] = "火车站放置收益",
        [ResourceUpdatePathType.TileMatchStart] = "物流中心门票",
        [ResourceUpdatePathType.TileMatchLevelReward] = "物流中心单局",
        [ResourceUpdatePathType.TileMatchProgressReward] = "物流中心进度",
        [ResourceUpdatePathType.TileMatchUseUndo] = "物流中心买道具-撤回",
        [ResourceUpdatePathType.TileMatchUseHint] = "物流中心买道具-提示",
        [ResourceUpdatePathType.TileMatchUseShuffle] = "物流中心买道具-洗牌",
        [ResourceUpdatePathType.SpecialEventVideoGold] = "看广告送现金",
        [ResourceUpdatePathType.SpecialEventVideoDemond] = "看广告获得钻石",
        [ResourceUpdatePathType.AdVideoDiamond] = "每日免费钻石",
        [ResourceUpdatePathType.TimeSpeedUp] = "时间加速消耗",
        [ResourceUpdatePathType.PlaneTouristReceptionReward] = "旅行团收益",
        [ResourceUpdatePathType.ReceiveSpTourGroup] = "接待旅行团",
        [ResourceUpdatePathType.AirportEarning] = "机场放置收益",
        [ResourceUpdatePathType.MoveHouse] = "搬家",
        [ResourceUpdatePathType.IntimacyGift] = "购买亲密度礼物",
        [ResourceUpdatePathType.RefreshCeremony] = "刷新庆典",
        [ResourceUpdatePathType.CompleteCardMatch] = "补满庆典完成度",
        [ResourceUpdatePathType.ClickCeremonyBubble] = "点击进行中的庆典",
        [ResourceUpdatePathType.GetCeremonyTicket] = "获取庆典门票",
        [ResourceUpdatePathType.AdVideoCeremonyTicket] = "看广告获得庆典门票",
        [ResourceUpdatePathType.StartCeremony] = "开始庆典",
        [ResourceUpdatePathType.DiamondExchangeGold] = "钻石购买现金",
        [ResourceUpdatePathType.SevenDaysSignIn] = "七日签到",
        [ResourceUpdatePathType.LoginSDK] = "首次登陆",
        [ResourceUpdatePathType.ReName] = "更改名字",
        [ResourceUpdatePathType.TrafficAccidentSolve] = "处理交通事故",
        [ResourceUpdatePathType.CakeEvent] = "七层塔",
        [ResourceUpdatePathType.ServerAllReward] = "全员发奖",
        [ResourceUpdatePathType.ServerReissueReward] = "奖励补发",
        [ResourceUpdatePathType.Roulette] = "幸运转盘",
        [ResourceUpdatePathType.RouletteCost] = "转动转盘",
        [ResourceUpdatePathType.CityJournalBlockUnlock] = "城市日志地块解锁奖励",
        [ResourceUpdatePathType.ExchangeFacilities] = "升级特殊设施",
        [ResourceUpdatePathType.DiamondShop] = "钻石购买",
        [ResourceUpdatePathType.DiyItemExchange2Fragment] = "设施满级后转化",
        [ResourceUpdatePathType.FameReward] = "声望奖励",
        [ResourceUpdatePathType.DynamicEventSolve] = "特殊城市事件处理奖励",
        [ResourceUpdatePathType.RankDailyReward] = "排行榜签到",
        [ResourceUpdatePathType.DailyMissionReward] = "每日任务",
        [ResourceUpdatePathType.CityDiyBlindBox] = "Diy盲盒",
        [ResourceUpdatePathType.CityDiyBlindBoxSingle] = "Diy盲盒单抽",
        [ResourceUpdatePathType.CityDiyBlindBoxFive] = "Diy盲盒五抽",
    };

    /// <summary>
    /// What raised the player's level: a building upgrade (建筑升级) or a character upgrade (角色升级). GM
    /// is kept as it is, as in the other tables that have such an entry, which lets these rises be
    /// told apart from those earned in play. The key is the reason for the rise, not the level
    /// reached.
    /// </summary>
    public static readonly IReadOnlyDictionary<PlayerLevelUpReasonType, string> PlayerLevelUpDescDict = new Dictionary<PlayerLevelUpReasonType, string>
    {
        [PlayerLevelUpReasonType.GM] = "GM",
        [PlayerLevelUpReasonType.BuildingLevelUp] = "建筑升级",
        [PlayerLevelUpReasonType.ActorLevelUp] = "角色升级",
    };

    /// <summary>
    /// One text for the start of a speed-up and four for its end, so that the cause of the end
    /// stays visible: Stop is closing it by hand (手动关闭), AutoStop is an automatic close (自动关闭),
    /// Timeout means the time was used up (时间耗尽), and GameTimeStop means the game clock itself
    /// stopped (游戏时间停止). Code that ends a speed-up has to pick the matching member, or the causes
    /// blur together.
    /// </summary>
    public static readonly IReadOnlyDictionary<TimeSpeedUpTriggerType, string> TimeSpeedUpTriggerTypeDict = new Dictionary<TimeSpeedUpTriggerType, string>
    {
        [TimeSpeedUpTriggerType.Start] = "开始加速",
        [TimeSpeedUpTriggerType.Stop] = "手动关闭",
        [TimeSpeedUpTriggerType.AutoStop] = "自动关闭",
        [TimeSpeedUpTriggerType.Timeout] = "时间耗尽",
        [TimeSpeedUpTriggerType.GameTimeStop] = "游戏时间停止",
    };

    /// <summary>
    /// Where a login was started from: automatically, or from the settings, the main screen or the
    /// ranking list. The keys are login scenarios, so this has nothing to do with the seven-day
    /// sign-in reward, which has its own entries in the resource and reward-ad tables. Auto is the
    /// one entry whose text (自动登录) names no screen.
    /// </summary>
    public static readonly IReadOnlyDictionary<LoginScenarioType, string> SignInDialogOpenTypeDict = new Dictionary<LoginScenarioType, string>
    {
        [LoginScenarioType.Auto] = "自动登录",
        [LoginScenarioType.Setting] = "设置界面",
        [LoginScenarioType.MainFrame] = "主界面",
        [LoginScenarioType.RankingList] = "排行榜",
    };

    /// <summary>
    /// What led to sharing: a photo the player took (拍照) or a successful change of profession
    /// (转职成功), besides GM. The key says what is being shared about, not which outside service
    /// receives it. A new place that offers sharing needs both a ShareScenarioType member and a
    /// text here before it can be looked up.
    /// </summary>
    public static readonly IReadOnlyDictionary<ShareScenarioType, string> ShareOpenTypeDict = new Dictionary<ShareScenarioType, string>
    {
        [ShareScenarioType.GM] = "GM",
        [ShareScenarioType.Photo] = "拍照",
        [ShareScenarioType.TransferSuccess] = "转职成功",
    };

    /// <summary>
    /// How a spin of the wheel was obtained: free, by watching an ad, with a wheel ticket or with
    /// diamonds; BigReward is the spin for the grand prize (大奖转动). This describes the spin only.
    /// The resources that move because of it are described in ResourceUpdateDescDict, where
    /// RouletteCost stands for turning the wheel and Roulette for the wheel itself.
    /// </summary>
    public static readonly IReadOnlyDictionary<RouletteType, string> RouletteTypeTypeDict = new Dictionary<RouletteType, string>
    {
        [RouletteType.FirstFree] = "免费转动",
        [RouletteType.Advertisement] = "广告转动",
        [RouletteType.Ticket] = "转盘券转动",
        [RouletteType.Diamond] = "钻石转动",
        [RouletteType.BigReward] = "大奖转动",
    };

    /// <summary>
    /// The activity during which a banner ad is shown. TileMatchGame is the mini-game of the
    /// logistics centre (物流中心) and CardMatchGame that of the ceremony (庆典), which the enumeration
    /// names alone don't tell. BannerAdSourceTypeDescDict gives the screen for the same two games,
    /// so a new banner place usually needs an entry in both tables.
    /// </summary>
    public static readonly IReadOnlyDictionary<BannerAdScenarioType, string> BannerAdScenarioTypeDescDict = new Dictionary<BannerAdScenarioType, string>
    {
        [BannerAdScenarioType.GM] = "GM",
        [BannerAdScenarioType.TileMatchGame] = "物流中心小游戏",
        [BannerAdScenarioType.CardMatchGame] = "庆典小游戏",
    };

    /// <summary>
    /// The screen that holds the banner, the counterpart of BannerAdScenarioTypeDescDict. For the
    /// two mini-games the texts are those of the scenario with 界面 ("screen") added: 庆典小游戏 becomes
    /// 庆典小游戏界面. Keep the pairs in step when a wording changes, so that scenario and screen can
    /// still be matched by eye.
    /// </summary>
    public static readonly IReadOnlyDictionary<BannerAdSourceType, string> BannerAdSourceTypeDescDict = new Dictionary<BannerAdSourceType, string>
    {
        [BannerAdSourceType.GM] = "GM",
        [BannerAdSourceType.TileMatchGameDialog] = "物流中心小游戏界面",
        [BannerAdSourceType.CardMatchGamePage] = "庆典小游戏界面",
    };

    /// <summary>
    /// What the player gets for watching a reward ad, while RewardAdSourceTypeDescDict tells on
    /// which screen it was offered. The two don't pair one to one: undo, hint and shuffle are three
    /// scenarios here (撤回, 提示, 洗牌), but the source table has a single dialog for exchanging such
    /// items. Recording only one of the two would therefore lose information.
    /// </summary>
    public static readonly IReadOnlyDictionary<RewardAdScenarioType, string> RewardAdScenarioTypeDescDict = new Dictionary<RewardAdScenarioType, string>
    {
        [RewardAdScenarioType.GM] = "GM",
        [RewardAdScenarioType.BuildingSpeedUp] = "建造加速",
        [RewardAdScenarioType.SpecialEventGold] = "看广告获得现金",
        [RewardAdScenarioType.SpecialEventDemond] = "看广告获得钻石",
        [RewardAdScenarioType.MultiOffline] = "离线收益翻多倍",
        [RewardAdScenarioType.ClearDebuff] = "去除繁荣度负面事件",
        [RewardAdScenarioType.EventUp] = "好事件增强",
        [RewardAdScenarioType.TileMatchStart] = "开始物流中心",
        [RewardAdScenarioType.TileMatchUseUndo] = "兑换物流中心道具-撤回",
        [RewardAdScenarioType.TileMatchUseHint] = "兑换物流中心道具-提示",
        [RewardAdScenarioType.TileMatchUseShuffle] = "兑换物流中心道具-洗牌",
        [RewardAdScenarioType.TimeSpeedUp] = "补充时间加速",
        [RewardAdScenarioType.MissionRewardDouble] = "主线任务奖励翻倍",
        [RewardAdScenarioType.MissionGoldPool] = "主线任务存钱罐",
        [RewardAdScenarioType.SpTourGroup] = "看广告接待旅行团",
        [RewardAdScenarioType.MoveHouse] = "搬家",
        [RewardAdScenarioType.IntimacyGift] = "亲密度礼物广告获得",
        [RewardAdScenarioType.RefreshCeremony] = "庆典广告刷新",
        [RewardAdScenarioType.CompleteCardMatch] = "广告补满庆典进度",
        [RewardAdScenarioType.GetCeremonyTicket] = "庆典门票广告获得",
        [RewardAdScenarioType.ClaimDiamond] = "领取钻石",
        [RewardAdScenarioType.SevenDaysSignIn] = "七日签到广告奖励",
        [RewardAdScenarioType.TrafficAccidentSolve] = "处理交通事故",
        [RewardAdScenarioType.Roulette] = "幸运转盘广告抽奖",
        [RewardAdScenarioType.DailyFreeDiamond] = "每日免费钻石",
        [RewardAdScenarioType.DynamicEvent] = "特殊城市事件",
        [RewardAdScenarioType.GetMoreReward] = "获得大量奖励",
        [RewardAdScenarioType.CityDiyBlindBox] = "盲盒广告抽奖",
        [RewardAdScenarioType.DailyMissionReward] = "每日任务奖励翻倍",
    };

    /// <summary>
    /// The dialog or page from which a reward ad was started; 弹窗 in a text marks a pop-up, 界面 a
    /// full page or screen. Several shop pages have entries of their own, with the shop (商店) named
    /// first and the page after the hyphen, so that they sort together. A dialog that starts
    /// offering ads needs an entry here even if its reward already has a scenario.
    /// </summary>
    public static readonly IReadOnlyDictionary<RewardAdSourceType, string> RewardAdSourceTypeDescDict = new Dictionary<RewardAdSourceType, string>
    {
        [RewardAdSourceType.GM] = "GM",
        [RewardAdSourceType.BuildingSpeedDialog] = "建造加速弹窗",
        [RewardAdSourceType.SpecialEventGoldDialog] = "看广告获得现金石弹窗",
        [RewardAdSourceType.SpecialEventDemondDialog] = "看广告获得钻石弹窗",
        [RewardAdSourceType.OfflineDialog] = "离线弹窗",
        [RewardAdSourceType.ClearDebuffDialog] = "去除繁荣度负面事件弹窗",
        [RewardAdSourceType.EventUpDialog] = "好事件增强弹窗",
        [RewardAdSourceType.TileMatchStartPage] = "物流中心主界面",
        [RewardAdSourceType.TileMatchPowerUpDialog] = "兑换物流中心道具弹窗",
        [RewardAdSourceType.TimeSpeedUpDialog] = "补充时间加速弹窗",
        [RewardAdSourceType.MissionDialog] = "主线任务弹窗",
        [RewardAdSourceType.MissionGoldPoolTipsDialog] = "储蓄罐钱满提示弹窗",
        [RewardAdSourceType.AirportTourGroup] = "机场-旅行团界面",
        [RewardAdSourceType.MoveHouseTipsDialog] = "搬家提醒弹窗",
        [RewardAdSourceType.LovePage] = "亲密度界面",
        [RewardAdSourceType.CeremonyPage] = "庆典主界面",
        [RewardAdSourceType.SettlementDialog] = "筹备庆典弹窗",
        [RewardAdSourceType.CeremonyTicketDialog] = "庆典券弹窗",
        [RewardAdSourceType.IapShopHotSellPage] = "商店-热卖界面",
        [RewardAdSourceType.SevenDaysSignInDialog] = "七日签到弹窗",
        [RewardAdSourceType.TrafficAccidentDialog] = "交通事故弹窗",
        [RewardAdSourceType.RouletteDialog] = "幸运转盘界面",
        [RewardAdSourceType.DynamicEventSolveDialog] = "特殊城市事件解决弹窗",
        [RewardAdSourceType.GetMoreRewardDialog] = "获得大量奖励弹窗",
        [RewardAdSourceType.IapShopCityDiyBlindBoxPage] = "商店-DIY盲盒界面",
        [RewardAdSourceType.DailyMissionDialog] = "每日任务界面",
    };

    /// <summary>The current-language text of a function class; the key itself when no language row names it.</summary>
    public static string GetBuildingFuncTypeLan(BuildingFuncType rType) => LocalizationTool.Instance.GetLanguage(KeyOf(BuildingFuncTypeLanKey, rType));

    /// <summary>
    /// The current-language text of a building kind. House is looked up as "BuildingType_House"; a
    /// kind missing from BuildingTypeLanKey, such as an event kind, is looked up under its
    /// enumeration name instead of throwing. An undefined numeric value doesn't throw in KeyOf
    /// either, since ToString then gives the number itself.
    /// </summary>
    public static string GetBuildingTypeLan(BuildingType rType) => LocalizationTool.Instance.GetLanguage(KeyOf(BuildingTypeLanKey, rType));

    // A kind without a key is asked for by its enumeration name, so a page shows something readable.
    private static string KeyOf<T>(IReadOnlyDictionary<T, string> rKeys, T rType) where T : struct, Enum =>
        rKeys.TryGetValue(rType, out var rKey) ? rKey : rType.ToString();
}
