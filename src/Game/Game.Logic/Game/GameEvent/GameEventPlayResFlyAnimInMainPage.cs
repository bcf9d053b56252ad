using Tessel.Core;

namespace Game;

/// <summary>Raised by reward and earning claims: offline earnings, special events, daily-mission bonus, rank daily reward, the sign-in dialog, train and airport earnings and tour groups. Carries resource kind to fly to its counter; sorting order of the animation (0 normally, 6000 to fly above open dialogs).</summary>
public class GameEventPlayResFlyAnimInMainPage : Event<ResourceItemType, int>
{
    public GameEventPlayResFlyAnimInMainPage(Action<ResourceItemType, int> rTriggerCallback) : base(rTriggerCallback) { }
}
