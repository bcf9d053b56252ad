using Platform.Engine.Scene;

namespace Game;

/// <summary>The component of the "AIConfig" object: every behaviour-tree design graph of the game, by asset name.</summary>
public class AIBehaviorAssetConfig : Component
{
    public List<DataAsset> BehaviourTrees = new();
}
