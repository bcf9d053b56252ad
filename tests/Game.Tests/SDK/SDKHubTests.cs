using Game.SDK;
using Game.SDK.QQ;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Native.Channels;

namespace Game.Tests.SDK;

public class SDKHubTests : IDisposable
{
    private static readonly List<string> sInitialized = new();

    public SDKHubTests()
    {
        sInitialized.Clear();
        SDKHub.Instance.Reset();
    }

    public void Dispose()
    {
        SDKHub.Instance.Reset();
        SDKHub.ProviderTable = Array.Empty<Type>();
    }

    public abstract class Provider : ILoginProvider
    {
        public abstract string ChannelId { get; }
        public bool IsInitialized { get; private set; }
        public bool IsAvailable => true;
        public event Action OnCredentialRevoked { add { } remove { } }
        protected virtual bool Succeeds => true;
        public GameTask<bool> Initialize()
        {
            sInitialized.Add(ChannelId);
            IsInitialized = Succeeds;
            return GameTask.FromResult(Succeeds);
        }
        public GameTask<SDKLoginResult> Login() => GameTask.FromResult(new SDKLoginResult { Code = SDKResultCode.Success, ChannelId = ChannelId });
        public GameTask<SDKLoginResult> AutoLogin(string rCachedUserId) => Login();
        public GameTask Logout() => GameTask.CompletedTask;
    }

    [SDKProvider(Priority = 50)] public sealed class First50 : Provider { public override string ChannelId => "wechat"; }
    [SDKProvider(Priority = 50)] public sealed class Second50 : Provider { public override string ChannelId => "taptap"; }
    [SDKProvider(Priority = 10)] public sealed class Early : Provider { public override string ChannelId => "early"; }
    [SDKProvider(Priority = 50)] public sealed class Failing : Provider { public override string ChannelId => "qq"; protected override bool Succeeds => false; }
    [SDKProvider(EditorOnly = true)] public sealed class EditorOnly : Provider { public override string ChannelId => "editor"; }
    [SDKProvider] public sealed class NotAProvider { }
    public sealed class Unmarked : Provider { public override string ChannelId => "unmarked"; }

    [Fact]
    public async Task Providers_are_made_from_the_table_and_initialised_by_priority_in_found_order()
    {
        SDKHub.ProviderTable = new[] { typeof(First50), typeof(NotAProvider), typeof(Second50), typeof(Early), typeof(EditorOnly), typeof(Unmarked), typeof(Failing) };
        using var rLog = new LogCapture();
        await SDKHub.Instance.Initialize().AsTask();

        Assert.Equal(new[] { "early", "wechat", "taptap", "qq" }, sInitialized);
        Assert.Contains("[SDKHub] NotAProvider 标记了 [SDKProvider] 但未实现 ISDKProvider", rLog.Errors);
        // A provider whose start failed stays reachable but is not available.
        Assert.NotNull(SDKHub.Instance.Get<ILoginProvider>("qq"));
        Assert.False(SDKHub.Instance.IsAvailable<ILoginProvider>("qq"));
        Assert.True(SDKHub.Instance.IsAvailable<ILoginProvider>("wechat"));
        Assert.Null(SDKHub.Instance.Get<ILoginProvider>("QQ"));
        Assert.Null(SDKHub.Instance.Get<ILoginProvider>("editor"));
        Assert.Null(SDKHub.Instance.Get<ILogProvider>("qq"));

        await SDKHub.Instance.Initialize().AsTask();
        Assert.Equal(4, sInitialized.Count);
    }

    private sealed class Ticking : ISDKProvider, ISDKUpdatable, ILogProvider
    {
        public int Ticks;
        public bool Throws;
        public string ChannelId { get; init; } = "tick";
        public bool IsInitialized => true;
        public GameTask<bool> Initialize() => GameTask.FromResult(true);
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
        SDKHub.Instance.Register(rBad);
        SDKHub.Instance.Register(rGood);
        using var rLog = new LogCapture();
        SDKHub.Instance.Update();
        SDKHub.Instance.Update();
        SDKHub.Instance.Broadcast<ILogProvider>(p => p.SetUserId("P-1"));
        Assert.Equal((2, 102), (rBad.Ticks, rGood.Ticks));
        Assert.Equal(2, rLog.Errors.Count(e => e.StartsWith("[SDKHub] Update 异常: Ticking", StringComparison.Ordinal)));
        Assert.Single(rLog.Errors, e => e.StartsWith("[SDKHub] 广播异常: bad", StringComparison.Ordinal));
    }

    [Fact]
    public void The_qq_stand_in_answers_with_a_credential_of_the_same_device_account_every_time()
    {
        using var rHost = new HeadlessHost();
        var rCredentials = new ChannelCredentials(ChannelCredentials.NewKey());
        var rQQ = new QQLoginProvider(() => rCredentials, TimeProvider.System);
        Assert.Equal(SDKResultCode.NotInitialized, rQQ.Login().Result.Code);
        rQQ.Initialize();

        var rFirst = rQQ.Login().Result;
        var rSecond = rQQ.Login().Result;
        Assert.True(rFirst.IsSuccess && rSecond.IsSuccess);
        Assert.NotEqual(rFirst.AuthCode, rSecond.AuthCode);
        Assert.True(rCredentials.TryVerify(rFirst.AuthCode, StandInChannel.QQ, DateTimeOffset.UtcNow, out var rClaimsA));
        Assert.True(rCredentials.TryVerify(rSecond.AuthCode, StandInChannel.QQ, DateTimeOffset.UtcNow, out var rClaimsB));
        Assert.Equal(rClaimsA.OpenId, rClaimsB.OpenId);
        // Nothing goes to the player preferences, so a logout that deletes them loses nothing.
        Assert.False(rHost.Prefs.IsDirty);
        Assert.Equal(0, rHost.Prefs.SaveCount);
    }
}
