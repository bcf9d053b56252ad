using Tessel.Core;

namespace Game;

/// <summary>Raised by MapBlockUnlockDialogViewController unlock button. Carries the block.</summary>
public class GameEventMapBlockUnlockStart : Event<SceneLevelMapBlock>
{
    public GameEventMapBlockUnlockStart(Action<SceneLevelMapBlock> rTriggerCallback) : base(rTriggerCallback) { }
}
