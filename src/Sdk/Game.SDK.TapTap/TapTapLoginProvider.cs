/*
 * Logs a player in through the Android bridge and turns the native JSON answer into an
 * SDKLoginResult. Initialize must succeed first, because both logins refuse to run while
 * IsInitialized is false. Each login then goes through Send, which creates a request and awaits
 * its answer, and ParseCredential, which reads the fields; Success maps them to the result.
 * Failures on the way come back as results with a code and a message, not as exceptions.
 */
using Newtonsoft.Json;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.SDK.TapTap;

/// <summary>The fields of a TapTap answer.</summary>
public sealed class TapTapCredential
{
    /// <summary>
    /// The fields start empty rather than null, and ParseCredential keeps them so, which lets the
    /// logins test Length directly.
    /// </summary>
    public string Token = string.Empty;
    public string Kid = string.Empty;
    public string OpenId = string.Empty;
    public string UnionId = string.Empty;
}

/// <summary>
/// The TapTap login channel: an interactive login with scope "public_profile", and a silent login with the
/// account already signed in on the device. Overlapping logins are separate requests. Every operation checks
/// <see cref="IsInitialized"/> itself; none throws. The client token is a secret and never logged.
/// </summary>
[SDKProvider(Priority = 50)]
public sealed class TapTapLoginProvider : ILoginProvider
{
    public const string mAndroidBridgeClass = "com.fernwick.sdk.taptap.TapTapBridge";
    /// <summary>
    /// Milliseconds, handed unchanged to CreateRequest by Send: 60 s for the interactive login,
    /// against 10 s for the silent one.
    /// </summary>
    public const int mLoginTimeoutMs = 60000;
    public const int mLoginResumeGraceMs = 30000;
    public const int mAutoLoginTimeoutMs = 10000;
    public const int mAutoLoginResumeGraceMs = 30000;

    private readonly AndroidSDKBridge mBridge;

    public TapTapLoginProvider() : this(AndroidSDKBridge.Instance) { }

    /// <summary>
    /// A missing bridge fails here, at construction, so the operations need no null check.
    /// </summary>
    public TapTapLoginProvider(AndroidSDKBridge rBridge) => mBridge = rBridge ?? throw new ArgumentNullException(nameof(rBridge));

    public string ChannelId => SDKChannelId.TapTap;
    public bool IsInitialized { get; private set; }
    public bool IsAvailable => true;

#pragma warning disable CS0067 // Required by the role; no TapTap answer revokes a credential.
    public event Action OnCredentialRevoked;
#pragma warning restore CS0067

    public GameTask<bool> Initialize()
    {
        try
        {
            mBridge.CallStatic(mAndroidBridgeClass, "initialize", SDKSettings.TapTapClientId, SDKSettings.TapTapClientToken);
            // A call that returns without an exception is not enough; the bridge's own state
            // decides. Calling again evaluates it afresh, and a failure closes both logins.
            IsInitialized = mBridge.IsInitialized;
            if (!IsInitialized) LogManager.LogError("[TapTap] native bridge not ready");
        }
        catch (Exception e)
        {
            LogManager.LogErrorFormat("[TapTap] init failed: {0}", e);
            IsInitialized = false;
        }
        return GameTask.FromResult(IsInitialized);
    }

    public async GameTask<SDKLoginResult> Login()
    {
        if (!IsInitialized) return NotInitialized();
        var rResult = await Send("login", mLoginTimeoutMs, mLoginResumeGraceMs, "public_profile");
        // The native code and its text pass through unchanged, so the caller can tell the bridge's
        // failures from the parse failure below.
        if (rResult.Code != SDKResultCode.Success) return SDKLoginResult.Fail(SDKChannelId.TapTap, rResult.Code, rResult.Data);
        var rCredential = ParseCredential(rResult.Data);
        // Token and OpenId are both required here; Kid and UnionId may be empty and still give a
        // success.
        if (rCredential == null || rCredential.Token.Length == 0 || rCredential.OpenId.Length == 0)
            return SDKLoginResult.Fail(SDKChannelId.TapTap, SDKResultCode.Failed, "credential parse failed");
        return Success(rCredential);
    }

    /// <summary>The account already signed in on the device; it must be the cached one unless none is cached.</summary>
    public async GameTask<SDKLoginResult> AutoLogin(string rCachedUserId)
    {
        if (!IsInitialized) return NotInitialized();
        var rResult = await Send("getCurrentAccount", mAutoLoginTimeoutMs, mAutoLoginResumeGraceMs);
        if (rResult.Code != SDKResultCode.Success) return SDKLoginResult.Fail(SDKChannelId.TapTap, rResult.Code, rResult.Data);
        var rCredential = ParseCredential(rResult.Data);
        // Only OpenId is required for the silent login, so a success may carry an empty AuthCode.
        if (rCredential == null || rCredential.OpenId.Length == 0)
            return SDKLoginResult.Fail(SDKChannelId.TapTap, SDKResultCode.Failed, "silent login parse failed");
        // Compared exactly, including case: a cached "abc" against an answer "ABC" gives
        // "account_changed". A null or empty cached id accepts whichever account is signed in.
        if (!string.IsNullOrEmpty(rCachedUserId) && !string.Equals(rCachedUserId, rCredential.OpenId, StringComparison.Ordinal))
            return SDKLoginResult.Fail(SDKChannelId.TapTap, SDKResultCode.Failed, "account_changed");
        return Success(rCredential);
    }

    public GameTask Logout()
    {
        // Sent whatever IsInitialized says. An exception is only logged, so the returned task
        // completes either way and does not tell whether the logout worked.
        try { mBridge.CallStatic(mAndroidBridgeClass, "logout"); }
        catch (Exception e) { LogManager.LogErrorFormat("[TapTap] logout failed: {0}", e); }
        return GameTask.CompletedTask;
    }

    /// <summary>
    /// Creates the request before the native call, because its id must travel as the first argument
    /// for the answer to be matched. Login sends [id, "public_profile"]; the silent login sends
    /// just [id].
    /// </summary>
    private GameTask<SDKBridgeResult> Send(string rMethod, int nTimeoutMs, int nGraceMs, params object[] rMoreArgs)
    {
        var rRequest = mBridge.CreateRequest(nTimeoutMs, nGraceMs);
        // If the call throws, no native answer can be expected, so the request is cancelled with
        // the exception's message instead of being left to its timeout.
        try { mBridge.CallStatic(mAndroidBridgeClass, rMethod, new object[] { rRequest.RequestId }.Concat(rMoreArgs).ToArray()); }
        catch (Exception e) { mBridge.CancelRequest(rRequest.RequestId, SDKResultCode.Failed, e.Message); }
        return rRequest.Task;
    }

    private static SDKLoginResult NotInitialized() =>
        SDKLoginResult.Fail(SDKChannelId.TapTap, SDKResultCode.NotInitialized, "TapTap login not initialized");

    /// <summary>
    /// The token travels as AuthCode; callers check the required fields beforehand, as nothing is
    /// checked here.
    /// </summary>
    private static SDKLoginResult Success(TapTapCredential rCredential) => new()
    {
        Code = SDKResultCode.Success,
        ChannelId = SDKChannelId.TapTap,
        AuthCode = rCredential.Token,
        Kid = rCredential.Kid,
        OpenId = rCredential.OpenId,
        UnionId = rCredential.UnionId,
    };

    /// <summary>
    /// The answer as a JSON object of string values; null for an empty text, a JSON null or a syntax error (logged
    /// without the text). An absent key gives an empty field.
    /// </summary>
    public static TapTapCredential ParseCredential(string rData)
    {
        if (string.IsNullOrEmpty(rData)) return null;
        try
        {
            // Values must fit a string: a nested object under any key, even one not read below,
            // raises a JsonException and loses the whole answer.
            var rValues = JsonConvert.DeserializeObject<Dictionary<string, string>>(rData);
            if (rValues == null) return null;
            // Key lookup is case-sensitive, so "openid" is not found and gives an empty OpenId,
            // which both logins reject. A JSON null value also becomes empty.
            string Field(string rKey) => rValues.TryGetValue(rKey, out var rValue) && rValue != null ? rValue : string.Empty;
            return new TapTapCredential { Token = Field("token"), Kid = Field("kid"), OpenId = Field("openId"), UnionId = Field("unionId") };
        }
        catch (JsonException e)
        {
            LogManager.LogError("[TapTap] credential parse error: " + e.Message);
            return null;
        }
    }
}
