using Tessel.Core;

namespace Game;

/// <summary>Raised by Model after the ranking lists are fetched.</summary>
public class GameEventRefreshRankingList : Event
{
    public GameEventRefreshRankingList(Action rTriggerCallback) : base(rTriggerCallback) { }
}
