using Platform.Engine.Scene;

namespace Platform.Engine.Template;

/// <summary>
/// The base of the template's reward components (a power-up amount, coins): <see cref="Init"/> fills the
/// reward's display, <see cref="ApplyReward"/> grants it. A reward screen initialises its rewards when it
/// opens and applies them once when the player takes them.
/// </summary>
public abstract class RewardComponent : Component
{
    public abstract void Init();

    public abstract void ApplyReward();
}
