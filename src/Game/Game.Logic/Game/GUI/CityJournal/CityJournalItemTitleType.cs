namespace Game;

/// <summary>Whether a journal title names the current map or the next one.</summary>
public enum CityJournalItemTitleType
{
    CurMap = 1,
    NextMap = 2,
}
