using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Sets the citizen's model active or inactive once, when the tree is built; running the node only succeeds. It is
/// the skeletal model that is switched, not the figure's root, because the citizen's tree runners live under that
/// root and would stop with it.
/// </summary>
public class BTTaskActorActive : ActorBTTaskBase
{
    public bool mActive;

    public override string Name => "角色模型的显示与隐藏";

    protected override void OnBind() => mActor?.AvatarManager?.MarrowGo?.SetActive(mActive);

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
