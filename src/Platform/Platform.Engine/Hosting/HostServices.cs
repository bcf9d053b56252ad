namespace Platform.Engine.Hosting;

/// <summary>
/// The engine services of one host (its render and audio systems, its clock, screen and input state),
/// one of each type, made on first use and dropped when the host is disposed. Static front doors
/// (<c>RenderSystem.Current</c>, <c>EngineTime</c>, <c>Screen</c>) reach them through
/// <see cref="EngineHost.Current"/>, so two hosts on two test threads never see each other's.
/// The game's managers are kept apart from the services, in <see cref="Singletons"/>.
/// </summary>
public sealed class HostServices
{
    private readonly EngineHost mHost;
    private readonly Dictionary<Type, object> mServices = new();
    private readonly object mLock = new();
    // The services again by their type's slot (TypeSlot), written under the lock: a front door asked for many times a
    // frame finds its service here without the lock. Emptied with the services.
    private volatile object?[] mBySlot = Array.Empty<object?>();
    private bool mCleared;

    internal HostServices(EngineHost host) => mHost = host;

    /// <summary>
    /// The game's managers on this host (<c>TSingleton&lt;T&gt;.Instance</c>), opened when the host starts with the
    /// ones made before it on the same flow. Unlike the services they are not dropped when the host ends: shutdown
    /// code, the code after the host on its flow and work that finishes later still reach the same managers.
    /// </summary>
    public SingletonScope Singletons { get; private set; } = null!;

    internal void OpenSingletons() => Singletons = SingletonScope.OpenJoined();

    /// <summary>The service of type <typeparamref name="T"/>, or null when none was made.</summary>
    public T? Get<T>() where T : class
    {
        if (Kept<T>() is { } known) return known;
        lock (mLock)
        {
            if (!mServices.TryGetValue(typeof(T), out var s)) return null;
            Keep<T>(s);
            return (T)s;
        }
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<EngineHost, T> create) where T : class
    {
        if (Kept<T>() is { } known) return known;
        // Made under the lock, so two threads never make two (a second render system would draw twice);
        // a constructor that reads other services takes the lock again on the same thread.
        lock (mLock)
        {
            if (mServices.TryGetValue(typeof(T), out var s))
            {
                Keep<T>(s);
                return (T)s;
            }
            ThrowIfCleared();
            var made = create(mHost);
            mServices.Add(typeof(T), made);
            Keep<T>(made);
            return made;
        }
    }

    private T? Kept<T>() where T : class
    {
        var kept = mBySlot;
        int slot = TypeSlot<T>.Index;
        return (uint)slot < (uint)kept.Length ? kept[slot] as T : null;
    }

    // Under the lock, for a service in the table: a service of the table is there until the host's services go.
    private void Keep<T>(object service) where T : class
    {
        if (!mCleared) mBySlot = TypeSlot.Keep(mBySlot, TypeSlot<T>.Index, service);
    }

    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static _ => new T());

    /// <summary>Installs <paramref name="service"/>; a host has at most one of each type.</summary>
    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (mLock)
        {
            ThrowIfCleared();
            if (!mServices.TryAdd(typeof(T), service)) throw new InvalidOperationException($"The host already has a {typeof(T).Name}.");
            return service;
        }
    }

    /// <summary>Drops every service (the host is going); disposable ones are disposed, last made first.</summary>
    internal void Clear()
    {
        object[] services;
        lock (mLock)
        {
            mCleared = true;
            services = mServices.Values.ToArray();
            mServices.Clear();
            mBySlot = Array.Empty<object?>();
        }
        for (int i = services.Length - 1; i >= 0; i--)
            if (services[i] is IDisposable d) d.Dispose();
    }

    private void ThrowIfCleared()
    {
        if (mCleared) throw new ObjectDisposedException(nameof(EngineHost), "The host is disposed; its services are gone.");
    }
}
