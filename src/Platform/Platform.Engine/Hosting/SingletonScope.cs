using System.Collections.Concurrent;

namespace Platform.Engine.Hosting;

/// <summary>
/// The one-of-each objects of one game (its managers, reached through <c>TSingleton&lt;T&gt;.Instance</c>) on one
/// flow of control, so two games running side by side never share a manager. Every host opens one when it starts and
/// closes it when it is disposed (<see cref="HostServices.Singletons"/>); the host's scope begins with the objects
/// made in the scope around it, because a game configures some of its managers before its window exists, and leaves
/// the ones it made there when it closes, so the code that runs after the host on the same flow (the shutdown of the
/// embedded server, a test's checks) still reaches that game's managers. Of what a closed host left, only the objects
/// that code after it asked for again are handed to the next host (that code may be setting up the next game on them);
/// every other manager of the ended game, with its map, views and textures, is let go once a later host ends. A test
/// collection opens an empty one to get managers no other collection sees. Code outside every scope shares
/// <see cref="Process"/>. A closed scope still answers: a task started inside a host and finishing after it reaches
/// that game's managers.
/// </summary>
public sealed class SingletonScope : IDisposable
{
    private static readonly AsyncLocal<SingletonScope?> sCurrent = new();

    private readonly ConcurrentDictionary<Type, object> mInstances;
    // The managers the last host that ended inside this scope made and no code after it asked for yet: answered after
    // it (and from then on this scope's own), never copied into a new host while they stay here.
    private volatile ConcurrentDictionary<Type, object>? mLeft;
    private readonly ConcurrentDictionary<Type, object> mLocks = new();
    // The objects of mInstances again by their type's slot (TypeSlot), for the managers reached many times a frame: an
    // object once in mInstances stays there for good, so a slot never goes out of date. Written under mSlotLock.
    private volatile object?[] mBySlot = Array.Empty<object?>();
    private readonly object mSlotLock = new();
    private readonly SingletonScope? mOuter;
    private readonly bool mJoined;
    private bool mClosed;

    /// <summary>The scope of code that runs outside every host and test scope.</summary>
    public static SingletonScope Process { get; } = new();

    /// <summary>The innermost scope open on this flow, or <see cref="Process"/>.</summary>
    public static SingletonScope Current => sCurrent.Value ?? Process;

    private SingletonScope() => mInstances = new();

    private SingletonScope(SingletonScope outer, bool joined)
    {
        mOuter = outer;
        mJoined = joined;
        // A host begins with what was made in the scope around it, not with what an ended host left there.
        mInstances = joined ? new(outer.mInstances) : new();
    }

    /// <summary>Opens an empty scope on this flow: every manager asked for inside it is made anew and stays inside it.</summary>
    public static SingletonScope OpenEmpty() => Open(joined: false);

    /// <summary>
    /// Opens a scope on this flow that starts with the objects the current scope already made and, when closed, leaves
    /// there the ones it made that the current scope has none of (a game's host).
    /// </summary>
    public static SingletonScope OpenJoined() => Open(joined: true);

    private static SingletonScope Open(bool joined)
    {
        var scope = new SingletonScope(Current, joined);
        sCurrent.Value = scope;
        return scope;
    }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsClosed => mClosed;

    /// <summary>The object of <paramref name="type"/> in this scope, or null when none was made.</summary>
    public object? Get(Type type) => mInstances.TryGetValue(type, out var made) || TakeLeft(type, out made) ? made : null;

    /// <summary>
    /// The object of <paramref name="type"/>, made by <paramref name="create"/> on first use. Each type is made under
    /// its own lock, so racing threads get one object; a failed <paramref name="create"/> leaves nothing behind and is
    /// tried again on the next call.
    /// </summary>
    public object GetOrAdd(Type type, Func<object> create)
    {
        if (mInstances.TryGetValue(type, out var made)) return made;
        lock (mLocks.GetOrAdd(type, static _ => new object()))
        {
            if (mInstances.TryGetValue(type, out made) || TakeLeft(type, out made)) return made;
            made = create() ?? throw new InvalidOperationException("No " + type.Name + " was made.");
            mInstances[type] = made;
            return made;
        }
    }

    /// <summary>As <see cref="GetOrAdd(Type, Func{object})"/> for <typeparamref name="T"/>, without the look-up once it was made here.</summary>
    public T GetOrAdd<T>(Func<object> create) where T : class
    {
        var kept = mBySlot;
        int slot = TypeSlot<T>.Index;
        if ((uint)slot < (uint)kept.Length && kept[slot] is T known) return known;
        var made = (T)GetOrAdd(typeof(T), create);
        lock (mSlotLock) mBySlot = TypeSlot.Keep(mBySlot, slot, made);
        return made;
    }

    // An object an ended host left, asked for again after it: from now on this scope's own, so the next host gets it.
    private bool TakeLeft(Type type, out object made)
    {
        made = null!;
        var left = mLeft;
        if (left == null || !left.TryRemove(type, out var found)) return false;
        made = mInstances.GetOrAdd(type, found);
        return true;
    }

    /// <summary>
    /// Closes the scope on this flow: the scope it was opened in (or the nearest one still open) is current again.
    /// Scopes closed out of order are skipped.
    /// </summary>
    public void Dispose()
    {
        if (mClosed) return;
        mClosed = true;
        if (mJoined)
        {
            // Only what this host made itself is left: the objects it began with are the outer scope's own already.
            // Two hosts side by side in one scope: the last to end leaves its managers, the other's stay with its flows.
            var left = new ConcurrentDictionary<Type, object>();
            foreach (var (type, made) in mInstances)
                if (!mOuter!.mInstances.TryGetValue(type, out var outers) || !ReferenceEquals(outers, made)) left[type] = made;
            mOuter!.mLeft = left;
        }
        if (sCurrent.Value != this) return;
        var outer = mOuter;
        while (outer != null && outer.mClosed) outer = outer.mOuter;
        sCurrent.Value = outer == Process ? null : outer;
    }
}
