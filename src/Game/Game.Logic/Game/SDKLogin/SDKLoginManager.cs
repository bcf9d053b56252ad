using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The outcome of the latest platform sign-in: the credential and the type it belongs to. The sign-in dialog reads
/// both right after its awaited <see cref="Login"/>; the server login of the start-up road writes them too. The
/// credential is held in plain form only here and in memory; it is never logged.
/// </summary>
public class SDKLoginManager : TSingleton<SDKLoginManager>
{
    /// <summary>The action reported for a Google sign-in.</summary>
    public const string GoogleLoginAction = "login_gg";

    private SDKLoginManager() { }

    /// <summary>The credential of the latest login, or the empty text.</summary>
    public string AuthToken { get; set; } = string.Empty;

    /// <summary>The type <see cref="AuthToken"/> belongs to.</summary>
    public SDKLoginType AuthType { get; set; }

    /// <summary>
    /// Signs in with a platform; the outcome is left in <see cref="AuthType"/> and <see cref="AuthToken"/>. Only the
    /// Google sign-in is offered here (the start-up channels go through their providers and the server login).
    /// Overlapping calls write the same two fields: the one that completes last wins.
    /// </summary>
    public async GameTask Login(SDKLoginType rLoginType, LoginScenarioType rLoginScenarioType, bool bIsAuto)
    {
        switch (rLoginType)
        {
            case SDKLoginType.Google:
                AuthToken = string.Empty;
                AuthType = SDKLoginType.Google;
                TDAnalyticsManager.Instance.TrackEvent_Login(GoogleLoginAction, rLoginScenarioType);
                await LoginWithGoogle_Manual(rLoginScenarioType);
                break;
            default:
                LogManager.LogWarning(string.Format("[SDKLoginManager] 不支持的登录方式: {0}", rLoginType));
                break;
        }
    }

    /// <summary>The Google sign-in has no credential of its own on this build: it completes at once and changes nothing.</summary>
    public GameTask LoginWithGoogle_Manual(LoginScenarioType rLoginScenarioType) => GameTask.CompletedTask;
}
