namespace Game;

/// <summary>
/// The citizens of a dynamic event in the order they were added, each with its <see cref="DynamicEventActorObject"/>.
/// Enumerating it yields the citizens in that order without allocating.
/// </summary>
public class DynamicEventActorTable : IEnumerable<Actor>
{
    private readonly List<DynamicEventActorObject> mOrder = new();
    private readonly Dictionary<Actor, DynamicEventActorObject> mByActor = new();

    public int Count => mOrder.Count;

    /// <summary>The entries in table order.</summary>
    public List<DynamicEventActorObject> Objects => mOrder;

    public bool Contains(Actor rActor) => rActor != null && mByActor.ContainsKey(rActor);

    public bool TryGetValue(Actor rActor, out DynamicEventActorObject rActorObject)
    {
        rActorObject = null;
        return rActor != null && mByActor.TryGetValue(rActor, out rActorObject);
    }

    /// <summary>The citizen at that place in table order; none out of range.</summary>
    public Actor GetActorAt(int nIndex) => nIndex >= 0 && nIndex < mOrder.Count ? mOrder[nIndex].Actor : null;

    /// <summary>Adds the citizen at the end; a citizen already in the table keeps its entry, which is returned.</summary>
    public DynamicEventActorObject Add(Actor rActor, bool bIsFirstActor)
    {
        if (rActor == null) return null;
        if (mByActor.TryGetValue(rActor, out var rOld)) return rOld;
        var rEntry = new DynamicEventActorObject { Actor = rActor, IsFirstActor = bIsFirstActor };
        mOrder.Add(rEntry);
        mByActor.Add(rActor, rEntry);
        return rEntry;
    }

    /// <summary>Adds the citizen as a main citizen.</summary>
    public DynamicEventActorObject Add(Actor rActor) => Add(rActor, true);

    public void Clear()
    {
        mOrder.Clear();
        mByActor.Clear();
    }

    public Enumerator GetEnumerator() => new(mOrder);
    IEnumerator<Actor> IEnumerable<Actor>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Actor>
    {
        private readonly List<DynamicEventActorObject> mList;
        private int mIndex;

        internal Enumerator(List<DynamicEventActorObject> rList)
        {
            mList = rList;
            mIndex = -1;
        }

        public Actor Current => mList[mIndex].Actor;
        object System.Collections.IEnumerator.Current => Current;
        public bool MoveNext() => ++mIndex < mList.Count;
        public void Reset() => mIndex = -1;
        public void Dispose() { }
    }
}
