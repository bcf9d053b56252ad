/*
 * Builds the table that maps module names to their view rows and hands it to the base class
 * through mViewModuleConfigs. OnInitialize writes the table as one Module call per module; each
 * call creates a module config and passes a Rows builder over it to a lambda, whose chained calls
 * append the rows. Once the table is assigned, BindAllPackages runs the binder list and sets the
 * toolkit's touch animator. A new view needs a row under the module that opens it, and a package
 * with generated component classes also needs an entry in Binders.
 */
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The game's one registry of views: which module loads each view, which package holds it, its layer
/// and its placement. Callers open a view with the module of this table. Every view name occurs once
/// (open views are looked up by view name alone); a view's package need not be its module's main one.
/// </summary>
public class ViewConfig : WispViewAssetConfig
{
    /// <summary>
    /// The layers are held as int constants because rows store the layer as an int and because the
    /// default value of an optional parameter, as in View and SafeArea, must be a compile-time
    /// constant.
    /// </summary>
    private const int Fixed = (int)WispViewLayer.Fixed;
    private const int Popup = (int)WispViewLayer.Popup;
    /// <summary>
    /// Used by one row, GuidePage in the Common module; the other rows are on Fixed or Popup.
    /// </summary>
    private const int Guide = (int)WispViewLayer.Guide;

    /// <summary>
    /// The package binders, in the order <see cref="OnInitialize"/> runs them: each registers its
    /// package's generated component classes with the toolkit. Image packages have no binder.
    /// </summary>
    public static readonly (string Package, Action BindAll)[] Binders =
    {
        ("CommonPackage", Game.Wisp.CommonPackage.CommonPackageBinder.BindAll),
        ("MainPackage", Game.Wisp.MainPackage.MainPackageBinder.BindAll),
        ("BuildingPackage", Game.Wisp.BuildingPackage.BuildingPackageBinder.BindAll),
        ("CitizenPackage", Game.Wisp.CitizenPackage.CitizenPackageBinder.BindAll),
        ("ProsperityPackage", Game.Wisp.ProsperityPackage.ProsperityPackageBinder.BindAll),
        ("TileMatchPackage", Game.Wisp.TileMatchPackage.TileMatchPackageBinder.BindAll),
        ("CityJournalPackage", Game.Wisp.CityJournalPackage.CityJournalPackageBinder.BindAll),
        ("MissionPackage", Game.Wisp.MissionPackage.MissionPackageBinder.BindAll),
        ("MarryPackage", Game.Wisp.MarryPackage.MarryPackageBinder.BindAll),
        ("CeremonyPackage", Game.Wisp.CeremonyPackage.CeremonyPackageBinder.BindAll),
        ("SharePackage", Game.Wisp.SharePackage.SharePackageBinder.BindAll),
        ("SettingPackage", Game.Wisp.SettingPackage.SettingPackageBinder.BindAll),
        ("RatePackage", Game.Wisp.RatePackage.RatePackageBinder.BindAll),
        ("IapPackage", Game.Wisp.IapPackage.IapPackageBinder.BindAll),
        ("SevenDaysSignInPackage", Game.Wisp.SevenDaysSignInPackage.SevenDaysSignInPackageBinder.BindAll),
        ("CakeEventPackage", Game.Wisp.CakeEventPackage.CakeEventPackageBinder.BindAll),
        ("RoulettePackage", Game.Wisp.RoulettePackage.RoulettePackageBinder.BindAll),
        ("RankingListPackage", Game.Wisp.RankingListPackage.RankingListPackageBinder.BindAll),
        ("NewsPackage", Game.Wisp.NewsPackage.NewsPackageBinder.BindAll),
        ("RealNamePackage", Game.Wisp.RealNamePackage.RealNamePackageBinder.BindAll),
    };

    /// <summary>
    /// Fills a local table first and publishes it only when complete, so an exception while the
    /// rows are being added leaves mViewModuleConfigs as it was. Binding comes last and does not
    /// read the table.
    /// </summary>
    public override void OnInitialize()
    {
        // Keeps modules in the order written below. Names compare ordinally, so case matters:
        // "Iap" and "IAP" would be two different modules.
        var rModules = new OrderedDictionary<string, WispViewModuleConfig>(StringComparer.Ordinal);
        // CommonPackage appears both as a Bundle row and as the package of the views after it. The
        // picture packages that follow are also Bundle rows, listed here once and not repeated
        // under the modules whose views may show them. They sit on the Fixed layer except
        // ImageBanner, which is on Popup.
        Module(rModules, "Common", m => m
            .Bundle("CommonPackage", Fixed)
            .View("CommonPackage", "SpeedDialog").View("CommonPackage", "SituationalDialog").View("CommonPackage", "CommonDialog")
            .View("CommonPackage", "EarningsDialog").View("CommonPackage", "SpeedAllDialog").View("CommonPackage", "GetRewardDialog")
            .View("CommonPackage", "SpecialEventDialog").View("CommonPackage", "GuidePage", Guide).View("CommonPackage", "ForcedUpdateDialog")
            .View("CommonPackage", "TrafficDialog").SafeArea("CommonPackage", "GetWayDialog").View("CommonPackage", "RewardProbabilityDialog")
            .View("CommonPackage", "ExplanationAttributeDialog").View("CommonPackage", "ExplanationBuildingDialog")
            .View("CommonPackage", "ExplanationIconDialog")
            .Bundle("ImageGameResource", Fixed).Bundle("ImageCitizenIconPackage", Fixed).Bundle("ImageBuildingIconPackage", Fixed)
            .Bundle("ImageBuildingTypeIconPackage", Fixed).Bundle("ImageBabyIconPackage", Fixed).Bundle("ImageLoveGiftPackage", Fixed)
            .Bundle("IapResourcePackage", Fixed).Bundle("ImageAvatar", Fixed).Bundle("ImageMapTips", Fixed).Bundle("ImageBanner", Popup));
        // One module covering views from five packages: MainPackage, BuildingPackage,
        // CitizenPackage, ProsperityPackage and MissionPackage. MainPage passes Fixed explicitly
        // because SafeArea would otherwise put it on Popup; the two status pages get Fixed from
        // AlwaysPresent.
        Module(rModules, "Main", m => m
            .SafeArea("MainPackage", "MainPage", Fixed)
            .AlwaysPresent("BuildingPackage", "BuildingStatusPage").AlwaysPresent("BuildingPackage", "MapBlockStatusPage")
            .View("BuildingPackage", "BuildingCreateDialog").View("BuildingPackage", "BuildingListDialog").View("BuildingPackage", "BuildingDetailDialog")
            .View("BuildingPackage", "BuildingHouseDetailDialog").View("BuildingPackage", "MapBlockUnlockDialog").View("BuildingPackage", "StaffListDialog")
            .View("BuildingPackage", "ApplauseRateDialog").View("BuildingPackage", "MoveHouseDialog").View("BuildingPackage", "MoveHouseAniDialog")
            .View("BuildingPackage", "RebuildTipsDialog").View("BuildingPackage", "StaffHireDialog")
            .View("CitizenPackage", "CitizenListDialog").View("CitizenPackage", "CitizenSuccessDialog").View("CitizenPackage", "CitizenDetailDialog")
            .View("CitizenPackage", "CitizenTransferDialog").SafeArea("CitizenPackage", "FocusPage")
            .SafeArea("ProsperityPackage", "ProsperityPage").View("ProsperityPackage", "EventDialog").View("ProsperityPackage", "ChoiceEventDialog")
            .View("ProsperityPackage", "EventUpDialog").View("ProsperityPackage", "RenameDialog").View("ProsperityPackage", "ChangeAvatarDialog")
            .View("ProsperityPackage", "FamePage").View("ProsperityPackage", "FameRewardDialog").View("ProsperityPackage", "CollectionPage")
            .View("ProsperityPackage", "CollectionGetDialog").View("ProsperityPackage", "CollectionDetailDialog").View("ProsperityPackage", "DressUpDialog")
            .View("ProsperityPackage", "SpecialCityEventDialog")
            .SafeArea("MissionPackage", "MissionDialog").View("MissionPackage", "DoubleGetDialog").View("MissionPackage", "GetMoreDialog")
            .View("MissionPackage", "TipsDialog"));
        // TileMatchBubblePage is the only row of this module on the Fixed layer and the only one
        // the back key ignores; the rest take the Popup default.
        Module(rModules, "TileMatch", m => m
            .SafeArea("TileMatchPackage", "TileMatchGameDialog").SafeArea("TileMatchPackage", "TileMatchGameStartPage")
            .View("TileMatchPackage", "TileMatchExplanationDialog").View("TileMatchPackage", "TileMatchVictoryDialog")
            .View("TileMatchPackage", "TileMatchPowerUpDialog").AlwaysPresent("TileMatchPackage", "TileMatchBubblePage")
            .View("TileMatchPackage", "TileLoadingPage"));
        // StarLevelUpGuideDialog lives in CommonPackage but belongs to this module, so it must be
        // opened as a CityJournal view, not a Common one.
        Module(rModules, "CityJournal", m => m
            .SafeArea("CityJournalPackage", "CityJournalPage").View("CityJournalPackage", "UrbanExpansionDialog")
            .View("CityJournalPackage", "ExpansionProgressPage").View("CommonPackage", "StarLevelUpGuideDialog"));
        // Both views come from BuildingPackage, which the Main module uses too. The package
        // therefore does not tell which module a view belongs to.
        Module(rModules, "TrainStation", m => m
            .View("BuildingPackage", "BuildingStationDetailDialog").View("BuildingPackage", "BuildingStationRebuildDialog"));
        Module(rModules, "Marry", m => m
            .SafeArea("MarryPackage", "LovePage").View("MarryPackage", "WeddingSettlementDialog").View("MarryPackage", "GetChildDialog")
            .View("MarryPackage", "LoveGuideDialog"));
        Module(rModules, "Ceremony", m => m
            .SafeArea("CeremonyPackage", "CeremonyPage").SafeArea("CeremonyPackage", "CardMatchGamePage").View("CeremonyPackage", "CeremonyGuideDialog")
            .View("CeremonyPackage", "SettlementDialog").View("CeremonyPackage", "TicketDialog"));
        Module(rModules, "Share", m => m.View("SharePackage", "ShareLogoAppPage").View("SharePackage", "SharePage"));
        Module(rModules, "Setting", m => m
            .View("SettingPackage", "SettingDialog").View("SettingPackage", "SignInDialog").View("SettingPackage", "CloudStorageDialog")
            .View("SettingPackage", "CloudStorageUpDialog").View("SettingPackage", "LanguageDialog"));
        Module(rModules, "Rate", m => m.View("RatePackage", "RateDialog").View("RatePackage", "FeedbackDialog"));
        // IapResourcePackage is not listed here: its Bundle row is in the Common module.
        Module(rModules, "Iap", m => m
            .SafeArea("IapPackage", "IapShopPage").SafeArea("IapPackage", "RechargeResDialog").View("IapPackage", "LotteryBlindBoxDialog")
            .View("IapPackage", "ContinuousLotteryBlindboxDialog"));
        Module(rModules, "SevenDaysSignIn", m => m.View("SevenDaysSignInPackage", "SevenDaysSignInDialog"));
        Module(rModules, "CakeEvent", m => m
            .View("CakeEventPackage", "CakeEventPage").View("CakeEventPackage", "CakeGuideDialog").View("CakeEventPackage", "CakeTipsDialog"));
        Module(rModules, "Roulette", m => m.SafeArea("RoulettePackage", "RouletteDialog").View("RoulettePackage", "GetExpDialog"));
        Module(rModules, "RankingList", m => m.View("RankingListPackage", "RankingListDialog"));
        // NewsPaperDialog is taken from ProsperityPackage, whose other views are registered under
        // Main.
        Module(rModules, "News", m => m
            .View("NewsPackage", "NewsDialog").View("NewsPackage", "NewsExtraDialog").SafeArea("ProsperityPackage", "NewsPaperDialog"));
        Module(rModules, "RealName", m => m
            .Bundle("RealNamePackage", Fixed).View("RealNamePackage", "AgeDialog").View("RealNamePackage", "LoginDialog")
            .View("RealNamePackage", "RealNameDialog").View("RealNamePackage", "PreventAddictionDialog"));
        mViewModuleConfigs = rModules;
        BindAllPackages();
    }

    /// <summary>
    /// Creates one module, lets the lambda fill it at once, then stores it. The config is stored
    /// only after rFill returns, so a lambda that throws leaves no half-filled module in the table.
    /// </summary>
    private static void Module(OrderedDictionary<string, WispViewModuleConfig> rModules, string rName, Action<Rows> rFill)
    {
        var rConfig = new WispViewModuleConfig { Name = rName, ViewState = WispViewState.Fixed };
        rFill(new Rows(rConfig));
        // The indexer replaces instead of throwing: a second Module call with the same name would
        // drop the first one's rows and keep its position in the order.
        rModules[rName] = rConfig;
    }

    /// <summary>Adds the rows of one module in the order written.</summary>
    private readonly struct Rows
    {
        /// <summary>
        /// A reference shared by every copy of this struct. The chained calls return copies, yet
        /// they all add to the same module config.
        /// </summary>
        private readonly WispViewModuleConfig mConfig;

        public Rows(WispViewModuleConfig rConfig) { mConfig = rConfig; }

        /// <summary>
        /// An ordinary view: Popup unless a layer is given, no safe area, closable by the back key.
        /// For example, View("CommonPackage", "GuidePage", Guide) gives a row with Layer = Guide
        /// and both flags false.
        /// </summary>
        public Rows View(string rPackageName, string rViewName, int nLayer = Popup) => Add(rPackageName, rViewName, nLayer, false, false);

        /// <summary>
        /// Differs from View only in setting IsUseSafeArea; the layer default is the same.
        /// </summary>
        public Rows SafeArea(string rPackageName, string rViewName, int nLayer = Popup) => Add(rPackageName, rViewName, nLayer, true, false);

        /// <summary>A page the world opens once and keeps: fixed layer, never closed by the back key.</summary>
        public Rows AlwaysPresent(string rPackageName, string rViewName) => Add(rPackageName, rViewName, Fixed, false, true);

        /// <summary>A package the module loads without a view of its own (pictures other views use).</summary>
        public Rows Bundle(string rPackageName, int nLayer)
        {
            // Keyed by the package name, since the row has no view name to go by. The safe-area
            // and back-key flags are not set and keep the defaults of WispViewConfig.
            mConfig.ViewConfigs.Add(rPackageName, new WispViewConfig { PackageName = rPackageName, ViewName = string.Empty, Layer = nLayer });
            return this;
        }

        /// <summary>
        /// The common end of View, SafeArea and AlwaysPresent, which differ only in the layer and
        /// the two flags they pass. A new kind of view row should go through here so that it is
        /// keyed in the same way.
        /// </summary>
        private Rows Add(string rPackageName, string rViewName, int nLayer, bool bIsUseSafeArea, bool bIsEscapeIgnore)
        {
            var rRow = new WispViewConfig
            {
                PackageName = rPackageName,
                ViewName = rViewName,
                Layer = nLayer,
                IsUseSafeArea = bIsUseSafeArea,
                IsEscapeIgnore = bIsEscapeIgnore,
            };
            // The key is the Name that the row itself reports, not the rViewName argument, so the
            // row must have its package and view names set before this line.
            mConfig.ViewConfigs.Add(rRow.Name, rRow);
            return this;
        }
    }

    // Registers the generated component classes of every package with the toolkit, so a component
    // is built as its class wherever it occurs, and gives bound buttons the game's press animation.
    private static void BindAllPackages()
    {
        // Runs in list order and uses only the delegate; the package name in each pair is ignored.
        // An exception in one binder stops those after it and leaves the touch animator unset.
        foreach (var (_, rBindAll) in Binders) rBindAll();
        // A static setting, so it applies beyond this object. UIAnimationManager.Instance is read
        // here, once per OnInitialize.
        GObjectExtensions.TouchAnimator = UIAnimationManager.Instance;
    }
}
