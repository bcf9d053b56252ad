/*
 * Drives the fake native layer that answers channel login calls from a script, together with the
 * settings file that holds the script. Requests go in through CallStatic with a class, a method
 * and a request id, and answers come back later through the callback registered by the
 * "initialize" call. Delays run on the headless host's clock, so the timing test advances frames
 * and then waits for the worker before it looks at the answers.
 */
using Platform.Engine.IO;
using Platform.Native.Channels;
using Platform.Native.NativeBridge;

namespace Platform.Tests.Native;

public class NativeStandInTests
{
    private sealed class Callback : INativeBridgeCallback
    {
        public readonly List<(string Id, int Code, string Data, int Thread)> Answers = new();
        public void OnResult(string requestId, int code, string data)
        {
            // Answers arrive on a worker thread, hence the lock; the thread id is kept so that the
            // test can tell it from the host's main thread.
            lock (Answers) Answers.Add((requestId, code, data, Environment.CurrentManagedThreadId));
        }
    }

    [Fact]
    public void The_shipped_example_script_reads_and_a_damaged_or_missing_one_gives_the_defaults()
    {
        string rExample = Path.Combine(Townbloom.Testing.RepositoryPaths.Root, "src/Game/Game/NativeStandIn.example.json");
        var rFiles = new MemoryFileSystem();
        rFiles.WriteAllText("/user/NativeStandIn.json", File.ReadAllText(rExample));
        var rSettings = NativeStandInSettings.Load(rFiles, "/user/NativeStandIn.json");
        Assert.True(rSettings.WeChatInstalled);
        Assert.Equal(300, rSettings.Script("qq", "login")!.DelayMs);

        rFiles.WriteAllText("/user/NativeStandIn.json", "{ \"WeChatInstalled\": ");
        Assert.True(NativeStandInSettings.Load(rFiles, "/user/NativeStandIn.json").WeChatInstalled);
        // A file that cannot be parsed is left as it was, so a half-finished edit by hand is not
        // overwritten with defaults.
        Assert.Equal("{ \"WeChatInstalled\": ", rFiles.ReadAllText("/user/NativeStandIn.json"));
        Assert.Empty(NativeStandInSettings.Load(rFiles, "/user/none.json").Methods);
    }

    [Fact]
    public void Each_request_is_answered_once_from_a_worker_after_its_delay_on_the_hosts_clock()
    {
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        var rChannels = new ChannelCredentials(ChannelCredentials.NewKey());
        // WeChat login alone is scripted, with code 1 after 1000 ms. The TapTap login below has no
        // script and gets the default answer: code 0 with account fields.
        var rNative = new FakeNativeLayer(new NativeStandInSettings().With("wechat", "login", new NativeStandInScript { Code = 1, Data = "cancelled", DelayMs = 1000 }), () => rChannels);
        var rCallback = new Callback();
        rNative.CallStatic(FakeNativeLayer.BridgeClass, "initialize", null, rCallback);
        rNative.CallStatic(FakeNativeLayer.TapTapClass, "login", "req_1", "public_profile");
        rNative.CallStatic(FakeNativeLayer.WeChatClass, "login", "req_2");
        rHost.RunFrames(17);
        // Waiting for what is due makes the empty check meaningful: without it, an answer sent too
        // early might still be on its way. The default answer falls due after frame 17 and by
        // frame 19.
        Assert.True(rNative.WaitForDue(TimeSpan.FromSeconds(10)));
        Assert.Empty(rCallback.Answers);
        rHost.RunFrames(2);
        Assert.True(rNative.WaitForDue(TimeSpan.FromSeconds(10)));
        var (rId, nCode, rData, nThread) = Assert.Single(rCallback.Answers);
        Assert.Equal(("req_1", 0), (rId, nCode));
        Assert.NotEqual(rHost.MainThreadId, nThread);
        // The layer was handed this same credentials object, so the expected account can be
        // computed here and compared with the fields of the answer.
        var rAccount = rChannels.Account(StandInChannel.TapTap, "device");
        var rFields = Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<string, string>>(rData)!;
        Assert.Equal((rAccount.OpenId, rAccount.UnionId), (rFields["openId"], rFields["unionId"]));
        Assert.Equal(ChannelCredentials.KeyIdOf(rFields["token"]), rFields["kid"]);

        rHost.RunFrames(60);
        // By now 79 frames have run, which takes the clock past the scripted 1000 ms.
        Assert.True(rNative.WaitForDeliveries(TimeSpan.FromSeconds(10)));
        Assert.Equal(("req_2", 1, "cancelled"), (rCallback.Answers[1].Id, rCallback.Answers[1].Code, rCallback.Answers[1].Data));
        Assert.Equal(2, rCallback.Answers.Count);
    }

    /// <summary>
    /// The first row pairs a bridge class with a method it does not answer, the second uses a class
    /// that is not known at all. The throw comes from CallStatic itself, not through the callback.
    /// </summary>
    [Theory]
    [InlineData("com.fernwick.sdk.qq.QQBridge", "share")]
    [InlineData("com.example.Other", "login")]
    public void An_unknown_class_or_method_throws_as_a_native_call_would(string rClass, string rMethod) =>
        Assert.Throws<NativeCallException>(() => new FakeNativeLayer(null, () => new ChannelCredentials(ChannelCredentials.NewKey())).CallStatic(rClass, rMethod, "req_1"));
}
