using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Changes one attachment of the citizen's skeleton.</summary>
public class BTTaskActorChangeSkinSlot : ActorBTTaskBase
{
    public string mSlotName = "";
    public string mOldAttachmentName = "";
    public string mNewAttachmentName = "";

    public override string Name => "设置角色Marrow槽位的皮肤";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
