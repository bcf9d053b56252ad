using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Picks the first usable point of an assigned list in the room and writes it with its dance sequence.</summary>
public class BTTaskActorSelectAssignMapPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public BBKeySelectorInt32 mBBKeySelectorDanceSequenceID = new();
    public List<int> mBuildingMapPointIDs = new();
    public List<int> mDanceSequenceIDs = new();

    public override string Name => "选择指定的建筑的点位";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
