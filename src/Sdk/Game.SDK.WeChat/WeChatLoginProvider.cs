using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.SDK.WeChat;

/// <summary>
/// The WeChat login channel: one authorisation at a time through the Android bridge, only with the WeChat app
/// installed; the answer's "code" is the credential. Every operation checks <see cref="IsInitialized"/> itself;
/// none throws.
/// </summary>
[SDKProvider(Priority = 50)]
public sealed class WeChatLoginProvider : ILoginProvider
{
    public const string mAndroidBridgeClass = "com.fernwick.sdk.wechat.WeChatBridge";
    public const int mLoginTimeoutMs = 30000;
    public const int mLoginResumeGraceMs = 5000;

    private readonly AndroidSDKBridge mBridge;
    private readonly SDKBridgeLoginGate mLoginGate;

    public WeChatLoginProvider() : this(AndroidSDKBridge.Instance) { }

    public WeChatLoginProvider(AndroidSDKBridge rBridge)
    {
        mBridge = rBridge ?? throw new ArgumentNullException(nameof(rBridge));
        mLoginGate = new SDKBridgeLoginGate(mBridge, mAndroidBridgeClass, mLoginTimeoutMs, mLoginResumeGraceMs);
    }

    public string ChannelId => SDKChannelId.WeChat;
    public bool IsInitialized { get; private set; }

    /// <summary>True when the WeChat app is installed, asked anew each time.</summary>
    public bool IsAvailable => IsWeChatInstalled();

    /// <summary>True while a login request is under way.</summary>
    public bool IsLoginInFlight => mLoginGate.IsInFlight;

#pragma warning disable CS0067 // Required by the role; no WeChat answer revokes a credential.
    public event Action OnCredentialRevoked;
#pragma warning restore CS0067

    public GameTask<bool> Initialize()
    {
        try
        {
            mBridge.CallStatic(mAndroidBridgeClass, "initialize", SDKSettings.WeChatAppId);
            IsInitialized = mBridge.IsInitialized;
            if (!IsInitialized) LogManager.LogError("[WeChat] 原生桥接基座未就绪");
        }
        catch (Exception e)
        {
            LogManager.LogErrorFormat("[WeChat] 初始化失败: {0}", e);
            IsInitialized = false;
        }
        return GameTask.FromResult(IsInitialized);
    }

    /// <summary>Asks the native class whether the WeChat app is installed; a failing call counts as not installed.</summary>
    public bool IsWeChatInstalled()
    {
        try
        {
            return mBridge.CallStatic(mAndroidBridgeClass, "isWXAppInstalled") is true;
        }
        catch (Exception e)
        {
            LogManager.LogErrorFormat("[WeChat] 检测安装状态失败: {0}", e);
            return false;
        }
    }

    public async GameTask<SDKLoginResult> Login()
    {
        if (!IsInitialized) return SDKLoginResult.Fail(SDKChannelId.WeChat, SDKResultCode.NotInitialized, "微信登录未初始化");
        if (mLoginGate.IsInFlight)
        {
            LogManager.LogWarning("[WeChat] 上一次登录尚未真正结束，拒绝本次重试");
            return SDKLoginResult.Fail(SDKChannelId.WeChat, SDKResultCode.Failed, SDKLoginFailReason.TooFrequent);
        }
        if (!IsWeChatInstalled())
        {
            LogManager.LogWarning("[WeChat] 未安装微信，不发起登录");
            return SDKLoginResult.Fail(SDKChannelId.WeChat, SDKResultCode.Failed, SDKLoginFailReason.ChannelAppNotInstalled);
        }
        var rResult = await mLoginGate.Login();
        if (rResult.Code != SDKResultCode.Success) return SDKLoginResult.Fail(SDKChannelId.WeChat, rResult.Code, rResult.Data);
        string rCode = SDKJson.ReadStringField(rResult.Data, "code");
        if (rCode.Length == 0) return SDKLoginResult.Fail(SDKChannelId.WeChat, SDKResultCode.Failed, "授权码解析失败");
        return new SDKLoginResult { Code = SDKResultCode.Success, ChannelId = SDKChannelId.WeChat, AuthCode = rCode };
    }


    public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) =>
        GameTask.FromResult(SDKLoginResult.Fail(SDKChannelId.WeChat, SDKResultCode.NotSupported, "微信不支持静默登录"));

    /// <summary>WeChat keeps no session to end.</summary>
    public GameTask Logout() => GameTask.CompletedTask;
}
