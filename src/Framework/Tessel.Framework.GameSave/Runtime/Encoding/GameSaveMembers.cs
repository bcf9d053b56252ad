namespace Tessel.Framework.GameSave;

/// <summary>
/// Walks the members of one stored record: which of them the bytes hold, and what a member that is not stored
/// becomes (its current value when reading into an existing record, else zero, false or none).
/// </summary>
public struct GameSaveMembers
{
    private int mNext;

    public GameSaveMembers(int nStoredCount, bool bIntoExisting)
    {
        StoredCount = nStoredCount;
        IntoExisting = bIntoExisting;
        mNext = 0;
    }

    public int StoredCount { get; }
    public bool IntoExisting { get; }

    /// <summary>How many members the reader has asked about so far: every member it knows, once a read is done.</summary>
    public readonly int Asked => mNext;

    /// <summary>True when the next member in order is stored; call once per member.</summary>
    public bool Next() => mNext++ < StoredCount;

    /// <summary>The value of a member that was not stored.</summary>
    public readonly T Keep<T>(T rCurrent) => IntoExisting ? rCurrent : default;

    /// <summary>The existing nested record to read into, or none for a fresh read.</summary>
    public readonly T Into<T>(T rCurrent) where T : class => IntoExisting ? rCurrent : null;
}
