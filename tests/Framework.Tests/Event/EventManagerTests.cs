/*
 * Pins down the order and re-entrancy rules of the event manager, which calls bound event objects
 * by their exact class. Each test binds objects whose callbacks append a name to a shared list,
 * distributes an event type, and compares the list with the expected call order. Callbacks may
 * themselves bind, unbind, distribute, throw or destroy the manager, which exercises changes made
 * while a walk is under way. The manager is a single shared instance, so it is initialized before
 * and destroyed after each test, and a log capture shows whether anything was reported.
 */
using Framework.Tests.Support;
using Tessel.Core;

namespace Framework.Tests.Event;

public class GameEventPing : Tessel.Core.Event
{
    public GameEventPing(Action rTriggerCallback) : base(rTriggerCallback) { }
}

public class GameEventPong : Tessel.Core.Event
{
    public GameEventPong(Action rTriggerCallback) : base(rTriggerCallback) { }
}

public class GameEventResChange : Event<int, long>
{
    public GameEventResChange(Action<int, long> rTriggerCallback) : base(rTriggerCallback) { }
}

public class GameEventSeven : Event<int, string, int, int, int, string, int>
{
    public GameEventSeven(Action<int, string, int, int, int, string, int> rTriggerCallback) : base(rTriggerCallback) { }
}

public class GameEventTen : Event<int, int, int, int, int, int, int, int, int, int>
{
    public GameEventTen(Action<int, int, int, int, int, int, int, int, int, int> rTriggerCallback) : base(rTriggerCallback) { }
}

/// <summary>
/// Derives from a bound event class to show that inheritance does not count: distributing the base
/// type must not call it.
/// </summary>
public class GameEventPingDerived : GameEventPing
{
    public GameEventPingDerived(Action rTriggerCallback) : base(rTriggerCallback) { }
}

public class EventManagerTests : IDisposable
{
    private readonly EventManager mManager = EventManager.Instance;
    private readonly List<string> mCalls = new();
    private readonly LogCapture mLog = new();

    public EventManagerTests()
    {
        mManager.Initialize();
    }

    /// <summary>
    /// Destroy clears the bindings from the shared instance, so none reach the next test. It has to
    /// tolerate being called again, since one test already destroys the manager itself.
    /// </summary>
    public void Dispose()
    {
        mManager.Destroy();
        mLog.Dispose();
    }

    /// <summary>
    /// Records the name before running the extra action, so a callback that throws or unbinds
    /// itself still appears in the list.
    /// </summary>
    private GameEventPing Ping(string rName, Action rThen = null) => new(() =>
    {
        mCalls.Add(rName);
        rThen?.Invoke();
    });

    private void Distribute() => mManager.Distribute(typeof(GameEventPing));

    [Fact]
    public void Nothing_bound_does_nothing()
    {
        Distribute();
        mManager.Distribute(typeof(GameEventResChange), 1, 2L);
        Assert.Empty(mLog.Sink.Entries);
    }

    [Fact]
    public void The_last_bound_is_called_first_and_only_for_its_exact_class()
    {
        mManager.Bind(Ping("A"));
        mManager.Bind(Ping("B"));
        mManager.Bind(Ping("C"));
        mManager.Bind(new GameEventPingDerived(() => mCalls.Add("derived")));
        mManager.Bind(new GameEventPong(() => mCalls.Add("pong")));

        Distribute();

        Assert.Equal(new[] { "C", "B", "A" }, mCalls);
    }

    [Fact]
    public void Typed_arguments_reach_the_callback()
    {
        (int, long) got = default;
        string seven = null;
        int tenSum = 0;
        mManager.Bind(new GameEventResChange((k, n) => got = (k, n)));
        mManager.Bind(new GameEventSeven((a, b, c, d, e, f, g) => seven = $"{a}{b}{c}{d}{e}{f}{g}"));
        mManager.Bind(new GameEventTen((a, b, c, d, e, f, g, h, i, j) => tenSum = a + b + c + d + e + f + g + h + i + j));

        // The long argument is larger than an int can hold, so a narrowing on the way to the
        // callback would change the value and fail the comparison.
        mManager.Distribute(typeof(GameEventResChange), 1, 5_000_000_000L);
        mManager.Distribute(typeof(GameEventSeven), 1, "x", 2, 3, 4, "y", 5);
        mManager.Distribute(typeof(GameEventTen), 1, 2, 3, 4, 5, 6, 7, 8, 9, 10);

        Assert.Equal((1, 5_000_000_000L), got);
        Assert.Equal("1x234y5", seven);
        Assert.Equal(55, tenSum);
        Assert.Empty(mLog.Errors);
    }

    [Fact]
    public void Mismatched_argument_types_log_once_per_object_and_call_nothing()
    {
        int calls = 0;
        mManager.Bind(new GameEventResChange((_, _) => calls++));
        mManager.Bind(new GameEventResChange((_, _) => calls++));

        // Neither call fits the (int, long) signature: the first passes an int where a long is
        // needed and is not widened, the second passes a single long. With two bound objects and
        // two calls, the error line is logged 2 x 2 = 4 times.
        mManager.Distribute(typeof(GameEventResChange), 1, 2);
        mManager.Distribute(typeof(GameEventResChange), 1L);

        Assert.Equal(0, calls);
        string line = "Event parameter error " + typeof(GameEventResChange).FullName + "!";
        Assert.Equal(Enumerable.Repeat(line, 4), mLog.Errors);
    }

    [Fact]
    public void An_object_bound_during_a_distribution_waits_for_the_next_one()
    {
        // Each call of A binds one more "late". The first walk gives only A; the second starts
        // with the "late" bound earlier, then A, and the one A binds during that second walk is
        // again left for later.
        mManager.Bind(Ping("A", () => mManager.Bind(Ping("late"))));

        Distribute();
        Assert.Equal(new[] { "A" }, mCalls);

        mCalls.Clear();
        Distribute();
        Assert.Equal(new[] { "late", "A" }, mCalls);
    }

    /// <summary>
    /// Each row holds the unbinder, the objects it removes and the expected calls. The walk runs
    /// from D down to A, so removing an object already called changes nothing, while removing one
    /// still ahead drops it. In the third row C removes itself and A: D and C have run, B still
    /// follows, and A is gone, giving D, C, B.
    /// </summary>
    public static TheoryData<string, string[], string[]> UnbindsDuringWalk => new()
    {
        // Bound A, B, C, D; the named object unbinds the listed ones when called.
        { "D", new[] { "D" }, new[] { "D", "C", "B", "A" } },
        { "C", new[] { "A", "B" }, new[] { "D", "C" } },
        { "C", new[] { "C", "A" }, new[] { "D", "C", "B" } },
        { "D", new[] { "B" }, new[] { "D", "C", "A" } },
        { "B", new[] { "A", "B", "C", "D" }, new[] { "D", "C", "B" } },
    };

    [Theory]
    [MemberData(nameof(UnbindsDuringWalk))]
    public void Unbinding_during_a_distribution_neither_repeats_nor_skips(string rUnbinder, string[] rLeaving, string[] rExpected)
    {
        var byName = new Dictionary<string, GameEventPing>();
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            var self = name;
            byName[name] = Ping(name, () =>
            {
                if (self != rUnbinder) return;
                // The dictionary is read when the callback runs, not when it is created, so all
                // four objects are present by then, including those bound after the unbinder.
                foreach (var leaving in rLeaving) mManager.Unbind(byName[leaving]);
            });
            mManager.Bind(byName[name]);
        }

        Distribute();

        Assert.Equal(rExpected, mCalls);
    }

    /// <summary>
    /// Bindings are counted per Bind call rather than per object: two binds give two calls, and one
    /// Unbind leaves one.
    /// </summary>
    [Fact]
    public void An_object_bound_twice_is_called_twice_and_one_unbind_removes_one()
    {
        var ping = Ping("A");
        mManager.Bind(ping);
        mManager.Bind(ping);
        Distribute();
        Assert.Equal(2, mCalls.Count);

        mManager.Unbind(ping);
        mCalls.Clear();
        Distribute();
        Assert.Single(mCalls);
    }

    [Fact]
    public void A_nested_distribution_runs_to_its_end_first()
    {
        mManager.Bind(new GameEventPong(() => mCalls.Add("pong")));
        mManager.Bind(Ping("A"));
        // The inner distribution is for another type and completes inside the callback, so "pong"
        // lands between B and A rather than after the outer walk.
        mManager.Bind(Ping("B", () => mManager.Distribute(typeof(GameEventPong))));
        mManager.Bind(Ping("C", () => mManager.Distribute(typeof(GameEventPong))));

        Distribute();

        Assert.Equal(new[] { "C", "pong", "B", "pong", "A" }, mCalls);
    }

    [Fact]
    public void A_failing_callback_stops_the_walk_and_keeps_the_bindings()
    {
        mManager.Bind(Ping("A"));
        mManager.Bind(Ping("B", () => throw new InvalidOperationException("handler failed")));
        mManager.Bind(Ping("C"));

        // C runs, B records itself and throws, and A is not reached. The exception passes through
        // to the caller unwrapped, and the second round gives the same result, so an aborted walk
        // leaves no state behind that would alter the next one.
        Assert.Throws<InvalidOperationException>(Distribute);
        Assert.Equal(new[] { "C", "B" }, mCalls);

        mCalls.Clear();
        Assert.Throws<InvalidOperationException>(Distribute);
        Assert.Equal(new[] { "C", "B" }, mCalls);
        Assert.Equal(3, mManager.TypeEvents[typeof(GameEventPing)].Count);
    }

    [Fact]
    public void Destroy_drops_every_binding_even_mid_walk_and_binding_works_again()
    {
        mManager.Bind(Ping("A"));
        // B destroys the manager while A is still waiting in the same walk, so A must not be
        // called. Later bindings work without another Initialize.
        mManager.Bind(Ping("B", mManager.Destroy));
        Distribute();
        Assert.Equal(new[] { "B" }, mCalls);

        mCalls.Clear();
        Distribute();
        Assert.Empty(mCalls);

        mManager.Bind(Ping("again"));
        Distribute();
        Assert.Equal(new[] { "again" }, mCalls);
    }

    [Fact]
    public void Empty_references_and_strangers_are_ignored()
    {
        mManager.Bind(null);
        mManager.Unbind(null);
        mManager.Unbind(Ping("never bound"));
        // An event object with a null callback can be bound and distributed; it is passed over
        // without an exception or a log entry.
        mManager.Bind(new GameEventPing(null));

        Distribute();

        Assert.Empty(mCalls);
        Assert.Empty(mLog.Sink.Entries);
    }
}
