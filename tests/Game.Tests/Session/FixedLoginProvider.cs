/*
 * Stands in for a real login channel in tests: Login and AutoLogin both hand back the result given
 * to the constructor, already completed, so a chosen failure reaches the login flow without delay.
 */
using Game.SDK;
using Platform.Engine.Threading;

namespace Game.Tests.Session;

/// <summary>A login channel that answers every login with one fixed result.</summary>
[SDKProvider(Priority = 50)]
public sealed class FixedLoginProvider : ILoginProvider
{
    private readonly SDKLoginResult mResult;
    public FixedLoginProvider(string rChannel, SDKLoginResult rResult, bool bAvailable = true) { ChannelId = rChannel; mResult = rResult; IsAvailable = bAvailable; }
    public string ChannelId { get; }
    public bool IsInitialized => true;
    public bool IsAvailable { get; }
    /// <summary>
    /// Empty accessors drop every subscriber, since this channel never revokes a credential.
    /// </summary>
    public event Action OnCredentialRevoked { add { } remove { } }
    public GameTask<bool> Initialize() => GameTask.FromResult(true);
    public GameTask<SDKLoginResult> Login() => GameTask.FromResult(mResult);
    public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) => Login();
    public GameTask Logout() => GameTask.CompletedTask;
}
