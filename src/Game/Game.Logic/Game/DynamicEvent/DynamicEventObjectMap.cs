namespace Game;

/// <summary>
/// The running dynamic events by event index. Entries are walked in the order they were added, and a new entry
/// takes the place of the last removed one (a slot array with an index map), so the walk order is stable.
/// </summary>
public class DynamicEventObjectMap : IReadOnlyDictionary<int, DynamicEventObject>
{
    private struct Slot
    {
        public int Key;
        public DynamicEventObject Value;
        public bool IsUsed;
    }

    private Slot[] mSlots = new Slot[8];
    private int mSlotCount;
    private readonly Stack<int> mFreeSlots = new();
    private readonly Dictionary<int, int> mSlotByKey = new();

    public int Count => mSlotByKey.Count;

    /// <summary>The number of places, used or free; <see cref="GetAt"/> walks them.</summary>
    public int SlotCount => mSlotCount;

    /// <summary>The entry at that place, or none when the place is free.</summary>
    public DynamicEventObject GetAt(int nSlot) => nSlot >= 0 && nSlot < mSlotCount && mSlots[nSlot].IsUsed ? mSlots[nSlot].Value : null;

    public bool ContainsKey(int nKey) => mSlotByKey.ContainsKey(nKey);

    public bool TryGetValue(int nKey, out DynamicEventObject rValue)
    {
        if (mSlotByKey.TryGetValue(nKey, out int nSlot))
        {
            rValue = mSlots[nSlot].Value;
            return true;
        }
        rValue = null;
        return false;
    }

    public DynamicEventObject this[int nKey] => TryGetValue(nKey, out var rValue) ? rValue : throw new KeyNotFoundException(nKey.ToString());

    /// <summary>Adds or replaces the entry of that key; a new key takes the last freed place, else a new one at the end.</summary>
    public void Set(int nKey, DynamicEventObject rValue)
    {
        if (mSlotByKey.TryGetValue(nKey, out int nSlot))
        {
            mSlots[nSlot].Value = rValue;
            return;
        }
        if (mFreeSlots.Count > 0) nSlot = mFreeSlots.Pop();
        else
        {
            if (mSlotCount == mSlots.Length) Array.Resize(ref mSlots, mSlots.Length * 2);
            nSlot = mSlotCount++;
        }
        mSlots[nSlot] = new Slot { Key = nKey, Value = rValue, IsUsed = true };
        mSlotByKey.Add(nKey, nSlot);
    }

    public bool Remove(int nKey)
    {
        if (!mSlotByKey.Remove(nKey, out int nSlot)) return false;
        mSlots[nSlot] = default;
        mFreeSlots.Push(nSlot);
        return true;
    }

    public void Clear()
    {
        Array.Clear(mSlots, 0, mSlotCount);
        mSlotCount = 0;
        mFreeSlots.Clear();
        mSlotByKey.Clear();
    }

    public IEnumerable<int> Keys
    {
        get
        {
            for (int i = 0; i < mSlotCount; i++) if (mSlots[i].IsUsed) yield return mSlots[i].Key;
        }
    }

    public IEnumerable<DynamicEventObject> Values
    {
        get
        {
            for (int i = 0; i < mSlotCount; i++) if (mSlots[i].IsUsed) yield return mSlots[i].Value;
        }
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<KeyValuePair<int, DynamicEventObject>> IEnumerable<KeyValuePair<int, DynamicEventObject>>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the entries in place order without allocating.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<int, DynamicEventObject>>
    {
        private readonly DynamicEventObjectMap mMap;
        private int mSlot;

        internal Enumerator(DynamicEventObjectMap rMap)
        {
            mMap = rMap;
            mSlot = -1;
        }

        public KeyValuePair<int, DynamicEventObject> Current => new(mMap.mSlots[mSlot].Key, mMap.mSlots[mSlot].Value);
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++mSlot < mMap.mSlotCount) if (mMap.mSlots[mSlot].IsUsed) return true;
            return false;
        }

        public void Reset() => mSlot = -1;
        public void Dispose() { }
    }
}
