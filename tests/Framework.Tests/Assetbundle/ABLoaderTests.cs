/*
 * Follows requests through the bundle loader: queued, started in batches by Update, completed, and
 * given back with Unload. Each test declares bundles on a BundleFixture, calls Publish and only
 * then makes requests; StepUntil drives the loader until a condition holds. The entry of a bundle
 * carries the state under test: its reference count, whether it is loading and the open bundle
 * itself. WatchedReads replaces the host's file system where a test must count reads or hold one
 * back.
 */
using Framework.Tests.Support;
using System.Text;
using Platform.Engine.Assets;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>
/// Keeps these tests from running in parallel with others of the same collection, with which they
/// share process-wide state.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class ABLoaderTests
{
    private const string Texts = "game/texts.bin";

    /// <summary>
    /// Fills a bundle with two texts, "a" holding "alpha" and "b" holding "beta"; the tests hand it
    /// to AddBundle as the filling step.
    /// </summary>
    private static void TextBundle(ABBundleWriter rWriter) =>
        rWriter.Add("a", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("alpha")).Add("b", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("beta"));

    [Fact]
    public void Eighty_requests_start_as_a_batch_of_75_then_the_other_5()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.Publish();
        // Requests only queue here; none is started before the loader's next Update.
        var rRequests = Enumerable.Range(0, 80).Select(_ => f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false)).ToList();

        f.Loader.Update();
        Assert.Equal(75, f.Loader.CurrentBatch.Count);
        Assert.All(rRequests.Take(75), r => Assert.True(r.IsStarted));
        Assert.All(rRequests.Skip(75), r => Assert.False(r.IsStarted));

        f.StepUntil(() => rRequests.Take(75).All(r => r.IsLoadComplete));
        // The first batch has just completed and the last five are still waiting, so places freed
        // in a batch are not refilled while it runs. The following Update takes 80 - 75 = 5.
        Assert.All(rRequests.Skip(75), r => Assert.False(r.IsStarted));
        f.Loader.Update();
        Assert.Equal(5, f.Loader.CurrentBatch.Count);
        f.StepUntil(() => rRequests.All(r => r.IsLoadComplete));
        Assert.All(rRequests, r => Assert.Equal("alpha", r.Asset.Text));
    }

    [Fact]
    public void Two_requests_share_one_open_bundle_and_it_closes_at_the_next_check_after_both_give_back()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.Publish();
        var rFirst = f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false);
        // Asking for all assets counts as one reference to the bundle, not one for each asset,
        // which is why the count below is 2.
        var rSecond = f.Loader.LoadAllAssetAsync<TextAsset>(Texts, false);
        f.StepUntil(() => rFirst.IsLoadComplete && rSecond.IsLoadComplete);

        var rEntry = f.Entry(Texts);
        Assert.Equal(2, rEntry.RefCount);
        // Opened once: both requests hold the very same asset object.
        Assert.Same(rFirst.Asset, rSecond.AllAssets[0]);
        Assert.Equal(new[] { "alpha", "beta" }, rSecond.AllAssets.Select(a => a.Text));
        Assert.Equal(AssetLoaderRequest<TextAsset>.AllAssetsName, rSecond.AssetName);

        rFirst.Unload();
        rSecond.Unload();
        // Giving the same request back twice must take only one reference, or the count would fall
        // to -1 and could rob another holder.
        rSecond.Unload();
        Assert.Equal(0, rEntry.RefCount);
        // Kept apart because the entry lets go of the bundle on closing, and the test still wants
        // to ask it whether it was unloaded.
        var rBundle = rEntry.CacheAsset;
        Assert.NotNull(rBundle);
        f.Step(0.5f);
        // A count of zero does not close the bundle at once: half a second later it is still open,
        // so a new request could use it again.
        Assert.NotNull(rEntry.CacheAsset);
        f.StepUntil(() => rEntry.CacheAsset == null, 5);
        Assert.True(rBundle.IsUnloaded);
        Assert.False(rEntry.IsLoadCompleted);
    }

    [Fact]
    public void A_request_given_back_while_its_bundle_opens_closes_it_when_the_open_ends()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.Publish();
        // The bundle's file is held back until the request is given back, so the open is still running then.
        using var rGate = new ManualResetEventSlim(false);
        // Replaced after Publish has written the files and before Update starts the open, so the
        // bundle's read is sure to meet the gate.
        f.Host.Files = new WatchedReads(f.Host.Files, rGate);
        var rRequest = f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false);
        f.Loader.Update();
        var rEntry = f.Entry(Texts);
        try
        {
            Assert.True(rEntry.IsLoading);
            // The reference is gone at once, but the running open is not broken off; the entry has
            // to deal with the zero count when the read returns.
            rRequest.Unload();
            Assert.Equal(0, rEntry.RefCount);
        }
        finally
        {
            // Opened even if an assertion above fails, so the waiting read does not sit out its
            // ten seconds.
            rGate.Set();
        }

        // A request given back early still completes, and by then the bundle it opened has been
        // closed again.
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Null(rEntry.CacheAsset);
        Assert.False(rEntry.IsLoading);
    }

    [Fact]
    public void Giving_back_a_queued_request_takes_no_reference_from_a_bundle_in_use_and_still_completes_it()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.Publish();
        var rHeld = f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false);
        f.StepUntil(() => rHeld.IsLoadComplete);
        var rEntry = f.Entry(Texts);

        var rQueued = f.Loader.LoadAssetAsync<TextAsset>(Texts, "b", false);
        // No Update has run since this request was made, so it holds no reference yet. Lowering
        // the count here would take the one that rHeld owns.
        rQueued.Unload();
        Assert.Equal(1, rEntry.RefCount);

        // The task has to finish even without an asset, or code awaiting the request would wait
        // for ever.
        f.StepUntil(() => rQueued.Task.IsCompleted);
        Assert.Null(rQueued.Asset);
        // Lets time pass for the closing check: with a wrongly lowered count the bundle would be
        // closed by now.
        f.Step(1.1f);
        f.Step(1.1f);
        Assert.NotNull(rEntry.CacheAsset);
        Assert.Equal("alpha", rHeld.Asset.Text);
    }

    [Fact]
    public void An_unlisted_path_logs_its_warning_and_completes_without_an_asset()
    {
        using var f = new BundleFixture();
        f.Publish();
        var rRequest = f.Loader.LoadAssetAsync<TextAsset>("game/nothing.bin", "a", false);
        // An unknown path is no exception: the request runs to its end with a null asset and one
        // can go on.
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Null(rRequest.Asset);
        Assert.Contains("---Can not find assetbundle: -- game/nothing.bin", f.Log.Lines(LogSeverity.Warning));
        Assert.Equal(string.Empty, f.Loader.GetLoadVersionABPath("game/nothing.bin"));
        // The failed request must not stay counted as loading, where it would take up room for
        // others.
        Assert.Equal(0, f.Loader.Loader.LoadingCount);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_bundle_that_cannot_be_opened_completes_its_request_without_an_asset_and_later_batches_run(string rFault)
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.AddBundle("game/other.bin", TextBundle);
        f.Publish();
        // Taken from the published entry, because the file's name on disk is not the bundle path
        // used in requests.
        string rFile = f.Entry(Texts).ABPath;
        if (rFault == "missing") f.Files.DeleteFile(rFile);
        else f.Files.WriteAllBytes(rFile, new byte[200]);

        // Exactly 75 failing requests fill the first batch, which pushes rLater into the second.
        // It can only complete if the failures release their batch.
        var rBroken = Enumerable.Range(0, 75).Select(_ => f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false)).ToList();
        var rLater = f.Loader.LoadAssetAsync<TextAsset>("game/other.bin", "b", false);
        f.StepUntil(() => rLater.IsLoadComplete);
        Assert.All(rBroken, r => Assert.Null(r.Asset));
        Assert.Equal("beta", rLater.Asset.Text);
        Assert.Contains(f.Log.Lines(LogSeverity.Error), l => l.StartsWith("ABLoader: can not open assetbundle"));
    }

    [Fact]
    public void A_bundle_read_ahead_with_its_dependency_opens_from_what_was_read_without_reading_again()
    {
        using var f = new BundleFixture();
        f.AddBundle("game/shared.bin", TextBundle);
        f.AddBundle(Texts, b => b.Add("c", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("gamma")), 1, "game/shared.bin");
        f.Publish();
        // Wrapped after Publish, so only reads made by the loader are counted.
        var rReads = new WatchedReads(f.Host.Files);
        f.Host.Files = rReads;

        f.Loader.ReadAhead(Texts);
        // The repeated call must join the read already under way; the counts of 1 below would show
        // a second one.
        f.Loader.ReadAhead(Texts);
        // Both files are read at once, off the main thread, before anything asks for them.
        Assert.True(SpinWait.SpinUntil(() => rReads.Count(f.Entry(Texts).ABPath) == 1 && rReads.Count(f.Entry("game/shared.bin").ABPath) == 1, 10000));
        // The dependency is not asked for by name here; opening the text bundle brings it along,
        // each from the bytes read ahead.
        var rRequest = f.Loader.LoadAssetAsync<TextAsset>(Texts, "c", false);
        f.StepUntil(() => rRequest.IsLoadComplete);

        Assert.Equal("gamma", rRequest.Asset.Text);
        Assert.NotNull(f.Entry("game/shared.bin").CacheAsset);
        Assert.Equal(1, rReads.Count(f.Entry(Texts).ABPath));
        Assert.Equal(1, rReads.Count(f.Entry("game/shared.bin").ABPath));
        // Open or loading bundles, and unlisted ones, are not read ahead.
        f.Loader.ReadAhead(Texts);
        f.Loader.ReadAhead("game/nothing.bin");
        // A read ahead runs in the background, so a wrongly started one is given 50 milliseconds
        // to show up in the count.
        Thread.Sleep(50);
        Assert.Equal(1, rReads.Count(f.Entry(Texts).ABPath));
    }

    [Fact]
    public void A_bundle_read_ahead_that_cannot_be_read_fails_its_load_as_a_read_would()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.Publish();
        f.Files.DeleteFile(f.Entry(Texts).ABPath);

        // The file is already gone, yet the failure surfaces only with the load that follows,
        // which logs both the read error and the loader's own.
        f.Loader.ReadAhead(Texts);
        var rRequest = f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false);
        f.StepUntil(() => rRequest.IsLoadComplete);

        Assert.Null(rRequest.Asset);
        Assert.Contains(f.Log.Lines(LogSeverity.Error), l => l.StartsWith("ABBundle.LoadFromFile Error: " + f.Entry(Texts).ABPath));
        Assert.Contains(f.Log.Lines(LogSeverity.Error), l => l.StartsWith("ABLoader: can not open assetbundle"));
    }

    [Fact]
    public void Dependencies_open_first_and_share_the_count_of_the_bundle_that_needs_them()
    {
        using var f = new BundleFixture();
        f.AddBundle("game/shared.bin", TextBundle);
        f.AddBundle(Texts, TextBundle, 1, "game/shared.bin");
        f.Publish();
        var rShared = f.Loader.LoadAssetAsync<TextAsset>("game/shared.bin", "a", false);
        f.StepUntil(() => rShared.IsLoadComplete);
        var rDependency = f.Entry("game/shared.bin");
        var rOpened = rDependency.CacheAsset;

        var rRequest = f.Loader.LoadAssetAsync<TextAsset>(Texts, "b", false);
        f.StepUntil(() => rRequest.IsLoadComplete);
        // One reference comes from the direct request and one from the bundle that depends on it.
        Assert.Equal(2, rDependency.RefCount);
        // The bundle was open already and must be used as it is: opening it again would leave
        // rShared with an asset of another copy.
        Assert.Same(rOpened, rDependency.CacheAsset);
        Assert.Equal(1, f.Entry(Texts).RefCount);

        rRequest.Unload();
        // Giving back the dependent request lowers both bundles by one, so the dependency keeps
        // the reference of rShared.
        Assert.Equal(1, rDependency.RefCount);
        Assert.Equal(0, f.Entry(Texts).RefCount);
    }

    [Fact]
    public void A_global_bundle_stays_open_through_every_check_until_it_is_released_and_given_back_again()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        f.Publish();
        // An unknown path in the list is passed over without disturbing the others.
        f.Loader.AddGlobalABEntries(new List<string> { Texts, "game/unknown.bin" });
        var rRequest = f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false);
        f.StepUntil(() => rRequest.IsLoadComplete);
        rRequest.Unload();
        f.Loader.ForceUnloadAllAssets();
        var rEntry = f.Entry(Texts);
        // Its count is back at zero and the unload was forced, so only the global mark keeps it
        // open.
        Assert.NotNull(rEntry.CacheAsset);
        Assert.Empty(f.Loader.Loader.UnloadCandidates);

        f.Loader.RemoveGlobalABEntries(new List<string> { Texts });
        f.Loader.ForceUnloadAllAssets();
        // Taking the mark away does not close the bundle by itself: no request was given back
        // since, so nothing has made it a candidate for unloading.
        Assert.NotNull(rEntry.CacheAsset);

        var rAgain = f.Loader.LoadAssetAsync<TextAsset>(Texts, "a", false);
        f.StepUntil(() => rAgain.IsLoadComplete);
        // This return to zero, now without the global mark, is what lets the forced unload close
        // it.
        rAgain.Unload();
        f.Loader.ForceUnloadAllAssets();
        Assert.Null(rEntry.CacheAsset);
    }

    [Fact]
    public void Existence_answers_come_from_the_load_table_and_its_asset_lists()
    {
        using var f = new BundleFixture();
        f.AddBundle(Texts, TextBundle);
        // The load table is keyed by the MD5 of the bundle path, and the entry has to be in it
        // before Publish. It lacks an asset list, and the question about "a" below must then
        // answer false instead of failing.
        f.Version.Entries[ABLoadVersion.GetABPathMD5("game/nolist.bin")] = new ABEntry { ABPath = ABLoadVersion.GetABPathMD5("game/nolist.bin"), AssetList = null };
        f.Publish();
        Assert.True(f.Loader.ExistsAssetBundle(Texts, false));
        // The same listed path answers false once the flag is true, so the flag changes where the
        // answer comes from.
        Assert.False(f.Loader.ExistsAssetBundle(Texts, true));
        Assert.True(f.Loader.ExistsAsset<TextAsset>(Texts, "b", false));
        Assert.False(f.Loader.ExistsAsset<TextAsset>(Texts, "c", false));
        Assert.False(f.Loader.ExistsAsset<TextAsset>("game/nolist.bin", "a", false));
        Assert.False(f.Loader.IsDevelopMode());
        Assert.False(f.Loader.IsSimulate(ABSimuluateType.Sound));
        // Files are named by the hash of their path, so the resolved path ends in that hash.
        Assert.EndsWith(ABLoadVersion.GetABPathMD5(Texts), f.Loader.GetLoadVersionABPath(Texts));
    }

    [Fact]
    public void Scene_requests_build_the_scene_roots_and_an_all_scenes_request_switches_them_off()
    {
        using var f = new BundleFixture();
        f.AddBundle("game/cardmatch/cardmatchgame.bin", w => w
            .Add("CardMatchGame", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes("""{ "children": [ { "name": "Board" }, { "name": "Cursor" } ] }"""), rFlags: ABBundleAssetFlags.Scene)
            .Add("Other", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes("""{ "children": [ { "name": "Side" } ] }"""), rFlags: ABBundleAssetFlags.Scene));
        f.Publish();
        var rOne = f.Loader.LoadSceneAsync<object>("game/cardmatch/cardmatchgame.bin", "CardMatchGame", LoadSceneMode.Single, false);
        // Made before any stepping, so all three requests work on the same bundle while it is
        // opening.
        var rAll = f.Loader.LoadAllSceneAsync<object>("game/cardmatch/cardmatchgame.bin", false);
        var rBundleOnly = f.Loader.LoadAssetbundle<object>("game/cardmatch/cardmatchgame.bin", false);
        f.StepUntil(() => rOne.IsLoadComplete && rAll.IsLoadComplete && rBundleOnly.IsLoadComplete);

        Assert.Equal(new[] { "Board", "Cursor" }, rOne.Scene.GetRootGameObjects().Select(o => o.Name));
        Assert.All(rOne.Scene.GetRootGameObjects(), o => Assert.True(o.ActiveSelf));
        // The all-scenes load is additive, so the scene loaded singly before it stays the active
        // one.
        Assert.Same(rOne.Scene, AssetScene.ActiveScene);
        Assert.Equal(new[] { "CardMatchGame", "Other" }, rAll.AllScenes.Select(sc => sc.Name));
        // Roots from an all-scenes request come switched off, unlike those of the single scene
        // above, so a caller has to activate what it wants to show.
        Assert.All(rAll.AllScenes.SelectMany(sc => sc.GetRootGameObjects()), o => Assert.False(o.ActiveSelf));
        Assert.Equal(LoadSceneMode.Additive, rAll.SceneMode);
        Assert.Same(f.Entry("game/cardmatch/cardmatchgame.bin").CacheAsset, rBundleOnly.CachedAssetBundle);
    }

    [Fact]
    public void A_dependency_cycle_ends_and_its_counts_balance()
    {
        using var f = new BundleFixture();
        f.AddBundle("game/a.bin", TextBundle, 1, "game/b.bin");
        f.AddBundle("game/b.bin", TextBundle, 1, "game/a.bin");
        f.Publish();
        var rA = f.Entry("game/a.bin");
        // The walk lists the starting bundle, its dependency and then the starting bundle once
        // more, where it stops.
        Assert.Equal(new[] { "game/a.bin", "game/b.bin", "game/a.bin" }.Select(ABLoadVersion.GetABPathMD5),
            f.Loader.Loader.GetABEntryAllDependencies(rA).Select(e => e.ABName));
        var rRequest = f.Loader.LoadAssetAsync<TextAsset>("game/a.bin", "a", false);
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Equal("alpha", rRequest.Asset.Text);
        // Counts follow that list: "game/a.bin" appears twice and "game/b.bin" once.
        Assert.Equal((2, 1), (rA.RefCount, f.Entry("game/b.bin").RefCount));
        // Giving back has to walk the same list, so the counts go from 2 and 1 to zero; stopping
        // the cycle elsewhere would leave one above or below it.
        rRequest.Unload();
        Assert.Equal((0, 0), (rA.RefCount, f.Entry("game/b.bin").RefCount));
        Assert.DoesNotContain(f.Log.Lines(LogSeverity.Error), l => l.StartsWith("资源卸载错误"));
    }

    /// <summary>A file system that counts its whole-file reads and, given a gate, holds each until the gate opens (at most ten seconds).</summary>
    private sealed class WatchedReads(IFileSystem rInner, ManualResetEventSlim? rGate = null) : IFileSystem
    {
        /// <summary>
        /// Concurrent because reads also arrive from other threads while the test thread asks for
        /// counts.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> mReads = new();

        public int Count(string rPath) => mReads.TryGetValue(rPath, out int n) ? n : 0;

        public byte[] ReadAllBytes(string p)
        {
            // Counted before the wait, so a read still held at the gate is already visible to
            // Count.
            mReads.AddOrUpdate(p, 1, (_, n) => n + 1);
            rGate?.Wait(TimeSpan.FromSeconds(10));
            return rInner.ReadAllBytes(p);
        }

        public bool FileExists(string p) => rInner.FileExists(p);
        public bool DirectoryExists(string p) => rInner.DirectoryExists(p);
        public string ReadAllText(string p) => rInner.ReadAllText(p);
        public void WriteAllBytes(string p, ReadOnlySpan<byte> d) => rInner.WriteAllBytes(p, d);
        public void WriteAllText(string p, string t) => rInner.WriteAllText(p, t);
        public void CopyFile(string s, string d, bool o) => rInner.CopyFile(s, d, o);
        public void MoveFile(string s, string d, bool o) => rInner.MoveFile(s, d, o);
        public void DeleteFile(string p) => rInner.DeleteFile(p);
        public long GetFileSize(string p) => rInner.GetFileSize(p);
        public void CreateDirectory(string p) => rInner.CreateDirectory(p);
        public void DeleteDirectory(string p, bool r) => rInner.DeleteDirectory(p, r);
        public IEnumerable<string> EnumerateFiles(string p, bool r = false) => rInner.EnumerateFiles(p, r);
        public IEnumerable<string> EnumerateDirectories(string p) => rInner.EnumerateDirectories(p);
        public Stream OpenWrite(string p) => rInner.OpenWrite(p);
        /// <summary>
        /// Streams are neither counted nor held: a loader reading bundles this way would bypass the
        /// counts and the gate the tests rely on.
        /// </summary>
        public Stream OpenRead(string p) => rInner.OpenRead(p);
        public void FlushToDevice(Stream s) => rInner.FlushToDevice(s);
    }
}
