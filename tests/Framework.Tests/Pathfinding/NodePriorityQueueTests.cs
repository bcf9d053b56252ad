/*
 * Checks NodePriorityQueue, a fixed-capacity queue that hands out the lowest priority first and
 * whose items derive from PriorityQueueNode. Random rounds compare it with a plain dictionary of
 * expected priorities, and the other tests pin membership, resizing and the calls it refuses.
 */
using Tessel.Framework.Pathfinding;

namespace Framework.Tests.Pathfinding;

public class NodePriorityQueueTests
{
    private sealed class Item : PriorityQueueNode
    {
        public int Id;
    }

    [Fact]
    public void Items_come_out_by_priority_after_any_mix_of_updates()
    {
        var random = new Random(42);
        for (int round = 0; round < 50; round++)
        {
            int n = random.Next(1, 60);
            // The capacity is exactly n, so each round also fills the queue to its limit.
            var queue = new NodePriorityQueue<Item>(n);
            var items = Enumerable.Range(0, n).Select(i => new Item { Id = i }).ToList();
            var expected = new Dictionary<Item, float>();
            foreach (var item in items)
            {
                // Only 20 different values for up to 59 items, so ties are common.
                float p = random.Next(0, 20);
                queue.Enqueue(item, p);
                expected[item] = p;
            }
            foreach (var item in items.Where(_ => random.NextDouble() < 0.5))
            {
                // The range reaches below and above the first one, so updates move items both
                // towards the front and towards the back.
                float p = random.Next(-10, 30);
                queue.UpdatePriority(item, p);
                expected[item] = p;
            }

            var order = new List<float>();
            while (queue.Count > 0)
            {
                var item = queue.Dequeue();
                Assert.False(queue.Contains(item));
                Assert.Equal(expected[item], item.Priority);
                order.Add(item.Priority);
            }
            // Only priorities are compared, since the order among equal ones is not part of this
            // check.
            Assert.Equal(expected.Values.Order(), order);
        }
    }

    [Fact]
    public void Contains_knows_only_the_items_queued_here()
    {
        var queue = new NodePriorityQueue<Item>(4);
        var other = new NodePriorityQueue<Item>(4);
        var (a, b, c) = (new Item(), new Item(), new Item());
        queue.Enqueue(a, 1);
        queue.Enqueue(b, 2);
        other.Enqueue(c, 1); // same slot as a, in another queue

        Assert.True(queue.Contains(a));
        Assert.True(queue.Contains(b));
        // The item's stored slot is valid in this queue too, but a is the one sitting there.
        // Contains must therefore compare the item itself and not just the slot number.
        Assert.False(queue.Contains(c));

        queue.Clear();

        Assert.False(queue.Contains(a));
        Assert.Equal(0, queue.Count);
        // Clearing one queue must not touch the items of another.
        Assert.True(other.Contains(c));
    }

    [Fact]
    public void The_capacity_is_fixed_until_resized()
    {
        var queue = new NodePriorityQueue<Item>(2);
        var items = Enumerable.Range(0, 4).Select(i => new Item { Id = i }).ToArray();
        queue.Enqueue(items[0], 5);
        queue.Enqueue(items[1], 3);

        Assert.Throws<InvalidOperationException>(() => queue.Enqueue(items[2], 1));
        // Two items are queued, so shrinking to 1 would drop one and is refused.
        Assert.Throws<InvalidOperationException>(() => queue.Resize(1));

        queue.Resize(4);
        queue.Enqueue(items[2], 4);
        queue.Enqueue(items[3], 1);

        Assert.Equal(4, queue.MaxSize);
        // The priorities of ids 0 to 3 are 5, 3, 4 and 1, which gives the order 3, 1, 2, 0. Items
        // queued before the resize keep their place among the later ones.
        Assert.Equal(new[] { 3, 1, 2, 0 }, Enumerable.Range(0, 4).Select(_ => queue.Dequeue().Id));
    }

    [Fact]
    public void Misuse_is_refused()
    {
        var queue = new NodePriorityQueue<Item>(3);
        var item = new Item();
        queue.Enqueue(item, 1);

        // There is room for two more, so the refusal is due to the item being queued already and
        // not to a full queue.
        Assert.Throws<InvalidOperationException>(() => queue.Enqueue(item, 2));
        Assert.Throws<InvalidOperationException>(() => queue.UpdatePriority(new Item(), 2));
        queue.Dequeue();
        // The only item has just been taken out; on an empty queue both Dequeue and First throw
        // instead of returning null.
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        Assert.Throws<InvalidOperationException>(() => queue.First);
    }
}
