using System.Reflection;
using Platform.Engine.Assets;
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// The root of all designer data: one public field per configuration table, filled once at start-up
/// from the configuration bundle and read-only afterwards. Read a table through
/// <c>GameConfig.Instance.Building.Table</c>; do not load or change tables anywhere else.
/// </summary>
public class GameConfig
{
    [SBIgnore]
    private string mConfigABPath;

    public AnimationConfigTable Animation;
    public InteractionConfigTable Interaction;
    public AIParameterConfigTable AIParameter;
    public AIMultiInteractEventConfigTable AIMultiInteractEvent;
    public MultiInteractUICDConfigTable MultiInteractUICD;
    public MapEventConfigTable MapEvent;
    public DanceSequencerConfigTable DanceSequencer;
    public SpeakingConfigTable Speaking;
    public BuildingConfigTable Building;
    public BuildingInfoConfigTable BuildingInfo;
    public BuildingWorkInfoConfigTable BuildingWorkInfo;
    public InnerStructConfigTable InnerStruct;
    public InnerStructInfoConfigTable InnerStructInfo;
    public BuildingAttConfigTable BuildingAtt;
    public BuildingAttInfoConfigTable BuildingAttInfo;
    public BuildingSatisfactionConfigTable BuildingSatisfaction;
    public SatisfactionCommentConfigTable SatisfactionComment;
    public SatisfactionRandomConfigTable SatisfactionRandom;
    public BusStationConfigTable BusStation;
    public BusTrafficLineConfigTable BusTrafficLine;
    public CakeEventScheduleConfigTable CakeEventSchedule;
    public CakeEventRewardConfigTable CakeEventReward;
    public CeremonyConfigTable Ceremony;
    public CeremonyQualityConfigTable CeremonyQuality;
    public CitizenConfigTable Citizen;
    public CitizenInfoConfigTable CitizenInfo;
    public CitizenRecruitOrderConfigTable CitizenRecruitOrder;
    public CitizenQualityRelateInfoConfigTable CitizenQualityRelateInfo;
    public CitizenTransferTaskConfigTable CitizenTransferTask;
    public TransferTaskConditionConfigTable TransferTaskCondition;
    public CityDIYTypeConfigTable CityDIYType;
    public CityDIYItemConfigTable CityDIYItem;
    public CityDIYItemInfoConfigTable CityDIYItemInfo;
    public CityDIYItemQualityConfigTable CityDIYItemQuality;
    public CityDiyPackConfigTable CityDiyPack;
    public CityDiyBuffIDConfigTable CityDiyBuffID;
    public CityDiyBuffTypeConfigTable CityDiyBuffType;
    public CityNewsEventConfigTable CityNewsEvent;
    public CityNewsContentConfigTable CityNewsContent;
    public CityNewsUITypeConfigTable CityNewsUIType;
    public DialogConfigTable Dialog;
    public SituationalDialogConfigTable SituationalDialog;
    public DynamicEventConfigTable DynamicEvent;
    public DynamicEventInfoConfigTable DynamicEventInfo;
    public GetWayConfigTable GetWay;
    public SoftGuideConfigTable SoftGuide;
    public HeadAvatarIconConfigTable HeadAvatarIcon;
    public HeadAvatarFrameConfigTable HeadAvatarFrame;
    public ExchangeGoldConfigTable ExchangeGold;
    public CityDiyBlindBoxConfigTable CityDiyBlindBox;
    public IntimacyConfigTable Intimacy;
    public IntimacyGiftConfigTable IntimacyGift;
    public IntimacyHaveChildGiftConfigTable IntimacyHaveChildGift;
    public ChildChooseConfigTable ChildChoose;
    public ItemConfigTable Item;
    public RewardConfigTable Reward;
    public LanguageConfigTable Language;
    public MapConfigTable Map;
    public MapBlockConfigTable MapBlock;
    public MapSlotConfigTable MapSlot;
    public MissionConfigTable Mission;
    public MissionTypeConfigTable MissionType;
    public GoldBoxConfigTable GoldBox;
    public DailyMissionConfigTable DailyMission;
    public DailyMissionRewardConfigTable DailyMissionReward;
    public MobileDevicesInfoConfigTable MobileDevicesInfo;
    public ParameterConfigTable Parameter;
    public ParameterCNConfigTable ParameterCN;
    public ProsperityChoiceEventConfigTable ProsperityChoiceEvent;
    public ProsperityEventResultConfigTable ProsperityEventResult;
    public ProsperityChoiceEventTriggerConfigTable ProsperityChoiceEventTrigger;
    public FameRewardConfigTable FameReward;
    public RouletteConfigTable Roulette;
    public SatisfactionConfigTable Satisfaction;
    public ScheduleConfigTable Schedule;
    public UserRewardConfigTable UserReward;
    public RewardPresetConfigTable RewardPreset;
    public ServerLanguageConfigTable ServerLanguage;
    public SevenDaysSignInConfigTable SevenDaysSignIn;
    public SpecialEventConfigTable SpecialEvent;
    public TileMatchTollgateConfigTable TileMatchTollgate;
    public TrainStationTouristConfigTable TrainStationTourist;
    public AirPlaneTouristConfigTable AirPlaneTourist;
    public CityPromotionTouristConfigTable CityPromotionTourist;
    public VehicleConfigTable Vehicle;
    public VehicleCarGenerateConfigTable VehicleCarGenerate;
    public VehicleCarGenerateMapConfigTable VehicleCarGenerateMap;
    public VehicleParkingGenerateConfigTable VehicleParkingGenerate;
    public TrainClockConfigTable TrainClock;

    private static readonly Dictionary<string, FieldInfo> sTableFields = typeof(GameConfig)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => typeof(ISBReadWriteFile).IsAssignableFrom(f.FieldType))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    public GameConfig()
    {
        mConfigABPath = "game/config/gameconfig/binary.bin";
    }

    [SBIgnore]
    public static GameConfig Instance => Singleton<GameConfig>.Instance;

    /// <summary>The table fields by their exact (case-sensitive) names, which are also the asset names.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> TableFields => sTableFields;

    public Task Initialize() => LoadFromBinary(mConfigABPath);

    /// <summary>
    /// Loads every table of the bundle: each asset fills the table field of its name. An unknown name
    /// is logged, the other tables still load, and then the loading fails: a name no table has is a
    /// damaged bundle (one changed byte turns "Schedule" into "Sghedule") and would otherwise leave
    /// a table the game needs absent. A damaged table file stops the loading with its failure, keeping
    /// the tables read before it. A bundle without assets fails the loading: the game cannot run
    /// without its configuration.
    /// </summary>
    public async Task LoadFromBinary(string rABPath)
    {
        var rLoader = AssetLoader.Instance
            ?? throw new InvalidOperationException("GameConfig.LoadFromBinary: no asset loader is installed.");
        bool bIsSimulate = rLoader.IsSimulate(ABSimuluateType.Config);
        var rRequest = rLoader.LoadAllAssetAsync<TextAsset>(rABPath, bIsSimulate);
        await rRequest.Task;
        var rAssets = rRequest.AllAssets;
        if (rAssets == null || rAssets.Length == 0)
        {
            LogManager.LogErrorFormat("Load config binary failed, ABPath: {0}", rABPath);
            throw new InvalidDataException($"Load config binary failed, ABPath: {rABPath}");
        }
        List<string> rUnknown = null;
        foreach (var rAsset in rAssets)
        {
            if (rAsset == null) continue;
            if (!sTableFields.TryGetValue(rAsset.Name, out var rField))
            {
                LogManager.LogErrorFormat("Load config binary failed, can not find field: {0}", rAsset.Name);
                (rUnknown ??= new List<string>()).Add(rAsset.Name);
                continue;
            }
            var rTable = (ISBReadWriteFile)Activator.CreateInstance(rField.FieldType);
            try
            {
                rTable.Read(rAsset.Bytes);
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
            {
                throw new InvalidDataException($"Load config binary failed, table {rAsset.Name} is damaged: {e.Message}", e);
            }
            // Stored through the generated field setters: setting ninety fields by reflection costs a cold start milliseconds.
            if (!GameConfigTables.TrySet(this, rAsset.Name, rTable)) rField.SetValue(this, rTable);
        }
        if (rUnknown != null)
            throw new InvalidDataException($"Load config binary failed, ABPath: {rABPath}, can not find field: {string.Join(", ", rUnknown)}");
    }

    /// <summary>
    /// The text of a localisation key in a language. An empty key gives the empty text, a key without
    /// a row gives the key itself; an empty column stays empty, without falling back to another language.
    /// </summary>
    public string GetLanguage(MultiLanguageType rSystemLanguage, string rLanguageID)
    {
        if (string.IsNullOrEmpty(rLanguageID)) return string.Empty;
        var rTable = Language?.Table;
        if (rTable == null || !rTable.TryGetValue(rLanguageID, out var rRow) || rRow == null) return rLanguageID;
        return GetColumn(rRow, rSystemLanguage);
    }

    /// <summary>The column of a language; English for English and for any value without a column of its own.</summary>
    public static string GetColumn(LanguageConfig rRow, MultiLanguageType rLanguage) => rLanguage switch
    {
        MultiLanguageType.ChineseSimplified => rRow.ChineseSimplified,
        MultiLanguageType.Japanese => rRow.Japanese,
        MultiLanguageType.Indonesian => rRow.Indonesian,
        MultiLanguageType.Korean => rRow.Korean,
        MultiLanguageType.Malay => rRow.Malay,
        MultiLanguageType.Thai => rRow.Thai,
        MultiLanguageType.Arabic => rRow.Arabic,
        MultiLanguageType.ChineseTraditional => rRow.ChineseTraditional,
        MultiLanguageType.Vietnamese => rRow.Vietnamese,
        MultiLanguageType.German => rRow.German,
        MultiLanguageType.Russian => rRow.Russian,
        MultiLanguageType.French => rRow.French,
        MultiLanguageType.Portuguese => rRow.Portuguese,
        MultiLanguageType.Turkish => rRow.Turkish,
        MultiLanguageType.Spanish => rRow.Spanish,
        MultiLanguageType.Italian => rRow.Italian,
        _ => rRow.English,
    };
}

/// <summary>Stores a table in the <see cref="GameConfig"/> field of its name; written at build time from the container's table fields.</summary>
internal static partial class GameConfigTables
{
    /// <summary>False when the container has no table field of <paramref name="rName"/>.</summary>
    public static partial bool TrySet(GameConfig rConfig, string rName, object rTable);
}
