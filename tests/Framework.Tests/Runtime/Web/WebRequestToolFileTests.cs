using Framework.Tests.Support;
using System.Net;
using Tessel.Core;

namespace Framework.Tests.Runtime.Web;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WebRequestToolFileTests : IDisposable
{
    private readonly WebTestHost mWeb = new();
    // Downloads land in the host's files, in memory.
    private const string mFolder = "/downloads";
    private LoopbackServer Server => mWeb.Server;
    private Platform.Engine.IO.IFileSystem Files => mWeb.Host.Files;

    public void Dispose() => mWeb.Dispose();

    /// <summary>Sends the body in four parts with pauses, so that a download spans many frames.</summary>
    private static Func<HttpListenerContext, Task> Slowly(byte[] rBody, int nSendParts = 4) => async c =>
    {
        c.Response.StatusCode = 200;
        c.Response.ContentType = "application/octet-stream";
        c.Response.ContentLength64 = rBody.Length;
        int part = rBody.Length / 4;
        for (int i = 0; i < nSendParts; i++)
        {
            await c.Response.OutputStream.WriteAsync(rBody.AsMemory(i * part, i == 3 ? rBody.Length - i * part : part));
            await c.Response.OutputStream.FlushAsync();
            await Task.Delay(150);
        }
        if (nSendParts < 4) c.Response.Abort();
        else c.Response.Close();
    };

    [Fact]
    public void Download_reports_progress_each_frame_until_done_and_writes_the_file()
    {
        var body = new byte[64 * 1024];
        new System.Random(3).NextBytes(body);
        Server.Map("bundle.ab", Slowly(body));
        string path = mFolder + "/sub/bundle.ab";
        var progress = new List<(int Frame, float Value)>();

        var task = WebRequestTool.DownloadFile(Server.Url("bundle.ab"), path, p => progress.Add((mWeb.Host.FrameCount, p)));
        Assert.True(mWeb.Run(task));
        int callsAtEnd = progress.Count;
        mWeb.Host.RunFrames(5);

        Assert.Equal(body, Files.ReadAllBytes(path));
        Assert.False(Files.FileExists(path + ".download"));
        Assert.Equal(callsAtEnd, progress.Count);
        Assert.True(progress.Count > 2);
        Assert.Equal(progress.Count, progress.Select(p => p.Frame).Distinct().Count());
        Assert.All(progress, p => Assert.InRange(p.Value, 0f, 1f));
        Assert.Equal(progress.Select(p => p.Value).OrderBy(v => v), progress.Select(p => p.Value));
        Assert.Contains(progress, p => p.Value > 0f && p.Value < 1f);
    }

    [Fact]
    public void A_failed_download_keeps_the_old_file_and_leaves_no_part_behind()
    {
        string path = mFolder + "/bundle.ab";
        Files.WriteAllText(path, "old and good");
        var body = new byte[4096];
        Server.Map("cut.ab", Slowly(body, nSendParts: 2));

        Assert.False(mWeb.Run(WebRequestTool.DownloadFile(Server.Url("missing.ab"), path)));
        Assert.False(mWeb.Run(WebRequestTool.DownloadFile(Server.Url("cut.ab"), path)));

        Assert.Equal("old and good", Files.ReadAllText(path));
        Assert.Equal(new[] { mFolder + "/bundle.ab" }, Files.EnumerateFiles(mFolder));
        var errors = mWeb.Errors.ToList();
        Assert.Equal(6, errors.Count);
        Assert.All(errors.Take(3), e => Assert.Equal("WebRequestTool.DownloadFile Error: HTTP/1.1 404 Not Found, " + Server.Url("missing.ab"), e));
        Assert.All(errors.Skip(3), e => Assert.StartsWith("WebRequestTool.DownloadFile Error: ", e));
        Assert.Equal(3, Server.CountOf("cut.ab"));
    }

    [Fact]
    public void Url_info_download_falls_back_to_the_sub_url()
    {
        Server.Map("sub.ab", 200, "from the fallback", "application/octet-stream");
        string path = mFolder + "/bundle.ab";

        Assert.True(mWeb.Run(WebRequestTool.DowloadFile(new UrlInfo(Server.Url("main.ab"), Server.Url("sub.ab")), path, null)));

        Assert.Equal("from the fallback", Files.ReadAllText(path));
        Assert.Equal(3, Server.CountOf("main.ab"));
    }

    [Fact]
    public void A_progress_callback_that_throws_costs_the_attempt_only()
    {
        Server.Map("bundle.ab", Slowly(new byte[8192]));
        string path = mFolder + "/bundle.ab";
        int calls = 0;

        bool ok = mWeb.Run(WebRequestTool.DownloadFile(Server.Url("bundle.ab"), path, _ =>
        {
            if (++calls == 1) throw new InvalidOperationException("progress bar gone");
        }));

        Assert.True(ok);
        Assert.Equal(8192, Files.GetFileSize(path));
        // The aborted first attempt may or may not have reached the server before it was cancelled.
        Assert.InRange(Server.CountOf("bundle.ab"), 1, 2);
        Assert.Single(mWeb.Log.Lines(Platform.Engine.Logging.LogSeverity.Exception));
    }
}
