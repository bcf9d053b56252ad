using Tessel.Core;

namespace Game;

/// <summary>Raised by the game clock on each hour change, and each time it sets the server time (the 300 s resynchronisation, the return from the background), then usually with the hour already announced. Carries the new game hour.</summary>
public class GemeEventTimeHourChange : Event<int>
{
    public GemeEventTimeHourChange(Action<int> rTriggerCallback) : base(rTriggerCallback) { }
}
