using Tessel.Core;

namespace Game;

/// <summary>
/// Decides when a new dynamic event starts and which one: a gap timer on unscaled time while the saved list has room,
/// a cap on saved events, a daily cap on solved events, a short no-repeat history and a uniform draw among the events
/// the world can host now. After the game was closed it starts at once as many events as the closed time would have
/// produced. Each event starts through the trigger object of its row's <c>TriggerType</c>.
/// </summary>
public class DynamicEventTriggerManager : TSingleton<DynamicEventTriggerManager>
{
    /// <summary>The engine log line of every trigger, followed by the event id.</summary>
    public const string TriggerLog = "触发动态事件：";

    /// <summary>The seed of every trigger generator: the low 32 bits of the local clock's ticks.</summary>
    public static Func<uint> SeedSource { get; set; } = () => unchecked((uint)Platform.Engine.Timing.EngineTime.LocalTicks);

    private DynamicEventTriggerManager() { }

    /// <summary>The gap timer, in seconds of unscaled time.</summary>
    public float EventCDCal => throw new NotImplementedException();

    /// <summary>The most recently triggered event ids, oldest first.</summary>
    public IReadOnlyList<int> HistoryType => throw new NotImplementedException();

    public bool IsInitialized => throw new NotImplementedException();

    /// <summary>The trigger object of a trigger type; none for an unknown type.</summary>
    public DynamicEventTrigger GetTrigger(int nTriggerType) => throw new NotImplementedException();

    public void Initialize() => throw new NotImplementedException();

    /// <summary>Starts the events that became due while the game was closed.</summary>
    public void OffLineTrigger() => throw new NotImplementedException();

    public void Update(float fDeltaTime) => throw new NotImplementedException();

    /// <summary>One attempt to start a random event.</summary>
    public void Trigger() => throw new NotImplementedException();

    /// <summary>A random event the world can host now, not in the history; false when there is none.</summary>
    public bool TryGetTriggerEvent(out int nDynamicEventID) => throw new NotImplementedException();

    /// <summary>Starts one given event, ignoring every cap, the history and whether the world can host it.</summary>
    public void DirectTrigger(int nDynamicEventID) => throw new NotImplementedException();

    /// <summary>Every running event but the first non-prosperity one in map order loses the rewarded-ad option.</summary>
    public void RefreshNoAdsReward() => throw new NotImplementedException();

    /// <summary>A random kind among 1 to 8 other than 3 and not in the history; false when none.</summary>
    public bool TryGetRandomType(out int nType) => throw new NotImplementedException();

    /// <summary>A plain draw below <paramref name="nMax"/>.</summary>
    public int GetRandomNum(int nMax) => throw new NotImplementedException();
}
