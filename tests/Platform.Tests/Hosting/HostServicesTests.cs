/*
 * Checks what a host owns: the systems it runs, its services, its random generator, and the clock
 * and screen behind the static classes. xUnit builds a new instance of the class per test, so a
 * test starts with a fresh HeadlessHost, current on its flow, and an empty run log. Systems
 * registered through Add write their names to that log, and Step runs one frame of them. A second
 * host can start once the first is disposed, or on a thread that did not inherit the first host's
 * flow.
 */
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Timing;

namespace Platform.Tests.Hosting;

public class HostServicesTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mRan = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The name is logged before the extra action runs, so a system that removes itself still shows
    /// up for that frame.
    /// </summary>
    private IDisposable Add(string name, Action also = null) =>
        mHost.AddSystem(FrameStage.Update, 0, name, () => { mRan.Add(name); also?.Invoke(); });

    [Fact]
    public void A_system_removed_while_the_systems_run_is_skipped_and_none_after_it_is()
    {
        // Declared ahead of the lambdas that capture them: the variables are read when a system
        // runs, by which time both handles have been assigned.
        IDisposable b = null, self = null;
        Add("a", () => b.Dispose());
        b = Add("b");
        self = Add("c", () => self.Dispose());
        Add("d");

        mHost.Step();
        mHost.Step();

        // In frame one, a removes b before its turn, c logs and then removes itself, and d must
        // still get its turn: a, c, d. Frame two has a and d left, and a disposes b's handle again
        // without effect.
        Assert.Equal(new[] { "a", "c", "d", "a", "d" }, mRan);
        Assert.DoesNotContain("b", mHost.SystemNames);
    }

    [Fact]
    public void A_handle_removes_only_its_own_system_of_a_shared_name()
    {
        var first = Add("UI.Input");
        Add("UI.Input");
        first.Dispose();
        // The repeated dispose must do nothing. If handles removed by name, it would take the
        // second "UI.Input" away as well.
        first.Dispose();
        mHost.Step();
        Assert.Equal(new[] { "UI.Input" }, mRan);
        Assert.Single(mHost.SystemNames, "UI.Input");
    }

    [Fact]
    public void Services_are_made_once_per_host_and_go_with_it()
    {
        var render = RenderSystem.Current;
        Assert.Same(render, RenderSystem.Current);
        var owned = mHost.Services.GetOrAdd<DisposableService>();
        // A type that is already held is refused, not replaced, so callers that have the first
        // instance keep the one in use.
        Assert.Throws<InvalidOperationException>(() => mHost.Services.Add(new DisposableService()));

        mHost.Dispose();
        Assert.True(owned.Disposed);
        Assert.Null(RenderSystem.Current);
        // The ended host hands out none of what it had, nor makes anything new.
        Assert.Null(mHost.Services.Get<DisposableService>());
        Assert.Throws<ObjectDisposedException>(() => mHost.Services.GetOrAdd<DisposableService>());
        using var next = new HeadlessHost();
        Assert.NotSame(render, RenderSystem.Current);
        Assert.Null(next.Services.Get<DisposableService>());
    }

    [Fact]
    public void The_hosts_draws_come_from_the_generator_its_services_hold_and_the_next_host_has_its_own()
    {
        EngineRandom.InitState(7);
        int nFirst = EngineRandom.Range(0, 1_000_000);
        var held = mHost.Services.Get<HostRandom>();
        Assert.NotNull(held);
        // Seeding the held object and then drawing through the static class repeats the first
        // number, which shows that both use one generator.
        held.InitState(7);
        Assert.Equal(nFirst, EngineRandom.Range(0, 1_000_000));

        mHost.Dispose();
        using var next = new HeadlessHost();
        // A host has no HostRandom until something draws or seeds, so this check has to come
        // before the InitState below.
        Assert.Null(next.Services.Get<HostRandom>());
        EngineRandom.InitState(7);
        Assert.Equal(nFirst, EngineRandom.Range(0, 1_000_000));
        Assert.NotSame(held, next.Services.Get<HostRandom>());
    }

    private sealed class DisposableService : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_thread_started_from_the_host_belongs_to_it()
    {
        EngineHost seen = null;
        Exception second = null;
        var thread = new Thread(() =>
        {
            seen = EngineHost.Current;
            // Caught on the thread itself, because an exception that leaves a thread's delegate
            // would end the test process.
            try { new HeadlessHost().Dispose(); }
            catch (InvalidOperationException e) { second = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Same(mHost, seen);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_host_on_another_thread_keeps_its_clock_screen_and_systems_to_itself()
    {
        Screen.SetSize(300, 400);
        EngineTime.TimeScale = 0.5f;
        (int W, int H, float Scale, int Frames, bool SeesOurs) other = default;
        var thread = new Thread(() =>
        {
            using var host = new HeadlessHost();
            host.RunFrames(3);
            other = (Screen.Width, Screen.Height, EngineTime.TimeScale, EngineTime.FrameCount, RenderSystem.Current?.Host == mHost);
        });
        // A thread of its own flow, as the test runner's threads are: one started from this host's
        // flow belongs to this host (and may not start another).
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();

        // The other host sees default values and its own three frames. This one keeps its size and
        // scale, and counts 0 frames because it was never stepped.
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight, 1f, 3, false), other);
        Assert.Equal((300, 400, 0.5f, 0), (Screen.Width, Screen.Height, EngineTime.TimeScale, EngineTime.FrameCount));
        Assert.Same(mHost, EngineHost.Current);
    }
}
