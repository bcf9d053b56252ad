using System.Collections.Concurrent;

namespace Platform.Engine.Hosting;

/// <summary>
/// The one-of-each objects of one game (its managers, reached through <c>TSingleton&lt;T&gt;.Instance</c>) on one
/// flow of control, so two games in one process never share a manager. Every host opens one when it starts and
/// closes it when it is disposed (<see cref="HostServices.Singletons"/>); the host's scope begins with the objects
/// of the scope around it, because a game configures some of its managers before its window exists. A test opens an
/// empty one to get managers no other test sees. Code outside every scope shares <see cref="Process"/>.
/// A closed scope still answers: a task started inside a host and finishing after it reaches that game's managers.
/// </summary>
public sealed class SingletonScope : IDisposable
{
    private static readonly AsyncLocal<SingletonScope?> sCurrent = new();

    private readonly ConcurrentDictionary<Type, object> mInstances;
    private readonly ConcurrentDictionary<Type, object> mLocks = new();
    private readonly SingletonScope? mOuter;
    private bool mClosed;

    /// <summary>The scope of code that runs outside every host and test scope.</summary>
    public static SingletonScope Process { get; } = new();

    /// <summary>The innermost scope open on this flow, or <see cref="Process"/>.</summary>
    public static SingletonScope Current => sCurrent.Value ?? Process;

    private SingletonScope() => mInstances = new();

    private SingletonScope(SingletonScope outer, bool adopt)
    {
        mOuter = outer;
        mInstances = adopt ? new(outer.mInstances) : new();
    }

    /// <summary>Opens an empty scope on this flow: every manager asked for inside it is made anew.</summary>
    public static SingletonScope OpenEmpty() => Open(adopt: false);

    /// <summary>Opens a scope on this flow that starts with the objects the current scope already made.</summary>
    public static SingletonScope OpenAdopting() => Open(adopt: true);

    private static SingletonScope Open(bool adopt)
    {
        var scope = new SingletonScope(Current, adopt);
        sCurrent.Value = scope;
        return scope;
    }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsClosed => mClosed;

    /// <summary>The object of <paramref name="type"/> in this scope, or null when none was made.</summary>
    public object? Get(Type type) => mInstances.TryGetValue(type, out var made) ? made : null;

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
            if (mInstances.TryGetValue(type, out made)) return made;
            made = create() ?? throw new InvalidOperationException("No " + type.Name + " was made.");
            mInstances[type] = made;
            return made;
        }
    }

    /// <summary>
    /// Closes the scope on this flow: the scope it was opened in (or the nearest one still open) is current again.
    /// Scopes closed out of order are skipped.
    /// </summary>
    public void Dispose()
    {
        if (mClosed) return;
        mClosed = true;
        if (sCurrent.Value != this) return;
        var outer = mOuter;
        while (outer != null && outer.mClosed) outer = outer.mOuter;
        sCurrent.Value = outer == Process ? null : outer;
    }
}
