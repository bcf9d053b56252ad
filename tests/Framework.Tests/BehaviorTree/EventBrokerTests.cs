/*
 * Pins down how EventBroker, GameEvent and EventHub deliver calls when listeners come and go.
 * Apart from the threaded test, handlers append a tag to mCalls and the test compares the whole
 * list after publishing, so both order and count are checked. The threaded test works on a
 * GameEvent directly and counts calls per thread. The last test covers EventHub, which combines
 * callbacks by delegate type.
 */
using CX.Events;

namespace Framework.Tests.BehaviorTree;

public class EventBrokerTests
{
    private readonly EventBroker mBroker = new();
    private readonly List<string> mCalls = new();

    [Fact]
    public void PublishingATypeNobodySubscribedDoesNothing()
    {
        mBroker.Subscribe<int>(v => mCalls.Add("int" + v));
        mBroker.Publish("text");
        // 2L is published as a long. Lookup goes by the published type, so the int listener must
        // not see it.
        mBroker.Publish(2L);
        Assert.Empty(mCalls);
    }

    [Fact]
    public void UnsubscribingALaterListenerDuringAPublishTakesEffectOnTheNextPublish()
    {
        Action<int> second = v => mCalls.Add("second" + v);
        // On the second publish this removes a handler that is already gone, which must do
        // nothing.
        mBroker.Subscribe<int>(v => { mCalls.Add("first" + v); mBroker.Unsubscribe(second); });
        mBroker.Subscribe(second);

        mBroker.Publish(1);
        mBroker.Publish(2);

        // second1 is there because a publish runs the listeners it had at its start; the removal
        // shows only in the second publish.
        Assert.Equal(new[] { "first1", "second1", "first2" }, mCalls);
    }

    [Fact]
    public void AListenerSubscribedDuringAPublishFirstRunsOnTheNextOne()
    {
        bool added = false;
        mBroker.Subscribe<int>(v =>
        {
            mCalls.Add("first" + v);
            // Without this guard the second publish would subscribe another late listener.
            if (added) return;
            added = true;
            mBroker.Subscribe<int>(w => mCalls.Add("late" + w));
        });

        mBroker.Publish(1);
        mBroker.Publish(2);

        Assert.Equal(new[] { "first1", "first2", "late2" }, mCalls);
    }

    [Fact]
    public void TheSameHandlerTwiceRunsTwiceAndOneUnsubscribeLeavesOneCall()
    {
        Action<int> handler = v => mCalls.Add("h" + v);
        mBroker.Subscribe(handler);
        mBroker.Subscribe(handler);
        mBroker.Publish(1);
        mBroker.Unsubscribe(handler);
        mBroker.Publish(2);
        // This takes off the last listener, so the publish after it must cope with an empty event.
        mBroker.Unsubscribe(handler);
        mBroker.Publish(3);

        Assert.Equal(new[] { "h1", "h1", "h2" }, mCalls);
    }

    [Fact]
    public void AThrowingListenerEndsThePublishAndTheExceptionReachesThePublisher()
    {
        mBroker.Subscribe<int>(_ => mCalls.Add("before"));
        mBroker.Subscribe<int>(_ => throw new InvalidOperationException("boom"));
        mBroker.Subscribe<int>(_ => mCalls.Add("after"));

        var e = Assert.Throws<InvalidOperationException>(() => mBroker.Publish(1));

        Assert.Equal("boom", e.Message);
        Assert.Equal(new[] { "before" }, mCalls);
    }

    [Fact]
    public void AfterClearNobodyIsReachedAndANewSubscriptionStartsFresh()
    {
        mBroker.Subscribe<int>(_ => mCalls.Add("old"));
        mBroker.Clear();
        mBroker.Publish(1);
        mBroker.Subscribe<int>(_ => mCalls.Add("new"));
        mBroker.Publish(2);

        Assert.Equal(new[] { "new" }, mCalls);
    }

    [Fact]
    public void ConcurrentAddsAndRemovesLoseNoListener()
    {
        var gameEvent = new GameEvent<int>();
        const int threads = 8, perThread = 2000;
        var keep = new int[threads];
        var handlers = Enumerable.Range(0, threads).Select(t => (Action<int>)(_ => Interlocked.Increment(ref keep[t]))).ToArray();

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            Action<int> temporary = _ => { };
            for (int i = 0; i < perThread; i++)
            {
                gameEvent.Add(temporary);
                // Added on even i only, so 1000 times per thread in 2000 rounds, and not removed.
                // The temporary handler comes and goes in every round to make adds and removes
                // collide.
                if (i % 2 == 0) gameEvent.Add(handlers[t]);
                gameEvent.Remove(temporary);
            }
        });

        gameEvent.Invoke(0);
        Assert.All(keep, count => Assert.Equal(perThread / 2, count));
        // 8 threads times 1000 kept handlers gives 8000. This also catches a temporary handler
        // left behind, which the counters in keep cannot show.
        Assert.Equal(threads * perThread / 2, gameEvent.listeners.GetInvocationList().Length);
    }

    [Fact]
    public void HubCombinesCallbacksByTypeAndPublisherIsNullWithoutEntry()
    {
        var hub = new EventHub();
        Action<int> a = v => mCalls.Add("a" + v), b = v => mCalls.Add("b" + v);
        Assert.Null(hub.Publisher<Action<int>>());

        hub.Subscribe(a);
        hub.Subscribe(b);
        hub.Publisher<Action<int>>()(1);
        hub.Unsubscribe(a);
        hub.Publisher<Action<int>>()(2);
        hub.Unsubscribe(b);

        // Removing the last callback brings back the null of an unused type, so a caller must
        // check before it invokes.
        Assert.Null(hub.Publisher<Action<int>>());
        Assert.Null(hub.Publisher<Action<string>>());
        Assert.Equal(new[] { "a1", "b1", "b2" }, mCalls);
    }
}
