using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// What the save records need from configuration tables, the clock, events and the AES tool, each behind one small
/// call. The table look-ups read <see cref="GameConfig.Instance"/>; an absent table reads as "no row". The clock and
/// the calls into the rest of the game reach the clock, the events and analytics. Tests set any of them directly.
/// </summary>
public static partial class GameSaveServices
{
    /// <summary>`GameConst.MaxCommentCount`: building comments kept on this device.</summary>
    public static Func<int> MaxCommentCount { get; set; } = () => GameConst.MaxCommentCount;

    /// <summary>`GameConst.MapFirstRestaurantSlotTypeID`: the default slot of the dispatch guide.</summary>
    public static Func<int> MapFirstRestaurantSlotTypeID { get; set; } = () => GameConst.MapFirstRestaurantSlotTypeID;

    /// <summary>The `SatisfationCommentType` of a `SatisfactionComment` row, or null without a row.</summary>
    public static Func<int, int?> GetSatisfactionCommentType { get; set; } = id => Row(GameConfig.Instance.SatisfactionComment, id)?.SatisfationCommentType;

    /// <summary>The share of good comments among stored comment ids, by the `SatisfactionComment` table's own rule.</summary>
    public static Func<IEnumerable<int>, float> GetGoodCommentShare { get; set; } = ids =>
        GameConfig.Instance.SatisfactionComment is { } table ? table.GetGoodShare(ids) : 0f;

    /// <summary>The localised `Desc` of a `SatisfactionComment` row, or null without a row.</summary>
    public static Func<int, string> GetSatisfactionCommentDesc { get; set; } = id =>
        Row(GameConfig.Instance.SatisfactionComment, id) is { } row ? row.Desc ?? string.Empty : null;

    /// <summary>The localised `Name` of an `InnerStruct` row, or null without a row.</summary>
    public static Func<int, string> GetInnerStructName { get; set; } = id =>
        Row(GameConfig.Instance.InnerStruct, id) is { } row ? row.Name ?? string.Empty : null;

    /// <summary>True when the `CitizenInfo` table has the row.</summary>
    public static Func<int, bool> HasCitizenInfoConfig { get; set; } = id => Row(GameConfig.Instance.CitizenInfo, id) != null;

    /// <summary>The `Icon` of a `HeadAvatarIcon` row (empty when the row names none), or null without a row.</summary>
    public static Func<int, string> GetHeadAvatarIcon { get; set; } = id =>
        Row(GameConfig.Instance.HeadAvatarIcon, id) is { } row ? row.Icon ?? string.Empty : null;

    /// <summary>The `Icon` of a `HeadAvatarFrame` row (empty when the row names none), or null without a row.</summary>
    public static Func<int, string> GetHeadAvatarFrameIcon { get; set; } = id =>
        Row(GameConfig.Instance.HeadAvatarFrame, id) is { } row ? row.Icon ?? string.Empty : null;

    /// <summary>True when the `ExchangeGold` table has the row.</summary>
    public static Func<int, bool> HasExchangeGoldConfig { get; set; } = id => Row(GameConfig.Instance.ExchangeGold, id) != null;

    /// <summary>The `OpenLevel` of a `MapSlot` row (every stored slot has one); 0 without a row.</summary>
    public static Func<int, int> GetMapSlotOpenLevel { get; set; } = id => Row(GameConfig.Instance.MapSlot, id)?.OpenLevel ?? 0;

    /// <summary>The `CostTime` (seconds, 64-bit as the table stores it) of a `MapSlot` row; 0 without a row.</summary>
    public static Func<int, long> GetMapSlotCostTime { get; set; } = id => Row(GameConfig.Instance.MapSlot, id)?.CostTime ?? 0;

    /// <summary>`TimeManager.GetRealServerTimeUTCSeconds`.</summary>
    public static Func<long> GetRealServerTimeUTCSeconds { get; set; } = () => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>`TimeManager.FormatTimeToHHMMSS`.</summary>
    public static Func<int, string> FormatTimeToHHMMSS { get; set; } = n => TimeManager.FormatTimeToHHMMSS(n);

    /// <summary>`Model.CheckHasLoginGameServer`.</summary>
    public static Func<bool> CheckHasLoginGameServer { get; set; } = () => false;

    /// <summary>`AESEncryptTool.Encrypt`, for the login tokens sent to the server.</summary>
    public static Func<string, string> EncryptAuthToken { get; set; } = AESEncryptTool.Encrypt;

    /// <summary>Raises `GameEventNewGetHeadAvatar`.</summary>
    public static Action RaiseNewGetHeadAvatar { get; set; } = () => EventManager.Instance.Distribute(typeof(GameEventNewGetHeadAvatar));

    /// <summary>Requests a write of the player record.</summary>
    public static Action SaveRequest { get; set; } = () => GameSaveManager.Instance.SaveRequest();

    /// <summary>Requests a write of the device-local record.</summary>
    public static Action SaveRequestLocal { get; set; } = () => GameSaveManager.Instance.SaveRequestLocal();

    /// <summary>The row of a loaded table, or null when the table, the row or its record is missing.</summary>
    private static TRecord Row<TRecord>(ConfigTable<int, TRecord> rTable, int nID) where TRecord : class, ISerializerBinary, new() =>
        rTable?.Table != null && rTable.Table.TryGetValue(nID, out var row) ? row : null;

    /// <summary>The rows of a loaded table in stored order, passing over absent records; none when it is not loaded.</summary>
    private static IEnumerable<TRecord> Rows<TRecord>(ConfigTable<int, TRecord> rTable) where TRecord : class, ISerializerBinary, new() =>
        rTable?.Table == null ? Enumerable.Empty<TRecord>() : rTable.Table.Values.Where(r => r != null);
}
