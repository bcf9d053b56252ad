using Tessel.Core;

namespace Game;

/// <summary>Raised by the building dialogs on open (false) and close (true): create, detail, house detail, station detail, station rebuild. Carries whether the main page should be visible.</summary>
public class GameEventMainPageVisibleChange : Event<bool>
{
    public GameEventMainPageVisibleChange(Action<bool> rTriggerCallback) : base(rTriggerCallback) { }
}
