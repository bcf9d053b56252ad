using Tessel.Core;

namespace Game;

/// <summary>Raised by MapBlockUnlockDialogViewController when its unlock animation plays. Carries the block being unlocked.</summary>
public class GameEventMapBlockUnlockAnim : Event<SceneLevelMapBlock>
{
    public GameEventMapBlockUnlockAnim(Action<SceneLevelMapBlock> rTriggerCallback) : base(rTriggerCallback) { }
}
