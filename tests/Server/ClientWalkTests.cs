/*
 * Walks the login sequence over real HTTP against a test server, using the game's own request tool
 * inside a headless host. Post fills in the common fields and sends a request, and Run steps the
 * host until its task ends, because the test thread is also the host's loop. Each step feeds the
 * next: the login's token authorises loginState and getSettings, and its displayId must stay the
 * same on a second login. A memory log sink listens throughout, and at the end its entries are
 * searched for secrets.
 */
using System.Diagnostics;
using LocalServer.Wire;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Server.Tests.Support;
using Tessel.Core;

namespace Server.Tests;

/// <summary>The login's walk through the framework's web request tool, bodies written as the game writes them.</summary>
[Collection(GameHostCollection.Name)]
public sealed class ClientWalkTests
{
    /// <summary>
    /// Blocking on the task directly could hang, since the request may need the host to step before
    /// it can finish. The loop steps about once a millisecond and gives up after 30 seconds.
    /// </summary>
    private static T Run<T>(HeadlessHost rHost, Task<T> rTask)
    {
        var watch = Stopwatch.StartNew();
        while (!rTask.IsCompleted)
        {
            if (watch.Elapsed.TotalSeconds > 30) throw new TimeoutException("The request did not finish.");
            rHost.Step();
            Thread.Sleep(1);
        }
        rHost.Step();
        // Unlike Result, this rethrows the task's own exception without wrapping it in an
        // AggregateException.
        return rTask.GetAwaiter().GetResult();
    }

    /// <summary>Posts as the game's client: common fields overwritten, key in the query (percent-encoded) and the body, compact JSON with every field.</summary>
    private static JObject Post(HeadlessHost rHost, ServerScope s, string rOperation, HttpClientParamRequest rRequest, string rToken)
    {
        rRequest.lang = "zh-CN";
        rRequest.versionNum = ServerScope.ClientVersionNum;
        rRequest.canal = 0;
        rRequest.pfCode = 2;
        rRequest.countryCode = "CN";
        rRequest.pong = s.Settings.ClientKey;
        string rJson = JsonConvert.SerializeObject(rRequest);
        if (rRequest is HttpClientParamRequest_CitizenLogin) rJson = rJson.Replace("\\/", "/");
        string rUrl = s.Server.BaseAddress + "Citizen/" + rOperation + "?pong=" + Uri.EscapeDataString(s.Settings.ClientKey);
        var result = Run(rHost, WebRequestTool.PostRequest(rUrl, rJson, 15, rToken).AsTask());
        Assert.True(result.IsSuccess, result.Error);
        // A reply may have no data object, or one without a token, so both are checked before the
        // token is passed to the scope.
        var reply = JObject.Parse(result.Text);
        if (reply["data"] is JObject data && data["token"] != null) s.Secret((string)data["token"]);
        return reply;
    }

    [Fact]
    public async Task initSetting_login_loginState_and_getSettings_walk_as_the_login_sends_them()
    {
        // Added before the server starts, so startup messages are searched too. The finally block
        // removes it because PlatformLog's sinks are shared by the process.
        var log = new MemoryLogSink();
        PlatformLog.AddSink(log);
        try
        {
            // The server's clock is set to the real time because the server time read later is
            // compared with DateTime.UtcNow.
            await using var s = await ServerScope.StartAsync(x => x.Clock.Set(DateTimeOffset.UtcNow));
            using var host = new HeadlessHost();

            var init = Post(host, s, "initSetting", new HttpClientParamRequest(), null);
            Assert.Equal(200, (int)init["code"]);

            string credential = s.Credential("qq", "desk");
            var login = Post(host, s, "login", new HttpClientParamRequest_CitizenLogin { authType = 3, authToken = credential }, null);
            Assert.Equal(200, (int)login["code"]);
            string token = (string)login["data"]["token"];
            string displayId = (string)login["data"]["displayId"];

            var state = Post(host, s, "loginState", new HttpClientParamRequest(), token);
            Assert.Equal(200, (int)state["code"]);
            // loginState confirms the session and returns the token it was given, not a new one.
            Assert.Equal(token, (string)state["data"]["token"]);
            Assert.Equal(displayId, (string)state["data"]["displayId"]);

            var settings = Post(host, s, "getSettings", new HttpClientParamRequest(), token);
            Assert.Equal(10, (int)settings["data"]["dailyDrawRouletteLimitedCount"]);

            // A newly issued credential for the same channel and name must lead back to the
            // existing citizen.
            var again = Post(host, s, "login", new HttpClientParamRequest_CitizenLogin { authType = 3, authToken = s.Credential("qq", "desk") }, null);
            Assert.Equal(displayId, (string)again["data"]["displayId"]);

            DateTime serverTime = Run(host, WebRequestTool.GetServerTime(s.Server.BaseAddress + "TouchServer/index", 10).AsTask());
            // A minute either way allows for the run time of the earlier steps.
            Assert.InRange(serverTime, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));

            // The client key is searched for in both forms, because a logged address would hold it
            // percent-encoded and a logged body would hold it as it is.
            foreach (string secret in new[] { s.Settings.ClientKey, Uri.EscapeDataString(s.Settings.ClientKey), credential, token })
                Assert.DoesNotContain(log.Entries, e => e.Text.Contains(secret, StringComparison.Ordinal));
        }
        finally
        {
            PlatformLog.RemoveSink(log);
        }
    }
}
