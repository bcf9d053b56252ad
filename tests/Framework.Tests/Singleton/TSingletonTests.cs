using System.Reflection;
using Tessel.Core;

namespace Framework.Tests.Singleton;

public class TSingletonTests
{
    private sealed class Racy : TSingleton<Racy>
    {
        public static int sConstructed;

        private Racy()
        {
            Interlocked.Increment(ref sConstructed);
            // Long enough that every racing thread reaches the lock while this one builds.
            Thread.Sleep(50);
        }
    }

    private sealed class OnlyPublic : TSingleton<OnlyPublic>
    {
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
        var error = Assert.Throws<TargetInvocationException>(() => FailsOnce.Instance);
        Assert.IsType<IOException>(error.InnerException);

        var instance = FailsOnce.Instance;
        Assert.NotNull(instance);
        Assert.Same(instance, FailsOnce.Instance);
        Assert.Equal(2, FailsOnce.sAttempts);
    }

    [Fact]
    public void Singleton_retries_after_a_failing_public_constructor()
    {
        Assert.ThrowsAny<Exception>(() => Singleton<PublicHolder>.Instance);
        var instance = Singleton<PublicHolder>.Instance;
        Assert.Same(instance, Singleton<PublicHolder>.Instance);
        Assert.Equal(2, PublicHolder.sAttempts);
    }
}
