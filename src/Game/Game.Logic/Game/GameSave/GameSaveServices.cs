using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// What the save records need from configuration tables, the clock, events and the AES tool, each behind one small
/// call. The table look-ups are plain methods over <see cref="GameConfig.Instance"/> (an absent table reads as "no
/// row"; tests fill the tables). The settable seams are the outside edge: the clock, the server, events, analytics, the
/// subsystems the records report to and the save requests. One whose owner is not built yet says so in the log once
/// (<see cref="UnwiredSeam"/>).
/// </summary>
public sealed partial class GameSaveServices : TSingleton<GameSaveServices>
{
    private GameSaveServices() { }

    /// <summary>`GameConst.MaxCommentCount`: building comments kept on this device.</summary>
    public static int MaxCommentCount() => GameConst.MaxCommentCount;

    /// <summary>`GameConst.MapFirstRestaurantSlotTypeID`: the default slot of the dispatch guide.</summary>
    public static int MapFirstRestaurantSlotTypeID() => GameConst.MapFirstRestaurantSlotTypeID;

    /// <summary>The `SatisfationCommentType` of a `SatisfactionComment` row, or null without a row.</summary>
    public static int? GetSatisfactionCommentType(int nID) => Row(GameConfig.Instance.SatisfactionComment, nID)?.SatisfationCommentType;

    /// <summary>The share of good comments among stored comment ids, by the `SatisfactionComment` table's own rule.</summary>
    public static float GetGoodCommentShare(IEnumerable<int> rIDs) =>
        GameConfig.Instance.SatisfactionComment is { } table ? table.GetGoodShare(rIDs) : 0f;

    /// <summary>The localised `Desc` of a `SatisfactionComment` row, or null without a row.</summary>
    public static string GetSatisfactionCommentDesc(int nID) =>
        Row(GameConfig.Instance.SatisfactionComment, nID) is { } row ? row.Desc ?? string.Empty : null;

    /// <summary>The localised `Name` of an `InnerStruct` row, or null without a row.</summary>
    public static string GetInnerStructName(int nID) =>
        Row(GameConfig.Instance.InnerStruct, nID) is { } row ? row.Name ?? string.Empty : null;

    /// <summary>True when the `CitizenInfo` table has the row.</summary>
    public static bool HasCitizenInfoConfig(int nID) => Row(GameConfig.Instance.CitizenInfo, nID) != null;

    /// <summary>The `Icon` of a `HeadAvatarIcon` row (empty when the row names none), or null without a row.</summary>
    public static string GetHeadAvatarIcon(int nID) =>
        Row(GameConfig.Instance.HeadAvatarIcon, nID) is { } row ? row.Icon ?? string.Empty : null;

    /// <summary>The `Icon` of a `HeadAvatarFrame` row (empty when the row names none), or null without a row.</summary>
    public static string GetHeadAvatarFrameIcon(int nID) =>
        Row(GameConfig.Instance.HeadAvatarFrame, nID) is { } row ? row.Icon ?? string.Empty : null;

    /// <summary>True when the `ExchangeGold` table has the row.</summary>
    public static bool HasExchangeGoldConfig(int nID) => Row(GameConfig.Instance.ExchangeGold, nID) != null;

    /// <summary>The `OpenLevel` of a `MapSlot` row (every stored slot has one); 0 without a row.</summary>
    public static int GetMapSlotOpenLevel(int nID) => Row(GameConfig.Instance.MapSlot, nID)?.OpenLevel ?? 0;

    /// <summary>The `CostTime` (seconds, 64-bit as the table stores it) of a `MapSlot` row; 0 without a row.</summary>
    public static long GetMapSlotCostTime(int nID) => Row(GameConfig.Instance.MapSlot, nID)?.CostTime ?? 0;

    /// <summary>`TimeManager.GetRealServerTimeUTCSeconds`.</summary>
    public Func<long> GetRealServerTimeUTCSeconds { get; set; } = () => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>`TimeManager.FormatTimeToHHMMSS`.</summary>
    public static string FormatTimeToHHMMSS(int nSeconds) => TimeManager.FormatTimeToHHMMSS(nSeconds);

    /// <summary>`AESEncryptTool.Encrypt`, for the login tokens sent to the server.</summary>
    public Func<string, string> EncryptAuthToken { get; set; } = AESEncryptTool.Encrypt;

    /// <summary>Raises `GameEventNewGetHeadAvatar`.</summary>
    public Action RaiseNewGetHeadAvatar { get; set; } = () => EventManager.Instance.Distribute(typeof(GameEventNewGetHeadAvatar));

    /// <summary>Requests a write of the player record.</summary>
    public Action SaveRequest { get; set; } = () => GameSaveManager.Instance.SaveRequest();

    /// <summary>Requests a write of the device-local record.</summary>
    public Action SaveRequestLocal { get; set; } = () => GameSaveManager.Instance.SaveRequestLocal();

    /// <summary>Lists in the log, once per run, each seam still waiting for its owner.</summary>
    public void LogWaitingSeams() => UnwiredSeam.LogWaiting(this);

    /// <summary>The row of a loaded table, or null when the table, the row or its record is missing.</summary>
    private static TRecord Row<TRecord>(ConfigTable<int, TRecord> rTable, int nID) where TRecord : class, ISerializerBinary, new() =>
        rTable?.Table != null && rTable.Table.TryGetValue(nID, out var row) ? row : null;

    /// <summary>The rows of a loaded table in stored order, passing over absent records; none when it is not loaded.</summary>
    private static IEnumerable<TRecord> Rows<TRecord>(ConfigTable<int, TRecord> rTable) where TRecord : class, ISerializerBinary, new() =>
        rTable?.Table == null ? Enumerable.Empty<TRecord>() : rTable.Table.Values.Where(r => r != null);
}
