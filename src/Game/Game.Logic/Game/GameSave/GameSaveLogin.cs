using Tessel.Framework.GameSave;
using Newtonsoft.Json;

namespace Game;

/// <summary>
/// What the game knows about the player's account and login. The tokens are stored as the server sent them; the
/// guest and Google tokens are encrypted only when they are sent.
/// </summary>
public sealed class GameSaveLogin : IGameSaveRecord
{
    /// <summary>The token of the current login; equal to the token of one entry of Auths.</summary>
    public string CurrentAuthToken { get; set; }
    public bool IsReceivedLoginSDKReward { get; set; }
    public List<GameSaveLoginAuth> Auths { get; set; }
    /// <summary>The game server's authentication token, sent with server requests.</summary>
    public string ServerAuthenticationToken { get; set; }
    public bool CurAuthHasRealName { get; set; }
    public bool CurAuthIsAdult { get; set; }
    /// <summary>Seconds of play left today for a minor (server value).</summary>
    public float RemainedPlayTime { get; set; }
    /// <summary>The server holds a cloud copy for this account.</summary>
    public bool HasSaveData { get; set; }
    public int LoadLimit { get; set; }
    public int LoadCount { get; set; }
    public int Age { get; set; }
    /// <summary>The server lets this account play; true when its reply does not say.</summary>
    public bool CanPlay { get; set; } = true;

    /// <summary>The game server's base address; not stored.</summary>
    [JsonIgnore]
    public string CurrentServer => GameConst.ServerUrl;

    /// <summary>The token of the first entry of that type; the empty text when there is none.</summary>
    public string GetAuthToken(SDKLoginType rType)
    {
        if (Auths == null) return string.Empty;
        foreach (var auth in Auths)
            if (auth != null && auth.AuthType == rType) return auth.AuthToken;
        return string.Empty;
    }

    public SDKLoginType GetAuthType(string rToken)
    {
        if (Auths == null) return SDKLoginType.None;
        foreach (var auth in Auths)
            if (auth != null && auth.AuthToken == rToken) return auth.AuthType;
        return SDKLoginType.None;
    }

    public SDKLoginType GetCurrentAuthType() => GetAuthType(CurrentAuthToken);

    /// <summary>Logged in with a platform account (not as a guest) and on the game server.</summary>
    public bool CheckIsLoginSDK() => (int)GetCurrentAuthType() >= (int)SDKLoginType.Facebook && Model.Instance.CheckHasLoginGameServer();

    /// <summary>Replaces the stored tokens by the server's list; an empty or missing list keeps the old ones.</summary>
    public void AddAuthDatas(IReadOnlyList<IServerAuthData> rAuthDatas)
    {
        if (rAuthDatas == null || rAuthDatas.Count == 0) return;
        Auths ??= new List<GameSaveLoginAuth>();
        Auths.Clear();
        foreach (var data in rAuthDatas)
            Auths.Add(new GameSaveLoginAuth { AuthType = (SDKLoginType)data.authType, AuthToken = data.authToken });
    }

    public string GetEncryptedCurrentAuthToken() => GetEncryptedAuthToken(GetCurrentAuthType(), CurrentAuthToken);

    /// <summary>Guest and Google tokens go to the server AES-encrypted; the others unchanged.</summary>
    public string GetEncryptedAuthToken(SDKLoginType rType, string rToken) =>
        GetAuthEncryptType(rType) == SDKAuthEncryptType.AES ? GameSaveServices.Instance.EncryptAuthToken(rToken) : rToken;

    public SDKAuthEncryptType GetAuthEncryptType(SDKLoginType rType) =>
        rType is SDKLoginType.Guest or SDKLoginType.Google ? SDKAuthEncryptType.AES : SDKAuthEncryptType.None;

    int IGameSaveRecord.MemberCount => 12;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteString(CurrentAuthToken);
        w.WriteBool(IsReceivedLoginSDKReward);
        w.WriteRecordList(Auths);
        w.WriteString(ServerAuthenticationToken);
        w.WriteBool(CurAuthHasRealName);
        w.WriteBool(CurAuthIsAdult);
        w.WriteFloat(RemainedPlayTime);
        w.WriteBool(HasSaveData);
        w.WriteInt32(LoadLimit);
        w.WriteInt32(LoadCount);
        w.WriteInt32(Age);
        w.WriteBool(CanPlay);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurrentAuthToken = m.Next() ? r.ReadString() : m.Keep(CurrentAuthToken);
        IsReceivedLoginSDKReward = m.Next() ? r.ReadBool() : m.Keep(IsReceivedLoginSDKReward);
        Auths = m.Next() ? r.ReadRecordList<GameSaveLoginAuth>() : m.Keep(Auths);
        ServerAuthenticationToken = m.Next() ? r.ReadString() : m.Keep(ServerAuthenticationToken);
        CurAuthHasRealName = m.Next() ? r.ReadBool() : m.Keep(CurAuthHasRealName);
        CurAuthIsAdult = m.Next() ? r.ReadBool() : m.Keep(CurAuthIsAdult);
        RemainedPlayTime = m.Next() ? r.ReadFloat() : m.Keep(RemainedPlayTime);
        HasSaveData = m.Next() ? r.ReadBool() : m.Keep(HasSaveData);
        LoadLimit = m.Next() ? r.ReadInt32() : m.Keep(LoadLimit);
        LoadCount = m.Next() ? r.ReadInt32() : m.Keep(LoadCount);
        Age = m.Next() ? r.ReadInt32() : m.Keep(Age);
        CanPlay = m.Next() ? r.ReadBool() : m.Keep(CanPlay);
    }
}
