using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LocalServer.Rules;
using LocalServer.Storage;
using LocalServer.Wire;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;

namespace LocalServer;

/// <summary>
/// The "Citizen/*" operations: every check of the protocol, then the operation. The player of a
/// request is always its session's player; nothing in a body names a player.
/// </summary>
public sealed class CitizenService
{
    private readonly ServerSettings mSettings;
    private readonly ServerStore mStore;
    private readonly ChannelCredentials mChannels;
    private readonly NameRules mNames;
    private readonly TimeProvider mClock;
    private readonly byte[] mClientKey;

    private delegate HttpClientParamResponse Operation(RequestContext context);

    private readonly Dictionary<string, Operation> mOperations;

    /// <summary>Operations reached without a session.</summary>
    private static readonly HashSet<string> SessionFree = new(StringComparer.Ordinal) { "initSetting", "login" };

    private static readonly JsonSerializerSettings ReadSettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        MaxDepth = 32,
        DateParseHandling = DateParseHandling.None,
    };

    public CitizenService(ServerSettings settings, ServerStore store, ChannelCredentials channels, NameRules names, TimeProvider clock)
    {
        mSettings = settings;
        mStore = store;
        mChannels = channels;
        mNames = names;
        mClock = clock;
        mClientKey = Encoding.UTF8.GetBytes(settings.ClientKey);
        mOperations = new Dictionary<string, Operation>(StringComparer.Ordinal)
        {
            ["initSetting"] = InitSetting,
            ["login"] = Login,
            ["loginState"] = LoginState,
            ["getSettings"] = GetSettings,
            ["updateAuth"] = UpdateAuth,
            ["realName"] = RealName,
            ["saveData"] = SaveData,
            ["loadData"] = LoadData,
            ["removeUser"] = RemoveUser,
            ["getPresent"] = GetPresent,
            ["updateUserInfo"] = UpdateUserInfo,
            ["updateRank"] = UpdateRank,
            ["fetchRank"] = FetchRank,
        };
    }

    public long Now => mClock.GetUtcNow().ToUnixTimeSeconds();

    private string Today => mClock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private DateOnly TodayDate => DateOnly.FromDateTime(mClock.GetUtcNow().UtcDateTime);

    /// <summary>The largest body read; anything longer is answered 413 unread.</summary>
    public long MaxBodyChars => mSettings.MaxPayloadChars + 64 * 1024;

    /// <summary>Answers one POST. <paramref name="body"/> null means the body was over <see cref="MaxBodyChars"/>.</summary>
    public HttpClientParamResponse Handle(string operation, string queryKey, string authorization, string body)
    {
        if (!KeyMatches(queryKey)) return Reply(ResultCode.Forbidden, "wrong client key");
        if (operation == null || !mOperations.TryGetValue(operation, out var handler)) return Reply(ResultCode.NotFound, "unknown operation");
        if (body == null) return Reply(ResultCode.PayloadTooLarge, "request too large");

        JObject json;
        try
        {
            json = JsonConvert.DeserializeObject<JToken>(body, ReadSettings) as JObject;
        }
        catch (JsonException)
        {
            json = null;
        }
        if (json == null) return Reply(ResultCode.BadRequest, "request is not a JSON object");

        HttpClientParamRequest common;
        try { common = json.ToObject<HttpClientParamRequest>(); }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException) { return Reply(ResultCode.BadRequest, "request fields have the wrong types"); }
        if (!KeyMatches(common.pong)) return Reply(ResultCode.Forbidden, "wrong client key");

        var context = new RequestContext(json, common, authorization);
        if (operation != "initSetting" && common.versionNum / 100 < mSettings.MinVersionCode)
        {
            var force = new HttpClientParamResponseData { forceVersion = mSettings.MinVersionCode };
            return operation is "login" or "loginState"
                ? Reply(ResultCode.Ok, "update required", force)
                : Reply(ResultCode.UpdateRequired, "update required", force);
        }

        if (!SessionFree.Contains(operation))
        {
            if (string.IsNullOrEmpty(authorization) || authorization.Length > 256) return Reply(ResultCode.NoSession, "no session");
            long? player = mStore.UseSession(HashToken(authorization), Now, mSettings.SessionIdleDays * 86400L);
            if (player == null) return Reply(ResultCode.NoSession, "unknown or expired session");
            context.PlayerId = player.Value;
        }

        try
        {
            return handler(context);
        }
        catch (BadFieldsException)
        {
            return Reply(ResultCode.BadRequest, "request fields have the wrong types");
        }
    }

    // ---- operations ----

    private HttpClientParamResponse InitSetting(RequestContext c) =>
        Reply(ResultCode.Ok, "ok", new HttpClientParamResponse_InitSettingData { passwordLoginEnable = mSettings.PasswordLoginEnable });

    private HttpClientParamResponse Login(RequestContext c)
    {
        var request = c.Read<HttpClientParamRequest_CitizenLogin>();
        string channel, credential;
        switch (request.authType)
        {
            case 2: channel = StandInChannel.WeChat; credential = request.code; break;
            case 3: channel = StandInChannel.QQ; credential = request.authToken; break;
            case 8: channel = StandInChannel.TapTap; credential = request.mac_key; break;
            default: return Reply(ResultCode.Forbidden, "login type not supported");
        }
        if (!TryVerifyCredential(channel, credential, out var claims)) return Reply(ResultCode.Forbidden, "credential refused");
        if (channel == StandInChannel.TapTap && (string.IsNullOrEmpty(request.kid) || !FixedEquals(request.kid, claims.Nonce)))
            return Reply(ResultCode.Forbidden, "credential refused");

        var player = mStore.FindOrCreatePlayer(channel, claims.OpenId, Now, NewDisplayId);
        string token = NewToken();
        mStore.CreateSession(player.Id, HashToken(token), Now);
        return Reply(ResultCode.Ok, "ok", LoginData(player, token));
    }

    private HttpClientParamResponse LoginState(RequestContext c) =>
        Reply(ResultCode.Ok, "ok", LoginData(mStore.GetPlayer(c.PlayerId), c.Authorization));

    private HttpClientParamResponse GetSettings(RequestContext c) =>
        Reply(ResultCode.Ok, "ok", new HttpClientParamResponse_GetSettingsData
        {
            sensitiveVersion = mSettings.SensitiveVersion,
            rateTrigger = mSettings.RateTrigger,
            rateIsManualClose = mSettings.RateIsManualClose,
            noneForceUpdate = mSettings.NoneForceUpdateVersion,
            dailyDrawRouletteLimitedCount = mSettings.DailyDrawRouletteLimitedCount,
            dailyDrawBlindBoxLimitedCount = mSettings.DailyDrawBlindBoxLimitedCount,
            isDebugTDError = mSettings.IsDebugTDError,
        });

    private HttpClientParamResponse UpdateAuth(RequestContext c)
    {
        var request = c.Read<HttpClientParamRequest_UpdateAuth>();
        var bound = mStore.GetLoginChannels(c.PlayerId);
        string current = ChannelOfSdkType(request.authType);
        if (current == null || !bound.Contains(current)) return Reply(ResultCode.Forbidden, "current login not bound");

        string channel = ChannelOfSdkType(request.newAuthType);
        if (channel == null || string.IsNullOrEmpty(request.newAuthToken)) return Reply(ResultCode.Forbidden, "login type not supported");
        if (!TryVerifyCredential(channel, request.newAuthToken, out var claims)) return Reply(ResultCode.Forbidden, "credential refused");
        if (mStore.BindLogin(c.PlayerId, channel, claims.OpenId, Now) == BindResult.BoundElsewhere)
            return Reply(ResultCode.LoginBoundElsewhere, "login bound to another player");

        var auths = new List<HttpClientParamResponse_StartDataAuth>();
        bool currentGiven = false, newGiven = false;
        foreach (string ch in mStore.GetLoginChannels(c.PlayerId))
        {
            string token = string.Empty;
            if (ch == channel && !newGiven) { token = request.newAuthToken; newGiven = true; }
            else if (ch == current && !currentGiven) { token = request.authToken ?? string.Empty; currentGiven = true; }
            auths.Add(new HttpClientParamResponse_StartDataAuth { authType = SdkTypeOfChannel(ch), authToken = token });
        }
        return Reply(ResultCode.Ok, "ok", new HttpClientParamResponse_StartData { displayId = mStore.GetPlayer(c.PlayerId).DisplayId, auth = auths });
    }

    private HttpClientParamResponse RealName(RequestContext c)
    {
        var stored = mStore.GetRealName(c.PlayerId);
        if (stored == null)
        {
            var request = c.Read<HttpClientParamRequest_CitizenRealName>();
            if (!RealNameRules.IsValidName(request.name) || !RealNameRules.TryGetBirthDate(request.idCard, TodayDate, out var birth))
                return Reply(ResultCode.BadRequest, "name or identity number invalid");
            stored = mStore.SetRealName(c.PlayerId, birth, Now);
        }
        var standing = Standing(c.PlayerId, stored);
        return Reply(ResultCode.Ok, "ok", new HttpClientParamResponse_CitizenRealNameData
        {
            success = 1,
            isAdult = standing.IsAdult,
            age = standing.Age,
            gameTimes = standing.GameTimes,
            canPlay = standing.CanPlay,
        });
    }

    private HttpClientParamResponse SaveData(RequestContext c)
    {
        var request = c.Read<HttpClientParamRequest_UploadData>();
        if (request.data != null && request.data.Length > mSettings.MaxPayloadChars) return Reply(ResultCode.PayloadTooLarge, "payload too large");
        if (!PayloadRules.Md5Matches(request.data, request.md5)) return Reply(ResultCode.BadRequest, "md5 does not match");
        if (!PayloadRules.IsSoundContainer(request.data, mSettings.MaxInnerBytes)) return Reply(ResultCode.BadRequest, "payload is not a save container");
        var save = new CloudSave(request.data, request.md5, request.nickname, request.versionNum, request.pfCode, Now);
        if (!mStore.TryStoreSave(c.PlayerId, Today, mSettings.SaveLimitPerDay, save)) return Reply(ResultCode.DailyLimit, "daily upload limit reached");
        return Reply(ResultCode.Ok, "ok");
    }

    private HttpClientParamResponse LoadData(RequestContext c)
    {
        c.Read<HttpClientParamRequest_CitizenLoadData>();
        switch (mStore.TryLoadSave(c.PlayerId, Today, mSettings.LoadLimitPerDay, out var save))
        {
            case LoadResult.NoSave: return Reply(ResultCode.NotFound, "no cloud save");
            case LoadResult.LimitReached: return Reply(ResultCode.DailyLimit, "daily download limit reached");
        }
        return Reply(ResultCode.Ok, "ok", new HttpClientParamResponse_LoadDataData
        {
            platform = save.Platform.ToString(CultureInfo.InvariantCulture),
            version = save.Version.ToString(CultureInfo.InvariantCulture),
            savetime = save.SaveTime.ToString(CultureInfo.InvariantCulture),
            data = save.Data,
            md5 = save.Md5,
        });
    }

    private HttpClientParamResponse RemoveUser(RequestContext c)
    {
        mStore.RemovePlayer(c.PlayerId);
        return Reply(ResultCode.Ok, "ok");
    }

    private HttpClientParamResponse GetPresent(RequestContext c) =>
        Reply(ResultCode.Ok, "ok", mStore.GetPresents(c.PlayerId)
            .Select(p => new HttpClientParamResponse_GetPresentData { record_id = p.RecordId, present = p.Present }).ToList());

    private HttpClientParamResponse UpdateUserInfo(RequestContext c)
    {
        var request = c.Read<HttpClientParamRequest_UpdateUserInfo>();
        if (!mNames.IsAcceptedName(request.userName)) return Reply(ResultCode.NameRefused, "name refused");
        if (!NameRules.IsAcceptedPhoto(request.photo)) return Reply(ResultCode.BadRequest, "photo too long");
        mStore.SetUserInfo(c.PlayerId, request.userName, request.photo);
        return Reply(ResultCode.Ok, "ok");
    }

    private HttpClientParamResponse UpdateRank(RequestContext c)
    {
        var request = c.Read<HttpClientParamRequest_UpdateRank>();
        if (!RankTypes.IsKnown(request.type)) return Reply(ResultCode.BadRequest, "unknown rank type");
        if (request.score < 1 || request.score > int.MaxValue) return Reply(ResultCode.BadRequest, "score out of range");
        if (!mNames.IsAcceptedName(request.nickname)) return Reply(ResultCode.NameRefused, "name refused");
        if (!NameRules.IsAcceptedPhoto(request.photo)) return Reply(ResultCode.BadRequest, "photo too long");
        mStore.SetRank(c.PlayerId, request.type, request.score, request.nickname, request.photo);
        return Reply(ResultCode.Ok, "ok");
    }

    private HttpClientParamResponse FetchRank(RequestContext c)
    {
        var request = c.Read<HttpClientParamRequest_FetchRank>();
        if (!RankTypes.IsKnown(request.type)) return Reply(ResultCode.BadRequest, "unknown rank type");
        var (top, myScore, myRank) = mStore.FetchRank(request.type, mSettings.RankTopCount, c.PlayerId);
        return Reply(ResultCode.Ok, "ok", new HttpClientParamResponse_FetchRank
        {
            rank = top.Select((e, i) => new HttpClientParamResponse_FetchRankData
            {
                name = e.Name,
                rank = i + 1,
                score = e.Score,
                photo = e.Photo,
                isSelf = e.PlayerId == c.PlayerId,
            }).ToList(),
            myScore = myScore,
            myRank = myRank,
        });
    }

    // ---- helpers ----

    private HttpClientParamResponse_CitizenLoginData LoginData(PlayerRecord player, string token)
    {
        var save = mStore.GetSaveInfo(player.Id);
        var counts = mStore.GetCounts(player.Id, Today);
        var standing = Standing(player.Id, mStore.GetRealName(player.Id));
        return new HttpClientParamResponse_CitizenLoginData
        {
            displayId = player.DisplayId,
            token = token,
            hasSaveData = save != null,
            saveVersion = save?.Version ?? 0,
            saveTime = save?.SaveTime ?? 0,
            saveNickname = save?.Nickname,
            saveCount = counts.SaveCount,
            loadCount = counts.LoadCount,
            saveLimit = mSettings.SaveLimitPerDay,
            loadLimit = mSettings.LoadLimitPerDay,
            isRealName = standing.Verified ? 1 : 0,
            isAdult = standing.IsAdult,
            age = standing.Age,
            gameTimes = standing.GameTimes,
            canPlay = standing.CanPlay,
            forceVersion = 0,
        };
    }

    private readonly record struct PlayStanding(bool Verified, bool IsAdult, int Age, float GameTimes, int? CanPlay);

    /// <summary>Age and play time of a player; a verified minor's first check of the UTC day starts the day's allowance.</summary>
    private PlayStanding Standing(long playerId, RealNameRecord realName)
    {
        if (realName == null) return new PlayStanding(false, false, 0, 0, null);
        int age = RealNameRules.AgeOn(realName.BirthDate, TodayDate);
        if (age >= mSettings.AdultAge) return new PlayStanding(true, true, age, 0, null);
        long now = Now;
        long first = mStore.FirstCheckOfDay(playerId, Today, now);
        long left = Math.Max(0, mSettings.MinorDailyPlaySeconds - (now - first));
        return new PlayStanding(true, false, age, left, age < mSettings.MinAdmissionAge ? 0 : 1);
    }

    private bool TryVerifyCredential(string channel, string credential, out ChannelClaims claims)
    {
        if (!mChannels.TryVerify(credential, channel, mClock.GetUtcNow(), out claims)) return false;
        // A WeChat authorisation code is good once.
        if (channel == StandInChannel.WeChat && !mStore.TryUseNonce(channel + ":" + claims.Nonce, claims.Expires.ToUnixTimeSeconds(), Now)) return false;
        return true;
    }

    private static string ChannelOfSdkType(int sdkType) => sdkType switch
    {
        6 => StandInChannel.WeChat,
        7 => StandInChannel.QQ,
        9 => StandInChannel.TapTap,
        _ => null,
    };

    private static int SdkTypeOfChannel(string channel) => channel switch
    {
        StandInChannel.WeChat => 6,
        StandInChannel.QQ => 7,
        StandInChannel.TapTap => 9,
        _ => 0,
    };

    private bool KeyMatches(string key) => key != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), mClientKey);

    private static bool FixedEquals(string a, string b) =>
        a != null && b != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    /// <summary>The stored form of a session token: its SHA-256, in hex.</summary>
    public static string HashToken(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    private static string NewDisplayId() =>
        (RandomNumberGenerator.GetInt32(1, 10).ToString(CultureInfo.InvariantCulture)) +
        RandomNumberGenerator.GetInt32(0, 1_000_000_000).ToString("D9", CultureInfo.InvariantCulture);

    public HttpClientParamResponse Reply(int code, string message, object data = null) =>
        new() { code = code, server_time = Now, message = message, data = data };

    private sealed class RequestContext(JObject json, HttpClientParamRequest common, string authorization)
    {
        public JObject Json { get; } = json;
        public HttpClientParamRequest Common { get; } = common;
        public string Authorization { get; } = authorization;
        public long PlayerId { get; set; }

        public T Read<T>() where T : HttpClientParamRequest
        {
            try { return Json.ToObject<T>(); }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or OverflowException) { throw new BadFieldsException(); }
        }
    }

    private sealed class BadFieldsException : Exception
    {
    }
}
