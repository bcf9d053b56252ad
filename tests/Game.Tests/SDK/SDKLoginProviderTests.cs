/*
 * Runs the QQ, WeChat and TapTap login providers against the fake native layer, from the native
 * start through login to the parsed credential. A test usually scripts an answer in mSettings,
 * makes a provider with Started and lets mScope.Run step frames until the login ends. The same
 * settings object is held by the native layer, so a script set halfway through a test affects the
 * calls after it. Each provider must end with a definite code and text for every kind of answer,
 * allow one login at a time where that is tested, and keep tokens out of the log.
 */
using Game.Tests.Support;
using Game.SDK;
using Game.SDK.QQ;
using Game.SDK.TapTap;
using Game.SDK.WeChat;
using Platform.Native.Channels;
using Platform.Native.NativeBridge;

namespace Game.Tests.SDK;

[Collection(ProcessStaticsCollection.Name)]

public class SDKLoginProviderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this object exists when the scope
    /// hands it to the native layer.
    /// </summary>
    private readonly NativeStandInSettings mSettings = new();
    private readonly NativeStandInScope mScope;

    public SDKLoginProviderTests() => mScope = new NativeStandInScope(mSettings);

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Makes a provider on the scope's bridge and starts it. The result is read without stepping a
    /// frame, so the native start has to finish within the call.
    /// </summary>
    private T Started<T>(Func<AndroidSDKBridge, T> rMake) where T : ILoginProvider
    {
        var rProvider = rMake(mScope.Bridge);
        Assert.True(rProvider.Initialize().Result);
        return rProvider;
    }

    /// <summary>
    /// Matches class and method together, because "login" and "initialize" exist on more than one
    /// native class.
    /// </summary>
    private int NativeCalls(string rClass, string rMethod) => mScope.Native.Calls.Count(c => c.ClassName == rClass && c.MethodName == rMethod);

    [Fact]
    public void A_second_qq_login_while_the_first_waits_is_refused_without_a_native_call_and_the_next_goes_through()
    {
        var rQQ = Started(b => new QQLoginProvider(b));
        // Started but not awaited, and no frame runs, so this login is still open when the second
        // one is tried.
        var rFirst = mScope.Start(() => rQQ.Login());
        using var rLog = new LogCapture();
        // The refusal comes back at once, before any native call: the count below is still 1.
        var rSecond = rQQ.Login().Result;
        Assert.Equal((SDKResultCode.Failed, "too_frequent"), (rSecond.Code, rSecond.ErrorMessage));
        Assert.Equal(new[] { "[QQ] 上一次登录尚未真正结束，拒绝本次重试" }, rLog.Warnings);
        Assert.Equal(1, NativeCalls(FakeNativeLayer.QQClass, "login"));

        var rResult = mScope.Run(rFirst);
        Assert.True(rResult.IsSuccess, rResult.ErrorMessage);
        // The code was issued with the scope's own channel key, so it can be verified here and its
        // claims compared with the id the provider returned.
        Assert.True(mScope.Channels.TryVerify(rResult.AuthCode, StandInChannel.QQ, DateTimeOffset.UtcNow, out var rClaims));
        Assert.Equal(rClaims.OpenId, rResult.OpenId);
        // The first login has ended, which releases the guard, so this one reaches the native side
        // and raises the count to 2.
        Assert.True(mScope.Run(() => rQQ.Login()).IsSuccess);
        Assert.Equal(2, NativeCalls(FakeNativeLayer.QQClass, "login"));
    }

    [Fact]
    public void A_qq_login_that_times_out_frees_the_next_attempt()
    {
        mSettings.With("qq", "login", new NativeStandInScript { NoAnswer = true });
        var rQQ = Started(b => new QQLoginProvider(b));
        // The cap of 40 s lies beyond the bridge's 30 s time-out, so the login ends by itself and
        // not by the loop running out.
        var rResult = mScope.Run(() => rQQ.Login(), 40);
        Assert.Equal((SDKResultCode.Failed, "timeout_30000ms"), (rResult.Code, rResult.ErrorMessage));
        // Removes the script, so the native layer answers in its usual way again.
        mSettings.Methods.Clear();
        Assert.True(mScope.Run(() => rQQ.Login()).IsSuccess);
    }

    [Fact]
    public void A_late_answer_to_an_older_attempt_leaves_the_newer_attempt_in_flight()
    {
        mSettings.With("qq", "login", new NativeStandInScript { NoAnswer = true });
        var rQQ = Started(b => new QQLoginProvider(b));
        Assert.Equal("timeout_30000ms", mScope.Run(() => rQQ.Login(), 40).ErrorMessage);
        // The first argument of the native login is the request id, needed here to answer the
        // attempt that has already timed out.
        string rFirstId = mScope.Native.Calls.Last(c => c.MethodName == "login").Args[0] as string;

        var rSecond = mScope.Start(() => rQQ.Login());
        // A well-formed success, but for the old id. If the guard were released by any answer, and
        // not by the answer to its own attempt, the third login below would get through.
        mScope.Bridge.OnNativeResult(rFirstId, 0, "{\"openId\":\"late\",\"accessToken\":\"late\"}");
        mScope.Step();
        Assert.False(rSecond.IsCompleted);
        Assert.Equal("too_frequent", rQQ.Login().Result.ErrorMessage);
        // Two attempts reached the native side; the refused third one did not.
        Assert.Equal(2, NativeCalls(FakeNativeLayer.QQClass, "login"));
    }

    /// <summary>The answer is read as JSON: escapes are decoded and spaces around the colon are fine; a missing or empty field fails.</summary>
    [Theory]
    [InlineData("{\"openId\":\"O1\"}", null, null)]
    [InlineData("{\"openId\":\"O1\",\"accessToken\":\"\"}", null, null)]
    [InlineData("{\"openId\": \"O1\", \"accessToken\" : \"T1\"}", "O1", "T1")]
    [InlineData("{\"openId\":\"O1\",\"accessToken\":\"T\\\"1\\u0041\"}", "O1", "T\"1A")]
    [InlineData("{\"openId\":7,\"accessToken\":\"T1\"}", null, null)]
    [InlineData("openId=O1&accessToken=T1", null, null)]
    public void A_qq_answer_gives_its_credential_or_the_parse_failure(string rData, string rOpenId, string rToken)
    {
        // A null rOpenId in the data marks a case that must fail. The cases cover a missing and an
        // empty token, a number where the id should be text, and input that is not JSON. In the
        // escape case the backslash forms are decoded, giving T"1A.
        mSettings.With("qq", "login", new NativeStandInScript { Data = rData });
        var rResult = mScope.Run(() => Started(b => new QQLoginProvider(b)).Login());
        if (rOpenId == null)
            Assert.Equal((SDKResultCode.Failed, "凭据解析失败"), (rResult.Code, rResult.ErrorMessage));
        else
            Assert.Equal((SDKResultCode.Success, rOpenId, rToken), (rResult.Code, rResult.OpenId, rResult.AuthCode));
    }

    [Theory]
    [InlineData(1, "user cancelled")]
    [InlineData(9, "odd code")]
    public void A_native_failure_passes_its_code_and_text_through(int nCode, string rData)
    {
        mSettings.With("qq", "login", new NativeStandInScript { Code = nCode, Data = rData });
        var rResult = mScope.Run(() => Started(b => new QQLoginProvider(b)).Login());
        // The expected code comes from the bridge's own mapping, so this checks that the provider
        // passes code and text on unchanged, not what each number maps to.
        Assert.Equal((SDKBridgeResult.CodeOf(nCode), rData), (rResult.Code, rResult.ErrorMessage));
    }

    [Fact]
    public void Wechat_without_its_app_refuses_the_login_and_leaves_no_attempt_in_flight()
    {
        mSettings.WeChatInstalled = false;
        var rWeChat = Started(b => new WeChatLoginProvider(b));
        Assert.False(rWeChat.IsAvailable);
        using var rLog = new LogCapture();
        // Answered without a frame, since the provider refuses before making a native login call.
        // The guard must be free afterwards, or the login further down would be turned away.
        var rResult = rWeChat.Login().Result;
        Assert.Equal((SDKResultCode.Failed, "channel_app_not_installed"), (rResult.Code, rResult.ErrorMessage));
        Assert.Equal(new[] { "[WeChat] 未安装微信，不发起登录" }, rLog.Warnings);
        Assert.False(rWeChat.IsLoginInFlight);
        Assert.Equal(0, NativeCalls(FakeNativeLayer.WeChatClass, "login"));

        // The same provider instance now logs in, so the install state is asked for again and not
        // remembered from the first check.
        mSettings.WeChatInstalled = true;
        var rLogin = mScope.Run(() => rWeChat.Login());
        Assert.True(rLogin.IsSuccess);
        Assert.True(mScope.Channels.TryVerify(rLogin.AuthCode, StandInChannel.WeChat, DateTimeOffset.UtcNow, out _));
        // The answer is valid JSON but has no authorization code, so the login must fail as a
        // parse error.
        mSettings.With("wechat", "login", new NativeStandInScript { Data = "{\"state\":\"x\"}" });
        Assert.Equal("授权码解析失败", mScope.Run(() => rWeChat.Login()).ErrorMessage);
    }

    [Fact]
    public void A_failing_install_check_counts_as_not_installed()
    {
        mSettings.With("wechat", "isWXAppInstalled", new NativeStandInScript { Throw = "no package manager" });
        // The provider is not started here; IsAvailable only asks the native side. The exception
        // it meets is logged once and turned into false.
        var rWeChat = new WeChatLoginProvider(mScope.Bridge);
        using var rLog = new LogCapture();
        Assert.False(rWeChat.IsAvailable);
        Assert.StartsWith("[WeChat] 检测安装状态失败: ", Assert.Single(rLog.Errors), StringComparison.Ordinal);
    }

    /// <summary>The silent login accepts the account on the device when it is the cached one, or when none is cached.</summary>
    [Theory]
    [InlineData("", "{\"token\":\"T\",\"kid\":\"K\",\"openId\":\"O1\",\"unionId\":\"U\"}", SDKResultCode.Success, "")]
    [InlineData("O1", "{\"token\":\"\",\"openId\":\"O1\"}", SDKResultCode.Success, "")]
    [InlineData(null, "{\"openId\":\"O1\"}", SDKResultCode.Success, "")]
    [InlineData("O2", "{\"token\":\"T\",\"openId\":\"O1\"}", SDKResultCode.Failed, "account_changed")]
    [InlineData("O1", "{\"token\":\"T\"}", SDKResultCode.Failed, "silent login parse failed")]
    [InlineData("O1", "null", SDKResultCode.Failed, "silent login parse failed")]
    [InlineData("O1", "{\"openId\":", SDKResultCode.Failed, "silent login parse failed")]
    public void Taptap_auto_login_follows_the_cached_id(string rCached, string rData, SDKResultCode rCode, string rMessage)
    {
        // Both an empty and a null cached id accept whichever account is on the device. A cached
        // "O2" against "O1" gives account_changed. The answer needs only its openId: an empty or
        // missing token still succeeds, while the JSON literal null or cut-off text is a parse
        // failure.
        mSettings.With("taptap", "getCurrentAccount", new NativeStandInScript { Data = rData });
        var rResult = mScope.Run(() => Started(b => new TapTapLoginProvider(b)).AutoLogin(rCached));
        Assert.Equal((rCode, rMessage), (rResult.Code, rResult.ErrorMessage));
        if (rResult.IsSuccess) Assert.Equal("O1", rResult.OpenId);
    }

    [Fact]
    public void A_taptap_login_carries_the_stand_in_token_kid_and_ids_and_a_parse_error_never_logs_the_answer()
    {
        var rTapTap = Started(b => new TapTapLoginProvider(b));
        var rResult = mScope.Run(() => rTapTap.Login());
        Assert.True(rResult.IsSuccess);
        // The key id the provider reports must be the one that belongs to the token, or the two
        // could not be used together.
        Assert.Equal(ChannelCredentials.KeyIdOf(rResult.AuthCode), rResult.Kid);
        var rAccount = mScope.Channels.Account(StandInChannel.TapTap, NativeStandInSettings.DefaultAccount);
        Assert.Equal((rAccount.OpenId, rAccount.UnionId), (rResult.OpenId, rResult.UnionId));
        var rCall = mScope.Native.Calls.Single(c => c.MethodName == "login");
        // Argument 0 is the request id and argument 1 the requested scope.
        Assert.Equal("public_profile", rCall.Args[1]);

        // Cut off after the token, so the parser fails with a secret already in its input. The
        // error may carry the parser's message but not that text.
        mSettings.With("taptap", "login", new NativeStandInScript { Data = "{\"token\":\"secret-token\",\"openId\":" });
        using var rLog = new LogCapture();
        Assert.Equal("credential parse failed", mScope.Run(() => rTapTap.Login()).ErrorMessage);
        string rError = Assert.Single(rLog.Errors);
        Assert.StartsWith("[TapTap] credential parse error: ", rError, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-token", rError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the channel, the text a login returns before the start, and the error logged
    /// when the bridge is not ready.
    /// </summary>
    public static TheoryData<string, string, string> NotInitializedTexts => new()
    {
        { "qq", "QQ 登录未初始化", "[QQ] 原生桥接基座未就绪" },
        { "wechat", "微信登录未初始化", "[WeChat] 原生桥接基座未就绪" },
        { "taptap", "TapTap login not initialized", "[TapTap] native bridge not ready" },
    };

    private static ILoginProvider Make(string rChannel, AndroidSDKBridge rBridge) => rChannel switch
    {
        "qq" => new QQLoginProvider(rBridge),
        "wechat" => new WeChatLoginProvider(rBridge),
        _ => new TapTapLoginProvider(rBridge),
    };

    [Theory]
    [MemberData(nameof(NotInitializedTexts))]
    public void A_provider_on_a_bridge_that_is_not_ready_stays_uninitialised_and_says_so(string rChannel, string rLoginText, string rInitError)
    {
        // A second bridge over the same native layer that is never initialized, so the provider's
        // own start has to refuse.
        var rProvider = Make(rChannel, new AndroidSDKBridge(mScope.Native));
        Assert.Equal((SDKResultCode.NotInitialized, rLoginText), (rProvider.Login().Result.Code, rProvider.Login().Result.ErrorMessage));
        using var rLog = new LogCapture();
        Assert.False(rProvider.Initialize().Result);
        Assert.Equal(new[] { rInitError }, rLog.Errors);
        // The failed start changes nothing: login gives the same text as before it.
        Assert.Equal(rLoginText, rProvider.Login().Result.ErrorMessage);
        // Checked only for TapTap, because QQ answers a silent login with NotSupported whatever
        // its state.
        if (rChannel == "taptap") Assert.Equal(rLoginText, rProvider.AutoLogin("x").Result.ErrorMessage);
    }

    [Theory]
    [InlineData("qq", "[QQ] 初始化失败: ")]
    [InlineData("wechat", "[WeChat] 初始化失败: ")]
    [InlineData("taptap", "[TapTap] init failed: ")]
    public void A_native_start_that_throws_leaves_the_provider_uninitialised(string rChannel, string rError)
    {
        // The exception comes from the channel's native start, after the bridge itself is ready,
        // so this is another failure path than a bridge that was never initialized.
        mSettings.With(rChannel, "initialize", new NativeStandInScript { Throw = "sdk missing" });
        var rProvider = Make(rChannel, mScope.Bridge);
        using var rLog = new LogCapture();
        Assert.False(rProvider.Initialize().Result);
        Assert.False(rProvider.IsInitialized);
        Assert.StartsWith(rError, Assert.Single(rLog.Errors), StringComparison.Ordinal);
        // The token is an argument of the TapTap start that throws, so the logged error must not
        // repeat the arguments.
        Assert.DoesNotContain(rLog.Errors, e => e.Contains(SDKSettings.TapTapClientToken, StringComparison.Ordinal));
    }

    [Fact]
    public void The_providers_hand_their_settings_to_the_native_start_and_logouts_complete_even_when_they_fail()
    {
        // The three starts run in this order because the recorded native calls are compared as a
        // sequence below.
        Started(b => new QQLoginProvider(b));
        Started(b => new WeChatLoginProvider(b));
        var rTapTap = Started(b => new TapTapLoginProvider(b));
        // The bridge records an "initialize" call of its own, which is left out so that only the
        // channel starts remain.
        var rStarts = mScope.Native.Calls.Where(c => c.MethodName == "initialize" && c.ClassName != FakeNativeLayer.BridgeClass).Select(c => string.Join(",", c.Args)).ToList();
        Assert.Equal(new[]
        {
            SDKSettings.QQAppId + "," + SDKSettings.ApplicationId + ".fileprovider",
            SDKSettings.WeChatAppId,
            SDKSettings.TapTapClientId + "," + SDKSettings.TapTapClientToken,
        }, rStarts);

        mSettings.With("taptap", "logout", new NativeStandInScript { Throw = "gone" });
        using var rLog = new LogCapture();
        // The native logout throws, yet the task is already complete and the failure appears only
        // in the log.
        Assert.True(rTapTap.Logout().IsCompleted);
        Assert.StartsWith("[TapTap] logout failed: ", Assert.Single(rLog.Errors), StringComparison.Ordinal);
        Assert.Equal((SDKResultCode.NotSupported, "QQ 不支持静默登录"), (new QQLoginProvider(mScope.Bridge).AutoLogin("x").Result.Code, new QQLoginProvider(mScope.Bridge).AutoLogin("x").Result.ErrorMessage));
    }

    [Fact]
    public void The_player_leaving_the_qq_app_ends_the_login_five_seconds_after_the_return()
    {
        mSettings.With("qq", "login", new NativeStandInScript { NoAnswer = true });
        var rQQ = Started(b => new QQLoginProvider(b));
        var rLogin = mScope.Start(() => rQQ.Login());
        mScope.RunSeconds(2);
        FakeNativeLayer.RaiseAppBecameActive();
        // 4.8 s after the return is just inside the 5 s grace, so the login must still be open.
        mScope.RunSeconds(4.8);
        Assert.False(rLogin.IsCompleted);
        // At most about one more second passes, 7.8 s in all. That is far from the 30 s time-out,
        // so only the grace can have ended the login.
        var rResult = mScope.Run(rLogin, 1);
        Assert.Equal((SDKResultCode.Cancel, "resumed_no_callback"), (rResult.Code, rResult.ErrorMessage));
    }
}
