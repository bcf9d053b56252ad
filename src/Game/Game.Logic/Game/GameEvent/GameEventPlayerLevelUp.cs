using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>Raised by Model.PlayerLevelUp. Carries world position of the level-up effect; the new player level.</summary>
public class GameEventPlayerLevelUp : Event<Vector3, int>
{
    public GameEventPlayerLevelUp(Action<Vector3, int> rTriggerCallback) : base(rTriggerCallback) { }
}
