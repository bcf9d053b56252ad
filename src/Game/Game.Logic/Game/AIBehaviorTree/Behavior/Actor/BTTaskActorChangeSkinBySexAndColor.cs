using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Changes one attachment of the citizen's skeleton to the variant of its sex and skin colour.</summary>
public class BTTaskActorChangeSkinBySexAndColor : ActorBTTaskBase
{
    public string mSlotName = "";
    public string mOldAttachmentName = "";

    public override string Name => "设置角色Marrow槽位的皮肤(根据角色性别和肤色)";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
