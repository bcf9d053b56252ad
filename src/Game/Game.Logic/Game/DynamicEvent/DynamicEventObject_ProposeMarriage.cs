using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The event that stages a marriage proposal between the two citizens of a home. The proposal manager makes it
/// with the couple and owns it: it is never registered with the event manager, never saved and never drawn. It
/// dresses a building for the occasion, places the couple on its interaction points and shows a bubble whose click
/// starts the proposal's tree; the tree ends by stopping the proposal, which completes the event.
/// </summary>
public class DynamicEventObject_ProposeMarriage : DynamicEventObject
{
    public const string BuildingMissingLog = "执行事件失败，无法创建建筑：{0}";
    public const string RoomMissingLog = "执行事件失败，无法触发动态事件：{0}";
    public const string DesignMissingLog = "Can not find behavior tree design for behavior tree: ";
    public const string TreeHostName = "DynamicEventObject";

    protected Actor mActor1;
    protected Actor mActor2;
    protected Dictionary<int, DanceSequencer> mDanceSequencers = new();
    protected Dictionary<int, DynamicEventEffectObject> mDynamicEventEffectObjects = new();
    protected SceneObject mBehaviorTreeGo;
    protected DynamicEventBehaviorTreeContainer mAIBehaviorTreeContainer;

    public DynamicEventObject_ProposeMarriage() => mType = (int)DynamicEventType.ProposeMarriage;

    public Actor Actor1 => mActor1;
    public Actor Actor2 => mActor2;
    public DynamicEventBehaviorTreeContainer AIBehaviorTreeContainer => mAIBehaviorTreeContainer;
}
