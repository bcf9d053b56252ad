using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Game;

/// <summary>
/// The citizens standing on one path-finding node, by citizen index, in the order they stepped on. A node only holds
/// storage while someone stands on it: the storage comes from a pool shared by every node and goes back when the last
/// citizen leaves, so citizens walking the map allocate nothing once the pool has seen the crowds. The citizens are
/// chained in stepping-on order through their slots, so one leaving a crowd is taken out without moving the others;
/// reading them by position one after the other (as the meet search does) walks the chain on from the last read.
/// </summary>
public sealed class PathFindingNodeActors : IReadOnlyDictionary<int, Actor>
{
    private const int SmallestCapacity = 4;
    private const int None = -1;

    private Entry[] mEntries = Array.Empty<Entry>();
    private int mCount;
    private int mUsed;
    private int mHead = None;
    private int mTail = None;
    private int mFree = None;
    private int mCursorPosition = None;
    private int mCursorSlot = None;
    // The map grid's count of citizens per cell that this node's crowd is kept in (none for a node off the map grid).
    private int[] mCellCounts;
    private int mCell;

    private struct Entry
    {
        public int Index;
        public Actor Actor;
        public int Prev;
        public int Next;
    }

    public int Count => mCount;

    /// <summary>
    /// Keeps the number of citizens on this node in <paramref name="rCellCounts"/> at <paramref name="nCell"/> from now
    /// on, those standing here already included: the map grid's occupancy, which lets its meet search pass empty cells
    /// without looking their nodes up. A list counts into one cell at a time; counting into another takes its citizens
    /// out of the first.
    /// </summary>
    internal void CountInto(int[] rCellCounts, int nCell)
    {
        if (mCellCounts != null) mCellCounts[mCell] -= mCount;
        mCellCounts = rCellCounts;
        mCell = nCell;
        if (rCellCounts != null) rCellCounts[nCell] += mCount;
    }

    /// <summary>The citizen at <paramref name="nPosition"/> in stepping-on order (0 up to <see cref="Count"/>).</summary>
    public Actor GetAt(int nPosition) => GetAt(nPosition, out _);

    /// <summary>As <see cref="GetAt(int)"/>, with the index the citizen is kept under: the meet search compares it without reading the citizen's record.</summary>
    public Actor GetAt(int nPosition, out int nIndex)
    {
        if ((uint)nPosition >= (uint)mCount) throw new ArgumentOutOfRangeException(nameof(nPosition));
        int nSlot, nAt;
        if (mCursorPosition != None && nPosition >= mCursorPosition)
        {
            nSlot = mCursorSlot;
            nAt = mCursorPosition;
        }
        else
        {
            nSlot = mHead;
            nAt = 0;
        }
        var rEntries = mEntries;
        for (; nAt < nPosition; nAt++) nSlot = rEntries[nSlot].Next;
        mCursorPosition = nPosition;
        mCursorSlot = nSlot;
        nIndex = rEntries[nSlot].Index;
        return rEntries[nSlot].Actor;
    }

    /// <summary>Puts the citizen under <paramref name="nIndex"/> unless that index is there already.</summary>
    public bool TryAdd(int nIndex, Actor rActor) => TryAdd(nIndex, rActor, out _);

    /// <summary>As <see cref="TryAdd(int, Actor)"/>, answering the slot the citizen got (for a later <see cref="Remove(int, int)"/>).</summary>
    public bool TryAdd(int nIndex, Actor rActor, out int nSlot)
    {
        nSlot = None;
        if (Find(nIndex) != None) return false;
        nSlot = Append(nIndex, rActor);
        return true;
    }

    /// <summary>Puts the citizen last, without looking for its index first: for a caller that knows the citizen is on
    /// no node (it has just left its last one). Answers the citizen's slot.</summary>
    public int AddNew(int nIndex, Actor rActor) => Append(nIndex, rActor);

    /// <summary>Takes the citizen under <paramref name="nIndex"/> off; the last one leaving gives the storage back.</summary>
    public bool Remove(int nIndex)
    {
        int nSlot = Find(nIndex);
        if (nSlot == None) return false;
        RemoveSlot(nSlot);
        return true;
    }

    /// <summary>As <see cref="Remove(int)"/>, trying the slot the citizen was given first (any slot may be given).</summary>
    public bool Remove(int nIndex, int nSlotHint)
    {
        if ((uint)nSlotHint < (uint)mUsed && mEntries[nSlotHint].Actor != null && mEntries[nSlotHint].Index == nIndex)
        {
            RemoveSlot(nSlotHint);
            return true;
        }
        return Remove(nIndex);
    }

    public bool ContainsKey(int nIndex) => Find(nIndex) != None;

    public bool TryGetValue(int nIndex, [MaybeNullWhen(false)] out Actor rActor)
    {
        int nSlot = Find(nIndex);
        rActor = nSlot != None ? mEntries[nSlot].Actor : null;
        return nSlot != None;
    }

    public Actor this[int nIndex] => TryGetValue(nIndex, out var rActor) ? rActor : throw new KeyNotFoundException($"No citizen {nIndex} on the node.");

    public IEnumerable<int> Keys
    {
        get
        {
            for (int s = mHead; s != None; s = mEntries[s].Next) yield return mEntries[s].Index;
        }
    }

    public IEnumerable<Actor> Values
    {
        get
        {
            for (int s = mHead; s != None; s = mEntries[s].Next) yield return mEntries[s].Actor;
        }
    }

    public IEnumerator<KeyValuePair<int, Actor>> GetEnumerator()
    {
        for (int s = mHead; s != None; s = mEntries[s].Next) yield return new KeyValuePair<int, Actor>(mEntries[s].Index, mEntries[s].Actor);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int Find(int nIndex)
    {
        var rEntries = mEntries;
        for (int s = mHead; s != None; s = rEntries[s].Next)
            if (rEntries[s].Index == nIndex) return s;
        return None;
    }

    private int Append(int nIndex, Actor rActor)
    {
        int nSlot;
        if (mFree != None)
        {
            nSlot = mFree;
            mFree = mEntries[nSlot].Next;
        }
        else
        {
            if (mUsed == mEntries.Length) Grow();
            nSlot = mUsed++;
        }
        mEntries[nSlot] = new Entry { Index = nIndex, Actor = rActor, Prev = mTail, Next = None };
        if (mTail != None) mEntries[mTail].Next = nSlot;
        else mHead = nSlot;
        mTail = nSlot;
        mCount++;
        if (mCellCounts != null) mCellCounts[mCell]++;
        mCursorPosition = None;
        return nSlot;
    }

    private void RemoveSlot(int nSlot)
    {
        ref var rEntry = ref mEntries[nSlot];
        if (rEntry.Prev != None) mEntries[rEntry.Prev].Next = rEntry.Next;
        else mHead = rEntry.Next;
        if (rEntry.Next != None) mEntries[rEntry.Next].Prev = rEntry.Prev;
        else mTail = rEntry.Prev;
        rEntry = new Entry { Index = 0, Actor = null, Prev = None, Next = mFree };
        mFree = nSlot;
        mCount--;
        if (mCellCounts != null) mCellCounts[mCell]--;
        mCursorPosition = None;
        if (mCount > 0) return;
        Array.Clear(mEntries, 0, mUsed);
        Pool.Return(mEntries);
        mEntries = Array.Empty<Entry>();
        mUsed = 0;
        mHead = mTail = mFree = None;
    }

    private void Grow()
    {
        var rLarger = Pool.Rent(mEntries.Length == 0 ? SmallestCapacity : mEntries.Length * 2);
        Array.Copy(mEntries, rLarger, mUsed);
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
