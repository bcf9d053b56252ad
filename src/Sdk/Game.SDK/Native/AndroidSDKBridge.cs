using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.Native.Channels;
using Platform.Native.NativeBridge;
using Tessel.Core;

namespace Game.SDK;

/// <summary>
/// The bridge to the native layer of the login channels. A provider creates a request, hands its id to the
/// native call and awaits the result; the native layer answers once through the callback's "onResult", from any
/// thread, and the answer completes the request on the main thread. On the desktop the native layer is the
/// stand-in <see cref="FakeNativeLayer"/>, scripted by "NativeStandIn.json" in the user data folder.
/// </summary>
public sealed class AndroidSDKBridge : SDKBridgeCore
{
    public const string mBridgeClassName = "com.fernwick.sdk.bridge.SDKBridge";
    public const string mCallbackInterfaceName = "com.fernwick.sdk.bridge.ISDKBridgeCallback";
    public const string ReceiverGameObjectName = "AndroidSDKBridgeReceiver";

    private static readonly object sLock = new();
    private static AndroidSDKBridge sInstance;

    private INativeBridgeBackend mBackend;
    private BridgeCallbackProxy mCallbackProxy;

    private AndroidSDKBridge() { }

    /// <summary>A bridge of its own over <paramref name="rBackend"/> (tests and stand-alone providers).</summary>
    public AndroidSDKBridge(INativeBridgeBackend rBackend) => mBackend = rBackend ?? throw new ArgumentNullException(nameof(rBackend));

    /// <summary>The process-wide bridge the providers use.</summary>
    public static AndroidSDKBridge Instance
    {
        get
        {
            lock (sLock) return sInstance ??= new AndroidSDKBridge();
        }
    }

    /// <summary>The native layer; the desktop stand-in over the user data folder unless one was set.</summary>
    public INativeBridgeBackend Backend
    {
        get => mBackend ??= CreateStandIn();
        set => mBackend = value;
    }

    /// <summary>The stand-in native layer over the user data folder's script and channel key.</summary>
    public static FakeNativeLayer CreateStandIn()
    {
        string rFolder = AppFolders.PersistentDataPath;
        var rFiles = Platform.Engine.Hosting.EngineHost.Current?.Files ?? new RealFileSystem();
        var rSettings = NativeStandInSettings.Load(rFiles, PathUtil.Combine(rFolder, NativeStandInSettings.FileName));
        return new FakeNativeLayer(rSettings, () => ChannelCredentials.LoadOrCreate(rFolder));
    }

    protected override string RequestIdFormat => "req_{0}";
    protected override string LogTag => "[AndroidSDKBridge]";

    /// <summary>
    /// Once: takes the main thread's dispatcher, hands the native bridge class the activity and the callback
    /// object, and creates the receiver object kept across scene loads. An exception ends it with the bridge
    /// still not initialised.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        CaptureMainContext();
        mCallbackProxy = new BridgeCallbackProxy(this);
        var rBackend = Backend;
        rBackend.CallStatic(mBridgeClassName, "initialize", rBackend.CurrentActivity, mCallbackProxy);
        var rReceiver = new SceneObject(ReceiverGameObjectName) { DontDestroyOnLoad = true };
        rReceiver.AddComponent<AndroidSDKBridgeReceiver>().Bridge = this;
        IsInitialized = true;
    }

    /// <summary>Calls a static method of a native class (the providers' channel classes).</summary>
    public object CallStatic(string rClassName, string rMethodName, params object[] rArgs) => Backend.CallStatic(rClassName, rMethodName, rArgs);

    /// <summary>Back to a bridge not initialised, with the stand-in made afresh on next use (tests).</summary>
    public override void Reset()
    {
        base.Reset();
        mCallbackProxy = null;
        if (this == sInstance) mBackend = null;
    }

    /// <summary>The object the native layer calls back: its "onResult" goes to <see cref="SDKBridgeCore.OnNativeResult"/>.</summary>
    private sealed class BridgeCallbackProxy : INativeBridgeCallback
    {
        private readonly AndroidSDKBridge mBridge;
        public BridgeCallbackProxy(AndroidSDKBridge rBridge) => mBridge = rBridge;
        public void OnResult(string requestId, int code, string data) => mBridge.OnNativeResult(requestId, code, data);
    }
}

/// <summary>Lives on the object "AndroidSDKBridgeReceiver": a return from the background starts the bridge's resume-grace watches.</summary>
public sealed class AndroidSDKBridgeReceiver : Component
{
    public AndroidSDKBridge Bridge { get; set; }

    protected override void OnApplicationPause(bool bPaused)
    {
        if (!bPaused) (Bridge ?? AndroidSDKBridge.Instance).NotifyAppBecameActive();
    }
}
