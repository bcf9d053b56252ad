using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Changes one attachment of the citizen's skeleton to one drawn from a list.</summary>
public class BTTaskActorChangeSkinRandomSlots : ActorBTTaskBase
{
    public string mSlotName = "";
    public string mOldAttachmentName = "";
    public List<string> mNewAttachmentNames = new();

    public override string Name => "设置角色Marrow槽位的皮肤(随机新的Attachment)";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
