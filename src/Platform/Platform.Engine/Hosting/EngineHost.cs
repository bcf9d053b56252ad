using Platform.Engine.Input;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Device;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;

namespace Platform.Engine.Hosting;

/// <summary>
/// The frame loop shared by the window host and the headless host. It owns the scene world, the
/// main-thread scheduler and the engine's services (<see cref="Services"/>), and is reached through
/// <see cref="Current"/>: the host started on this flow of control (the thread that made it, and
/// the tasks and threads started from there). One host runs per flow; hosts on separate test
/// threads run side by side. Everything here runs on the thread that created the host.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> sCurrent = new();

    private readonly List<SystemEntry> mSystems = new();
    private bool mWalkingSystems;
    private bool mSystemsRemoved;
    private bool mSystemsSorted = true;
    // Set from other threads too (a quitting signal), read by the loop every frame.
    private volatile bool mQuitRequested;
    private bool mDisposed;
    private readonly SynchronizationContext? mPreviousContext;

    /// <summary>The host running on this flow; null before one starts and after it is disposed.</summary>
    public static EngineHost? Current => sCurrent.Value;

    protected EngineHost()
    {
        if (Current != null) throw new InvalidOperationException("Another engine host is still running; dispose it first.");
        Services = new HostServices(this);
        // Settings a game changes while it runs start from their defaults on every host.
        Device.Application.ResetSettings();
        Device.Haptics.Reset();
        Audio.AudioListener.ResetDetachedVolume();
        MainThreadId = Environment.CurrentManagedThreadId;
        Context = new FrameSynchronizationContext(MainThreadId);
        Scheduler = new FrameScheduler();
        World = new SceneWorld();
        Devices = new InputDevices(RawInput);
        Tweens = new TweenRunner();
        mPreviousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        sCurrent.Value = this;
        Services.OpenSingletons();
        WatchUnobservedTasks(+1);
        AddSystem(FrameStage.Input, SystemOrder.InputActions, "InputActions", () => InputActionSystem.Update(Devices));
        AddSystem(FrameStage.UpdateTiming, SystemOrder.Tweens, "Tweens", () => RunTweens(TweenStage.Update));
        AddSystem(FrameStage.AfterLateUpdate, SystemOrder.LateTweens, "LateTweens", () => RunTweens(TweenStage.AfterLateUpdate));
    }

    /// <summary>
    /// The clock of time-outs and timers that wait on real time (web requests): the machine's on the
    /// window host; the headless host's moves with its frames, so a 9 s time-out takes 9 s of frames.
    /// </summary>
    public virtual TimeProvider TimeProvider => TimeProvider.System;

    /// <summary>The engine services of this host, cleared when it is disposed.</summary>
    public HostServices Services { get; }

    internal FrameTimes Times { get; } = new();
    internal ScreenState ScreenState { get; } = new();
    internal InputActionState InputActions { get; } = new();
    /// <summary>The preferences store set for this host (the headless host's memory); null uses the process's file.</summary>
    internal IPlayerPrefs? PrefsStore { get; set; }

    public int MainThreadId { get; }
    public FrameSynchronizationContext Context { get; }
    public FrameScheduler Scheduler { get; }
    public SceneWorld World { get; }
    public int FrameCount => Times.FrameCount;
    public bool QuitRequested => mQuitRequested;
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>The devices' state of this frame, written by <see cref="InputBackend"/> at the start of each frame.</summary>
    public RawInput RawInput { get; } = new();

    /// <summary>The files the game reads and writes: the disk on the window host, memory on the headless one.</summary>
    public IFileSystem Files { get; set; } = new RealFileSystem();

    /// <summary>The system's file manager: the real one on the window host, a recording stand-in otherwise.</summary>
    public IFileBrowser FileBrowser { get; set; } = new RecordingFileBrowser();

    private WorkerJobs? mJobs;

    /// <summary>The one background worker (saves): one job at a time, in order. Finished jobs drain at dispose.</summary>
    public WorkerJobs Jobs => mJobs ??= new WorkerJobs();

    /// <summary>The running value animations.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The game-facing devices (keys, mouse, touches, typed text), rebuilt after each poll.</summary>
    public InputDevices Devices { get; }

    /// <summary>Where input comes from: the window's devices, or the headless host's simulator. Null reads nothing.</summary>
    public IInputBackend? InputBackend { get; set; }

    /// <summary>True on the window host, false headless.</summary>
    public abstract bool HasWindow { get; }

    /// <summary>Raised at the end of <see cref="Shutdown"/>, after every object has been destroyed.</summary>
    public event Action? Stopped;

    /// <summary>
    /// Adds a system that runs every frame at <paramref name="stage"/>, ordered by <paramref name="order"/>
    /// (systems of one order run in the order they were added). Disposing the handle removes it; a
    /// system removed while the systems run is skipped from then on and swept at the end of the walk.
    /// </summary>
    public IDisposable AddSystem(FrameStage stage, int order, string name, Action run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var entry = new SystemEntry(this, stage, order, name, run);
        mSystems.Add(entry);
        mSystemsSorted = false;
        return entry;
    }

    /// <summary>The names of the registered systems in running order (for tools and tests).</summary>
    public IReadOnlyList<string> SystemNames
    {
        get
        {
            SortSystems();
            return mSystems.Where(s => !s.Removed).Select(s => s.Name).ToArray();
        }
    }

    private void Remove(SystemEntry entry)
    {
        if (entry.Removed) return;
        entry.Removed = true;
        if (mWalkingSystems) mSystemsRemoved = true;
        else mSystems.Remove(entry);
    }

    private sealed class SystemEntry : IDisposable
    {
        private readonly EngineHost mHost;

        public SystemEntry(EngineHost host, FrameStage stage, int order, string name, Action run)
        {
            mHost = host;
            Stage = stage;
            Order = order;
            Name = name;
            Run = run;
        }

        public FrameStage Stage { get; }
        public int Order { get; }
        public string Name { get; }
        public Action Run { get; }
        public bool Removed { get; set; }

        public void Dispose() => mHost.Remove(this);
    }

    /// <summary>Asks the loop to stop after the current frame; safe from any thread.</summary>
    public void Quit() => mQuitRequested = true;

    /// <summary>Raised with each pause notice (true = going to the background), after the components heard it.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised with each focus notice, after the components heard it.</summary>
    public event Action<bool>? FocusChanged;

    private readonly List<Action> mBetweenFrames = new();
    private bool mInFrame;

    /// <summary>
    /// Delivers a pause notice (true = going to the background) to every active component. Notices
    /// always arrive between frames: one raised during a frame (a developer key) waits for its end.
    /// </summary>
    public void NotifyPause(bool paused)
    {
        if (mInFrame) { mBetweenFrames.Add(() => NotifyPause(paused)); return; }
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Delivers a focus notice; like pause notices, between frames.</summary>
    public void NotifyFocus(bool focused)
    {
        if (mInFrame) { mBetweenFrames.Add(() => NotifyFocus(focused)); return; }
        if (IsFocused == focused) return;
        IsFocused = focused;
        // The window will not see keys and buttons released while it is away.
        if (!focused) Devices.CancelAll();
        World.Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
        FocusChanged?.Invoke(focused);
    }

    private void RunBetweenFrames()
    {
        if (mBetweenFrames.Count == 0) return;
        var batch = mBetweenFrames.ToArray();
        mBetweenFrames.Clear();
        foreach (var notice in batch)
        {
            try { notice(); }
            catch (Exception e) { PlatformLog.Exception(e); }
        }
    }

    /// <summary>Runs one whole frame of <paramref name="unscaledDelta"/> seconds.</summary>
    protected void RunFrame(float unscaledDelta, double realtimeDelta)
    {
        if (mDisposed) throw new ObjectDisposedException(GetType().Name);
        AssertMainThread();
        SortSystems();
        RunBetweenFrames();
        mInFrame = true;
        try { RunStages(unscaledDelta, realtimeDelta); }
        finally { mInFrame = false; }
        RunBetweenFrames();
    }

    private void SortSystems()
    {
        // Never while the systems run: the walk goes by index.
        if (mSystemsSorted || mWalkingSystems) return;
        // Stable: systems of one order keep the order they were added in.
        var sorted = mSystems.Select((s, i) => (s, i)).OrderBy(x => x.s.Stage).ThenBy(x => x.s.Order).ThenBy(x => x.i).Select(x => x.s).ToList();
        mSystems.Clear();
        mSystems.AddRange(sorted);
        mSystemsSorted = true;
    }

    private void RunStages(float unscaledDelta, double realtimeDelta)
    {
        Times.Advance(unscaledDelta, realtimeDelta);
        Scheduler.BeginFrame(Times.FrameCount, Times.DeltaTime, Times.UnscaledDeltaTime, Times.RealtimeSinceStartup);

        // 1. Input and cross-thread posts.
        Drain();
        PollInput();
        RunSystems(FrameStage.Input);

        // 2. Component updates.
        World.RunStarts();
        RunSystems(FrameStage.Update);
        World.RunUpdates();

        // 3. Update-timing awaiters, then the animation and physics systems.
        Drain();
        Scheduler.RunUpdateTiming();
        RunSystems(FrameStage.UpdateTiming);

        // 4. Late updates.
        World.RunLateUpdates();
        RunSystems(FrameStage.LateUpdate);

        // 5. After-late tweens, end-of-frame awaiters, deferred destroys.
        RunSystems(FrameStage.AfterLateUpdate);
        Drain();
        Scheduler.RunEndOfFrame();
        World.RunDeferredDestroys();

        // 6. Render.
        RunSystems(FrameStage.Render);
        Render();
    }

    /// <summary>
    /// Reads the devices through <see cref="InputBackend"/> (the window host's or the input simulator).
    /// A host that overrides this for its window events calls the base as well.
    /// </summary>
    protected virtual void PollInput()
    {
        RawInput.BeginFrame();
        InputBackend?.Poll(RawInput);
        Devices.Update();
    }

    /// <summary>Draws the frame; the headless host only serves captures.</summary>
    protected virtual void Render() { }

    private void RunTweens(TweenStage stage) =>
        Tweens.Run(stage, Times.DeltaTime, Times.UnscaledDeltaTime, Times.RealtimeDeltaTime);

    private void RunSystems(FrameStage stage)
    {
        // A system added during the walk waits for the next frame (the list is re-sorted then);
        // one removed during it is skipped at once and swept afterwards, so no other is skipped.
        bool outer = !mWalkingSystems;
        mWalkingSystems = true;
        try
        {
            int count = mSystems.Count;
            for (int i = 0; i < count; i++)
            {
                var s = mSystems[i];
                if (s.Stage != stage || s.Removed) continue;
                try { s.Run(); }
                catch (Exception e)
                {
                    PlatformLog.Error($"System '{s.Name}' failed: {e.Message}");
                    PlatformLog.Exception(e);
                }
            }
        }
        finally
        {
            if (outer)
            {
                mWalkingSystems = false;
                if (mSystemsRemoved)
                {
                    mSystems.RemoveAll(s => s.Removed);
                    mSystemsRemoved = false;
                }
            }
        }
    }

    private void Drain() => Context.Drain(e => { PlatformLog.Error("Posted continuation failed: " + e.Message); PlatformLog.Exception(e); });

    [System.Diagnostics.Conditional("DEBUG")]
    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != MainThreadId)
            throw new InvalidOperationException("This engine call must be made on the main thread.");
    }

    /// <summary>Sends the quit notice, destroys every object and stops the host.</summary>
    public void Shutdown()
    {
        if (mDisposed) return;
        World.Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
        World.DestroyAll();
        // Destroys asked for by the quit notice or by objects going now have no frame end left to wait for.
        World.RunDeferredDestroys();
        SavePreferences();
        Stopped?.Invoke();
        Dispose();
    }

    private static void SavePreferences()
    {
        if (!PlayerPrefs.HasStore || PlayerPrefs.Store is MemoryPlayerPrefs { IsDirty: false }) return;
        try { PlayerPrefs.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("Saving the preferences at quit failed: " + e.Message);
        }
    }

    private static readonly object sWatchLock = new();
    private static int sLiveHosts;

    // The finalizer reports unobserved failures for the whole process: one handler while any host lives,
    // so hosts running side by side log each failure once.
    private static void WatchUnobservedTasks(int change)
    {
        lock (sWatchLock)
        {
            int before = sLiveHosts;
            sLiveHosts += change;
            if (before == 0 && sLiveHosts == 1) TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
            else if (before == 1 && sLiveHosts == 0) TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        }
    }

    private static void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        PlatformLog.Error("Unobserved task exception: " + e.Exception?.GetBaseException().Message);
        PlatformLog.Exception(e.Exception);
        e.SetObserved();
    }

    public virtual void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        Context.Stop();
        // A save in progress finishes before the host goes.
        mJobs?.Dispose();
        // A host disposed without its shutdown (a failed boot, a test) still gives the audio device back.
        Services.Get<Audio.AudioSystem>()?.Release();
        WatchUnobservedTasks(-1);
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(mPreviousContext);
        Tweens.CancelAll();
        InputActions.DisableAll();
        Services.Clear();
        Services.Singletons.Dispose();
        if (sCurrent.Value == this) sCurrent.Value = null;
        GC.SuppressFinalize(this);
    }
}
