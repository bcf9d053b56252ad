/*
 * Checks which addresses Application.OpenURL accepts once a store scheme is set, and which schemes
 * may be set at all. Tests set the static scheme, open an address and count the requests in the
 * host's recording browser. Asking for a store review is checked to write a log line and open
 * nothing.
 */
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;

namespace Platform.Tests.PlatformFacts;

[Collection(ProcessWideState.Name)]
public class StoreSchemeTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        // The setting outlives the test instance; left in place, it could make the test without a
        // store scheme fail, depending on order.
        Application.StoreUrlScheme = null;
        mHost.Dispose();
    }

    /// <summary>
    /// The scheme matches in upper case too, and https opens without being the store scheme.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.townbloom.game", true)]
    [InlineData("MARKET://details?id=com.townbloom.game", true)]
    [InlineData("https://example.com/app", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("itms-apps://itunes.example/app", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    public void The_store_scheme_of_the_settings_opens_and_other_schemes_stay_refused(string rUrl, bool bOpens)
    {
        Application.StoreUrlScheme = "market";
        Assert.Equal(bOpens, Application.OpenURL(rUrl));
        var rBrowser = Assert.IsType<RecordingFileBrowser>(mHost.FileBrowser);
        Assert.Equal(bOpens ? 1 : 0, rBrowser.Requests.Count);
    }

    [Fact]
    public void Without_a_store_scheme_its_addresses_are_refused() =>
        Assert.False(Application.OpenURL("market://details?id=com.townbloom.game"));

    [Theory]
    [InlineData("javascript")]
    [InlineData("file:")]
    [InlineData("data")]
    [InlineData("http")]
    [InlineData("mar ket")]
    public void A_scheme_that_runs_code_or_reaches_files_cannot_be_the_store_scheme(string rScheme)
    {
        Assert.Throws<ArgumentException>(() => Application.StoreUrlScheme = rScheme);
        // A refused value must not be stored, so the setting is still null.
        Assert.Null(Application.StoreUrlScheme);
    }

    [Fact]
    public void The_store_review_request_is_only_logged()
    {
        var rSink = new Platform.Engine.Logging.MemoryLogSink();
        using (Platform.Engine.Logging.PlatformLog.Capture(rSink)) Application.RequestStoreReview();
        Assert.Contains(rSink.Entries, e => e.Text.StartsWith("Application.RequestStoreReview", StringComparison.Ordinal));
        Assert.Empty(Assert.IsType<RecordingFileBrowser>(mHost.FileBrowser).Requests);
    }
}
