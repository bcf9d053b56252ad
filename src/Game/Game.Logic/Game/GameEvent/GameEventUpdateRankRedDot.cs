using Tessel.Core;

namespace Game;

/// <summary>Raised by RankingListDialogViewController after claiming the daily rank reward.</summary>
public class GameEventUpdateRankRedDot : Event
{
    public GameEventUpdateRankRedDot(Action rTriggerCallback) : base(rTriggerCallback) { }
}
