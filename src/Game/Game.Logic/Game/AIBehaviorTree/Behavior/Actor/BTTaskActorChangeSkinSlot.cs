/*
 * Passes the slot and both attachment names, exactly as the design sets them, to the citizen's
 * avatar manager; without a citizen or avatar manager it changes nothing and still succeeds.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Replaces one attachment of the citizen's skeleton slot with another.</summary>
public class BTTaskActorChangeSkinSlot : ActorBTTaskBase
{
    public string mSlotName = "";
    public string mOldAttachmentName = "";
    public string mNewAttachmentName = "";

    public override string Name => "设置角色Marrow槽位的皮肤";

    protected override BTNodeState OnUpdate()
    {
        mActor?.AvatarManager?.ChangeSkinSlot(mSlotName, mOldAttachmentName, mNewAttachmentName);
        return BTNodeState.Success;
    }
}
