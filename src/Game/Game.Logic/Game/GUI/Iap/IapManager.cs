using System.Globalization;
using Tessel.Core;

namespace Game;

/// <summary>
/// The shop's rules outside its views: the daily record of every diamonds-to-gold offer, prepared when a world starts,
/// the offers in table order for the cells, and the two red-dot rules that the main page's shop button reads. It keeps
/// one flag of its own, the once-per-world-start red dot of the ad claims; everything else it reads from the save.
/// </summary>
public class IapManager : TSingleton<IapManager>
{
    /// <summary>Uses of one offer a UTC day.</summary>
    public const int ExchangeDailyLimit = 20;

    private IapManager() { }

    /// <summary>Set at every world start, cleared the first time the shop shows its claim button in rewarded-ad mode.</summary>
    public bool IsShowDiamondAdRedDot { get; set; }

    /// <summary>
    /// At world start: every offer row gets a record with 0 uses when it has none (rows added after the save was
    /// made), in table order. Requests no save; the next save writes the records.
    /// </summary>
    public void Initialize()
    {
        var rIap = Model.Instance.Player?.IapInfo;
        if (rIap != null)
        {
            rIap.ExchangeGoldRecord ??= new Dictionary<int, GameSaveExchangeGold>();
            if (GameConfig.Instance.ExchangeGold?.Table is { } rTable)
                foreach (var rRow in rTable.Values)
                    if (rRow != null && !rIap.ExchangeGoldRecord.ContainsKey(rRow.ID))
                        rIap.ExchangeGoldRecord[rRow.ID] = new GameSaveExchangeGold { ExchangeCount = 0 };
        }
        IsShowDiamondAdRedDot = true;
    }

    /// <summary>A new list of every offer row, in table order.</summary>
    public List<ExchangeGoldConfig> GetExchangeGoldConfigs()
    {
        var rList = new List<ExchangeGoldConfig>();
        if (GameConfig.Instance.ExchangeGold?.Table is { } rTable)
            foreach (var rRow in rTable.Values)
                if (rRow != null) rList.Add(rRow);
        return rList;
    }

    /// <summary>The record of an offer's uses today; null without the shop record or before the world prepared it.</summary>
    public GameSaveExchangeGold GetExchangeRecord(int nExchangeID) =>
        Model.Instance.Player?.IapInfo?.ExchangeGoldRecord is { } rRecords && rRecords.TryGetValue(nExchangeID, out var rRecord) ? rRecord : null;

    /// <summary>
    /// Whether the reward list of the free claims has an id. An empty or missing list means the city gives no free
    /// diamonds: the shop hides the claim and the red dot ignores the claims, instead of reading before the list.
    /// </summary>
    public static bool HasFreeDiamonds => GameConst.ClaimDiamondRewardIDs is { Length: > 0 };

    /// <summary>The reward id of the claim after <paramref name="nClaimed"/> claims; the last id serves every later claim. 0 without ids.</summary>
    public static int GetClaimDiamondRewardID(int nClaimed)
    {
        var rIDs = GameConst.ClaimDiamondRewardIDs;
        if (rIDs is not { Length: > 0 }) return 0;
        return rIDs[Math.Clamp(nClaimed, 0, rIDs.Length - 1)];
    }

    /// <summary>Free claims left, or ad claims left while their once-per-world-start dot has not been seen.</summary>
    public bool CheckIsShowHotSaleRedDot()
    {
        if (!HasFreeDiamonds) return false;
        int n = Model.Instance.Player?.IapInfo?.ClaimDiamondCount ?? 0;
        if (n < GameConst.ClaimDiamondFreeCount) return true;
        return n < GameConst.ClaimDiamondFreeCount + GameConst.ClaimDiamondAdCount && IsShowDiamondAdRedDot;
    }

    /// <summary>
    /// After the mayor-page guide, until the blind-box tab has been seen in this process: a theme with an ad draw
    /// that has not been used today.
    /// </summary>
    public bool CheckIsShowBlindBoxRedDot()
    {
        if (!ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.FamePage)) return false;
        var rBlindBox = Model.Instance.Player?.CityDiyBlindBox;
        if (rBlindBox == null || Game.Wisp.IapPackage.UIBlindBoxContent.AdChecked) return false;
        if (GameConfig.Instance.CityDiyBlindBox?.Table is not { } rTable) return false;
        foreach (var rRow in rTable.Values)
            if (rRow != null && rRow.ContrainsAdRaffle == 1 && rBlindBox.AdRaffledBlindBoxID?.Contains(rRow.ID) != true) return true;
        return false;
    }

    /// <summary>A time left as whole total hours, minutes and seconds: "07:05:09".</summary>
    public static string CountdownText(TimeSpan rLeft)
    {
        if (rLeft < TimeSpan.Zero) rLeft = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)rLeft.TotalHours, rLeft.Minutes, rLeft.Seconds);
    }
}
