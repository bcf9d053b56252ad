using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the city journal; with a mission task it points the mission finger at the item the mission is about.</summary>
public class CityJournalPageParam : WispViewParam
{
    public MissionTask MissionTask;
    /// <summary>Asks the journal to show the city expansion at once.</summary>
    public bool ExpandCity;
}
