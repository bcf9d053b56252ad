using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The two citizens of a move: the one leaving the room and the one moving in.</summary>
public class MoveHouseAniDialogParam : WispViewParam
{
    public Actor LeaveActor;
    public Actor EnterActor;
}
