using Framework.Tests.Support;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Framework.Tests.Runtime.Web;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WebRequestToolServerTimeTests : IDisposable
{
    private static readonly DateTime Instant = new(1994, 11, 6, 8, 49, 37, DateTimeKind.Utc);

    private readonly WebTestHost mWeb = new();
    private LoopbackServer Server => mWeb.Server;

    public void Dispose() => mWeb.Dispose();

    private IEnumerable<string> InfoLines => mWeb.Log.Lines(LogSeverity.Info);

    [Theory]
    [InlineData(200, false)]
    [InlineData(503, true)]
    public void The_date_header_gives_the_server_time_also_on_an_error_status(int nStatus, bool bLogged)
    {
        Server.Map("TouchServer/index", nStatus, "", "text/plain", r => r.Headers["Date"] = "Sun, 06 Nov 1994 08:49:37 GMT");

        DateTime time = mWeb.Run(WebRequestTool.GetServerTime(Server.Url("TouchServer/index"), 10));

        Assert.Equal(Instant, time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal("HEAD", Assert.Single(Server.Requests).Method);
        Assert.Equal(bLogged ? new[] { "WebRequestTool.GetServerTime Error: HTTP/1.1 503 Service Unavailable" } : Array.Empty<string>(),
            InfoLines.Where(l => l.StartsWith("WebRequestTool.")));
        Assert.Empty(mWeb.Errors);
    }

    [Fact]
    public void An_unreadable_date_gives_the_minimum_time()
    {
        Server.Map("odd", 200, "", "text/plain", r => r.Headers["Date"] = "the day after yesterday");
        Assert.Equal(DateTime.MinValue, mWeb.Run(WebRequestTool.GetServerTime(Server.Url("odd"), 0)));
    }

    [Fact]
    public void A_reply_without_a_date_header_gives_the_minimum_time()
    {
        // The listener adds a Date header to every reply, so this one is written by hand.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = new StringBuilder();
            while (!seen.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) return;
                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
        });
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            Assert.Equal(DateTime.MinValue, mWeb.Run(WebRequestTool.GetServerTime($"http://127.0.0.1:{port}/", 10)));
        }
        finally
        {
            listener.Stop();
        }
        Assert.DoesNotContain(InfoLines, l => l.StartsWith("WebRequestTool."));
    }

    [Fact]
    public void No_reply_gives_the_minimum_time_and_a_release_log_line()
    {
        Server.MapSilent("silent");

        Assert.Equal(DateTime.MinValue, mWeb.Run(WebRequestTool.GetServerTime(Server.Url("silent"), 1), WebTestHost.TimeOutStep));
        Assert.Equal(DateTime.MinValue, mWeb.Run(WebRequestTool.GetServerTime(Server.RefusedUrl, 1)));

        var lines = InfoLines.Where(l => l.StartsWith("WebRequestTool.")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("WebRequestTool.GetServerTime Error: Request timeout", lines[0]);
        Assert.StartsWith("WebRequestTool.GetServerTime Error: ", lines[1]);
    }

    [Theory]
    [InlineData("Sun, 06 Nov 1994 08:49:37 GMT")]
    [InlineData("Sunday, 06-Nov-94 08:49:37 GMT")]
    [InlineData("Sun Nov  6 08:49:37 1994")]
    [InlineData("Sun Nov 6 08:49:37 1994")]
    [InlineData("Sun, 06 Nov 1994 08:49:37 UTC")]
    [InlineData("Sun, 06 Nov 1994 08:49:37 Z")]
    // Not one of the five, but read by the general invariant parse.
    [InlineData("1994-11-06T08:49:37Z")]
    [InlineData("1994-11-06T10:49:37+02:00")]
    public void Http_dates_read_as_utc_whatever_the_device_culture(string rText)
    {
        foreach (string culture in new[] { "en-US", "fr-FR", "ar-SA", "zh-CN" })
        {
            using (new CultureScope(culture))
            {
                Assert.True(WebRequestTool.TryParseHttpDate(rText, out DateTime time), culture);
                Assert.Equal(Instant, time);
                Assert.Equal(DateTimeKind.Utc, time.Kind);
            }
        }
    }

    [Theory]
    [InlineData(null, "en-US")]
    [InlineData("", "en-US")]
    [InlineData("not a date", "en-US")]
    // Only the device culture would read these; a server never sends them.
    [InlineData("dim., 06 nov. 1994 08:49:37", "fr-FR")]
    [InlineData("Sonntag, 6. November 1994 08:49:37", "de-DE")]
    public void Other_texts_give_false_and_the_minimum_time(string rText, string rCulture)
    {
        using (new CultureScope(rCulture))
        {
            Assert.False(WebRequestTool.TryParseHttpDate(rText, out DateTime time));
            Assert.Equal(DateTime.MinValue, time);
        }
    }

    private sealed class CultureScope : IDisposable
    {
        private readonly CultureInfo mPrevious = CultureInfo.CurrentCulture;

        public CultureScope(string rName) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(rName);

        public void Dispose() => CultureInfo.CurrentCulture = mPrevious;
    }
}
