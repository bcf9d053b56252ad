using Newtonsoft.Json;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Native.Channels;

namespace Platform.Native.NativeBridge;

/// <summary>
/// The desktop's stand-in for the native SDK layer of the login channels. It takes the place of the bridge
/// class and the QQ, WeChat and TapTap classes and answers each request once, from a worker thread, after the
/// scripted delay on the host's clock (<see cref="EngineHost.TimeProvider"/>: the frames' clock on the
/// headless host). A login answer carries the channel's data JSON with a credential that the stand-in channel
/// accounts mint for the selected account, so the local game server accepts it. Every call is recorded.
/// </summary>
public sealed class FakeNativeLayer : INativeBridgeBackend
{
    public const string BridgeClass = "com.fernwick.sdk.bridge.SDKBridge";
    public const string QQClass = "com.fernwick.sdk.qq.QQBridge";
    public const string WeChatClass = "com.fernwick.sdk.wechat.WeChatBridge";
    public const string TapTapClass = "com.fernwick.sdk.taptap.TapTapBridge";

    /// <summary>The channel name of the bridge class in script keys ("bridge.initialize").</summary>
    public const string BridgeChannel = "bridge";

    private readonly Func<ChannelCredentials> mCredentialSource;
    private readonly TimeProvider? mIssueClock;

    /// <summary>
    /// The issue clock of the layers made without one: null is the machine's. A game server that runs on a clock of
    /// its own (a simulated calendar) sets it to that clock, so that the credentials are minted at the time it checks
    /// them by.
    /// </summary>
    public static TimeProvider? DefaultIssueClock { get; set; }
    private readonly object mLock = new();
    private readonly List<NativeCall> mCalls = new();
    private readonly HashSet<ITimer> mTimers = new();
    private ChannelCredentials? mCredentials;
    private INativeBridgeCallback? mCallback;
    private int mScheduled;

    /// <param name="settings">The script; null gives the defaults.</param>
    /// <param name="credentials">The stand-in channel key the credentials are minted under, read on first use.</param>
    /// <param name="issueClock">The clock of the credentials' issue time, the one the game server checks them by; null is the machine's.</param>
    public FakeNativeLayer(NativeStandInSettings? settings, Func<ChannelCredentials> credentials, TimeProvider? issueClock = null)
    {
        Settings = settings ?? new NativeStandInSettings();
        mCredentialSource = credentials ?? throw new ArgumentNullException(nameof(credentials));
        mIssueClock = issueClock;
    }

    public NativeStandInSettings Settings { get; }

    public object? CurrentActivity => null;

    /// <summary>Every call made, in order (for tests: nothing here is logged).</summary>
    public IReadOnlyList<NativeCall> Calls
    {
        get { lock (mLock) return mCalls.ToArray(); }
    }

    /// <summary>Answers scheduled or on their way to the callback.</summary>
    public int PendingAnswers => Volatile.Read(ref mScheduled);

    /// <summary>Waits until no answer is on its way from a worker; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitForDeliveries(TimeSpan timeout) => SpinWait.SpinUntil(() => PendingAnswers == 0, timeout);

    /// <summary>
    /// Waits until every answer whose delay has passed has reached the callback; answers still waiting for their
    /// delay do not count. False when <paramref name="timeout"/> passed first.
    /// </summary>
    public bool WaitForDue(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref mDelivering) == 0, timeout);

    private int mDelivering;

    /// <summary>The test hook of a return to the foreground: a pause notice and its end, as the window sends on restore.</summary>
    public static void RaiseAppBecameActive()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
        host.NotifyPause(true);
        host.NotifyPause(false);
    }

    public object? CallStatic(string className, string methodName, params object?[] args)
    {
        args ??= Array.Empty<object?>();
        string channel = className switch
        {
            BridgeClass => BridgeChannel,
            QQClass => StandInChannel.QQ,
            WeChatClass => StandInChannel.WeChat,
            TapTapClass => StandInChannel.TapTap,
            _ => throw new NativeCallException("ClassNotFoundException: " + className),
        };
        lock (mLock) mCalls.Add(new NativeCall(className, methodName, args));
        var script = Settings.Script(channel, methodName);
        if (script?.Throw is { } failure) throw new NativeCallException(failure);
        switch (channel, methodName)
        {
            case (BridgeChannel, "initialize"):
                mCallback = args.Length > 1 ? args[1] as INativeBridgeCallback : null;
                if (mCallback == null) throw new NativeCallException("SDKBridge.initialize: no callback object");
                return null;
            case (StandInChannel.QQ, "initialize"):
            case (StandInChannel.WeChat, "initialize"):
            case (StandInChannel.TapTap, "initialize"):
            case (StandInChannel.QQ, "logout"):
            case (StandInChannel.TapTap, "logout"):
                return null;
            case (StandInChannel.WeChat, "isWXAppInstalled"):
                return Settings.WeChatInstalled;
            case (StandInChannel.QQ, "login"):
            case (StandInChannel.WeChat, "login"):
            case (StandInChannel.TapTap, "login"):
            case (StandInChannel.TapTap, "getCurrentAccount"):
                Answer(channel, RequestId(args, methodName), script ?? new NativeStandInScript());
                return null;
            default:
                throw new NativeCallException($"NoSuchMethodError: {className}.{methodName}");
        }
    }

    private static string RequestId(object?[] args, string methodName) =>
        args.Length > 0 && args[0] is string { Length: > 0 } id ? id : throw new NativeCallException(methodName + ": no request id");

    private void Answer(string channel, string requestId, NativeStandInScript script)
    {
        if (script.NoAnswer) return;
        var callback = mCallback ?? throw new NativeCallException("SDKBridge is not initialized");
        var clock = EngineHost.Current?.TimeProvider ?? TimeProvider.System;
        var outside = OutsideWork.Current;
        Interlocked.Increment(ref mScheduled);
        if (script.DelayMs <= 0)
        {
            Deliver(callback, channel, requestId, script, clock, outside);
            return;
        }
        ITimer? timer = null;
        timer = clock.CreateTimer(_ =>
        {
            lock (mLock) if (timer != null) mTimers.Remove(timer);
            timer?.Dispose();
            Deliver(callback, channel, requestId, script, clock, outside);
        }, null, TimeSpan.FromMilliseconds(script.DelayMs), Timeout.InfiniteTimeSpan);
        lock (mLock) mTimers.Add(timer);
    }

    // The answer leaves on a worker thread, as a native SDK's does. It counts as the host's outside work until the
    // callback has handed it on; a host that holds outside answers calls the callback itself at its next frame.
    private void Deliver(INativeBridgeCallback callback, string channel, string requestId, NativeStandInScript script, TimeProvider clock,
        OutsideWork? outside)
    {
        Interlocked.Increment(ref mDelivering);
        long ticket = outside?.Begin() ?? 0;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            Action? answer = null;
            try
            {
                var (code, data) = script.Data != null ? (script.Code, script.Data) : DataFor(channel, script.Code, clock);
                answer = () => callback.OnResult(requestId, code, data);
                if (outside == null) answer();
            }
            finally
            {
                outside?.Hand(ticket, answer);
                Interlocked.Decrement(ref mDelivering);
                Interlocked.Decrement(ref mScheduled);
            }
        }, null);
    }

    private (int Code, string Data) DataFor(string channel, int code, TimeProvider clock)
    {
        ChannelCredentials credentials;
        try
        {
            lock (mLock) credentials = mCredentials ??= mCredentialSource();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The stand-in has no key to mint with: the channel answers as a failed login.
            return (2, "stand-in channel key unavailable: " + e.Message);
        }
        string account = Settings.Account;
        string credential = credentials.Issue(channel, account, (mIssueClock ?? DefaultIssueClock ?? TimeProvider.System).GetUtcNow());
        var who = credentials.Account(channel, account);
        var data = channel switch
        {
            StandInChannel.QQ => new Dictionary<string, string> { ["openId"] = who.OpenId, ["accessToken"] = credential },
            StandInChannel.WeChat => new Dictionary<string, string> { ["code"] = credential },
            _ => new Dictionary<string, string>
            {
                ["token"] = credential,
                ["kid"] = ChannelCredentials.KeyIdOf(credential) ?? string.Empty,
                ["openId"] = who.OpenId,
                ["unionId"] = who.UnionId ?? string.Empty,
            },
        };
        return (code, JsonConvert.SerializeObject(data));
    }
}

/// <summary>One call the stand-in native layer received.</summary>
public sealed record NativeCall(string ClassName, string MethodName, IReadOnlyList<object?> Args);
