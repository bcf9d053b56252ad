using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Game;

/// <summary>
/// The citizens standing on one path-finding node, by citizen index, in the order they stepped on. A node only holds
/// storage while someone stands on it: the storage comes from a pool shared by every node and goes back when the last
/// citizen leaves, so citizens walking the map allocate nothing once the pool has seen the crowds.
/// </summary>
public sealed class PathFindingNodeActors : IReadOnlyDictionary<int, Actor>
{
    private const int SmallestCapacity = 4;

    private Entry[] mEntries = Array.Empty<Entry>();
    private int mCount;

    private struct Entry
    {
        public int Index;
        public Actor Actor;
    }

    public int Count => mCount;

    /// <summary>The citizen at <paramref name="nPosition"/> in stepping-on order (0 up to <see cref="Count"/>).</summary>
    public Actor GetAt(int nPosition) => (uint)nPosition < (uint)mCount ? mEntries[nPosition].Actor : throw new ArgumentOutOfRangeException(nameof(nPosition));

    /// <summary>Puts the citizen under <paramref name="nIndex"/> unless that index is there already.</summary>
    public bool TryAdd(int nIndex, Actor rActor)
    {
        if (Find(nIndex) >= 0) return false;
        if (mCount == mEntries.Length) Grow();
        mEntries[mCount++] = new Entry { Index = nIndex, Actor = rActor };
        return true;
    }

    /// <summary>Puts the citizen last, without looking for its index first: for a caller that knows the citizen is on
    /// no node (it has just left its last one).</summary>
    public void AddNew(int nIndex, Actor rActor)
    {
        if (mCount == mEntries.Length) Grow();
        mEntries[mCount++] = new Entry { Index = nIndex, Actor = rActor };
    }

    /// <summary>Takes the citizen under <paramref name="nIndex"/> off; the last one leaving gives the storage back.</summary>
    public bool Remove(int nIndex)
    {
        int nAt = Find(nIndex);
        if (nAt < 0) return false;
        mCount--;
        Array.Copy(mEntries, nAt + 1, mEntries, nAt, mCount - nAt);
        mEntries[mCount] = default;
        if (mCount == 0)
        {
            Pool.Return(mEntries);
            mEntries = Array.Empty<Entry>();
        }
        return true;
    }

    public bool ContainsKey(int nIndex) => Find(nIndex) >= 0;

    public bool TryGetValue(int nIndex, [MaybeNullWhen(false)] out Actor rActor)
    {
        int nAt = Find(nIndex);
        rActor = nAt >= 0 ? mEntries[nAt].Actor : null;
        return nAt >= 0;
    }

    public Actor this[int nIndex] => TryGetValue(nIndex, out var rActor) ? rActor : throw new KeyNotFoundException($"No citizen {nIndex} on the node.");

    public IEnumerable<int> Keys
    {
        get
        {
            for (int i = 0; i < mCount; i++) yield return mEntries[i].Index;
        }
    }

    public IEnumerable<Actor> Values
    {
        get
        {
            for (int i = 0; i < mCount; i++) yield return mEntries[i].Actor;
        }
    }

    public IEnumerator<KeyValuePair<int, Actor>> GetEnumerator()
    {
        for (int i = 0; i < mCount; i++) yield return new KeyValuePair<int, Actor>(mEntries[i].Index, mEntries[i].Actor);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // From both ends at once: the citizen looked for is mostly one who stepped on long ago (walkers passing through
    // leave in the order they came) or just now.
    private int Find(int nIndex)
    {
        var rEntries = mEntries;
        for (int i = 0, j = mCount - 1; i <= j; i++, j--)
        {
            if (rEntries[i].Index == nIndex) return i;
            if (rEntries[j].Index == nIndex) return j;
        }
        return -1;
    }

    private void Grow()
    {
        var rLarger = Pool.Rent(mEntries.Length == 0 ? SmallestCapacity : mEntries.Length * 2);
        Array.Copy(mEntries, rLarger, mCount);
        if (mEntries.Length > 0)
        {
            Array.Clear(mEntries);
            Pool.Return(mEntries);
        }
        mEntries = rLarger;
    }

    /// <summary>
    /// Makes storage ahead (the map does, when it makes its grid): for <paramref name="nNodes"/> occupied nodes of a
    /// few citizens each, and for half as many crowds of each next size up to 64, which walkers on shared paths form.
    /// </summary>
    public static void Reserve(int nNodes)
    {
        for (int nCapacity = SmallestCapacity, nCount = nNodes; nCapacity <= 64; nCapacity *= 2, nCount = Math.Max(1, nCount / 2))
            Pool.Reserve(nCapacity, nCount);
    }

    // Storage by size (powers of two from the smallest), one pool per thread: the map's citizens live on one thread,
    // and tests that run side by side keep out of each other's way.
    private static class Pool
    {
        [ThreadStatic] private static Stack<Entry[]>[] sBySize;

        private static Stack<Entry[]> Of(int nCapacity)
        {
            var rBySize = sBySize ??= new Stack<Entry[]>[32];
            int nClass = System.Numerics.BitOperations.Log2((uint)(nCapacity / SmallestCapacity));
            return rBySize[nClass] ??= new Stack<Entry[]>();
        }

        public static Entry[] Rent(int nCapacity) => Of(nCapacity).TryPop(out var rEntries) ? rEntries : new Entry[nCapacity];

        public static void Return(Entry[] rEntries) => Of(rEntries.Length).Push(rEntries);

        public static void Reserve(int nCapacity, int nCount)
        {
            var rStack = Of(nCapacity);
            for (int i = rStack.Count; i < nCount; i++) rStack.Push(new Entry[nCapacity]);
        }
    }
}
