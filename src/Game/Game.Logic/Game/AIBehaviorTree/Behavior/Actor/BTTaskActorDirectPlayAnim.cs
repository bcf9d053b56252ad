using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Plays one interaction drawn from a list where the citizen stands; a missing one is skipped.</summary>
public class BTTaskActorDirectPlayAnim : ActorBTTaskBase
{
    public int[] mInteractiveConfigs = Array.Empty<int>();

    public override string Name => "直接播放动画";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
