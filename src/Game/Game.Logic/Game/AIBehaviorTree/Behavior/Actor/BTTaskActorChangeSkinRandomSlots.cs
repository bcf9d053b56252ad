using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;

namespace Game;

/// <summary>
/// Replaces one attachment of the citizen's skeleton slot with one drawn from <see cref="mNewAttachmentNames"/>. An
/// empty list (which the design compiler refuses for this node) changes nothing.
/// </summary>
public class BTTaskActorChangeSkinRandomSlots : ActorBTTaskBase
{
    public string mSlotName = "";
    public string mOldAttachmentName = "";
    public List<string> mNewAttachmentNames = new();

    public override string Name => "设置角色Marrow槽位的皮肤(随机新的Attachment)";

    protected override BTNodeState OnUpdate()
    {
        if (mNewAttachmentNames is { Count: > 0 })
            mActor?.AvatarManager?.ChangeSkinSlot(mSlotName, mOldAttachmentName, mNewAttachmentNames[EngineRandom.Range(0, mNewAttachmentNames.Count)]);
        return BTNodeState.Success;
    }
}
