using Tessel.Core;

namespace Game;

/// <summary>Raised by the diamonds-to-gold exchange item after an exchange.</summary>
public class GameEventCloseRechargeResDialog : Event
{
    public GameEventCloseRechargeResDialog(Action rTriggerCallback) : base(rTriggerCallback) { }
}
