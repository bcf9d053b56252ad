using Framework.Tests.Support;
using System.Net;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Framework.Tests.Runtime.Web;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WebRequestToolPostTests : IDisposable
{
    private readonly WebTestHost mWeb = new();
    private LoopbackServer Server => mWeb.Server;

    public void Dispose() => mWeb.Dispose();

    [Fact]
    public void Posts_the_json_body_with_the_token_as_given_and_resumes_on_the_main_thread()
    {
        Server.Map("Citizen/login", 200, "{\"code\":200}", "application/json; charset=utf-8");
        int thread = 0;

        async GameTask<PostRequestResult> Post()
        {
            var result = await WebRequestTool.PostRequest(Server.Url("Citizen/login"), "{\"name\":\"市民\"}", 10, "abc.DEF-123");
            thread = Environment.CurrentManagedThreadId;
            return result;
        }

        PostRequestResult reply = mWeb.Run(Post());

        Assert.Equal(new PostRequestResult(true, 200, "{\"code\":200}", null), reply);
        Assert.Equal(mWeb.Host.MainThreadId, thread);
        var request = Assert.Single(Server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("{\"name\":\"市民\"}", request.Body);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal("abc.DEF-123", request.Headers["Authorization"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_token_sends_no_authorization_header(string rAuthorization)
    {
        Server.Map("TouchServer/index", 200, "ok");

        var reply = mWeb.Run(WebRequestTool.PostRequest(Server.Url("TouchServer/index"), "", 30, rAuthorization));

        Assert.True(reply.IsSuccess);
        Assert.False(Assert.Single(Server.Requests).Headers.ContainsKey("Authorization"));
    }

    [Fact]
    public void An_error_status_keeps_its_json_body_but_is_no_success()
    {
        Server.Map("Citizen/login", 400, "{\"code\":401,\"msg\":\"token expired\"}", "application/json");

        var reply = mWeb.Run(WebRequestTool.PostRequest(Server.Url("Citizen/login"), "{}", 10, "t"));

        Assert.False(reply.IsSuccess);
        Assert.True(reply.HasReply);
        Assert.Equal(400, reply.StatusCode);
        Assert.Equal("{\"code\":401,\"msg\":\"token expired\"}", reply.Text);
        Assert.Equal("HTTP/1.1 400 Bad Request", reply.Error);
        Assert.Empty(mWeb.Errors);
    }

    [Fact]
    public void No_reply_gives_the_empty_text()
    {
        Server.MapSilent("slow");

        var timedOut = mWeb.Run(WebRequestTool.PostRequest(Server.Url("slow"), "{}", 1, ""), WebTestHost.TimeOutStep);
        var refused = mWeb.Run(WebRequestTool.PostRequest(Server.RefusedUrl, "{}", 1, ""));

        Assert.Equal(new PostRequestResult(false, 0, "", "Request timeout"), timedOut);
        Assert.False(refused.IsSuccess);
        Assert.False(refused.HasReply);
        Assert.Equal("", refused.Text);
        Assert.False(string.IsNullOrEmpty(refused.Error));
    }

    [Fact]
    public void A_body_cut_off_midway_is_logged_and_dropped()
    {
        Server.Map("cut", async c =>
        {
            c.Response.StatusCode = 200;
            c.Response.ContentLength64 = 1000;
            await c.Response.OutputStream.WriteAsync("{\"code\":"u8.ToArray());
            await c.Response.OutputStream.FlushAsync();
            await Task.Delay(100);
            c.Response.Abort();
        });

        var reply = mWeb.Run(WebRequestTool.PostRequest(Server.Url("cut"), "{}", 10, ""));

        Assert.False(reply.IsSuccess);
        Assert.Equal(200, reply.StatusCode);
        Assert.Equal("", reply.Text);
        Assert.StartsWith("WebRequestTool.PostRequest Dispose Error: ", Assert.Single(mWeb.Errors));
    }

    [Fact]
    public void A_post_started_on_another_thread_still_completes()
    {
        Server.Map("Citizen/ranking", 200, "[1,2,3]");

        var reply = mWeb.Run(Task.Run(() => WebRequestTool.PostRequest(Server.Url("Citizen/ranking"), "{}", 10, "t").AsTask()));

        Assert.Equal("[1,2,3]", reply.Text);
    }
}

[Collection(ProcessStaticsCollection.Name)]

public sealed class WebRequestToolPostWithoutHostTests
{
    [Fact]
    public void Without_a_running_host_nothing_is_sent()
    {
        var log = new MemoryLogSink();
        PlatformLog.AddSink(log);
        try
        {
            var task = WebRequestTool.PostRequest("http://127.0.0.1:1/Citizen/login?pong=Secret%40Key", "{}", 10, "t");

            Assert.True(task.IsCompleted);
            Assert.False(task.Result.IsSuccess);
            Assert.Equal("", task.Result.Text);
            Assert.Equal(new[] { "WebRequestTool.PostRequest called when application is not playing: http://127.0.0.1:1/Citizen/login" },
                log.Lines(LogSeverity.Error));
        }
        finally
        {
            PlatformLog.RemoveSink(log);
        }
    }
}
