using Newtonsoft.Json;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.SDK;

/// <summary>
/// The twin of <see cref="AndroidSDKBridge"/> for the iOS native layer, which answers through the object
/// "IosSDKBridgeReceiver" with a JSON payload. Nothing sends requests through it, and nothing creates the
/// receiver object on the desktop; an iOS build must create it before native answers can arrive.
/// </summary>
public sealed class IosSDKBridge : SDKBridgeCore
{
    public const string ReceiverGameObjectName = "IosSDKBridgeReceiver";

    private static readonly object sLock = new();
    private static IosSDKBridge sInstance;

    private IosSDKBridge() { }

    /// <summary>A bridge of its own (tests).</summary>
    public static IosSDKBridge CreateDetached() => new();

    public static IosSDKBridge Instance
    {
        get
        {
            lock (sLock) return sInstance ??= new IosSDKBridge();
        }
    }

    protected override string RequestIdFormat => "ios_req_{0}";
    protected override string LogTag => "[IosSDKBridge]";

    /// <summary>Once: takes the main thread's dispatcher. No native call, no object.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        CaptureMainContext();
        IsInitialized = true;
    }
}

/// <summary>The JSON object the iOS native layer delivers an answer in.</summary>
public sealed class IosSDKBridgePayload
{
    [JsonProperty("requestId")] public string requestId;
    [JsonProperty("code")] public int code;
    [JsonProperty("data")] public string data;
}

/// <summary>Receives the iOS native layer's answers as payload texts and hands them to the iOS bridge.</summary>
public sealed class IosSDKBridgeReceiver : Component
{
    public IosSDKBridge Bridge { get; set; }

    private IosSDKBridge Target => Bridge ?? IosSDKBridge.Instance;

    /// <summary>One answer as the JSON text of an <see cref="IosSDKBridgePayload"/>; a damaged one is logged with its length only and dropped.</summary>
    public void OnNativeResult(string rJsonPayload)
    {
        int nLength = rJsonPayload?.Length ?? 0;
        IosSDKBridgePayload rPayload;
        try
        {
            rPayload = JsonConvert.DeserializeObject<IosSDKBridgePayload>(rJsonPayload ?? string.Empty);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            LogManager.LogErrorFormat("[IosSDKBridgeReceiver] 载荷解析失败: length={0}, {1}", nLength, e.Message);
            return;
        }
        if (rPayload == null || string.IsNullOrEmpty(rPayload.requestId))
        {
            LogManager.LogErrorFormat("[IosSDKBridgeReceiver] 载荷缺少 requestId: length={0}", nLength);
            return;
        }
        Target.OnNativeResult(rPayload.requestId, rPayload.code, rPayload.data);
    }

    protected override void OnApplicationPause(bool bPaused)
    {
        if (!bPaused) Target.NotifyAppBecameActive();
    }
}
