using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Timing;

namespace Platform.Engine.Scene;

/// <summary>
/// All scene objects of one running host, and the per-frame lists of their components. Components
/// are updated in registration order; those that do not override Update or LateUpdate are never
/// visited. A component added during a frame is started and updated from the next frame on.
/// </summary>
public sealed class SceneWorld
{
    /// <summary>The world that new objects join: the running host's; null when no host runs.</summary>
    public static SceneWorld? Current => EngineHost.Current?.World;

    private readonly List<SceneObject> mRoots = new();
    private readonly List<Component> mUpdate = new();
    // Beside each slot of mUpdate: whether its component said its Update has nothing to do (Component.SetUpdateIdle).
    // The frame loop reads this instead of the component, so idle ones cost no visit.
    private bool[] mUpdateIdle = new bool[64];
    // Beside each slot too: an idle one that counts frame time up to a limit (Component.SetUpdateIdleFor).
    private IdleCount[] mUpdateCounts = new IdleCount[64];
    // One bit a slot: the frame loop has something to do there (a busy slot, or a counting one whose component is
    // live). Thousands of slots sit idle, and the loop steps from one set bit to the next without reading them.
    private ulong[] mUpdateVisits = new ulong[1];
    private readonly List<Component> mLateUpdate = new();
    private readonly List<Component> mPendingStart = new();
    private readonly List<Component> mAll = new();
    private readonly List<SceneObject> mDestroyQueue = new();
    private readonly List<Action> mDeferredDestroys = new();
    private List<Component>? mStartBatch = new();
    private List<SceneObject>? mDestroyBatch = new();
    private List<Action>? mDeferredBatch = new();
    private bool mUpdateHoles;

    /// <summary>
    /// Counts changes to which components sit on which objects and which object sits under which: a collider keeps the
    /// renderer that stands for it on screen until this moves on.
    /// </summary>
    internal long StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>The query world of this scene world's colliders, made on first use (every cast asks for it).</summary>
    internal Physics.PhysicsWorld2D PhysicsWorld => mPhysicsWorld ??= new Physics.PhysicsWorld2D();

    private Physics.PhysicsWorld2D? mPhysicsWorld;
    private bool mLateHoles;
    private bool mAllHoles;
    private long mNextId;

    private static readonly Dictionary<Type, (bool Update, bool Late)> sOverrides = new();

    public IReadOnlyList<SceneObject> Roots => mRoots;
    public int ComponentCount => mAll.Count;

    internal long NextObjectId() => ++mNextId;

    internal void AddRoot(SceneObject obj) => mRoots.Add(obj);
    // From the end: the root most often taken away is one just made (a copy's objects start as roots until they are
    // hung under their parents), and a world holds thousands of roots.
    internal void RemoveRoot(SceneObject obj)
    {
        int i = mRoots.LastIndexOf(obj);
        if (i >= 0) mRoots.RemoveAt(i);
    }
    internal int RootIndex(SceneObject obj) => mRoots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        mRoots.Remove(obj);
        mRoots.Insert(Math.Clamp(index, 0, mRoots.Count), obj);
    }

    /// <summary>Every object of the world, parents before children, in sibling order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = mRoots.Count - 1; i >= 0; i--) stack.Push(mRoots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.mChildren.Count - 1; i >= 0; i--) stack.Push(t.mChildren[i]);
        }
    }

    /// <summary>The first object with this name, parents before children in sibling order (as <see cref="AllObjects"/>).</summary>
    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    /// <summary>The objects carrying <paramref name="tag"/>, in hierarchy order; active ones only unless asked.</summary>
    public List<SceneObject> FindWithTag(string tag, bool includeInactive = false) =>
        AllObjects().Where(o => o.Tag == tag && (includeInactive || o.ActiveInHierarchy)).ToList();

    /// <summary>Every live component of type T, in registration order.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in mAll)
            if (c is T t && !c.mDestroyed) list.Add(t);
        return list;
    }

    internal void Register(Component c)
    {
        StructureVersion++;
        var (update, late) = Overrides(c.GetType());
        c.mRegistration = mAll.Count;
        mAll.Add(c);
        if (update) AddUpdate(c);
        if (late) mLateUpdate.Add(c);
        try { c.Awake(); }
        catch (Exception e) { Report(e, c, "Awake"); }
        if (!c.mDestroyed) RefreshEnabled(c);
    }

    private void AddUpdate(Component c)
    {
        int slot = mUpdate.Count;
        if (slot == mUpdateIdle.Length)
        {
            Array.Resize(ref mUpdateIdle, slot * 2);
            Array.Resize(ref mUpdateCounts, slot * 2);
        }
        if (slot >> 6 == mUpdateVisits.Length) Array.Resize(ref mUpdateVisits, mUpdateVisits.Length * 2);
        mUpdate.Add(c);
        mUpdateIdle[slot] = c.mUpdateIdle;
        mUpdateCounts[slot].On = false;
        MarkVisit(slot, !c.mUpdateIdle);
        c.mUpdateTimed = false;
        c.mUpdateSlot = slot;
    }

    private void MarkVisit(int slot, bool visit)
    {
        ulong bit = 1UL << slot;
        if (visit) mUpdateVisits[slot >> 6] |= bit;
        else mUpdateVisits[slot >> 6] &= ~bit;
    }

    internal void SetUpdateIdle(Component c, bool idle)
    {
        int slot = c.mUpdateSlot;
        if (slot < 0 || slot >= mUpdate.Count || !ReferenceEquals(mUpdate[slot], c)) return;
        mUpdateIdle[slot] = idle;
        mUpdateCounts[slot].On = false;
        MarkVisit(slot, !idle);
    }

    internal bool SetUpdateIdleFor(Component c, float sum, float limit)
    {
        int slot = c.mUpdateSlot;
        if (slot < 0 || slot >= mUpdate.Count || !ReferenceEquals(mUpdate[slot], c)) return false;
        bool live = c.mStarted && c.mEnabledCalled;
        mUpdateIdle[slot] = true;
        mUpdateCounts[slot] = new IdleCount { On = true, Live = live, Sum = sum, Limit = limit };
        MarkVisit(slot, live);
        return true;
    }

    // A counting slot keeps whether its component is started and on: hundreds of trees wait on a timer, and the frame
    // loop adds their time without reading them. Called wherever either changes.
    private void NoteLive(Component c)
    {
        int slot = c.mUpdateSlot;
        if (slot < 0 || slot >= mUpdate.Count || !ReferenceEquals(mUpdate[slot], c)) return;
        ref var count = ref mUpdateCounts[slot];
        count.Live = c.mStarted && c.mEnabledCalled;
        if (count.On) MarkVisit(slot, count.Live);
    }

    internal float UpdateIdleSum(Component c)
    {
        int slot = c.mUpdateSlot;
        return slot >= 0 && slot < mUpdate.Count && ReferenceEquals(mUpdate[slot], c) ? mUpdateCounts[slot].Sum : 0f;
    }

    private struct IdleCount
    {
        public bool On;
        // Its component started and on (see NoteLive): only then does its time count.
        public bool Live;
        public float Sum;
        public float Limit;
    }

    private static (bool, bool) Overrides(Type type)
    {
        lock (sOverrides)
        {
            if (sOverrides.TryGetValue(type, out var known)) return known;
            return sOverrides[type] = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
        }
    }

    // Whether a class between the type and Component overrides the frame method: a method of the same name that only
    // hides it (`new`) is never called by the frame loop, so it costs no slot.
    private static bool Overrides(Type type, string method)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (t.GetMethod(method, flags, Type.EmptyTypes) is { IsVirtual: true } m && m.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        return false;
    }

    /// <summary>Sends OnEnable or OnDisable when the component's effective state changed.</summary>
    internal void RefreshEnabled(Component c)
    {
        bool should = c.IsActiveAndEnabled;
        if (should == c.mEnabledCalled) return;
        c.mEnabledCalled = should;
        NoteLive(c);
        if (should)
        {
            try { c.OnEnable(); }
            catch (Exception e) { Report(e, c, "OnEnable"); }
            if (!c.mStarted && !c.mQueuedStart) { c.mQueuedStart = true; mPendingStart.Add(c); }
        }
        else
        {
            try { c.OnDisable(); }
            catch (Exception e) { Report(e, c, "OnDisable"); }
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.mDestroyed) return;
        if (c.mEnabledCalled)
        {
            c.mEnabledCalled = false;
            NoteLive(c);
            try { c.OnDisable(); }
            catch (Exception e) { Report(e, c, "OnDisable"); }
        }
        c.mDestroyed = true;
        StructureVersion++;
        try { c.OnDestroy(); }
        catch (Exception e) { Report(e, c, "OnDestroy"); }
        mUpdateHoles = mLateHoles = mAllHoles = true;
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (!mDestroyQueue.Contains(obj)) mDestroyQueue.Add(obj);
    }

    /// <summary>Runs a destroy of something that is not a scene object (a data asset) with the end-of-frame ones.</summary>
    internal void QueueDestroy(Action destroy) => mDeferredDestroys.Add(destroy);

    /// <summary>Runs Start for components that became enabled since the last frame.</summary>
    internal void RunStarts()
    {
        if (mPendingStart.Count == 0) return;
        var batch = TakeBatch(mPendingStart, ref mStartBatch);
        try
        {
            foreach (var c in batch)
            {
                c.mQueuedStart = false;
                // One switched off again before its first frame is queued anew when next enabled.
                if (c.mStarted || c.mDestroyed || !c.IsActiveAndEnabled) continue;
                c.mStarted = true;
                NoteLive(c);
                try { c.Start(); }
                catch (Exception e) { Report(e, c, "Start"); }
            }
        }
        finally { KeptBatch.GiveBack(batch, ref mStartBatch); }
    }

    internal void RunUpdates()
    {
        CompactUpdates();
        int count = mUpdate.Count; // components added this frame wait for the next
        float dt = EngineTime.DeltaTime;
        int words = (count + 63) >> 6;
        for (int w = 0; w < words; w++)
        {
            // The fields each time: a component added during the loop may move the marks to larger arrays, and an
            // update may mark or clear a slot further on.
            ulong bits = mUpdateVisits[w];
            while (bits != 0)
            {
                int b = BitOperations.TrailingZeroCount(bits);
                int i = (w << 6) | b;
                if (i >= count) break;
                RunUpdate(i, dt);
                bits = mUpdateVisits[w] & (~1UL << b);
            }
        }
    }

    // One marked slot's turn. A slot left unmarked is idle with nothing to count: its turn would do nothing.
    private void RunUpdate(int i, float dt)
    {
        if (mUpdateIdle[i] && !CountsDown(i, dt)) return;
        var c = mUpdate[i];
        if (!c.mStarted || !c.mEnabledCalled) return;
        try { c.Update(); }
        catch (Exception e) { Report(e, c, "Update"); }
    }

    internal void RunLateUpdates()
    {
        Compact(mLateUpdate, ref mLateHoles);
        int count = mLateUpdate.Count;
        for (int i = 0; i < count; i++)
        {
            var c = mLateUpdate[i];
            if (!c.mStarted || !c.mEnabledCalled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(e, c, "LateUpdate"); }
        }
    }

    internal void RunDeferredDestroys()
    {
        if (mDeferredDestroys.Count > 0)
        {
            var actions = TakeBatch(mDeferredDestroys, ref mDeferredBatch);
            try
            {
                foreach (var a in actions)
                {
                    try { a(); }
                    catch (Exception e) { PlatformLog.Exception(e); }
                }
            }
            finally { KeptBatch.GiveBack(actions, ref mDeferredBatch); }
        }
        if (mDestroyQueue.Count == 0) return;
        var batch = TakeBatch(mDestroyQueue, ref mDestroyBatch);
        try
        {
            foreach (var obj in batch) SceneObject.SafeDestroy(obj);
        }
        finally { KeptBatch.GiveBack(batch, ref mDestroyBatch); }
    }

    // A queue is run from a copy, as its steps may queue more for the next run.
    private static List<T> TakeBatch<T>(List<T> queue, ref List<T>? kept)
    {
        var batch = KeptBatch.Take(queue, ref kept);
        queue.Clear();
        return batch;
    }

    internal void Broadcast(Action<Component> call, string what)
    {
        Compact(mAll, ref mAllHoles);
        foreach (var c in mAll.ToArray())
            if (!c.mDestroyed && c.IsActiveAndEnabled) Safe(() => call(c), c, what);
    }

    /// <summary>Destroys every root object (the host's shutdown).</summary>
    internal void DestroyAll()
    {
        foreach (var root in mRoots.ToArray()) root.Destroy();
    }

    // An idle slot's turn: a counting one adds the frame's time where its component would have (only in a frame that
    // would have updated it), and true ends its count when the sum would not stay below the limit: it updates now.
    private bool CountsDown(int i, float dt)
    {
        ref var count = ref mUpdateCounts[i];
        if (!count.On || !count.Live) return false;
        float sum = count.Sum + dt;
        if (count.Limit > sum)
        {
            count.Sum = sum;
            return false;
        }
        var c = mUpdate[i];
        count.On = false;
        mUpdateIdle[i] = false;
        c.mUpdateIdle = c.mUpdateTimed = false;
        return true;
    }

    // As Compact, keeping each slot's idle mark and count and every component's slot number.
    private void CompactUpdates()
    {
        if (!mUpdateHoles) return;
        mUpdateHoles = false;
        int kept = 0;
        for (int i = 0; i < mUpdate.Count; i++)
        {
            var c = mUpdate[i];
            if (c.mDestroyed)
            {
                c.mUpdateSlot = -1;
                continue;
            }
            bool visit = (mUpdateVisits[i >> 6] & (1UL << i)) != 0;
            mUpdate[kept] = c;
            mUpdateIdle[kept] = mUpdateIdle[i];
            mUpdateCounts[kept] = mUpdateCounts[i];
            // kept <= i: the bit of slot i is read before any later slot is moved onto it.
            MarkVisit(kept, visit);
            c.mUpdateSlot = kept;
            kept++;
        }
        for (int i = kept; i < mUpdate.Count; i++) MarkVisit(i, false);
        mUpdate.RemoveRange(kept, mUpdate.Count - kept);
    }

    private static void Compact(List<Component> list, ref bool holes)
    {
        if (!holes) return;
        list.RemoveAll(c => c.mDestroyed);
        holes = false;
    }

    private static void Safe(Action action, Component c, string what)
    {
        try { action(); }
        catch (Exception e) { Report(e, c, what); }
    }

    private static void Report(Exception e, Component c, string what)
    {
        PlatformLog.Error($"{c.GetType().Name}.{what} on '{c.Name}' failed: {e.Message}", c);
        PlatformLog.Exception(e, c);
    }
}
