using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game.SDK;

/// <summary>
/// The request table both native bridges share: awaitable requests keyed by id, the optional observer of each,
/// the time-out and resume-grace watches, and answers from any thread posted to the main thread. The three maps
/// are touched only under the lock; completions and observers run outside it, on the main thread. The watches
/// count unscaled frame time: a speed-up or a time scale of 0 changes nothing, and they stop while no frames run.
/// </summary>
public abstract class SDKBridgeCore
{
    public const int mDefaultTimeoutMs = 30000;
    public const int mDefaultResumeGraceMs = 30000;

    /// <summary>One request: its id, handed to the native call, and the awaitable of its end.</summary>
    public sealed class Request
    {
        internal Request(string rRequestId, GameTask<SDKBridgeResult> rTask)
        {
            RequestId = rRequestId;
            Task = rTask;
        }

        public string RequestId { get; }
        public GameTask<SDKBridgeResult> Task { get; }
    }

    private readonly Dictionary<string, TaskCompletionSource<SDKBridgeResult>> mPendingRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<SDKBridgeResult>> mResultObservers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> mResumeGraceMsByRequest = new(StringComparer.Ordinal);
    private readonly object mLock = new();
    private SynchronizationContext mMainContext;
    private long mRequestSeed;

    public bool IsInitialized { get; protected set; }

    /// <summary>The format of request ids ("req_{0}").</summary>
    protected abstract string RequestIdFormat { get; }

    /// <summary>The bracketed tag of this bridge's log lines.</summary>
    protected abstract string LogTag { get; }

    /// <summary>Requests still waiting for their end.</summary>
    public int PendingCount
    {
        get { lock (mLock) return mPendingRequests.Count; }
    }

    /// <summary>Takes the main thread's dispatcher: answers are posted to it.</summary>
    protected void CaptureMainContext() => mMainContext = (SynchronizationContext)EngineHost.Current?.Context ?? SynchronizationContext.Current;

    /// <summary>Forgets every request, the dispatcher and the initialised state (tests); request numbers go on.</summary>
    public virtual void Reset()
    {
        lock (mLock)
        {
            mPendingRequests.Clear();
            mResultObservers.Clear();
            mResumeGraceMsByRequest.Clear();
        }
        mMainContext = null;
        IsInitialized = false;
    }

    /// <summary>Registers a new pending request; a time-out of 0 or less never ends it.</summary>
    public Request CreateRequest(int nTimeoutMs = mDefaultTimeoutMs, int nResumeGraceMs = mDefaultResumeGraceMs)
    {
        long nNumber = Interlocked.Increment(ref mRequestSeed);
        string rId = string.Format(System.Globalization.CultureInfo.InvariantCulture, RequestIdFormat, nNumber);
        var rSource = new TaskCompletionSource<SDKBridgeResult>();
        lock (mLock)
        {
            mPendingRequests[rId] = rSource;
            mResumeGraceMsByRequest[rId] = nResumeGraceMs;
        }
        if (nTimeoutMs > 0) WatchTimeout(rId, nTimeoutMs);
        return new Request(rId, rSource.Task);
    }

    /// <summary>Sets (or replaces) the observer of a request; it hears the native answer even after a time-out.</summary>
    public void ObserveResult(string rRequestId, Action<SDKBridgeResult> rOnResult)
    {
        if (rRequestId == null) return;
        lock (mLock)
        {
            if (rOnResult == null) mResultObservers.Remove(rRequestId);
            else mResultObservers[rRequestId] = rOnResult;
        }
    }

    /// <summary>The entry of native answers, callable from any thread: the answer is completed on the main thread.</summary>
    public void OnNativeResult(string rRequestId, int nCode, string rData)
    {
        var rContext = mMainContext;
        if (rContext != null) rContext.Post(_ => CompleteRequest(rRequestId, nCode, rData), null);
        else CompleteRequest(rRequestId, nCode, rData);
    }

    /// <summary>Ends a pending request with the given code and message; an ended or unknown one is left alone, silently.</summary>
    public void CancelRequest(string rRequestId, SDKResultCode rCode, string rMessage)
    {
        if (rRequestId == null) return;
        TaskCompletionSource<SDKBridgeResult> rSource;
        lock (mLock)
        {
            if (!mPendingRequests.Remove(rRequestId, out rSource)) return;
            mResumeGraceMsByRequest.Remove(rRequestId);
        }
        LogManager.LogWarning(LogTag + " 请求中止: " + rRequestId + ", " + rMessage);
        rSource.TrySetResult(new SDKBridgeResult(rCode, rMessage));
    }

    /// <summary>Starts the resume-grace watch of every pending request (the app came back to the foreground).</summary>
    public void NotifyAppBecameActive()
    {
        string[] rIds;
        lock (mLock)
        {
            if (mPendingRequests.Count == 0) return;
            rIds = mPendingRequests.Keys.ToArray();
        }
        foreach (string rId in rIds) WatchResumeGrace(rId);
    }

    private void CompleteRequest(string rRequestId, int nCode, string rData)
    {
        TaskCompletionSource<SDKBridgeResult> rSource;
        Action<SDKBridgeResult> rObserver;
        lock (mLock)
        {
            mPendingRequests.Remove(rRequestId ?? string.Empty, out rSource);
            mResultObservers.Remove(rRequestId ?? string.Empty, out rObserver);
            mResumeGraceMsByRequest.Remove(rRequestId ?? string.Empty);
        }
        if (rSource == null && rObserver == null)
        {
            LogManager.LogWarning(LogTag + " 收到未知请求的回调: " + rRequestId);
            return;
        }
        var rResult = new SDKBridgeResult(SDKBridgeResult.CodeOf(nCode), rData);
        rSource?.TrySetResult(rResult);
        if (rObserver == null) return;
        try { rObserver(rResult); }
        catch (Exception e) { LogManager.LogErrorFormat("{0} 回调观察者异常: {1}, {2}", LogTag, rRequestId, e); }
    }

    // The watches run on the frame loop: its delay ends on the main thread and the request is ended right there,
    // whatever context created it. A watch is nobody's to await; only a failure is reported.
    private void WatchTimeout(string rId, int nTimeoutMs)
    {
        if (EngineHost.Current == null) return;
        After(nTimeoutMs, () => CancelRequest(rId, SDKResultCode.Failed, string.Format(System.Globalization.CultureInfo.InvariantCulture, "timeout_{0}ms", nTimeoutMs)));
    }

    private void WatchResumeGrace(string rId)
    {
        int nGraceMs;
        lock (mLock)
        {
            if (!mResumeGraceMsByRequest.TryGetValue(rId, out nGraceMs)) return;
        }
        if (EngineHost.Current == null) CancelRequest(rId, SDKResultCode.Cancel, "resumed_no_callback");
        else After(nGraceMs, () => CancelRequest(rId, SDKResultCode.Cancel, "resumed_no_callback"));
    }

    private void After(int nMs, Action rThen) =>
        MainThread.Delay(nMs, DelayClock.Unscaled).AsTask().ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) rThen();
            else if (t.IsFaulted) LogManager.LogErrorFormat("{0} 请求监视异常: {1}", LogTag, t.Exception?.GetBaseException());
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
