/*
 * Checks the generic pool through its three callbacks, which make an element, note that it was
 * freed and destroy it. NewPool wires them to a counter and two lists, so a test can see which
 * callback ran, for which element and in what order. The fields start empty for each test, because
 * xUnit makes a new instance of the class every time.
 */
using Tessel.Core;

namespace Framework.Tests.Pool;

public class TObjectPoolTests
{
    private sealed class Item
    {
        public int Id;
    }

    /// <summary>
    /// Goes up by one per element made, so the first Id is 1 and the total shows whether the pool
    /// reused elements.
    /// </summary>
    private int mMade;
    private readonly List<Item> mFreed = new();
    private readonly List<Item> mDestroyed = new();

    private TObjectPool<Item> NewPool() => new(() => new Item { Id = ++mMade }, mFreed.Add, mDestroyed.Add);

    [Fact]
    public void Without_an_alloc_callback_an_empty_pool_hands_out_null_and_still_counts_it()
    {
        var pool = new TObjectPool<Item>(null, null, null);
        Assert.Null(pool.Alloc());
        Assert.Equal(1, pool.AllocCount);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void A_double_free_is_ignored()
    {
        var pool = NewPool();
        var item = pool.Alloc();
        pool.Free(item);
        pool.Free(item);

        Assert.Equal(0, pool.AllocCount);
        Assert.Equal(1, pool.FreeCount);
        // One entry in the list shows that the second Free did not run the callback again.
        Assert.Single(mFreed);
    }

    [Fact]
    public void The_element_freed_last_comes_back_first_without_making_a_new_one()
    {
        var pool = NewPool();
        var a = pool.Alloc();
        var b = pool.Alloc();
        pool.Free(a);
        pool.Free(b);

        Assert.Same(b, pool.Alloc());
        Assert.Same(a, pool.Alloc());
        // Four Alloc calls but only two elements made: the last two calls were served from the
        // free ones.
        Assert.Equal(2, mMade);
        Assert.Equal(2, pool.AllocCount);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void Destroy_destroys_free_elements_from_the_top_and_forgets_those_handed_out()
    {
        var pool = NewPool();
        var a = pool.Alloc();
        var b = pool.Alloc();
        var held = pool.Alloc();
        pool.Free(a);
        pool.Free(b);

        pool.Destroy();

        // b was freed after a, so it lies on top and is destroyed first; held was never given back
        // and gets no callback.
        Assert.Equal(new[] { b, a }, mDestroyed);
        Assert.DoesNotContain(held, mDestroyed);
        Assert.Equal(0, pool.AllocCount);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void A_foreign_element_is_adopted_and_null_is_ignored()
    {
        var pool = NewPool();
        var stranger = new Item();
        pool.Free(stranger);
        pool.Free(null);

        // Free lowers the count even for an element this pool never handed out, so it goes from 0
        // to -1.
        Assert.Equal(-1, pool.AllocCount);
        Assert.Equal(1, pool.FreeCount);
        Assert.Same(stranger, pool.Alloc());
    }
}
