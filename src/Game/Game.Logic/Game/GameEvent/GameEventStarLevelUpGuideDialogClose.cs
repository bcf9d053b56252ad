/*
 * Declares a dataless event, so a listener's callback takes no arguments and learns only the
 * occurrence.
 */
using Tessel.Core;

namespace Game;

/// <summary>Raised by StarLevelUpGuideDialogViewController on close.</summary>
public class GameEventStarLevelUpGuideDialogClose : Event
{
    public GameEventStarLevelUpGuideDialogClose(Action rTriggerCallback) : base(rTriggerCallback) { }
}
