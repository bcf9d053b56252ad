/*
 * Drives MainLogic frame by frame on a headless host, with a recording root in place of the real
 * one. A Driver component forwards the host's update and late update to MainLogic, which passes
 * them on to the root, and the root lists the calls it gets. The test decides when start-up ends
 * by completing the root's Started task, which separates the starting phase from the running one.
 */
using Game.Tests.Support;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.LogicSupport;

namespace Game.Tests.GameFlow;

/// <summary>How the boot side drives the logic root while its start-up runs and after.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class MainLogicTests : IDisposable
{
    private sealed class RecordingRoot : ILogicSupportMainLogic
    {
        /// <summary>
        /// Initialize hands out this task, so the root counts as starting until a test completes
        /// it.
        /// </summary>
        public readonly GameTaskCompletionSource Started = new();
        public readonly List<string> Calls = new();

        public GameTask Initialize() { Calls.Add("Initialize"); return Started.Task; }
        public void EarlyUpdate(float fDeltaTime) => Calls.Add("EarlyUpdate");
        public void Update(float fDeltaTime) => Calls.Add("Update");
        public void LateUpdate(float fDeltaTime) => Calls.Add("LateUpdate");
        public void Destroy() => Calls.Add("Destroy");
        public void ApplicationToBackground() => Calls.Add("ToBackground");
        public void ApplicationToForeground() => Calls.Add("ToForeground");
    }

    /// <summary>Drives MainLogic the way the start-up component does, each frame and late frame.</summary>
    private sealed class Driver : Component
    {
        protected override void Update() => MainLogic.Instance.Update(0.016f);
        protected override void LateUpdate() => MainLogic.Instance.LateUpdate(0.016f);
    }

    private readonly HeadlessHost mHost = new();
    private readonly MemoryLogSink mLog = new();
    private readonly RecordingRoot mRoot = new();

    public MainLogicTests()
    {
        PlatformLog.AddSink(mLog);
        SceneObject.Create("Driver").AddComponent<Driver>();
    }

    public void Dispose()
    {
        // MainLogic is a singleton, so it is destroyed and the root cleared before the host goes;
        // otherwise the next test would start with this one's root.
        MainLogic.Instance.Destroy();
        MainLogicManager.Instance = null;
        PlatformLog.RemoveSink(mLog);
        mHost.Dispose();
    }

    private List<string> CallsOfNextFrame()
    {
        // Clearing first limits the result to one frame. Calls made earlier, such as Destroy, must
        // therefore be asserted before this runs.
        mRoot.Calls.Clear();
        mHost.Step();
        return mRoot.Calls.ToList();
    }

    [Fact]
    public void Only_the_early_update_runs_while_the_root_starts_then_update_and_late_update_join()
    {
        // The task is discarded because it cannot finish before Started does; awaiting it here
        // would hang. The root is already installed and its Initialize called when this returns.
        _ = MainLogic.Instance.Initialize(() => mRoot);
        Assert.Same(mRoot, MainLogicManager.Instance);
        Assert.Equal(new[] { "Initialize" }, mRoot.Calls);

        Assert.Equal(new[] { "EarlyUpdate" }, CallsOfNextFrame());
        Assert.Equal(new[] { "EarlyUpdate" }, CallsOfNextFrame());

        mRoot.Started.TrySetResult();
        // No frame runs between completing the task and this check, so the rest of the start-up
        // has to run inside TrySetResult.
        Assert.True(MainLogic.Instance.IsInitialized);
        Assert.Equal(new[] { "EarlyUpdate", "Update", "LateUpdate" }, CallsOfNextFrame());
    }

    [Theory]
    [InlineData(true, "Game to background", "ToBackground")]
    [InlineData(false, "Game to foreground", "ToForeground")]
    public void Pause_notices_reach_the_root_even_before_its_start_up_is_done(bool bPaused, string rLine, string rCall)
    {
        _ = MainLogic.Instance.Initialize(() => mRoot);
        mRoot.Calls.Clear();

        // The flag means paused here: true sends the root to the background, false to the
        // foreground.
        MainLogic.Instance.OnApplicationFocus(bPaused);

        Assert.Equal(new[] { rCall }, mRoot.Calls);
        Assert.Contains(rLine, mLog.Lines(LogSeverity.Info));
    }

    [Fact]
    public void After_destroy_no_frame_reaches_the_root()
    {
        _ = MainLogic.Instance.Initialize(() => mRoot);
        mRoot.Started.TrySetResult();

        MainLogic.Instance.Destroy();

        Assert.Contains("Destroy", mRoot.Calls);
        Assert.Empty(CallsOfNextFrame());
    }

    [Fact]
    public void A_module_without_the_root_fails_the_start_up_and_the_wrapper_logs_it()
    {
        // WrapErrors takes the failed task and logs the exception, so nothing is thrown into the
        // test.
        AsyncWrap.WrapErrors(MainLogic.Instance.Initialize(() => null));

        // Contains compares whole lines, so the exception's full type name must be a line of its
        // own.
        Assert.Contains(typeof(InvalidOperationException).FullName, mLog.Lines(LogSeverity.Error));
        Assert.Empty(CallsOfNextFrame());
    }
}
