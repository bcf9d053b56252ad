/*
 * Runs ABUpdater's whole update: it fetches the server's list MD5, then its list, asks whether to
 * download, fetches the newer bundles, records them and rebuilds the load table. The constructor
 * ships three bundles with "old" text and maps "new" ones at version 2 on the server, so a loaded
 * asset's text tells which copy was used. Tests then change one server reply, list entry or
 * recorded value and call Update. Changing mServerBundles alone has no effect until
 * PublishServerList is called again.
 */
using Framework.Tests.Support;
using System.Text;
using Framework.Tests.Runtime.Web;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>The update path against a loopback update server holding "ABVersionMD5.bin", "ABVersion.bin" and bundles.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ABUpdaterUpdateTests : IDisposable
{
    private static readonly string[] Paths = { "game/a.bin", "game/b.bin", "game/c.bin" };

    private readonly BundleFixture f = new();
    private readonly LoopbackServer mServer = new();
    /// <summary>
    /// Keyed by the plain bundle path; the list and the server's addresses use the hashed name in
    /// Entry.ABPath.
    /// </summary>
    private readonly Dictionary<string, (byte[] File, ABEntry Entry)> mServerBundles = new();
    private readonly List<(long Total, long Done, long Size, float Progress)> mProgress = new();

    public ABUpdaterUpdateTests()
    {
        foreach (string rPath in Paths)
        {
            f.AddBundle(rPath, w => w.Add("x", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("old " + rPath)));
            var rWriter = new ABBundleWriter().Add("x", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("new " + rPath));
            byte[] rFile = rWriter.Build(out string rMD5);
            string rName = ABLoadVersion.GetABPathMD5(rPath);
            // MD5 and size come from the built file, so a download passes the updater's check
            // unless a test alters the reply.
            mServerBundles[rPath] = (rFile, new ABEntry { ABPath = rName, MD5 = rMD5, Size = rFile.Length, Version = 2, IsAssetBundle = true, AssetList = new() { "x" } });
            mServer.Map(rName, c => LoopbackServer.Reply(c, 200, rFile, "application/octet-stream"));
        }
        f.Publish();
        // ABPlatform puts its own "/" before the file name, so the trailing one is removed. Main
        // and sub address are the same server, so each mapped reply holds for both.
        string rBase = mServer.BaseUrl.TrimEnd('/');
        ABPlatform.Instance.Initialize(new UrlInfo(rBase, rBase), string.Empty);
        // The text need not be a real MD5 here; what counts is whether it equals the one the
        // updater has recorded.
        mServer.Map(ABPlatform.ABVersionMD5FileName, 200, "server-list-md5");
        PublishServerList();
    }

    public void Dispose()
    {
        // The updater lives for the process: the list one test recorded must not decide what the next downloads.
        ABUpdater.Instance.SetPersistentVersion(null, null, null, null);
        ABPlatform.Instance.Initialize();
        mServer.Dispose();
        f.Dispose();
    }

    private void PublishServerList()
    {
        // The list is turned into bytes now, and the server keeps sending those bytes until this
        // method runs again.
        var rList = new ABVersion { Entries = mServerBundles.Values.ToDictionary(b => b.Entry.ABPath, b => b.Entry, StringComparer.Ordinal) };
        byte[] rBytes = rList.ToBytes();
        mServer.Map(ABPlatform.ABVersionFileName, c => LoopbackServer.Reply(c, 200, rBytes, "application/octet-stream"));
    }

    /// <summary>
    /// Where an update stores the bundle: hashed file name, no version folder.
    /// </summary>
    private string PersistentFile(string rPath) => ABPlatform.Instance.GetPersistentFile_CurPlatform("", ABLoadVersion.GetABPathMD5(rPath));

    /// <summary>
    /// bAnswer is the reply to the download question. Each progress report is kept as total bytes,
    /// bytes done before this file, this file's size and its progress.
    /// </summary>
    private void Update(bool bAnswer = true) =>
        f.Run(ABUpdater.Instance.InitializeUpdate((_, _) => GameTask.FromResult(bAnswer), (t, d, s, p) => mProgress.Add((t, d, s, p))));

    [Fact]
    public void A_failed_download_is_named_and_skipped_while_the_others_are_recorded_and_counted()
    {
        // Replaces the good reply mapped in the constructor; the bundle stays in the server's
        // list, so the updater still tries it.
        mServer.Map(ABLoadVersion.GetABPathMD5("game/b.bin"), 404, "gone");
        Update();

        var rPersistent = ABUpdater.Instance.PersistentVersion;
        Assert.Equal(new[] { "game/a.bin", "game/c.bin" }.Select(ABLoadVersion.GetABPathMD5), rPersistent.Entries.Keys);
        Assert.True(f.Files.FileExists(PersistentFile("game/a.bin")));
        Assert.False(f.Files.FileExists(PersistentFile("game/b.bin")));
        Assert.Contains(f.Log.Lines(LogSeverity.Error), l => l.StartsWith("ABEntry can not download: " + ABLoadVersion.GetABPathMD5("game/b.bin")));
        Assert.Contains("Res update complete...", f.Log.Lines(LogSeverity.Info));

        long nA = mServerBundles["game/a.bin"].Entry.Size, nTotal = mServerBundles.Values.Sum(b => b.Entry.Size);
        // Keeps the reports of completed files only; b never reaches 1.
        var rFinished = mProgress.Where(p => p.Progress == 1f).ToList();
        // The total still includes b's size, but the done count does not: when c finishes, the
        // bytes before it are a's alone.
        Assert.Equal(new[] { (nTotal, 0L, nA, 1f), (nTotal, nA, mServerBundles["game/c.bin"].Entry.Size, 1f) }, rFinished);

        // The rebuilt table takes the two new copies from the persistent folder, the failed one stays shipped.
        Assert.Equal(ABLoadSpace.Presistent, f.Entry("game/a.bin").LoadSpace);
        Assert.Equal(ABLoadSpace.Streaming, f.Entry("game/b.bin").LoadSpace);
        // Loading the asset proves that the table entry leads to the downloaded content, not just
        // to a matching path.
        var rRequest = f.Loader.LoadAssetAsync<Platform.Engine.Assets.TextAsset>("game/c.bin", "x", false);
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Equal("new game/c.bin", rRequest.Asset.Text);
        var rSaved = new ABVersion();
        // Reads the list back from disk, because the two downloads must be recorded there as well
        // as in memory.
        rSaved.Read(f.Files.ReadAllBytes(ABPlatform.Instance.GetPersistentFile_CurPlatform("", ABPlatform.ABVersionFileName)));
        Assert.Equal(2, rSaved.Entries.Count);
    }

    [Fact]
    public void A_download_whose_md5_or_size_does_not_match_keeps_the_old_copy_and_is_not_recorded()
    {
        string rFile = PersistentFile("game/b.bin");
        // An old copy that the persistent list does not mention. It must survive the failed
        // download, yet the table still chooses the shipped bundle.
        f.Files.WriteAllBytes(rFile, new byte[] { 7, 7, 7 });
        // A copy, so that the bytes held in mServerBundles stay intact.
        var rServerCopy = mServerBundles["game/b.bin"].File.ToArray();
        // Flipping the last byte keeps the length, so only the MD5 comparison can catch it.
        rServerCopy[^1] ^= 0xFF;
        mServer.Map(ABLoadVersion.GetABPathMD5("game/b.bin"), c => LoopbackServer.Reply(c, 200, rServerCopy, "application/octet-stream"));
        Update();

        Assert.Equal(new byte[] { 7, 7, 7 }, f.Files.ReadAllBytes(rFile));
        Assert.False(ABUpdater.Instance.PersistentVersion.Entries.ContainsKey(ABLoadVersion.GetABPathMD5("game/b.bin")));
        // The download goes to this side file first, and a rejected one must not leave it behind.
        Assert.False(f.Files.FileExists(rFile + ".download"));
        Assert.Contains(f.Log.Lines(LogSeverity.Error), l => l.Contains("does not match its list entry"));
        Assert.Equal(ABLoadSpace.Streaming, f.Entry("game/b.bin").LoadSpace);
    }

    [Fact]
    public void An_unchanged_server_md5_fetches_nothing_more_and_still_rebuilds_the_table()
    {
        // Records the same text the server returns, so the updater sees no change and need not
        // fetch the list.
        ABUpdater.Instance.SetPersistentVersion(null, "server-list-md5", null, null);
        // Called before the update so that the entry found at the end is owed to the rebuild.
        ABLoadVersion.Instance.Initialize();
        Update();
        Assert.Equal(1, mServer.CountOf(ABPlatform.ABVersionMD5FileName));
        Assert.Equal(0, mServer.CountOf(ABPlatform.ABVersionFileName));
        Assert.Equal(ABLoadSpace.Streaming, f.Entry("game/a.bin").LoadSpace);
    }

    [Fact]
    public void A_declined_update_downloads_nothing_and_still_rebuilds_the_table()
    {
        // Starting at -1 separates a question that was never asked from one asked with zero files.
        int nAsked = -1;
        long nBytes = -1;
        ABLoadVersion.Instance.Initialize();
        // The question gets the number of bundles and their bytes: three, and the sum of their
        // sizes. No progress callback is passed, as nothing is downloaded.
        f.Run(ABUpdater.Instance.InitializeUpdate((n, b) => { nAsked = n; nBytes = b; return GameTask.FromResult(false); }, null));
        Assert.Equal(3, nAsked);
        Assert.Equal(mServerBundles.Values.Sum(b => b.Entry.Size), nBytes);
        Assert.All(Paths, p => Assert.Equal(0, mServer.CountOf(ABLoadVersion.GetABPathMD5(p))));
        Assert.Equal(ABLoadSpace.Streaming, f.Entry("game/a.bin").LoadSpace);
    }

    [Fact]
    public void A_bundle_only_the_server_lists_is_downloaded_recorded_and_loadable()
    {
        const string rPath = "game/d.bin";
        byte[] rFile = new ABBundleWriter().Add("x", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("new " + rPath)).Build(out string rMD5);
        string rName = ABLoadVersion.GetABPathMD5(rPath);
        // Version 1 is enough here, since no shipped entry exists for it to beat.
        mServerBundles[rPath] = (rFile, new ABEntry { ABPath = rName, MD5 = rMD5, Size = rFile.Length, Version = 1, IsAssetBundle = true, AssetList = new() { "x" } });
        mServer.Map(rName, c => LoopbackServer.Reply(c, 200, rFile, "application/octet-stream"));
        // The list sent so far was made in the constructor and lacks this bundle.
        PublishServerList();

        Update();

        Assert.True(f.Files.FileExists(PersistentFile(rPath)));
        Assert.True(ABUpdater.Instance.PersistentVersion.Entries.ContainsKey(rName));
        Assert.Equal(ABLoadSpace.Presistent, f.Entry(rPath).LoadSpace);
        var rRequest = f.Loader.LoadAssetAsync<Platform.Engine.Assets.TextAsset>(rPath, "x", false);
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Equal("new " + rPath, rRequest.Asset.Text);
    }

    [Fact]
    public void A_bundle_deleted_on_the_server_loses_its_persistent_file_and_leaves_the_table()
    {
        var (_, rEntry) = mServerBundles["game/a.bin"];
        // rEntry is the same object that mServerBundles holds, so the mark reaches the list
        // published next.
        rEntry.IsDeleteAB = true;
        PublishServerList();
        string rFile = PersistentFile("game/a.bin");
        // Stands for a copy from an earlier download, giving the update something to remove.
        f.Files.WriteAllBytes(rFile, new byte[] { 1 });
        Update();
        Assert.False(f.Files.FileExists(rFile));
        // The entry stays in the persistent list, marked deleted. At version 2 it outranks the
        // shipped entry and keeps that bundle out of the table; without it the shipped copy would
        // come back.
        Assert.True(ABUpdater.Instance.PersistentVersion.Entries[rEntry.ABPath].IsDeleteAB);
        Assert.False(ABLoadVersion.Instance.TryGetValue("game/a.bin", out _));
        var rRequest = f.Loader.LoadAssetAsync<Platform.Engine.Assets.TextAsset>("game/a.bin", "x", false);
        // A request for a bundle missing from the table must still complete, with a null asset, so
        // that its caller does not wait forever.
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Null(rRequest.Asset);
    }
}
