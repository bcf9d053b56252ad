/*
 * Checks that an AssetLoaderRequest always reaches a definite end for whoever awaits it: a failed
 * load completes without an asset, and completion takes effect once. Loads are passed in as
 * delegates that throw, fault or never finish, and Start runs them. A last test covers the hashed
 * names under which bundles are stored.
 */
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

[Collection(ProcessStaticsCollection.Name)]

public class AssetLoaderRequestTests
{
    [Fact]
    public void A_load_that_throws_or_fails_still_completes_its_request_without_an_asset()
    {
        using var rHost = new HeadlessHost();
        using var rLog = new LogCapture();
        // The first delegate throws before it returns a task and the second returns a task that
        // has already failed, so the request has to catch both the call and the await.
        var rThrows = new AssetLoaderRequest<object>("game/a.bin", "x", false, false, false, _ => throw new InvalidOperationException("boom"));
        var rFaults = new AssetLoaderRequest<object>("game/a.bin", "x", false, false, false, _ => GameTask.FromException(new IOException("disk")));
        rThrows.Start();
        rFaults.Start();
        rHost.Step();
        Assert.All(new[] { rThrows, rFaults }, r =>
        {
            Assert.True(r.IsLoadComplete);
            Assert.False(r.IsLoading);
            Assert.True(r.Task.IsCompletedSuccessfully);
            Assert.Null(r.Asset);
        });
        Assert.Equal(2, rLog.Exceptions.Count);
    }

    // Counts the async void work started under it, as a test runner's context does before it lets a test end.
    private sealed class CountingContext : SynchronizationContext
    {
        /// <summary>
        /// An async void method reports its start and end to the current SynchronizationContext,
        /// while one that returns a task does not. The counter is interlocked because the end may
        /// be reported from another thread.
        /// </summary>
        public int Outstanding;
        public override void OperationStarted() => Interlocked.Increment(ref Outstanding);
        public override void OperationCompleted() => Interlocked.Decrement(ref Outstanding);
    }

    [Fact]
    public void A_load_left_unfinished_when_its_game_ends_holds_no_async_work_of_the_caller_open()
    {
        var rOld = SynchronizationContext.Current;
        var rContext = new CountingContext();
        SynchronizationContext.SetSynchronizationContext(rContext);
        try
        {
            var rNever = new GameTaskCompletionSource();
            var rRequest = new AssetLoaderRequest<object>("game/a.bin", "x", false, false, false, _ => rNever.Task);
            rRequest.Start();
            Assert.False(rRequest.IsLoadComplete);
            // The load is still pending here, so an async void method started under this context
            // would leave the count at 1.
            Assert.Equal(0, rContext.Outstanding);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(rOld);
        }
    }

    [Fact]
    public void Code_resuming_from_the_await_already_sees_the_request_complete_and_a_second_completion_is_ignored()
    {
        var rRequest = new AssetLoaderRequest<object>("game/a.bin", "ignored", true, false);
        Assert.Equal("AllAssets", rRequest.AssetName);
        bool bSeenComplete = false;
        // ExecuteSynchronously runs the continuation inside Complete, so it sees true only if the
        // flag is set before the task is completed.
        rRequest.Task.ContinueWith(t => bSeenComplete = t.Result.IsLoadComplete, TaskContinuationOptions.ExecuteSynchronously);
        rRequest.Complete();
        Assert.True(bSeenComplete);
        // Clearing the flag by hand exposes a second completion, which would set it to true again.
        rRequest.IsLoadComplete = false;
        rRequest.Complete();
        Assert.False(rRequest.IsLoadComplete);
    }

    [Fact]
    public void The_stored_name_of_a_logical_path_is_its_lower_case_md5_and_extension()
    {
        Assert.Equal("e31bf53d8a55906989494f895843939d.bin", ABLoadVersion.GetABPathMD5("game/sound.bin"));
        // Without an extension the name is just the 32 hex digits of the hash.
        Assert.Equal(32, ABLoadVersion.GetABPathMD5("game/wisp/packages/common").Length);
    }
}
