using System.Globalization;

namespace Tessel.Core;

/// <summary>
/// Synchronous events between subsystems, keyed by the exact class of the bound record. A
/// distribution calls every object bound for that class before it returns, the object bound last
/// first. Main thread only; <see cref="Initialize"/> must have run before anything binds.
/// </summary>
public partial class EventManager : TSingleton<EventManager>
{
    /// <summary>Bound objects per event class, in binding order; a list stays (maybe empty) until <see cref="Destroy"/>.</summary>
    public Dictionary<Type, List<IEvent>> TypeEvents;

    /// <summary>A distribution in progress: its list and the index it is calling now.</summary>
    private sealed class Walk
    {
        public List<IEvent> List;
        public int Index;
    }

    // The running distributions, innermost last (callbacks may distribute in turn). Unbind moves their
    // positions so that a walk neither repeats nor skips anyone when earlier-bound objects leave.
    private readonly List<Walk> mWalks = new();
    private int mWalkDepth;

    private EventManager()
    {
    }

    public void Initialize()
    {
        TypeEvents = new Dictionary<Type, List<IEvent>>();
    }

    /// <summary>Drops every binding at once; the manager can be bound again afterwards.</summary>
    public void Destroy()
    {
        if (TypeEvents == null) return;
        // Emptying the lists, not only the map, also ends a distribution that is running right now.
        foreach (var list in TypeEvents.Values) list.Clear();
        TypeEvents.Clear();
    }

    /// <summary>Appends the object to the list of its run-time class; binding twice calls it twice.</summary>
    public void Bind(IEvent rEvent)
    {
        if (rEvent == null) return;
        var events = Events();
        var type = rEvent.GetType();
        if (!events.TryGetValue(type, out var list))
        {
            list = new List<IEvent>();
            events[type] = list;
        }
        list.Add(rEvent);
    }

    /// <summary>Removes the first binding of this very object; unknown objects are ignored.</summary>
    public void Unbind(IEvent rEvent)
    {
        if (rEvent == null) return;
        if (!Events().TryGetValue(rEvent.GetType(), out var list)) return;
        int index = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], rEvent))
            {
                index = i;
                break;
            }
        }
        if (index < 0) return;
        list.RemoveAt(index);
        for (int w = 0; w < mWalkDepth; w++)
        {
            var walk = mWalks[w];
            // The walk goes downward: an object that left below its position shifts the current one down.
            if (walk.List == list && index < walk.Index) walk.Index--;
        }
    }

    private Dictionary<Type, List<IEvent>> Events() =>
        TypeEvents ?? throw new InvalidOperationException("EventManager is not initialized: call Initialize first.");

    private void Run<TInvoker>(Type rEventType, in TInvoker rInvoker) where TInvoker : struct, IEventInvoker
    {
        ArgumentNullException.ThrowIfNull(rEventType);
        if (!Events().TryGetValue(rEventType, out var list) || list.Count == 0) return;

        if (mWalkDepth == mWalks.Count) mWalks.Add(new Walk());
        var walk = mWalks[mWalkDepth++];
        walk.List = list;
        walk.Index = list.Count;
        try
        {
            while (true)
            {
                // Objects bound during the walk sit above its start and wait for the next distribution.
                int i = Math.Min(walk.Index - 1, list.Count - 1);
                if (i < 0) break;
                walk.Index = i;
                if (!rInvoker.TryTrigger(list[i]))
                    LogManager.LogError(string.Format(CultureInfo.InvariantCulture, "Event parameter error {0}!", rEventType.FullName));
            }
        }
        finally
        {
            walk.List = null;
            mWalkDepth--;
        }
    }
}
