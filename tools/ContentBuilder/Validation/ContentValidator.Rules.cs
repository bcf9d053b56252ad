/*
 * States as data what the config tables must satisfy: which fields hold ids of other tables, which
 * list lengths are allowed, which field combinations must be unique and how many rows a table has.
 * The lists are static, built once and shared by all validators. Tables and fields are named by
 * plain strings, so renaming a config field compiles without complaint and the matching string
 * must be changed by hand. A field written with [0] points at one element, as in CostGold, where
 * only the first number is an item id and the second is an amount. Rules for only some rows come
 * from Parameter and RewardItem, whose conditions read the record through IntField.
 */
namespace ContentBuilder;

public sealed partial class ContentValidator
{
    /// <summary>The references between tables that the game follows without checking.</summary>
    public static readonly IReadOnlyList<ReferenceRule> DefaultReferences = new List<ReferenceRule>
    {
        // Parameter rows that name rows of other tables.
        Parameter(1005, "Param1", "Map"),
        Parameter(1006, "Param5", "Item"),
        Parameter(1015, "Param1", "SituationalDialog"),
        Parameter(1029, "Param1", "MapSlot"),
        Parameter(1031, "Param1", "MapSlot"),
        Parameter(1078, "Param5", "Mission"),
        Parameter(1113, "Param1", "InnerStruct"),
        Parameter(1118, "Param1", "Reward"),
        Parameter(1122, "Param1", "Reward"),
        Parameter(1126, "Param1", "MapBlock"),
        Parameter(1134, "Param5[0]", "Item"),
        Parameter(1145, "Param5", "Reward"),
        Parameter(1150, "Param1", "HeadAvatarIcon"),
        Parameter(1151, "Param1", "HeadAvatarFrame"),
        Parameter(1177, "Param1", "CeremonyQuality"),
        Parameter(1189, "Param1", "DynamicEvent"),
        Parameter(1190, "Param1", "Citizen"),
        Parameter(1194, "Param1", "Reward"),
        Parameter(1207, "Param1", "DynamicEvent"),
        Parameter(1213, "Param1", "CitizenInfo"),

        // A reward's item is read from the table its type names.
        RewardItem("Item", 1, 3),
        RewardItem("ProsperityEventResult", 2),
        RewardItem("HeadAvatarIcon", 5),
        RewardItem("HeadAvatarFrame", 6),
        RewardItem("CityDIYItem", 7),
        RewardItem("CityDiyPack", 8),

        new("Map", "MapBlocks", "MapBlock"),
        new("Map", "FirstBuildMapSlot", "MapSlot"),
        new("Map", "NextMap", "Map"),
        new("Map", "PreMap", "Map"),
        new("Map", "DialogID", "SituationalDialog"),
        new("Map", "CostResource", "Item", FirstOfEach: true),
        new("Map", "CostGold[0]", "Item"),
        new("MapBlock", "CostGold[0]", "Item"),
        new("MapSlot", "CostGold[0]", "Item"),
        new("InnerStructInfo", "CostGold[0]", "Item"),
        new("MapBlock", "PreUnlockID", "MapBlock"),
        new("MapBlock", "UnlockDialog", "SituationalDialog"),
        new("MapBlock", "UnlockReward", "Reward"),
        new("MapSlot", "BuildingID", "Building"),
        new("MapSlot", "RebuildInfo", "BuildingInfo"),
        new("MapSlot", "MapBlock", "MapBlock"),
        new("MapSlot", "PreMapSlot", "MapSlot"),
        new("MapSlot", "AffiliatedSlots", "MapSlot"),
        new("MapSlot", "CostResource", "Item", FirstOfEach: true),
        new("BuildingInfo", "BuildingAttID", "BuildingAtt"),
        new("BuildingInfo", "WorkPos", "BuildingWorkInfo"),
        new("BuildingInfo", "InnerStruct", "InnerStruct", FirstOfEach: true),
        new("BuildingInfo", "DecoStruct", "InnerStruct"),
        new("BuildingInfo", "SecondCitizenRequiredInnerStruct", "InnerStruct", FirstOfEach: true),
        new("BuildingInfo", "RebuildCostGold[0]", "Item"),
        new("BuildingInfo", "RebuildCostResource", "Item", FirstOfEach: true),
        new("BuildingInfo", "RebuildNextID", "BuildingInfo"),
        new("InnerStruct", "LevelInfo", "InnerStructInfo"),
        new("InnerStructInfo", "BuildingAttID", "BuildingAtt"),
        new("InnerStructInfo", "CostResource", "Item", FirstOfEach: true),
        new("Citizen", "CitizenInfo", "CitizenInfo"),
        new("Citizen", "RecruitDialog", "SituationalDialog"),
        new("CitizenInfo", "AIParameterID", "AIParameter"),
        new("CitizenInfo", "AnimationID", "Animation"),
        new("CitizenInfo", "TransferID", "CitizenTransferTask"),
        new("CitizenInfo", "TransferDialog", "SituationalDialog"),
        new("CitizenTransferTask", "TransferTaskType", "TransferTaskCondition"),
        new("CitizenRecruitOrder", "CitizenID", "Citizen"),
        new("ChildChoose", "CitizenID", "Citizen"),
        new("Mission", "MissionType", "MissionType"),
        new("Mission", "NextMission", "Mission"),
        new("Mission", "PreMission", "Mission"),
        new("Mission", "RewardID", "Reward"),
        new("DailyMissionReward", "RewardID", "Reward"),
        new("ExchangeGold", "RewardID", "Reward"),
        new("Ceremony", "RewardID", "Reward"),
        new("Ceremony", "SpeakingID", "Speaking"),
        new("CityDIYType", "DefaultCityDIYItem", "CityDIYItem"),
        new("CityDIYItem", "LevelInfo", "CityDIYItemInfo"),
        new("SituationalDialog", "DialogList", "Dialog"),
        new("Dialog", "LeftCitizen", "Citizen"),
        new("Dialog", "RightCitizen", "Citizen"),
        new("DynamicEventInfo", "DialogID", "SituationalDialog"),
        new("DynamicEventInfo", "RewardID", "Reward"),
        new("DynamicEvent", "SpeakingID", "Speaking"),
        new("Interaction", "SpeakingID", "Speaking"),
        new("ProsperityEventResult", "RewardID", "Reward"),
        new("RewardPreset", "RewardIDs", "Reward"),
        new("AirPlaneTourist", "Reward", "Reward"),
    };

    /// <summary>Lists the game indexes by position.</summary>
    public static readonly IReadOnlyList<LengthRule> DefaultLengths = new List<LengthRule>
    {
        new("Map", "CameraSize", new[] { 4 }),
        new("Map", "TrainShowTimelineAssetName", new[] { 0, 2 }),
        new("Map", "PlaneShowTimelineAssetName", new[] { 0, 2 }),
        new("BuildingWorkInfo", "WorkHours", new[] { 0, 2 }),
        new("BuildingSatisfaction", "ProsperityRange", new[] { 2 }),
        new("MapSlot", "RecruitShowCarMovPoint", new[] { 0, 2 }),
        // Cost pairs are [item id, amount].
        new("InnerStructInfo", "CostGold", new[] { 0, 2 }),
        new("InnerStructInfo", "CostResource", new[] { 2 }, EachEntry: true),
        new("BuildingInfo", "CameraFocusPos", new[] { 2 }),
    };

    /// <summary>Values the game looks rows up by.</summary>
    public static readonly IReadOnlyList<UniqueRule> DefaultUniques = new List<UniqueRule>
    {
        new("MapSlot", "MapID", "SlotTypeID"),
    };

    /// <summary>
    /// Maps a table name to the exact number of rows it must have, so adding or removing a Roulette
    /// row means changing the 9 here too. Names are matched case-sensitively, and a second entry
    /// for the same table would silently replace the first, because the initializer assigns by
    /// index.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> DefaultExactRowCounts = new Dictionary<string, int> { ["Roulette"] = 9 };

    /// <summary>
    /// Narrows a reference rule to the one Parameter row whose own ID field equals nRow, since the
    /// same column means different things from row to row. Parameter(1118, "Param1", "Reward")
    /// therefore treats Param1 as a reward id in row 1118 and leaves Param1 of row 1005 to the rule
    /// that targets Map. WhenText puts the same condition into words, so the two must change
    /// together.
    /// </summary>
    private static ReferenceRule Parameter(int nRow, string rField, string rTarget) =>
        new("Parameter", rField, rTarget, r => IntField(r, "ID") == nRow, WhenText: $"parameter row {nRow}");

    /// <summary>
    /// Applies when the reward's Type is one of rTypes: RewardItem("Item", 1, 3) covers types 1 and
    /// 3 and reads "reward type 1/3". Keep each type in a single call, because a type listed twice
    /// would need its ItemID to exist in both tables. A call without types matches no reward.
    /// </summary>
    private static ReferenceRule RewardItem(string rTarget, params int[] rTypes) =>
        new("Reward", "ItemID", rTarget, r => rTypes.Contains(IntField(r, "Type")), WhenText: $"reward type {string.Join("/", rTypes)}");

    /// <summary>
    /// Reads a public field by its case-sensitive name through reflection, so one helper serves
    /// records of different classes. A missing field, a property of that name or a value that is
    /// not a boxed int, such as a long or an enum, gives 0 instead of an error. A condition built
    /// on it then just turns false and its rule stops applying, and a condition that tests for 0
    /// could not tell a real 0 from a missing field. A null record throws.
    /// </summary>
    private static int IntField(object rRecord, string rName) =>
        rRecord.GetType().GetField(rName)?.GetValue(rRecord) is int n ? n : 0;
}
