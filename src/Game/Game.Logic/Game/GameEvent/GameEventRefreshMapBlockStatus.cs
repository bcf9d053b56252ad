using Tessel.Core;

namespace Game;

/// <summary>Raised by SceneLevelMapBlock on unlock. Carries the block whose state changed.</summary>
public class GameEventRefreshMapBlockStatus : Event<SceneLevelMapBlock>
{
    public GameEventRefreshMapBlockStatus(Action<SceneLevelMapBlock> rTriggerCallback) : base(rTriggerCallback) { }
}
