/*
 * Pins down the order of work inside a frame and what waits for the next one: starts, destroys,
 * pause notices and quitting. Components, systems, tweens and awaiters write lines into one shared
 * list while the headless host is stepped, and the tests compare that list with the expected
 * order. Other tests cover time scaling, errors thrown in updates, and what is left after the host
 * shuts down or is disposed. Line order is the evidence, so a new log line in a recorder can break
 * several tests.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;

namespace Platform.Tests.Hosting;

public class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mLog = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Writes a line for each lifecycle callback. Log and Id are set only after AddComponent
    /// returns, so a callback that runs inside that call finds Log null and records nothing; the
    /// later ones can rely on it.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Log;
        public string Id;
        public bool ThrowInUpdate;
        protected override void Awake() => Log?.Add(Id + " awake");
        protected override void OnEnable() => Log?.Add(Id + " enable");
        protected override void Start() => Log?.Add(Id + " start");
        protected override void Update()
        {
            Log.Add(Id + " update");
            if (ThrowInUpdate) throw new InvalidOperationException("broken " + Id);
        }
        protected override void LateUpdate() => Log.Add(Id + " late");
        protected override void OnDisable() => Log.Add(Id + " disable");
        protected override void OnDestroy() => Log.Add(Id + " destroy");
        protected override void OnApplicationPause(bool paused) => Log.Add(Id + " pause " + paused);
    }

    private Recorder Add(string id)
    {
        var r = SceneObject.Create(id).AddComponent<Recorder>();
        r.Log = mLog;
        r.Id = id;
        return r;
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_fixed_order()
    {
        var a = Add("a");
        Add("b");
        // One system at order 0 in each stage marks where that stage's systems run relative to the
        // component callbacks.
        foreach (var stage in Enum.GetValues<FrameStage>())
            mHost.AddSystem(stage, 0, "rec " + stage, () => mLog.Add("system " + stage));
        // Its order places it after the order-0 system of the same stage but before the input
        // actions fire, as the expected list shows.
        mHost.AddSystem(FrameStage.Input, SystemOrder.UiInput, "ui", () => mLog.Add("ui touches"));
        using var contact = PointerInputActions.CreateAsset();
        contact.Enable();
        contact.FindAction(PointerInputActions.Click).started += _ => mLog.Add("input action");
        mHost.Simulator.Press(5, 5);

        async Task Waits()
        {
            await MainThread.NextFrame();
            mLog.Add("next frame awaiter");
            await MainThread.EndOfFrame();
            mLog.Add("end of frame awaiter");
        }
        // An async method runs at once up to its first await, so the wait for the next frame is
        // already registered before the step.
        _ = Waits();
        Tween.Float(0, 1, 1, _ => mLog.Add("tween"));
        Tween.Float(0, 1, 1, _ => mLog.Add("late tween"), stage: TweenStage.AfterLateUpdate);
        MainThread.Post(() => mLog.Add("posted"));
        // Drops whatever the setup logged, leaving only the lines of the one frame.
        mLog.Clear();

        mHost.Step();

        // Posted work comes first, then input. Starts run before the Update systems, and those
        // before the components' own updates. The next-frame awaiter resumes after the updates,
        // and the end-of-frame one after the late tweens but before Render.
        Assert.Equal(new[]
        {
            "posted",
            "system Input", "ui touches", "input action",
            "a start", "b start", "system Update", "a update", "b update",
            "next frame awaiter", "system UpdateTiming", "tween",
            "a late", "b late", "system LateUpdate",
            "system AfterLateUpdate", "late tween", "end of frame awaiter",
            "system Render",
        }, mLog);
        contact.Dispose();
        Assert.Equal(1, mHost.FrameCount);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_ends_only_that_call()
    {
        using var capture = new LogCapture();
        var sink = capture.Sink;
        Add("a").ThrowInUpdate = true;
        Add("b");
        // Over two frames the other object's update and the failing object's own LateUpdate each
        // run twice, so the exception costs neither the rest of the frame nor the component's
        // later callbacks.
        mHost.RunFrames(2);
        Assert.Equal(2, mLog.Count(l => l == "b update"));
        Assert.Equal(2, mLog.Count(l => l == "a late"));
        Assert.Contains(sink.Lines(LogSeverity.Error), l => l.Contains("Recorder.Update on 'a' failed: broken a"));
    }

    /// <summary>
    /// Asks for new work at an awkward moment: creating an object from inside Start, and queueing
    /// another destroy from inside OnDestroy.
    /// </summary>
    private sealed class Chain : Component
    {
        public Action OnStart;
        public SceneObject DestroyNext;
        protected override void Start() => OnStart?.Invoke();
        protected override void OnDestroy() => SceneObject.DestroyLater(DestroyNext);
    }

    [Fact]
    public void What_a_start_or_an_end_of_frame_destroy_asks_for_waits_for_the_next_frame()
    {
        var first = SceneObject.Create("first").AddComponent<Chain>();
        first.OnStart = () => Add("b");
        first.DestroyNext = Add("c").SceneObject;

        // "b" is created while this frame's starts are running, so its own Start waits for the
        // next frame; "c" existed before and starts now.
        mHost.Step();
        Assert.Contains("c start", mLog);
        Assert.DoesNotContain("b start", mLog);

        // The queued destroy is carried out at the end of the next step. Its OnDestroy then queues
        // "c", which outlives that frame and goes at the end of the one after.
        SceneObject.DestroyLater(first.SceneObject);
        mHost.Step();
        Assert.Contains("b start", mLog);
        Assert.True(first.SceneObject == null || !first.SceneObject.Exists);
        Assert.DoesNotContain("c destroy", mLog);

        mHost.Step();
        Assert.Equal(new[] { "c disable", "c destroy" }, mLog.Where(l => l.StartsWith("c d")));
    }

    [Fact]
    public void Frames_run_on_at_time_scale_zero_with_unscaled_time_and_a_growing_frame_count()
    {
        EngineTime.TimeScale = 0;
        mHost.Step(0.5f);
        Assert.Equal(0f, EngineTime.DeltaTime);
        Assert.Equal(0.5f, EngineTime.UnscaledDeltaTime);
        EngineTime.TimeScale = 2;
        mHost.Step(2f);
        // Scaled time uses the clamped frame; the unscaled time keeps a long frame long.
        Assert.Equal(2f * EngineTime.MaximumDeltaTime, EngineTime.DeltaTime, 5);
        Assert.Equal(2f, EngineTime.UnscaledDeltaTime);
        // Real time adds the unscaled frames, 0.5 + 2 = 2.5 s, whatever the scale or the clamp did
        // to the game's time.
        Assert.Equal(2.5, EngineTime.RealtimeSinceStartup, 5);
        Assert.Equal(2, EngineTime.FrameCount);
    }

    [Fact]
    public void Pause_notices_arrive_between_frames_even_when_raised_inside_one()
    {
        var r = Add("a");
        var heard = new List<bool>();
        mHost.PauseChanged += heard.Add;
        // The count already includes the running frame, so this fires inside the second and last
        // one.
        mHost.AddSystem(FrameStage.Update, 0, "dev key", () => { if (mHost.FrameCount == 2) mHost.NotifyPause(true); });
        mHost.RunFrames(2);
        int pauseAt = mLog.IndexOf("a pause True");
        // The notice was raised during Update, yet it is logged after the frame's last LateUpdate:
        // it is held back until the frame is over.
        Assert.True(pauseAt > mLog.LastIndexOf("a late"));
        Assert.Equal(new[] { true }, heard);
        mHost.NotifyPause(true); // no change, no notice
        mHost.NotifyPause(false);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void Quit_stops_after_the_frame_and_shutdown_destroys_everything()
    {
        Add("a");
        mHost.AddSystem(FrameStage.Update, 0, "quit", () => { if (mHost.FrameCount == 3) Platform.Engine.Device.Application.Quit(); });
        // Ten frames are asked for, but the loop ends after the third.
        mHost.RunFrames(10);
        Assert.Equal(3, mHost.FrameCount);
        Assert.Equal(3, mLog.Count(l => l == "a late")); // the frame that asked still finished
        mHost.Shutdown();
        Assert.Equal(new[] { "a disable", "a destroy" }, mLog.TakeLast(2));
    }

    [Fact]
    public void A_disposed_host_leaves_no_world_behind_for_new_objects_or_lookups()
    {
        var old = new SceneObject("left-over");
        // The class's own Dispose runs again after the test, so disposing the host twice has to be
        // harmless.
        mHost.Dispose();

        Assert.Null(SceneWorld.Current);
        Assert.Null(SceneObject.Find("left-over"));
        Assert.NotNull(old);
    }

    private sealed class Sheet : DataAsset { }

    /// <summary>
    /// Queues the destroy of its asset from OnDestroy, which at shutdown happens when no further
    /// frame will come to work through the queue.
    /// </summary>
    private sealed class SheetHolder : Component
    {
        public Sheet Sheet;
        protected override void OnDestroy() => DataAsset.DestroyLater(Sheet);
    }

    [Fact]
    public void Shutdown_runs_the_destroys_asked_for_while_the_objects_go()
    {
        var holder = SceneObject.Create("holder").AddComponent<SheetHolder>();
        holder.Sheet = DataAsset.Create<Sheet>();
        mHost.Step();

        // Shutdown therefore has to empty the destroy queue once more after the objects are gone,
        // or the sheet would stay undestroyed.
        mHost.Shutdown();

        Assert.True(holder.Sheet.IsDestroyed);
    }
}
