using Game.Wisp.CommonPackage;
using Platform.UI.Core;

namespace Game;

/// <summary>
/// The target of one mission tip, built by the caller: a UI item inside a dialog, a building or a map block. Only the
/// member that matches <see cref="FollowType"/> is read; <see cref="UIFinger"/> is set when the tip starts.
/// </summary>
public class MissionTipsFollower
{
    public MissionTipsFollowType FollowType = MissionTipsFollowType.Invalid;
    public UIObject GComponent;
    public Building Building;
    public UIFinger UIFinger;
    public SceneLevelMapBlock MapBlock;
}
