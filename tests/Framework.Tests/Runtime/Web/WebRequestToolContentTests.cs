using Framework.Tests.Support;
using System.Net;
using System.Text;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Framework.Tests.Runtime.Web;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WebRequestToolContentTests : IDisposable
{
    private readonly WebTestHost mWeb = new();
    private LoopbackServer Server => mWeb.Server;

    public void Dispose() => mWeb.Dispose();

    [Fact]
    public void Reads_and_downloads_give_the_body_and_resume_on_the_main_thread()
    {
        byte[] bytes = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        Server.Map("text", 200, "市民 walk to work");
        Server.Map("bytes", c => LoopbackServer.Reply(c, 200, bytes, "application/octet-stream"));
        var threads = new List<int>();

        async GameTask<(string, byte[], string, byte[])> ReadAll()
        {
            string text = await WebRequestTool.ReadContent(Server.Url("text"));
            threads.Add(Environment.CurrentManagedThreadId);
            byte[] body = await WebRequestTool.ReadContentBytes(Server.Url("bytes"));
            threads.Add(Environment.CurrentManagedThreadId);
            string downloaded = await WebRequestTool.DownloadContent(Server.Url("text"));
            threads.Add(Environment.CurrentManagedThreadId);
            byte[] downloadedBytes = await WebRequestTool.DownloadContentBytes(Server.Url("bytes"));
            threads.Add(Environment.CurrentManagedThreadId);
            return (text, body, downloaded, downloadedBytes);
        }

        var (t, b, dt, db) = mWeb.Run(ReadAll());

        Assert.Equal("市民 walk to work", t);
        Assert.Equal(bytes, b);
        Assert.Equal("市民 walk to work", dt);
        Assert.Equal(bytes, db);
        Assert.All(threads, id => Assert.Equal(mWeb.Host.MainThreadId, id));
        Assert.All(Server.Requests, r => Assert.Equal("GET", r.Method));
        Assert.Empty(mWeb.Errors);
    }

    [Fact]
    public void Packaged_content_is_read_from_a_local_path_or_file_url()
    {
        // The host's files, in memory: packaged content is read through them.
        const string folder = "/streaming";
        string path = folder + "/ABVersion.bin";
        mWeb.Host.Files.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        Assert.Equal(new byte[] { 1, 2, 3 }, mWeb.Run(WebRequestTool.ReadContentBytes(path)));
        Assert.Equal(new byte[] { 1, 2, 3 }, mWeb.Run(WebRequestTool.ReadContentBytes(new Uri(path).AbsoluteUri)));

        Assert.Null(mWeb.Run(WebRequestTool.ReadContentBytes(folder + "/missing.bin")));
        Assert.StartsWith("WebRequestTool.GetContent Error: ", Assert.Single(mWeb.Errors));
    }

    [Fact]
    public void Failed_reads_log_the_error_text_and_the_url()
    {
        string url = Server.Url("missing");

        Assert.Equal(string.Empty, mWeb.Run(WebRequestTool.ReadContent(url)));
        Assert.Null(mWeb.Run(WebRequestTool.ReadContentBytes(url)));

        Assert.Equal(new[]
        {
            "WebRequestTool.GetContent Error: HTTP/1.1 404 Not Found, " + url,
            "WebRequestTool.GetContent Error: HTTP/1.1 404 Not Found, " + url,
        }, mWeb.Errors);
    }

    [Fact]
    public void A_malformed_address_is_logged_as_a_raised_error()
    {
        Assert.Equal(string.Empty, mWeb.Run(WebRequestTool.ReadContent("no-scheme/at/all")));
        Assert.Equal(new[] { "WebRequestTool.GetContent Error: no-scheme/at/all" }, mWeb.Errors);
        Assert.Single(mWeb.Log.Lines(LogSeverity.Exception));

        mWeb.Log.Clear();
        Assert.Null(mWeb.Run(WebRequestTool.ReadContentBytes("no-scheme/at/all")));
        Assert.Empty(mWeb.Errors);
        Assert.Single(mWeb.Log.Lines(LogSeverity.Exception));
    }

    [Fact]
    public void Three_silent_attempts_give_three_log_lines_and_an_empty_result()
    {
        Server.MapSilent("silent");
        string url = Server.Url("silent");

        Assert.Equal(string.Empty, mWeb.Run(WebRequestTool.DownloadContent(url), WebTestHost.TimeOutStep));

        Assert.Equal(3, Server.CountOf("silent"));
        Assert.Equal(Enumerable.Repeat("WebRequestTool.GetContent Error: Request timeout, " + url, 3), mWeb.Errors);
    }

    [Fact]
    public void A_failed_attempt_is_retried_at_once()
    {
        int calls = 0;
        Server.Map("flaky", c => Interlocked.Increment(ref calls) == 1
            ? LoopbackServer.Reply(c, 500, Array.Empty<byte>(), "text/plain")
            : LoopbackServer.Reply(c, 200, Encoding.UTF8.GetBytes("second time"), "text/plain"));

        Assert.Equal("second time", mWeb.Run(WebRequestTool.DownloadContent(Server.Url("flaky"))));

        Assert.Equal(2, calls);
        Assert.Equal(new[] { "WebRequestTool.GetContent Error: HTTP/1.1 500 Internal Server Error, " + Server.Url("flaky") }, mWeb.Errors);
    }

    [Fact]
    public void Refused_connections_count_as_failed_attempts()
    {
        string url = Server.RefusedUrl + "nothing";

        Assert.Null(mWeb.Run(WebRequestTool.DownloadContentBytes(url)));

        Assert.Equal(3, mWeb.Errors.Count());
        Assert.All(mWeb.Errors, line => Assert.StartsWith("WebRequestTool.GetContent Error: ", line));
        Assert.All(mWeb.Errors, line => Assert.EndsWith(", " + url, line));
    }

    [Fact]
    public void Text_falls_back_when_the_main_url_fails_or_is_empty()
    {
        Server.Map("broken", 500, "");
        Server.Map("empty", 200, "");
        Server.Map("sub", 200, "from the fallback");

        Assert.Equal("from the fallback", mWeb.Run(WebRequestTool.DownloadContent(new UrlInfo(Server.Url("broken"), Server.Url("sub")))));
        Assert.Equal(3, Server.CountOf("broken"));

        Assert.Equal("from the fallback", mWeb.Run(WebRequestTool.DownloadContent(new UrlInfo(Server.Url("empty"), Server.Url("sub")))));
        Assert.Equal(1, Server.CountOf("empty"));
        Assert.Equal(2, Server.CountOf("sub"));
    }

    [Fact]
    public void Bytes_fall_back_only_when_the_main_url_gives_nothing()
    {
        Server.Map("broken", 404, "");
        Server.Map("empty", 200, "");
        Server.Map("sub", 200, "sub");

        Assert.Equal("sub"u8.ToArray(), mWeb.Run(WebRequestTool.DownloadContentBytes(new UrlInfo(Server.Url("broken"), Server.Url("sub")))));
        Assert.Equal(1, Server.CountOf("sub"));

        // An empty body is an answer.
        Assert.Empty(mWeb.Run(WebRequestTool.DownloadContentBytes(new UrlInfo(Server.Url("empty"), Server.Url("sub")))));
        Assert.Equal(1, Server.CountOf("sub"));
    }

    [Fact]
    public void An_absent_url_info_gives_the_empty_result_without_a_request()
    {
        Assert.Equal(string.Empty, mWeb.Run(WebRequestTool.DownloadContent((UrlInfo)null)));
        Assert.Null(mWeb.Run(WebRequestTool.DownloadContentBytes((UrlInfo)null)));
        Assert.False(mWeb.Run(WebRequestTool.DowloadFile(null, Path.Combine(Path.GetTempPath(), "never.bin"))));
        Assert.Empty(Server.Requests);
        Assert.Empty(mWeb.Errors);
    }
}
