/*
 * Checks how ABUpdater merges the shipped list and the persistent list into the table that
 * ABLoadVersion serves to the loader. The merge tests hand both lists to the updater's setters,
 * call GenerateABLoadEntryVersion and then look the bundles up in the table. The last test goes
 * through Initialize instead, which reads the shipped list from a file in the streaming folder.
 * The updater and the table are single shared instances, so each test sets both lists again before
 * it merges.
 */
using Framework.Tests.Support;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

[Collection(ProcessStaticsCollection.Name)]

public class ABUpdaterMergeTests
{
    /// <summary>
    /// The MD5 follows from the version, so two entries with the same name and version also agree
    /// in MD5.
    /// </summary>
    private static ABEntry Entry(string rName, int nVersion, bool bIsDelete = false) =>
        new() { ABPath = rName, Version = nVersion, IsDeleteAB = bIsDelete, MD5 = "md5-" + nVersion };

    /// <summary>
    /// Keys are the entries' own ABPath, so a repeated name would throw. Without arguments the list
    /// is empty, not null.
    /// </summary>
    private static ABVersion List(params ABEntry[] rEntries) =>
        new() { Entries = rEntries.ToDictionary(e => e.ABPath, StringComparer.Ordinal) };

    /// <summary>Shipped entry (version, deleted), persistent entry (version, deleted; -1 for none) → where the bundle comes from, or null when left out.</summary>
    [Theory]
    [InlineData(1, false, -1, false, ABLoadSpace.Streaming)]
    [InlineData(1, true, -1, false, ABLoadSpace.Streaming)]
    [InlineData(1, false, 2, false, ABLoadSpace.Presistent)]
    [InlineData(2, false, 2, false, ABLoadSpace.Streaming)]
    [InlineData(3, false, 2, false, ABLoadSpace.Streaming)]
    [InlineData(1, false, 2, true, null)]
    [InlineData(2, false, 2, true, ABLoadSpace.Streaming)]
    public void The_persistent_copy_wins_only_when_strictly_newer(int nShipped, bool bShippedDeleted, int nPersistent, bool bPersistentDeleted, ABLoadSpace? rExpected)
    {
        using var f = new BundleFixture();
        var rPersistent = nPersistent < 0 ? List() : List(Entry("a.bin", nPersistent, bPersistentDeleted));
        ABUpdater.Instance.SetPersistentVersion(rPersistent, null, null, null);
        ABUpdater.Instance.SetStreamingVersion(List(Entry("a.bin", nShipped, bShippedDeleted)));
        // Both lists must be set before this call. A persistent deletion at version 2 hides a
        // shipped version 1, but not a shipped version 2. The deleted mark on a shipped entry
        // alone does not remove it.
        ABUpdater.Instance.GenerateABLoadEntryVersion();

        // This lookup takes the name exactly as the list holds it; TryGetValue takes the plain
        // bundle path.
        bool bFound = ABLoadVersion.Instance.TryGetValueMD5Path("a.bin", out var rEntry);
        Assert.Equal(rExpected != null, bFound);
        if (!bFound) return;
        Assert.Equal(rExpected, rEntry.LoadSpace);
        string rFolder = rExpected == ABLoadSpace.Presistent ? Platform.Engine.IO.AppFolders.PersistentDataPath : Platform.Engine.IO.AppFolders.StreamingAssetsPath;
        // The list held only "a.bin"; the table's entry holds the full path, whose root shows
        // which copy will be opened.
        Assert.StartsWith(rFolder, rEntry.ABPath);
        Assert.EndsWith("/a.bin", rEntry.ABPath);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bundle_only_the_persistent_list_has_is_used_unless_it_is_deleted(bool bIsDelete, bool bExpected)
    {
        using var f = new BundleFixture();
        ABUpdater.Instance.SetPersistentVersion(List(Entry("new.bin", 1, bIsDelete)), null, null, null);
        ABUpdater.Instance.SetStreamingVersion(List(Entry("a.bin", 1)));
        ABUpdater.Instance.GenerateABLoadEntryVersion();
        Assert.Equal(bExpected, ABLoadVersion.Instance.TryGetValueMD5Path("new.bin", out var rEntry));
        if (bExpected) Assert.Equal(ABLoadSpace.Presistent, rEntry.LoadSpace);
        // The shipped bundle must stay in the table whether or not the persistent-only one is
        // deleted.
        Assert.True(ABLoadVersion.Instance.TryGetValueMD5Path("a.bin", out _));
    }

    [Fact]
    public void Initialize_reads_the_shipped_list_from_the_streaming_folder_and_fails_without_it()
    {
        using var f = new BundleFixture();
        // No list has been saved yet, so this run must fail; the same call succeeds further down
        // once the file exists.
        f.Run(AssertFails(ABUpdater.Instance.Initialize()));

        f.AddBundle("game/sound.bin", w => w.Add("click", ABBundleAssetKind.Bytes, new byte[] { 1 }));
        // Saved after AddBundle so that the list contains the new bundle, and under the name
        // Initialize looks for.
        f.Version.Save(Path.Combine(f.StreamingFolder, ABPlatform.ABVersionFileName));
        f.Run(ABUpdater.Instance.Initialize());
        Assert.True(ABLoadVersion.Instance.TryGetValue("game/sound.bin", out var rEntry));
        Assert.Equal(ABLoadSpace.Streaming, rEntry.LoadSpace);
        Assert.Equal(new[] { "click" }, rEntry.AssetList);
    }

    private static async Task<bool> AssertFails(Platform.Engine.Threading.GameTask rTask)
    {
        // ThrowsAsync accepts exactly this exception type; a derived one would fail the test.
        await Assert.ThrowsAsync<InvalidOperationException>(() => rTask.AsTask());
        return true;
    }
}
