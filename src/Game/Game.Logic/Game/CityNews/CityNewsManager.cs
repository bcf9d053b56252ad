using Tessel.Core;

namespace Game;

/// <summary>
/// The city newspaper. Happenings reported through the entry points become news events with a randomly chosen
/// wording; by its row's template an event makes an issue at once, pairs with the waiting event or with a filler
/// story, or waits. Issues go into a short history that the newspaper lists. Everything that matters is in the
/// save (<see cref="GameSaveCityNews"/>); the lists here mirror it.
/// </summary>
public partial class CityNewsManager : TSingleton<CityNewsManager>
{
    private CityNewsManager() { }

    /// <summary>True once <see cref="Initialize"/> ran; until then every entry point does nothing.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The issues, oldest first, in the order of the saved history.</summary>
    public IReadOnlyList<CityNews> HistoryNewsList => Array.Empty<CityNews>();

    /// <summary>The waiting extra event (at most one).</summary>
    public IReadOnlyList<CityNewsEvent> CurrentNewsEventList => Array.Empty<CityNewsEvent>();

    /// <summary>The waiting citizen-transfer event (at most one).</summary>
    public IReadOnlyList<CityNewsEvent> CurrentActorUpgradeNewsEventList => Array.Empty<CityNewsEvent>();

    /// <summary>Groups the news rows by kind and rebuilds the history and the waiting events from the save; may run again after a reset.</summary>
    public void Initialize() { }

    /// <summary>Places a new news event: replaces an unshown one, makes an issue or waits; the issue made, or none.</summary>
    public CityNews TriggerEvent(CityNewsEvent rCityNewsEvent) => null;

    /// <summary>Places a citizen-transfer event: it waits for a second one, and the two make an extra issue.</summary>
    public void TriggerActorUpgradeEvent(CityNewsEvent rCityNewsEvent) { }

    /// <summary>Appends an issue to the history, dropping the oldest when the history is full.</summary>
    public void AddHistoryNewsList(CityNews rCityNews) { }

    /// <summary>A filler story: the accountant's once a day while the ledger has two days, else a text story; none when neither can be made.</summary>
    public CityNewsEvent CreateFakeNewsEvent() => null;
}
