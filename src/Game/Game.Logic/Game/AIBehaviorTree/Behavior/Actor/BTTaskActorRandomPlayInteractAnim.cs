using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Plays one interaction drawn from a list, where the citizen stands, for its time.</summary>
public class BTTaskActorRandomPlayInteractAnim : ActorBTTaskBase
{
    public int[] mInteractIDList = Array.Empty<int>();

    public override string Name => "随机播放交互动画";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
