/*
 * Checks which addresses Application.OpenURL hands to the browser: web addresses and an existing
 * page under the game's data folder. Accepted ones appear as a single request in the host's
 * recording browser; refused ones return false, log a warning and leave the browser untouched. The
 * constructor writes one page inside the data folder and two outside it for the cases to point at.
 */
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Tests.PlatformFacts;

public class UrlOpenerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly RecordingFileBrowser mBrowser;
    private readonly string mShippedPage;

    public UrlOpenerTests()
    {
        mBrowser = Assert.IsType<RecordingFileBrowser>(mHost.FileBrowser);
        mShippedPage = PathUtil.Combine(AppFolders.DataPath, "pages/terms.html");
        mHost.Files.CreateDirectory(PathUtil.GetDirectory(mShippedPage));
        mHost.Files.WriteAllText(mShippedPage, "<html></html>");
        // This page and the next exist so that their refusal comes from where they lie, not from
        // their absence.
        mHost.Files.WriteAllText("/tmp/elsewhere.html", "<html></html>");
        mHost.Files.WriteAllText(PathUtil.Combine(AppFolders.DataParentPath, "elsewhere.html"), "<html></html>");
    }

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData("https://example.com/privacy?x=1", "https://example.com/privacy?x=1")]
    [InlineData("http://example.com/", "http://example.com/")]
    public void Web_addresses_go_to_the_browser(string url, string expected)
    {
        Assert.True(Application.OpenURL(url));
        Assert.Equal(new FileBrowserRequest(FileBrowserAction.OpenUrl, expected), Assert.Single(mBrowser.Requests));
    }

    [Fact]
    public void A_page_shipped_with_the_game_opens_as_a_file_address()
    {
        Assert.True(Application.OpenURL(new Uri(mShippedPage).AbsoluteUri));
        var request = Assert.Single(mBrowser.Requests);
        Assert.Equal(FileBrowserAction.OpenUrl, request.Action);
        // On Windows LocalPath has backslashes, while the expected path is written with forward
        // ones.
        Assert.Equal(mShippedPage, new Uri(request.Path).LocalPath.Replace('\\', '/'));
    }

    /// <summary>
    /// The climbing row needs three slashes after "file:", so one is added when the data path does
    /// not begin with its own, as with a drive letter. Its two ".." steps lead from pages to the
    /// parent of the data folder, where the constructor put elsewhere.html.
    /// </summary>
    public static TheoryData<string> Refused() => new()
    {
        "javascript:alert(1)",
        "file:///tmp/elsewhere.html",
        "file://" + (AppFolders.DataPath.StartsWith('/') ? "" : "/") + AppFolders.DataPath + "/pages/../../elsewhere.html", // climbs out
        new Uri(PathUtil.Combine(AppFolders.DataPath, "pages/missing.html")).AbsoluteUri,
        "ftp://example.com/file",
        "mailto:mayor@example.com",
        "data:text/html,<script>x</script>",
        "pages/terms.html",
        "",
        null,
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_else_is_refused_with_a_log_line_and_nothing_opens(string url)
    {
        var sink = new MemoryLogSink();
        PlatformLog.AddSink(sink);
        try
        {
            Assert.False(Application.OpenURL(url));
        }
        finally { PlatformLog.RemoveSink(sink); }
        Assert.Empty(mBrowser.Requests);
        Assert.Contains(sink.Entries, e => e.Severity == LogSeverity.Warning && e.Text.StartsWith("Application.OpenURL refused", StringComparison.Ordinal));
    }
}
