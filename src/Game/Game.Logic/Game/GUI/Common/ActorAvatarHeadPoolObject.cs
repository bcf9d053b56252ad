using Game.Wisp.CommonPackage;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>One pooled head icon: where it stands (a map point or a vehicle) and its progress tween.</summary>
public class ActorAvatarHeadPoolObject
{
    public UIAvatar AvatarComp;
    public BuildingMapPoint BuildingMapPoint;
    public VehicleActor VehicleActor;
    public Tween MotionHandle;
}
