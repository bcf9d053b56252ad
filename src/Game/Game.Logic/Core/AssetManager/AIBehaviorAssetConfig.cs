using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>The component of the "AIConfig" object: every behaviour-tree design of the game, by asset name.</summary>
public class AIBehaviorAssetConfig : Component
{
    public List<BTGraphDesign> BehaviourTrees = new();
}
