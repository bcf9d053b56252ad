using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>Passes when whether anybody of the interaction's room is at home is what is asked for; blocks without the room.</summary>
[BTNodeMenu("多人交互条件: 检测角色住宅中是否有人")]
public class BTDecoratorMultiInteractCheckHomeHasActor : MultiInteractBTDecoratorBase
{
    public const string MissingRoomLog = "BTDecoratorMultiInteractCheckHomeHasActor: 找不到对应的房间";

    [BTNodeField("是否有人")] public bool mIsHasActor;

    public override string Name => "检测角色住宅中是否有人";

    protected override BTDecoState OnEvaluate()
    {
        var rRoom = mMultiInteractTrigger?.GetTriggerBuildingRoom();
        if (rRoom == null)
        {
            LogManager.LogError(MissingRoomLog);
            return BTDecoState.FAILURE;
        }
        return (rRoom.CheckHasActorInHome() == mIsHasActor).ToBTDecoState();
    }
}
