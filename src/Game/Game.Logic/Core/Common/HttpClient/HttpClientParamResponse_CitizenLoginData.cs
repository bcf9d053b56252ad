namespace Game;

/// <summary>The session a login opened and the account's cloud-save and play-time state. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_CitizenLoginData : HttpClientParamResponseData
{
    /// <summary>The player's id.</summary>
    public string displayId;
    /// <summary>The session token; a secret.</summary>
    public string token;
    /// <summary>A cloud save exists.</summary>
    public bool hasSaveData;
    public int saveVersion;
    public long saveTime;
    public string saveNickname;
    public int saveCount;
    public int loadCount;
    public int saveLimit;
    public int loadLimit;
    /// <summary>1 when the account is real-name verified.</summary>
    public int isRealName;
    public bool isAdult;
    public int age;
    /// <summary>Play time left, for minors.</summary>
    public float gameTimes;
    /// <summary>Absent, null or non-zero means play is allowed.</summary>
    public int? canPlay;
}
