/*
 * Checks how SDKHub builds providers from a table of types, starts them, files them under their
 * role interfaces and passes updates and broadcasts to them. The hub is a process-wide singleton,
 * so the constructor resets it before each test and Dispose clears it again, along with the table
 * and the time-out. Small nested providers stand for one behaviour each: success, failure,
 * throwing, stalling or a missing marker. Those built from the table are created by the hub
 * itself, so they report their start through a shared static list, while the others are registered
 * as instances the test holds. The last test runs the shipped provider table on the fake native
 * layer.
 */
using Game.SDK;
using Game.SDK.Bugly;
using Platform.Native.NativeBridge;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Native.Channels;

namespace Game.Tests.SDK;

public class SDKHubTests : IDisposable
{
    /// <summary>
    /// Channel ids in the order of their Initialize calls. It is static because the test has no
    /// reference to instances the hub creates from the table, and it must be cleared before each
    /// test.
    /// </summary>
    private static readonly List<string> sInitialized = new();

    public SDKHubTests()
    {
        sInitialized.Clear();
        SDKHub.Instance.Reset();
        // Providers the hub creates use the shared bridge instance, so the fake layer has to be in
        // place there before any of them starts.
        AndroidSDKBridge.Instance.Backend = new FakeNativeLayer(null, () => new ChannelCredentials(ChannelCredentials.NewKey()));
    }

    public void Dispose()
    {
        SDKHub.Instance.Reset();
        // With an empty table, a later Initialize creates nothing left over from this test.
        SDKHub.ProviderTable = Array.Empty<Type>();
        SDKHub.ProviderInitializeTimeoutSeconds = 10;
    }

    public abstract class Provider : ILoginProvider
    {
        public abstract string ChannelId { get; }
        public bool IsInitialized { get; private set; }
        /// <summary>
        /// Stays true even when the start fails, so a false answer from the hub's own IsAvailable
        /// must come from IsInitialized.
        /// </summary>
        public bool IsAvailable => true;
        /// <summary>
        /// Empty accessors satisfy the interface without a backing field; the event is never
        /// raised.
        /// </summary>
        public event Action OnCredentialRevoked { add { } remove { } }
        /// <summary>
        /// False makes the start finish normally with a false result, which is a different path
        /// from throwing.
        /// </summary>
        protected virtual bool Succeeds => true;
        public GameTask<bool> Initialize()
        {
            // Recorded before the outcome is known, so a provider whose start fails still appears
            // in the order.
            sInitialized.Add(ChannelId);
            IsInitialized = Succeeds;
            return GameTask.FromResult(Succeeds);
        }
        public GameTask<SDKLoginResult> Login() => GameTask.FromResult(new SDKLoginResult { Code = SDKResultCode.Success, ChannelId = ChannelId });
        public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) => Login();
        public GameTask Logout() => GameTask.CompletedTask;
    }

    /// <summary>
    /// Shares priority 50 with two other types, so only the place in the table can decide the order
    /// among them.
    /// </summary>
    [SDKProvider(Priority = 50)] public sealed class First50 : Provider { public override string ChannelId => "wechat"; }
    [SDKProvider(Priority = 50)] public sealed class Second50 : Provider { public override string ChannelId => "taptap"; }
    [SDKProvider(Priority = 10)] public sealed class Early : Provider { public override string ChannelId => "early"; }
    [SDKProvider(Priority = 50)] public sealed class Failing : Provider { public override string ChannelId => "qq"; protected override bool Succeeds => false; }
    /// <summary>
    /// Must not be created in this run, so the look-up of "editor" gives null.
    /// </summary>
    [SDKProvider(EditorOnly = true)] public sealed class EditorOnly : Provider { public override string ChannelId => "editor"; }
    /// <summary>
    /// Carries the marker but not the interface, so the hub logs an error and goes on with the rest
    /// of the table.
    /// </summary>
    [SDKProvider] public sealed class NotAProvider { }
    /// <summary>
    /// Implements the interface but has no marker, so its place in the table alone does not get it
    /// started.
    /// </summary>
    public sealed class Unmarked : Provider { public override string ChannelId => "unmarked"; }

    [Fact]
    public async Task Providers_are_made_from_the_table_and_initialised_by_priority_in_found_order()
    {
        // Priorities in table order are 50, 50, 10 and 50 for the types that qualify. The lower
        // number goes first and ties keep their table order, which gives early, wechat, taptap,
        // qq.
        SDKHub.ProviderTable = new[] { typeof(First50), typeof(NotAProvider), typeof(Second50), typeof(Early), typeof(EditorOnly), typeof(Unmarked), typeof(Failing) };
        using var rLog = new LogCapture();
        await SDKHub.Instance.Initialize().AsTask();

        Assert.Equal(new[] { "early", "wechat", "taptap", "qq" }, sInitialized);
        Assert.Contains("[SDKHub] NotAProvider 标记了 [SDKProvider] 但未实现 ISDKProvider", rLog.Errors);
        // A provider whose start failed stays reachable but is not available.
        Assert.NotNull(SDKHub.Instance.Get<ILoginProvider>("qq"));
        Assert.False(SDKHub.Instance.IsAvailable<ILoginProvider>("qq"));
        Assert.True(SDKHub.Instance.IsAvailable<ILoginProvider>("wechat"));
        // Channel ids are matched with case, so "QQ" does not find "qq".
        Assert.Null(SDKHub.Instance.Get<ILoginProvider>("QQ"));
        Assert.Null(SDKHub.Instance.Get<ILoginProvider>("editor"));
        // The channel must match within the role asked for: "qq" exists, but only as a login
        // provider.
        Assert.Null(SDKHub.Instance.Get<ILogProvider>("qq"));

        // A repeated Initialize starts nobody a second time, so the count stays at four.
        await SDKHub.Instance.Initialize().AsTask();
        Assert.Equal(4, sInitialized.Count);
    }

    /// <summary>
    /// An update adds 1 and a broadcast adds 100, so the single number Ticks shows how many of each
    /// arrived.
    /// </summary>
    private sealed class Ticking : ISDKProvider, ISDKUpdatable, ILogProvider
    {
        public int Ticks;
        public bool Throws;
        public string ChannelId { get; init; } = "tick";
        public bool IsInitialized => true;
        public GameTask<bool> Initialize() => GameTask.FromResult(true);
        /// <summary>
        /// Counts before throwing, so a failed update is still visible in Ticks. SetUserId throws
        /// before it adds, so a failed broadcast is not.
        /// </summary>
        public void Update() { Ticks++; if (Throws) throw new InvalidOperationException("tick failed"); }
        public void TrackEvent(string rEventName, IDictionary<string, object> rParams) { }
        public void SetUserId(string rUserId) { if (Throws) throw new InvalidOperationException("broadcast failed"); Ticks += 100; }
        public void SetUserProperty(string rKey, object rValue) { }
        public void ReportException(Exception rException, string rMessage) { }
        public void TriggerTestNativeCrash() { }
    }

    [Fact]
    public void A_provider_that_throws_is_logged_and_never_stops_the_others()
    {
        var rBad = new Ticking { Throws = true, ChannelId = "bad" };
        var rGood = new Ticking();
        // Registered first, so its exceptions come up before the good provider has had its turn.
        SDKHub.Instance.Register(rBad);
        SDKHub.Instance.Register(rGood);
        using var rLog = new LogCapture();
        SDKHub.Instance.Update();
        SDKHub.Instance.Update();
        SDKHub.Instance.Broadcast<ILogProvider>(p => p.SetUserId("P-1"));
        // The bad provider has 2, so it was updated again after its first failure and not dropped.
        // The good one has 2 updates plus 100 for the broadcast.
        Assert.Equal((2, 102), (rBad.Ticks, rGood.Ticks));
        Assert.Equal(2, rLog.Errors.Count(e => e.StartsWith("[SDKHub] Update 异常: Ticking", StringComparison.Ordinal)));
        Assert.Single(rLog.Errors, e => e.StartsWith("[SDKHub] 广播异常: bad", StringComparison.Ordinal));
    }

    private sealed class StallingLogin : ILoginProvider
    {
        /// <summary>
        /// Holds the start open until the test settles it, which lets the start fail after the hub
        /// has given up waiting.
        /// </summary>
        public readonly TaskCompletionSource<bool> Start = new();
        public string ChannelId => "stall";
        public bool IsInitialized => false;
        public bool IsAvailable => true;
        public event Action OnCredentialRevoked { add { } remove { } }
        public GameTask<bool> Initialize() => Start.Task;
        public GameTask<SDKLoginResult> Login() => GameTask.FromResult(new SDKLoginResult());
        public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) => Login();
        public GameTask Logout() => GameTask.CompletedTask;
    }

    [Fact]
    public void A_start_that_never_completes_is_given_up_after_the_time_out_and_the_next_provider_still_starts()
    {
        using var rHost = new HeadlessHost();
        SDKHub.ProviderInitializeTimeoutSeconds = 10;
        SDKHub.ProviderTable = new[] { typeof(Second50) };
        var rStall = new StallingLogin();
        using var rLog = new LogCapture();
        // Registered ahead of the table's providers, at priority 0, so it starts first.
        SDKHub.Instance.Register(rStall);
        var rInit = SDKHub.Instance.Initialize().AsTask();
        // 540 frames stay short of the 10 second limit, and up to 120 more pass it. Until then the
        // table's provider has not started, because the hub starts one provider at a time.
        for (int i = 0; i < 9 * 60; i++) rHost.Step();
        Assert.False(rInit.IsCompleted);
        Assert.Empty(sInitialized);
        for (int i = 0; i < 2 * 60 && !rInit.IsCompleted; i++) rHost.Step();
        Assert.True(rInit.IsCompletedSuccessfully);
        Assert.Equal(new[] { "taptap" }, sInitialized);
        Assert.Contains("[SDKHub] Provider 初始化超时: stall, 10s", rLog.Errors);
        // Giving up does not unregister the provider: it can still be found, but it does not count
        // as available.
        Assert.Same(rStall, SDKHub.Instance.Get<ILoginProvider>("stall"));
        Assert.False(SDKHub.Instance.IsAvailable<ILoginProvider>("stall"));

        // A start that fails after it was given up is still reported.
        rStall.Start.SetException(new InvalidOperationException("late start failed"));
        Assert.Contains(rLog.Errors, e => e.StartsWith("[SDKHub] Provider 初始化异常: stall, System.InvalidOperationException: late start failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Look_ups_of_an_empty_role_give_nothing_and_never_null()
    {
        // Only a login provider is registered, so each look-up by ILogProvider meets a role
        // without members. The list look-ups answer with an empty list and GetFirst with null.
        SDKHub.Instance.Register(new First50());
        Assert.Empty(SDKHub.Instance.GetAll<ILogProvider>());
        Assert.Null(SDKHub.Instance.GetFirst<ILogProvider>());
        Assert.Empty(SDKHub.Instance.GetAvailable<ILogProvider>());
        Assert.False(SDKHub.Instance.IsAvailable<ILogProvider>("wechat"));
        SDKHub.Instance.Broadcast<ILogProvider>(_ => throw new InvalidOperationException("never called"));
        // A null action is accepted even though the login role has a member.
        SDKHub.Instance.Broadcast<ILoginProvider>(null);
    }

    [Fact]
    public async Task A_provider_registered_late_is_filed_under_its_roles_and_started()
    {
        // Null is answered with false, not with an exception.
        Assert.False(await SDKHub.Instance.RegisterLate(null).AsTask());
        var rLate = new First50();
        Assert.True(await SDKHub.Instance.RegisterLate(rLate).AsTask());
        Assert.Same(rLate, SDKHub.Instance.GetFirst<ILoginProvider>());
        Assert.Equal(new[] { rLate }, SDKHub.Instance.GetAvailable<ILoginProvider>());
        // The result reports the start, not the filing: a provider whose start gives false stays
        // in its role, so the count below is 2.
        Assert.False(await SDKHub.Instance.RegisterLate(new Failing()).AsTask());
        Assert.Equal(2, SDKHub.Instance.GetAll<ILoginProvider>().Count);

        using var rLog = new LogCapture();
        var rThrowing = new ThrowingStart();
        Assert.False(await SDKHub.Instance.RegisterLate(rThrowing).AsTask());
        Assert.Single(rLog.Errors, e => e.StartsWith("[SDKHub] 延迟注册初始化异常: boom, System.InvalidOperationException", StringComparison.Ordinal));
        Assert.Same(rThrowing, SDKHub.Instance.Get<ILogProvider>("boom"));
    }

    private sealed class ThrowingStart : ILogProvider
    {
        public string ChannelId => "boom";
        public bool IsInitialized => false;
        /// <summary>
        /// Throws before a task exists, so the hub must catch the call itself and not only a failed
        /// task. RegisterLate then returns false and keeps the provider filed.
        /// </summary>
        public GameTask<bool> Initialize() => throw new InvalidOperationException("start failed");
        public void TrackEvent(string rEventName, IDictionary<string, object> rParams) { }
        public void SetUserId(string rUserId) { }
        public void SetUserProperty(string rKey, object rValue) { }
        public void ReportException(Exception rException, string rMessage) { }
        public void TriggerTestNativeCrash() { }
    }

    [Fact]
    public void A_role_the_hub_does_not_name_is_found_from_the_providers_interfaces()
    {
        var rOther = new OtherRoleProvider();
        SDKHub.Instance.Register(rOther);
        // The hub does not filter repeats, so the same instance is listed twice under its role.
        SDKHub.Instance.Register(rOther);
        Assert.Equal(new[] { rOther, rOther }, SDKHub.Instance.GetAll<IOtherRole>());
        Assert.Same(rOther, SDKHub.Instance.GetFirst<ILogProvider>());
    }

    /// <summary>
    /// Declared only for these tests, so the hub can learn of the role only by looking at the
    /// interfaces a registered provider implements.
    /// </summary>
    public interface IOtherRole : ISDKProvider { }

    private sealed class OtherRoleProvider : IOtherRole, ILogProvider
    {
        public string ChannelId => "other";
        public bool IsInitialized => true;
        public GameTask<bool> Initialize() => GameTask.FromResult(true);
        public void TrackEvent(string rEventName, IDictionary<string, object> rParams) { }
        public void SetUserId(string rUserId) { }
        public void SetUserProperty(string rKey, object rValue) { }
        public void ReportException(Exception rException, string rMessage) { }
        public void TriggerTestNativeCrash() { }
    }

    [Fact]
    public void The_shipped_providers_start_on_the_stand_ins_crash_reports_first_without_an_error()
    {
        using var rHost = new HeadlessHost();
        SDKProviderTable.Install();
        using var rLog = new LogCapture();
        // Not awaited here, because this thread has to run the frames that let the native answers
        // through.
        var rInit = SDKHub.Instance.Initialize().AsTask();
        rHost.RunUntil(() => rInit.IsCompleted, 60);
        Assert.True(rInit.IsCompletedSuccessfully);
        // The ad and crash report channels are in this list but not in the login list below, which
        // keeps the same relative order for the remaining three.
        Assert.Equal(new[] { "bugly", "wechat", "taptap", "qq", "gromore" }, SDKHub.Instance.AllProviders.Select(p => p.ChannelId));
        Assert.All(SDKHub.Instance.AllProviders, p => Assert.True(p.IsInitialized, p.ChannelId));
        Assert.Equal(new[] { "wechat", "taptap", "qq" }, SDKHub.Instance.GetAvailable<ILoginProvider>().Select(p => p.ChannelId));
        Assert.Null(SDKHub.Instance.Get<ILoginProvider>(SDKChannelId.Apple));
        Assert.Empty(rLog.Errors);
        Assert.DoesNotContain(rLog.Sink.Entries, e => e.Text.Contains(SDKSettings.BuglyAppKey, StringComparison.Ordinal) || e.Text.Contains(SDKSettings.TapTapClientToken, StringComparison.Ordinal));
        ((SDKHub.Instance.GetFirst<ILogProvider>() as BuglyLogProvider)?.Plugin as IDisposable)?.Dispose();
    }
}
