namespace Game;

/// <summary>The ways a player logs in.</summary>
public enum SDKLoginType
{
    None = 0,
    Guest = 1,
    Facebook = 2,
    Google = 3,
    Apple = 4,
    Twitter = 5,
    WeChat = 6,
    QQ = 7,
    Account = 8,
    TapTap = 9,
}
