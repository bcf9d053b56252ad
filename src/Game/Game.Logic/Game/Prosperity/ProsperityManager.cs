using Tessel.Core;

namespace Game;

/// <summary>
/// The city's prosperity: the choice events waiting for the player and the timed city effects
/// (<c>ProsperityEventResult</c> rows) in force, newest first.
/// </summary>
public partial class ProsperityManager
{
    // The pending choice events and active effects move into the player's save record once that
    // record exists; until then the manager keeps them itself.
    private readonly List<int> mPendingChoiceEvents = new();
    private readonly List<ProsperityActiveResult> mActiveResults = new();

    /// <summary>The city's current total prosperity.</summary>
    public int mTotalProsperityIndex;

    public IReadOnlyList<int> PendingChoiceEvents => mPendingChoiceEvents;

    /// <summary>Takes up the save's prosperity; the index grows from the buildings, which come with their issue.</summary>
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public IReadOnlyList<ProsperityActiveResult> ActiveResults => mActiveResults;

    public void AddPendingChoiceEvent(int nEventID) => mPendingChoiceEvents.Add(nEventID);

    /// <summary>
    /// Resolves a pending choice event (0 for none) and starts the city effect of a result id, placed
    /// first with no time elapsed; a result id without a row starts nothing. Either way listeners
    /// hear of the change.
    /// </summary>
    public void SetChoiceEventResult(int nEventID, int nResultID)
    {
        if (nEventID != 0) mPendingChoiceEvents.Remove(nEventID);
        var rResults = GameConfig.Instance.ProsperityEventResult?.Table;
        if (rResults != null && rResults.TryGetValue(nResultID, out var rResult) && rResult != null)
            mActiveResults.Insert(0, new ProsperityActiveResult(nResultID));
        EventManager.Instance.Distribute(typeof(GameEventUpdateProsperityChoiceEvent));
    }
}
