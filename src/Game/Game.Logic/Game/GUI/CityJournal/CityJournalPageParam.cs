using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the city journal; with a mission task it points the mission finger at the item the mission is about.</summary>
public class CityJournalPageParam : WispViewParam
{
    public MissionTask MissionTask;
    /// <summary>The journal opens at the city's expansion (the next map).</summary>
    public bool ExpandCity;
}
