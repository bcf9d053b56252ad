using Newtonsoft.Json.Linq;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The two rankings the player takes part in (player level and fame): the periodic upload, the upload of both
// scores, one score, and the fetch of one ranking. Uploads may overlap; nothing of a ranking is kept here.
public partial class Model
{
    public const string UpdateRankPath = "Citizen/updateRank";
    public const string FetchRankPath = "Citizen/fetchRank";
    private const int RankRequestTimeout = 15;

    private static readonly Func<int> sUnwiredFameValue = UnwiredSeam.Answers("Model.FameValueSource", 0);

    /// <summary>The fame value of the fame ranking; the world's fame manager when it is one, else 0 (and a note in the log).</summary>
    public IFameValueSource FameValueSource { get; set; }

    /// <summary>The per-frame timer: once a full period has gathered, both scores go up (not awaited), and this frame counts towards the next period.</summary>
    public void UpdateAllRankInterval(float fDeltaTime)
    {
        if (mUpdateRankTime >= (float)GameConst.UpdateRankInterval)
        {
            mUpdateRankTime = 0;
            AsyncWrap.WrapErrors(UpdateAllRank(false));
        }
        mUpdateRankTime += fDeltaTime;
    }

    /// <summary>
    /// Uploads the player's name and avatar, then the level and the fame scores, and tells the ranking list to
    /// refresh. A guest or a player without a session sends nothing and raises nothing.
    /// </summary>
    public async GameTask UpdateAllRank(bool bIsShowToast)
    {
        if (LoginRecord?.CheckIsLoginSDK() != true) return;
        if (!await UpdateUserInfo(bIsShowToast))
        {
            EventManager.Instance.Distribute(typeof(GameEventRefreshRankingList));
            return;
        }
        await UpdateRank(RankType.PlayerLevel, Player?.Level ?? 0);
        // Read only now: the level upload may have taken a while.
        await UpdateRank(RankType.Fame, CurrentFameValue());
        EventManager.Instance.Distribute(typeof(GameEventRefreshRankingList));
    }

    /// <summary>Uploads one score; skipped without a platform login and session, or for a score below 1.</summary>
    public async GameTask UpdateRank(RankType rRankType, int nScore)
    {
        if (LoginRecord?.CheckIsLoginSDK() != true || nScore < 1) return;
        var (nType, rToken, nEncode) = CurrentAuthFields();
        var rRequest = new HttpClientParamRequest_UpdateRank
        {
            authType = nType,
            authToken = rToken,
            encode = nEncode,
            score = nScore,
            nickname = Player?.PlayerName,
            photo = CurrentPhoto(),
            type = RankTypeName(rRankType),
        };
        var rReply = await HttpClientManager.Instance.PostRequest(CurrentServer + UpdateRankPath, rRequest, RankRequestTimeout);
        HandleRankReply(rReply);
    }

    /// <summary>One ranking as the server keeps it; null when the request failed or was refused. No login check: a guest may look.</summary>
    public async GameTask<HttpClientParamResponse_FetchRank> FetchRank(RankType rRankType)
    {
        var (nType, rToken, nEncode) = CurrentAuthFields();
        var rRequest = new HttpClientParamRequest_FetchRank { authType = nType, authToken = rToken, encode = nEncode, type = RankTypeName(rRankType) };
        var rReply = await HttpClientManager.Instance.PostRequest(CurrentServer + FetchRankPath, rRequest, RankRequestTimeout);
        if (!HandleRankReply(rReply) || rReply["data"] is not JObject rData) return null;
        try
        {
            return rData.ToObject<HttpClientParamResponse_FetchRank>();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or OverflowException)
        {
            LogManager.LogError("[FetchRank] 排行数据无法读取: " + e.Message);
            return null;
        }
    }

    /// <summary>True for code 200; a demanded update sets the switch and opens the notice.</summary>
    private bool HandleRankReply(JObject rReply)
    {
        int? nCode = rReply == null ? null : ReadReplyCode(rReply);
        if (nCode == 200) return true;
        if (nCode == GameConst.ForceUpdateErrorCode) OpenForceUpdate(ReadForceVersion(rReply));
        return false;
    }

    private static string RankTypeName(RankType rRankType) => GameConst.RankTypeNameDict.TryGetValue(rRankType, out var rName) ? rName : string.Empty;

    private int CurrentFameValue()
    {
        var rSource = FameValueSource ?? World.Instance.FameManager as IFameValueSource;
        return rSource?.GetFameValue() ?? sUnwiredFameValue();
    }
}
