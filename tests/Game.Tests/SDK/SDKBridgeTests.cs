/*
 * Drives the Android and iOS bridges through the life of a request: created, then ended by a
 * native answer, a time-out, the grace after a resume, or a cancel. Native answers may arrive on
 * any thread, but they take effect only when a frame runs, so the tests deliver an answer, call
 * Step and then read the task. Time moves only through the scope's frames, which makes the limits
 * exact. The log is checked as well, since unknown answers and damaged payloads show up nowhere
 * else.
 */
using Game.Tests.Support;
using Game.SDK;
using Platform.Engine.Timing;
using Platform.Native.NativeBridge;

namespace Game.Tests.SDK;

[Collection(ProcessStaticsCollection.Name)]

public class SDKBridgeTests : IDisposable
{
    /// <summary>
    /// A new scope for each test brings a new bridge, so request ids start again at 1 and no
    /// pending request carries over.
    /// </summary>
    private readonly NativeStandInScope mScope = new();

    public void Dispose() => mScope.Dispose();

    private AndroidSDKBridge Bridge => mScope.Bridge;

    [Fact]
    public void The_first_request_ids_of_a_run_are_req_1_and_ios_req_1()
    {
        // The detached iOS bridge counts for itself: two Android requests are made before it, yet
        // its first id still ends in 1.
        var rIos = IosSDKBridge.CreateDetached();
        rIos.Initialize();
        Assert.Equal(("req_1", "req_2", "ios_req_1"), (Bridge.CreateRequest().RequestId, Bridge.CreateRequest().RequestId, rIos.CreateRequest().RequestId));
    }

    /// <summary>
    /// The watches count unscaled frame time: a speed-up or a stopped game clock changes nothing. A time-out of 0
    /// never ends the request; the resume grace still does.
    /// </summary>
    [Theory]
    [InlineData(30000, 30000, 1f, false, 30.0, SDKResultCode.Failed, "timeout_30000ms")]
    [InlineData(30000, 30000, 3f, false, 30.0, SDKResultCode.Failed, "timeout_30000ms")]
    [InlineData(30000, 30000, 0f, false, 30.0, SDKResultCode.Failed, "timeout_30000ms")]
    [InlineData(30000, 5000, 1f, true, 5.0, SDKResultCode.Cancel, "resumed_no_callback")]
    [InlineData(0, 5000, 2f, true, 5.0, SDKResultCode.Cancel, "resumed_no_callback")]
    public void An_unanswered_request_ends_after_its_watch_in_unscaled_time(int nTimeoutMs, int nGraceMs, float fTimeScale, bool bResume, double fEndsAfter, SDKResultCode rCode, string rData)
    {
        // This static outlives the test; the scope's Dispose sets it back to 1.
        EngineTime.TimeScale = fTimeScale;
        var rRequest = Bridge.CreateRequest(nTimeoutMs, nGraceMs);
        // The grace counts from this moment, not from the creation of the request. In the fourth
        // case it ends the request at 5 s, well before the 30 s time-out.
        if (bResume) FakeNativeLayer.RaiseAppBecameActive();
        // The two runs bracket the limit. For 30 s, 298 frames of 0.1 s reach 29.8 s with the
        // request still open, and four more reach 30.2 s, when it must have ended.
        mScope.RunSeconds(fEndsAfter - 0.2);
        Assert.False(rRequest.Task.IsCompleted);
        mScope.RunSeconds(0.4);
        var rResult = rRequest.Task.Result;
        Assert.Equal((rCode, rData), (rResult.Code, rResult.Data));
    }

    [Fact]
    public void A_request_without_a_time_out_stays_pending_while_frames_run()
    {
        // The grace of 5000 ms has no effect here because the app is never reported as active
        // again, so 240 frames of 0.5 s pass without ending the request.
        var rRequest = Bridge.CreateRequest(0, 5000);
        mScope.RunSeconds(120, 0.5f);
        Assert.False(rRequest.Task.IsCompleted);
        Assert.Equal(1, Bridge.PendingCount);
    }

    /// <summary>
    /// Codes 7 and -1 both end as Failed, so a number without a result of its own does not leave
    /// the request open or throw.
    /// </summary>
    [Theory]
    [InlineData(0, SDKResultCode.Success)]
    [InlineData(3, SDKResultCode.Processing)]
    [InlineData(5, SDKResultCode.NotInitialized)]
    [InlineData(7, SDKResultCode.Failed)]
    [InlineData(-1, SDKResultCode.Failed)]
    public void A_native_answer_from_a_worker_completes_on_the_main_thread_with_its_data_unchanged(int nNativeCode, SDKResultCode rExpected)
    {
        var rRequest = Bridge.CreateRequest();
        int nObservedOn = -1;
        Bridge.ObserveResult(rRequest.RequestId, _ => nObservedOn = Environment.CurrentManagedThreadId);
        // The escaped quote inside the JSON shows that the bridge passes the text on as it came,
        // without parsing or re-escaping it.
        const string rData = "{\"openId\":\"a\\\"b\"}";
        var rWorker = new Thread(() => Bridge.OnNativeResult(rRequest.RequestId, nNativeCode, rData));
        rWorker.Start();
        // Joining makes sure the answer has been handed over before the next check. The task is
        // then still open because no frame has run, not because the worker was slow.
        rWorker.Join();
        Assert.False(rRequest.Task.IsCompleted);
        mScope.Step();
        Assert.Equal((rExpected, rData), (rRequest.Task.Result.Code, rRequest.Task.Result.Data));
        // The observer ran during Step on the host's main thread, although the answer came from
        // the worker.
        Assert.Equal(mScope.Host.MainThreadId, nObservedOn);
    }

    [Fact]
    public void A_second_answer_is_logged_as_unknown_and_changes_nothing()
    {
        var rRequest = Bridge.CreateRequest();
        using var rLog = new LogCapture();
        // Both answers arrive before a frame runs. The first one settles the request, and the
        // second finds no request under that id and leaves one warning.
        Bridge.OnNativeResult(rRequest.RequestId, 0, "first");
        Bridge.OnNativeResult(rRequest.RequestId, 2, "second");
        mScope.Step();
        Assert.Equal((SDKResultCode.Success, "first"), (rRequest.Task.Result.Code, rRequest.Task.Result.Data));
        Assert.Equal(new[] { "[AndroidSDKBridge] 收到未知请求的回调: " + rRequest.RequestId }, rLog.Warnings);
    }

    [Fact]
    public void A_late_answer_after_the_time_out_still_reaches_the_observer_and_only_then_is_forgotten()
    {
        var rRequest = Bridge.CreateRequest(1000, 30000);
        var rObserved = new List<SDKBridgeResult>();
        Bridge.ObserveResult(rRequest.RequestId, rObserved.Add);
        // 1.2 s is past the 1000 ms time-out, which completes the task but does not call the
        // observer: a time-out is not a native answer.
        mScope.RunSeconds(1.2);
        Assert.Equal("timeout_1000ms", rRequest.Task.Result.Data);
        Assert.Empty(rObserved);

        using var rLog = new LogCapture();
        // The id stays known after the time-out because its observer has not been served, so this
        // answer is delivered without a warning. Delivery uses up the observer, and the next
        // answer to the same id counts as unknown.
        Bridge.OnNativeResult(rRequest.RequestId, 0, "late");
        mScope.Step();
        Assert.Equal("late", Assert.Single(rObserved).Data);
        Assert.Empty(rLog.Warnings);
        Bridge.OnNativeResult(rRequest.RequestId, 0, "later");
        mScope.Step();
        Assert.Single(rObserved);
        Assert.Single(rLog.Warnings);
    }

    [Fact]
    public void Cancelling_a_request_ends_it_once_and_an_ended_one_logs_nothing()
    {
        var rRequest = Bridge.CreateRequest();
        using var rLog = new LogCapture();
        // Cancelling completes the task inside the call; the result is read without a frame in
        // between.
        Bridge.CancelRequest(rRequest.RequestId, SDKResultCode.Failed, "boom");
        Assert.Equal((SDKResultCode.Failed, "boom"), (rRequest.Task.Result.Code, rRequest.Task.Result.Data));
        Assert.Equal(new[] { "[AndroidSDKBridge] 请求中止: " + rRequest.RequestId + ", boom" }, rLog.Warnings);

        // Emptied so that the check below covers only the two cancels that follow, one of an ended
        // request and one of an id never handed out. Both are ignored silently, unlike an unknown
        // native answer, which is warned about.
        rLog.Clear();
        Bridge.CancelRequest(rRequest.RequestId, SDKResultCode.Cancel, "again");
        Bridge.CancelRequest("req_999", SDKResultCode.Cancel, "never made");
        Assert.Empty(rLog.Sink.Entries);
        Assert.Equal("boom", rRequest.Task.Result.Data);
    }

    [Fact]
    public void The_android_receiver_lives_on_its_own_kept_object()
    {
        // The scope's constructor has already initialized the bridge, so the receiver object must
        // exist by now. It must also survive a scene change, or later answers would have nowhere
        // to arrive.
        var rObject = mScope.Host.World.Find(AndroidSDKBridge.ReceiverGameObjectName);
        Assert.NotNull(rObject);
        Assert.True(rObject.DontDestroyOnLoad);
        Assert.NotNull(rObject.GetComponent<AndroidSDKBridgeReceiver>());
    }

    /// <summary>
    /// The second column is the start of the expected error. Rows ending in ", " are parse
    /// failures, where the parser's own message follows; the others are payloads without a request
    /// id. Null is reported with length 0, like empty text, and the last row counts 32 characters
    /// without showing its data.
    /// </summary>
    public static TheoryData<string, string> DamagedPayloads => new()
    {
        { "not json", "[IosSDKBridgeReceiver] 载荷解析失败: length=8, " },
        { "{\"requestId\":", "[IosSDKBridgeReceiver] 载荷解析失败: length=13, " },
        { "{\"code\":\"x\"}", "[IosSDKBridgeReceiver] 载荷解析失败: length=12, " },
        { "", "[IosSDKBridgeReceiver] 载荷缺少 requestId: length=0" },
        { null, "[IosSDKBridgeReceiver] 载荷缺少 requestId: length=0" },
        { "{\"code\":0,\"data\":\"secret-token\"}", "[IosSDKBridgeReceiver] 载荷缺少 requestId: length=32" },
    };

    [Theory]
    [MemberData(nameof(DamagedPayloads))]
    public void A_damaged_ios_payload_is_logged_with_its_length_only_and_dropped(string rPayload, string rExpected)
    {
        var rIos = IosSDKBridge.CreateDetached();
        rIos.Initialize();
        // With a time-out of 0 and no resume, only an answer can end this request, so it shows
        // whether a damaged payload touched it.
        var rRequest = rIos.CreateRequest(0, 0);
        var rReceiver = new Platform.Engine.Scene.SceneObject(IosSDKBridge.ReceiverGameObjectName).AddComponent<IosSDKBridgeReceiver>();
        // Ties the receiver to the detached bridge that made the request, since an answer must
        // reach the bridge that knows its id.
        rReceiver.Bridge = rIos;
        using var rLog = new LogCapture();
        rReceiver.OnNativeResult(rPayload);
        mScope.Step();
        string rError = Assert.Single(rLog.Errors);
        Assert.StartsWith(rExpected, rError, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-token", rError, StringComparison.Ordinal);
        Assert.False(rRequest.Task.IsCompleted);

        // A sound payload on the same receiver still gets through, so a damaged one does not block
        // later answers. Code 1 becomes Cancel.
        rReceiver.OnNativeResult("{\"requestId\":\"" + rRequest.RequestId + "\",\"code\":1,\"data\":\"back\"}");
        mScope.Step();
        Assert.Equal((SDKResultCode.Cancel, "back"), (rRequest.Task.Result.Code, rRequest.Task.Result.Data));
    }
}
