using Platform.Engine.Threading;

namespace Game.SDK;

/// <summary>A login channel: its login never throws, failures come back as the result's code and message.</summary>
public interface ILoginProvider : ISDKProvider
{
    bool IsAvailable { get; }
    GameTask<SDKLoginResult> Login();
    GameTask<SDKLoginResult> AutoLogin(string rCachedUserId);
    GameTask Logout();
    event Action OnCredentialRevoked;
}
