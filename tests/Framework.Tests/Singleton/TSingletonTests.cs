/*
 * Exercises two ways to reach a shared instance: TSingleton<T>, which demands a private
 * constructor, and Singleton<T>, which takes classes with a public one. The first tests cover
 * construction itself: racing threads, a refused class and a constructor that fails once. The rest
 * cover which instance a flow of execution sees before, during and after a HeadlessHost, and
 * inside nested SingletonScope objects. Those tests open an empty scope before touching an
 * instance, so nothing made elsewhere leaks in. Theories run once per front door, with InstanceOf,
 * Configure and SettingOf choosing the class from the kind.
 */
using Framework.Tests.Support;
using System.Reflection;
using Platform.Engine.Hosting;
using Tessel.Core;

namespace Framework.Tests.Singleton;

[Collection(ProcessStaticsCollection.Name)]

public class TSingletonTests
{
    private sealed class Racy : TSingleton<Racy>
    {
        /// <summary>
        /// Static, so it counts constructions in the whole process and not per scope. The test
        /// expects exactly 1, which holds only while no other test touches Racy.
        /// </summary>
        public static int sConstructed;

        private Racy()
        {
            Interlocked.Increment(ref sConstructed);
            // Long enough that every racing thread reaches the lock while this one builds.
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Accessed before the hosts start, to show that such an instance is handed to them while
    /// instances made inside a host are not automatically passed on.
    /// </summary>
    private sealed class MadeBefore : TSingleton<MadeBefore>
    {
        private MadeBefore() { }
    }

    private sealed class OnlyPublic : TSingleton<OnlyPublic>
    {
        /// <summary>
        /// Must stay 0: the class has to be refused before its constructor is run.
        /// </summary>
        public static int sConstructed;

        public OnlyPublic()
        {
            sConstructed++;
        }
    }

    private sealed class FailsOnce : TSingleton<FailsOnce>
    {
        public static int sAttempts;

        private FailsOnce()
        {
            // The count is raised before the throw, so the failed attempt is included and the
            // second call succeeds.
            if (++sAttempts == 1) throw new IOException("first try fails");
        }
    }

    private sealed class PublicHolder
    {
        public static int sAttempts;

        public PublicHolder()
        {
            if (++sAttempts == 1) throw new IOException("first try fails");
        }
    }

    [Fact]
    public void Concurrent_first_access_builds_one_instance()
    {
        const int threads = 8;
        var seen = new Racy[threads];
        // Releases the threads together. They inherit the execution context of the test, so they
        // race for one instance in one scope.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = Racy.Instance;
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.Equal(1, Racy.sConstructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void A_class_without_a_private_constructor_is_refused_every_time()
    {
        // The second round shows that the first refusal is not remembered as an instance or turned
        // into a different error.
        for (int i = 0; i < 2; i++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => OnlyPublic.Instance);
            Assert.Equal("class must contain a private constructor OnlyPublic", error.Message);
        }
        Assert.Equal(0, OnlyPublic.sConstructed);
    }

    [Fact]
    public void A_failing_constructor_leaves_it_empty_and_is_tried_again()
    {
        // The constructor's own exception arrives wrapped, as reflection does it, so the
        // IOException has to be looked for in InnerException.
        var error = Assert.Throws<TargetInvocationException>(() => FailsOnce.Instance);
        Assert.IsType<IOException>(error.InnerException);

        var instance = FailsOnce.Instance;
        Assert.NotNull(instance);
        Assert.Same(instance, FailsOnce.Instance);
        // One failed and one successful attempt; the later access returned the stored instance
        // without constructing.
        Assert.Equal(2, FailsOnce.sAttempts);
    }

    [Fact]
    public void Singleton_retries_after_a_failing_public_constructor()
    {
        // ThrowsAny leaves the exception type open, so whether the IOException is wrapped is not
        // part of this rule.
        Assert.ThrowsAny<Exception>(() => Singleton<PublicHolder>.Instance);
        var instance = Singleton<PublicHolder>.Instance;
        Assert.Same(instance, Singleton<PublicHolder>.Instance);
        Assert.Equal(2, PublicHolder.sAttempts);
    }

    private sealed class Manager : TSingleton<Manager>
    {
        private Manager() { }

        public string Setting = "default";
    }

    private sealed class Config : Singleton<Config>
    {
        public string Setting = "default";
    }

    /// <summary>
    /// Reads the manager at the moment it is disposed, which lets a test see what is reachable
    /// while a host is shutting down.
    /// </summary>
    private sealed class ReadsManagerOnDispose : IDisposable
    {
        public Manager Seen;

        public void Dispose() => Seen = Manager.Instance;
    }

    /// <summary>Both front doors, so every rule below holds for the managers and for the public-constructor classes.</summary>
    public static TheoryData<string> Kinds => new() { nameof(TSingleton<Manager>), nameof(Singleton<Config>) };

    /// <summary>
    /// Any kind other than "Singleton" falls through to Manager, so a third front door would need
    /// its own branch here and in the two helpers below.
    /// </summary>
    private static object InstanceOf(string kind) => kind == nameof(Singleton<Config>) ? Config.Instance : Manager.Instance;

    private static void Configure(string kind, string value)
    {
        if (kind == nameof(Singleton<Config>)) Config.Instance.Setting = value;
        else Manager.Instance.Setting = value;
    }

    private static string SettingOf(string kind) => kind == nameof(Singleton<Config>) ? Config.Instance.Setting : Manager.Instance.Setting;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_host_keeps_the_instance_made_before_it_and_leaves_its_own_to_the_code_after_it(string kind)
    {
        using var test = SingletonScope.OpenEmpty();
        Configure(kind, "configured before the window");
        // Fetched before the host starts, so this instance belongs to the flow and the host has to
        // adopt it with its setting intact.
        var before = InstanceOf(kind);
        using (new HeadlessHost())
        {
            Assert.Same(before, InstanceOf(kind));
            Assert.Equal("configured before the window", SettingOf(kind));
        }
        Assert.Same(before, InstanceOf(kind));

        // A host that starts with none makes its own, which the flow sees after the host ends (its checks, its shutdown).
        using var empty = SingletonScope.OpenEmpty();
        object hosted;
        using (new HeadlessHost())
        {
            hosted = InstanceOf(kind);
            Assert.Same(hosted, InstanceOf(kind));
            Assert.Equal("default", SettingOf(kind));
        }
        // The second empty scope hides the earlier instance, so the host had none to adopt and
        // built one with the default setting.
        Assert.NotSame(before, hosted);
        Assert.Same(hosted, InstanceOf(kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_host_after_an_ended_one_starts_on_its_own_instance_and_the_ended_one_is_let_go(string kind)
    {
        using var test = SingletonScope.OpenEmpty();
        // What the flow made before every host is handed to each of them.
        var before = MadeBefore.Instance;
        // Weak, so that the test can watch the first game's instance without keeping it alive
        // itself.
        WeakReference first = null;
        // Kept out of line so that nothing on this frame holds the first game's instance.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        void RunFirst()
        {
            using var host = new HeadlessHost();
            Configure(kind, "the first game's");
            first = new WeakReference(InstanceOf(kind));
        }
        RunFirst();

        object second;
        using (new HeadlessHost())
        {
            second = InstanceOf(kind);
            // The target may already be null if the instance was collected, and that passes too,
            // since second is not null.
            Assert.False(ReferenceEquals(first.Target, second), "the second game was handed the ended game's instance");
            Assert.Equal("default", SettingOf(kind));
            Assert.Same(before, MadeBefore.Instance);
        }
        // After the second host the flow sees its instance in place of the first one, which frees
        // the first for collection below.
        Assert.Same(second, InstanceOf(kind));

        // The second collection picks up objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the first game's instance is still held after a later game ended");
    }

    /// <summary>
    /// Counterpart of the previous rule: an instance left by an ended host is normally dropped at
    /// the next start, but using it in between makes it the flow's own, so the next host adopts it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_ended_hosts_instance_that_the_code_after_it_uses_again_goes_on_to_the_next_host(string kind)
    {
        using var test = SingletonScope.OpenEmpty();
        object first;
        using (new HeadlessHost()) first = InstanceOf(kind);
        // Set up for the next game on the flow between the two.
        Configure(kind, "set up between the games");
        using (new HeadlessHost())
        {
            Assert.Same(first, InstanceOf(kind));
            Assert.Equal("set up between the games", SettingOf(kind));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_second_host_running_beside_the_first_has_its_own_instance(string kind)
    {
        using var test = SingletonScope.OpenEmpty();
        object first = null, second = null;
        // Keeps both hosts alive until both have fetched an instance; without it the threads could
        // run one after the other and test succession instead.
        using var bothUp = new Barrier(2);
        void Run(Action<object> seen)
        {
            using var host = new HeadlessHost();
            seen(InstanceOf(kind));
            bothUp.SignalAndWait();
        }
        var threads = new[] { new Thread(() => Run(o => first = o)), new Thread(() => Run(o => second = o)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.NotSame(first, second);
        // The scope they ran in keeps one of the two, never a third.
        var left = InstanceOf(kind);
        // Which host's instance remains depends on timing, so either is accepted.
        Assert.True(ReferenceEquals(left, first) || ReferenceEquals(left, second));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Hosts_on_two_threads_have_one_instance_each(string kind)
    {
        using var test = SingletonScope.OpenEmpty();
        // First index is the thread, second is the fetch: 0 before the settings are written, 1
        // after.
        var seen = new object[2, 2];
        using var bothUp = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var host = new HeadlessHost();
            seen[i, 0] = InstanceOf(kind);
            // The barrier is used twice. The first wait has both instances made before either is
            // configured, the second has both settings written before either is read, so a shared
            // instance would show the other game's text.
            bothUp.SignalAndWait();
            Configure(kind, "game " + i);
            bothUp.SignalAndWait();
            Assert.Equal("game " + i, SettingOf(kind));
            seen[i, 1] = InstanceOf(kind);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.NotSame(seen[0, 0], seen[1, 0]);
        Assert.Same(seen[0, 0], seen[0, 1]);
        Assert.Same(seen[1, 0], seen[1, 1]);
    }

    [Fact]
    public void Code_running_while_the_host_ends_and_after_it_reaches_that_games_instance()
    {
        using var test = SingletonScope.OpenEmpty();
        var host = new HeadlessHost();
        var game = Manager.Instance;
        game.Setting = "the game's";
        // Registered with the host, so Shutdown disposes it and its Dispose runs while the host is
        // ending.
        var service = host.Services.GetOrAdd(_ => new ReadsManagerOnDispose());
        // Work started inside the game that finishes after the host is gone keeps the game's flow.
        using var hostGone = new ManualResetEventSlim();
        // Task.Run captures the execution context here, inside the game, so the delayed read
        // resolves as game code although the host has ended by then.
        var late = Task.Run(() => { hostGone.Wait(); return Manager.Instance; });

        host.Shutdown();
        hostGone.Set();

        Assert.Same(game, service.Seen);
        Assert.Same(game, late.GetAwaiter().GetResult());
        // The throwing factory proves that the stored instance is returned: a closed scope still
        // hands out what it holds.
        Assert.Same(game, host.Services.Singletons.GetOrAdd(typeof(Manager), () => throw new InvalidOperationException("made again")));
        Assert.True(host.Services.Singletons.IsClosed);
        Assert.Throws<ObjectDisposedException>(() => host.Services.GetOrAdd(_ => new ReadsManagerOnDispose()));
        Assert.NotSame(host.Services.Singletons, SingletonScope.Current);
        // The current scope is no longer the host's, yet it yields the same manager, so code after
        // the game can still inspect it.
        Assert.Same(game, Manager.Instance);
    }

    [Fact]
    public void A_test_scope_hides_the_instances_around_it_until_it_closes_even_out_of_order()
    {
        // Closed by hand instead of with using, because the order of closing is what is tested.
        var outer = SingletonScope.OpenEmpty();
        Manager.Instance.Setting = "outer";
        var middle = SingletonScope.OpenEmpty();
        Assert.Equal("default", Manager.Instance.Setting);
        Manager.Instance.Setting = "middle";
        var inner = SingletonScope.OpenEmpty();
        Assert.Same(inner, SingletonScope.Current);

        // The middle one closes first: closing the inner one then skips it.
        middle.Dispose();
        Assert.Same(inner, SingletonScope.Current);
        // Its direct parent is already closed, so the current scope has to go back to outer, whose
        // instance kept its setting.
        inner.Dispose();
        Assert.Same(outer, SingletonScope.Current);
        Assert.Equal("outer", Manager.Instance.Setting);
        outer.Dispose();
        Assert.NotSame(outer, SingletonScope.Current);
    }

    /// <summary>
    /// Depends on the test framework named in the assembly attributes, which gives a collection its
    /// own scope.
    /// </summary>
    [Fact]
    public void Every_test_collection_runs_on_managers_of_its_own() => Assert.NotSame(SingletonScope.Process, SingletonScope.Current);

    [Fact]
    public void A_scope_opened_on_one_flow_is_not_seen_on_another()
    {
        using var test = SingletonScope.OpenEmpty();
        var mine = Manager.Instance;
        object other = null;
        // A flow that did not start inside the scope (the runner's, another collection's) has its own.
        using (ExecutionContext.SuppressFlow())
        {
            var t = new Thread(() => other = Manager.Instance);
            t.Start();
            t.Join();
        }
        Assert.NotNull(other);
        Assert.NotSame(mine, other);
    }
}
