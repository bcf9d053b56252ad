/*
 * Checks what HttpClientManager.PostRequest puts on the wire and what it makes of bad replies.
 * Each test maps a reply on the FaultyGameServer, posts through the typed form (request and
 * response type) or the form that returns a JSON tree, then reads the recorded request or the
 * result. The server must be in place before the client starts, which the mScope initializer takes
 * care of.
 */
using Game.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Session;

[Collection(ProcessStaticsCollection.Name)]

public class HttpClientManagerTests : IDisposable
{
    /// <summary>
    /// The version is fixed because a test below expects the number made from it.
    /// </summary>
    private readonly SessionScope mScope = new SessionScope("1.4.2").UseFaultyServer().InitializeClient();

    public void Dispose() => mScope.Dispose();

    private string Url(string rOperation) => GameConst.ServerUrl + "Citizen/" + rOperation;

    private JObject LastBody() => JObject.Parse(mScope.Faulty.Requests[^1].Body);

    [Fact]
    public void Every_request_carries_the_clients_fields_whatever_the_caller_set()
    {
        mScope.Faulty.ReplyNoting("initSetting", "{\"code\":200}");
        // Every field set here is one the client must overwrite, so none of these values may show
        // up in the body.
        var rRequest = new HttpClientParamRequest { lang = "xx", versionNum = 1, canal = 9, pfCode = 9, pong = "caller" };
        var rReply = mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse>(Url("initSetting"), rRequest, 5));

        Assert.Equal(200, rReply.code);
        var rBody = LastBody();
        // Version "1.4.2" goes out as 1 × 1000000 + 4 × 10000 + 2 × 100 = 1040200, in place of the
        // caller's 1.
        Assert.Equal(1040200, (int)rBody["versionNum"]);
        Assert.Equal(0, (int)rBody["canal"]);
        Assert.Equal(2, (int)rBody["pfCode"]);
        Assert.Equal("en", (string)rBody["lang"]);
        Assert.Equal(SessionScope.ClientKey, (string)rBody["pong"]);
        // In the query the key is percent-encoded: "@" goes out as "%40".
        string rTarget = Assert.Single(mScope.Faulty.Targets);
        Assert.Equal("/Citizen/initSetting?pong=" + Uri.EscapeDataString(SessionScope.ClientKey), rTarget);
        Assert.Contains("%40", rTarget);
    }

    /// <summary>
    /// A null or empty token must leave the header out altogether, not send an empty one. A real
    /// token is sent bare, with no scheme word before it.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("session-token-1", "session-token-1")]
    public void The_session_token_is_the_whole_authorization_only_when_there_is_one(string rToken, string rExpected)
    {
        mScope.Game.Player.Login.ServerAuthenticationToken = rToken;
        mScope.Faulty.Reply("loginState", "{\"code\":200}");
        mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest>(Url("loginState"), new HttpClientParamRequest(), 5));
        var rHeaders = mScope.Faulty.Requests[^1].Headers;
        Assert.Equal(rExpected, rHeaders.TryGetValue("Authorization", out var rValue) ? rValue : null);
    }

    [Fact]
    public void Only_the_login_request_loses_its_escaped_slashes()
    {
        mScope.Faulty.Reply("login", "{\"code\":200}").Reply("removeUser", "{\"code\":200}");
        // The C# literal holds a backslash before the slash. The login request arrives as "a/b",
        // while removeUser below keeps the backslash.
        mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest_CitizenLogin>(Url("login"), new HttpClientParamRequest_CitizenLogin { authType = 3, authToken = "a\\/b" }, 5));
        Assert.Equal("a/b", (string)LastBody()["authToken"]);
        Assert.Null((string)LastBody()["username"]);
        // Looks at the raw text because a parsed body gives null for a missing member too; this
        // shows that null members are written out.
        Assert.Contains("\"password\":null", mScope.Faulty.Requests[^1].Body);
        mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest_Start>(Url("removeUser"), new HttpClientParamRequest_Start { authToken = "a\\/b" }, 5));
        Assert.Equal("a\\/b", (string)LastBody()["authToken"]);
    }

    public static TheoryData<string, string, int> DamagedReplies => new()
    {
        { "truncated", "{\"code\":200,\"data\":{\"passwordLoginEnable\":1", 200 },
        { "wrong types", "{\"code\":\"two hundred\",\"data\":{\"passwordLoginEnable\":\"on\"}}", 200 },
        { "empty", "", 200 },
        { "noise", FaultyGameServer.Noise(), 200 },
        { "a JSON array", "[1,2,3]", 200 },
        { "HTML error page", "<html>500 Internal Server Error</html>", 500 },
    };

    [Theory]
    [MemberData(nameof(DamagedReplies))]
    public void A_damaged_reply_gives_null_in_both_forms_and_one_log_line_only_in_the_typed_form(string rCase, string rBody, int nStatus)
    {
        mScope.Faulty.Reply("initSetting", rBody, nStatus);
        // The log grows through the test, so the count taken here lets Skip pick out the lines of
        // this one request.
        int nErrors = mScope.Log.Lines(Platform.Engine.Logging.LogSeverity.Error).Count();
        var rTyped = mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse_InitSetting>(Url("initSetting"), new HttpClientParamRequest(), 5));
        Assert.Null(rTyped);
        var rTypedErrors = mScope.Log.Lines(Platform.Engine.Logging.LogSeverity.Error).Skip(nErrors).ToList();
        // An empty body gives null without a log line; each other row must log exactly one
        // failure.
        Assert.Equal(rBody.Length == 0 ? 0 : 1, rTypedErrors.Count(l => l.StartsWith("Deserialize JsonException:", StringComparison.Ordinal)));

        nErrors = mScope.Log.Lines(Platform.Engine.Logging.LogSeverity.Error).Count();
        var rTree = mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest>(Url("initSetting"), new HttpClientParamRequest(), 5));
        // The "wrong types" body is valid JSON that merely does not fit the typed class, so
        // nothing is claimed about its tree.
        if (rCase != "wrong types") Assert.Null(rTree);
        Assert.DoesNotContain(mScope.Log.Lines(Platform.Engine.Logging.LogSeverity.Error).Skip(nErrors), l => l.StartsWith("Deserialize", StringComparison.Ordinal));
    }

    [Fact]
    public void An_error_status_with_a_readable_body_is_read_like_any_reply()
    {
        // Status 500 alone does not make a reply null: the JSON is still read. The HTML row above
        // gives null because its body cannot be parsed.
        mScope.Faulty.Reply("getSettings", "{\"code\":500,\"message\":\"boom\"}", 500);
        var rReply = mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse_GetSettings>(Url("getSettings"), new HttpClientParamRequest(), 5));
        Assert.Equal(500, rReply.code);
        Assert.Null(rReply.data);
    }

    [Fact]
    public void A_server_that_never_answers_gives_null_after_the_time_out()
    {
        mScope.Faulty.Silent("initSetting");
        // The time-out is 1 here, against 5 elsewhere, to keep the wait short.
        var rReply = mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse>(Url("initSetting"), new HttpClientParamRequest(), 1));
        Assert.Null(rReply);
        // The client key is part of the URL's query, so a log line quoting the failed address
        // would give it away.
        Assert.Null(mScope.LineWithSecret(SessionScope.ClientKey));
    }
}
