using System.Text.RegularExpressions;
using Tessel.Core;

namespace Game;

/// <summary>
/// What the save records need from configuration tables, the clock, events and the AES tool, each behind one small
/// call. The game's constants and the row checks read the configuration; the look-ups of row members that the
/// configuration records do not carry yet, and the clock, give built-in defaults ("no row", the machine's UTC time)
/// until they are wired in. Tests set them directly.
/// </summary>
public static partial class GameSaveServices
{
    /// <summary>`GameConst.MaxCommentCount`: building comments kept on this device.</summary>
    public static Func<int> MaxCommentCount { get; set; } = () => GameConst.MaxCommentCount;

    /// <summary>`GameConst.MapFirstRestaurantSlotTypeID`: the default slot of the dispatch guide.</summary>
    public static Func<int> MapFirstRestaurantSlotTypeID { get; set; } = () => GameConst.MapFirstRestaurantSlotTypeID;

    /// <summary>The `SatisfationCommentType` of a `SatisfactionComment` row, or null without a row.</summary>
    public static Func<int, int?> GetSatisfactionCommentType { get; set; } = _ => null;

    /// <summary>The localised `Desc` of a `SatisfactionComment` row, or null without a row.</summary>
    public static Func<int, string> GetSatisfactionCommentDesc { get; set; } = _ => null;

    /// <summary>The localised `Name` of an `InnerStruct` row, or null without a row.</summary>
    public static Func<int, string> GetInnerStructName { get; set; } = _ => null;

    /// <summary>True when the `CitizenInfo` table has the row.</summary>
    public static Func<int, bool> HasCitizenInfoConfig { get; set; } = id => GameConfig.Instance.CitizenInfo?.Table?.ContainsKey(id) == true;

    /// <summary>The `Icon` of a `HeadAvatarIcon` row, or null without a row.</summary>
    public static Func<int, string> GetHeadAvatarIcon { get; set; } = _ => null;

    /// <summary>The `Icon` of a `HeadAvatarFrame` row, or null without a row.</summary>
    public static Func<int, string> GetHeadAvatarFrameIcon { get; set; } = _ => null;

    /// <summary>True when the `ExchangeGold` table has the row.</summary>
    public static Func<int, bool> HasExchangeGoldConfig { get; set; } = id => GameConfig.Instance.ExchangeGold?.Table?.ContainsKey(id) == true;

    /// <summary>The `OpenLevel` of a `MapSlot` row (every stored slot has one); 0 without a row.</summary>
    public static Func<int, int> GetMapSlotOpenLevel { get; set; } = _ => 0;

    /// <summary>The `CostTime` (seconds) of a `MapSlot` row; 0 without a row.</summary>
    public static Func<int, int> GetMapSlotCostTime { get; set; } = _ => 0;

    /// <summary>`TimeManager.GetRealServerTimeUTCSeconds`.</summary>
    public static Func<long> GetRealServerTimeUTCSeconds { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>`TimeManager.FormatTimeToHHMMSS`.</summary>
    public static Func<int, string> FormatTimeToHHMMSS { get; set; } = FormatHHMMSS;

    /// <summary>`Model.CheckHasLoginGameServer`.</summary>
    public static Func<bool> CheckHasLoginGameServer { get; set; } = () => false;

    /// <summary>`AESEncryptTool.Encrypt`, for the login tokens sent to the server.</summary>
    public static Func<string, string> EncryptAuthToken { get; set; } = AESEncryptTool.Encrypt;

    /// <summary>Raises `GameEventNewGetHeadAvatar`.</summary>
    public static Action RaiseNewGetHeadAvatar { get; set; } = () => { };

    /// <summary>Requests a write of the player record.</summary>
    public static Action SaveRequest { get; set; } = () => GameSaveManager.Instance.SaveRequest();

    /// <summary>Requests a write of the device-local record.</summary>
    public static Action SaveRequestLocal { get; set; } = () => GameSaveManager.Instance.SaveRequestLocal();

    /// <summary>The game server's base address, to which each request appends its operation path.</summary>
    public static string CurrentServer { get; set; } = "https://game.townbloom.example.com/";

    private static readonly Regex sFormatItem = new(@"{(\d+)(,-?\d+)?(:[^}]+)?}", RegexOptions.Compiled);

    /// <summary>`LogicTool.IsFormatString`: the text holds a composite-format item such as "{0}".</summary>
    public static Func<string, bool> IsFormatString { get; set; } = s => s != null && sFormatItem.IsMatch(s);

    private static string FormatHHMMSS(int nSeconds)
    {
        if (nSeconds < 0) nSeconds = 0;
        return $"{nSeconds / 3600:00}:{nSeconds / 60 % 60:00}:{nSeconds % 60:00}";
    }
}
