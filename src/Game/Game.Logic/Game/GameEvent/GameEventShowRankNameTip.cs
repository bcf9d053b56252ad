using Platform.UI;
using Tessel.Core;

namespace Game;

/// <summary>Raised by the ranking list items. Carries the name label tapped; the full name.</summary>
public class GameEventShowRankNameTip : Event<UITextField, string>
{
    public GameEventShowRankNameTip(Action<UITextField, string> rTriggerCallback) : base(rTriggerCallback) { }
}
