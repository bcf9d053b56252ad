using Platform.Engine.Threading;
using Platform.Native.Channels;
using Platform.Native.NativeBridge;
using Tessel.Core;

namespace Game.SDK.QQ;

/// <summary>
/// The QQ login channel. It sends one request at a time through the Android bridge to the QQ native class and
/// turns the answer ("openId" and "accessToken") into a login result. On the desktop the native layer is the
/// stand-in, whose answer carries a credential of this device's stand-in QQ account that the local game server
/// accepts. Every operation checks <see cref="IsInitialized"/> itself; none throws.
/// </summary>
[SDKProvider(Priority = 50)]
public sealed class QQLoginProvider : ILoginProvider
{
    public const string mAndroidBridgeClass = "com.fernwick.sdk.qq.QQBridge";
    public const int mLoginTimeoutMs = 30000;
    public const int mLoginResumeGraceMs = 5000;

    /// <summary>The name of this device's stand-in account.</summary>
    public const string DeviceAccount = NativeStandInSettings.DefaultAccount;

    private readonly AndroidSDKBridge mBridge;
    private readonly SDKBridgeLoginGate mLoginGate;

    public QQLoginProvider() : this(AndroidSDKBridge.Instance) { }

    public QQLoginProvider(AndroidSDKBridge rBridge)
    {
        mBridge = rBridge ?? throw new ArgumentNullException(nameof(rBridge));
        mLoginGate = new SDKBridgeLoginGate(mBridge, mAndroidBridgeClass, mLoginTimeoutMs, mLoginResumeGraceMs);
    }

    /// <summary>
    /// A provider on a bridge of its own over the stand-in native layer, which mints with
    /// <paramref name="rCredentials"/> at the time of <paramref name="rClock"/> (tests).
    /// </summary>
    public QQLoginProvider(Func<ChannelCredentials> rCredentials, TimeProvider rClock)
        : this(StandAloneBridge(new FakeNativeLayer(null, rCredentials ?? throw new ArgumentNullException(nameof(rCredentials)), rClock ?? TimeProvider.System))) { }

    /// <summary>A bridge of its own over <paramref name="rNative"/>, started at once.</summary>
    public static AndroidSDKBridge StandAloneBridge(INativeBridgeBackend rNative)
    {
        var rBridge = new AndroidSDKBridge(rNative);
        rBridge.Initialize();
        return rBridge;
    }

    public string ChannelId => SDKChannelId.QQ;
    public bool IsInitialized { get; private set; }
    public bool IsAvailable => true;

    /// <summary>The bridge this provider sends through.</summary>
    public AndroidSDKBridge Bridge => mBridge;

#pragma warning disable CS0067 // Required by the role; no QQ answer revokes a credential.
    public event Action OnCredentialRevoked;
#pragma warning restore CS0067

    public GameTask<bool> Initialize()
    {
        try
        {
            mBridge.CallStatic(mAndroidBridgeClass, "initialize", SDKSettings.QQAppId, SDKSettings.ApplicationId + ".fileprovider");
            IsInitialized = mBridge.IsInitialized;
            if (!IsInitialized) LogManager.LogError("[QQ] 原生桥接基座未就绪");
        }
        catch (Exception e)
        {
            LogManager.LogErrorFormat("[QQ] 初始化失败: {0}", e);
            IsInitialized = false;
        }
        return GameTask.FromResult(IsInitialized);
    }

    public async GameTask<SDKLoginResult> Login()
    {
        if (!IsInitialized) return SDKLoginResult.Fail(SDKChannelId.QQ, SDKResultCode.NotInitialized, "QQ 登录未初始化");
        if (mLoginGate.IsInFlight)
        {
            LogManager.LogWarning("[QQ] 上一次登录尚未真正结束，拒绝本次重试");
            return SDKLoginResult.Fail(SDKChannelId.QQ, SDKResultCode.Failed, SDKLoginFailReason.TooFrequent);
        }
        var rResult = await mLoginGate.Login();
        if (rResult.Code != SDKResultCode.Success) return SDKLoginResult.Fail(SDKChannelId.QQ, rResult.Code, rResult.Data);
        string rOpenId = SDKJson.ReadStringField(rResult.Data, "openId");
        string rAccessToken = SDKJson.ReadStringField(rResult.Data, "accessToken");
        if (rOpenId.Length == 0 || rAccessToken.Length == 0) return SDKLoginResult.Fail(SDKChannelId.QQ, SDKResultCode.Failed, "凭据解析失败");
        return new SDKLoginResult { Code = SDKResultCode.Success, ChannelId = SDKChannelId.QQ, OpenId = rOpenId, AuthCode = rAccessToken };
    }


    public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) =>
        GameTask.FromResult(SDKLoginResult.Fail(SDKChannelId.QQ, SDKResultCode.NotSupported, "QQ 不支持静默登录"));

    public GameTask Logout()
    {
        try { mBridge.CallStatic(mAndroidBridgeClass, "logout"); }
        catch (Exception e) { LogManager.LogErrorFormat("[QQ] 登出异常: {0}", e); }
        return GameTask.CompletedTask;
    }
}
