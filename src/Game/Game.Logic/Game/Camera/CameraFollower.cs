using System.Numerics;
using Platform.Engine.Rendering;

namespace Game;

/// <summary>Moves the map camera toward a target position and size; the kinds differ in how.</summary>
public class CameraFollower
{
    public bool Enable;
    public Camera Camera;
    public CameraFollowType FollowType;

    /// <summary>The follower of the kind; none for an unknown kind.</summary>
    public static CameraFollower Create(CameraFollowType rType) => rType switch
    {
        CameraFollowType.Direct => new CameraFoollowerDirect(),
        CameraFollowType.Spring => new CameraFoollowerSpring(),
        CameraFollowType.FollowTarget => new CameraFollower_FollowTarget(),
        _ => null,
    };

    public void Initialize(Camera rCamera)
    {
        Camera = rCamera;
        Enable = true;
        OnInitialize();
    }

    public virtual void OnInitialize() { }

    public virtual void UpdatePos(Vector3 rTargetPos, CameraSettings rSettings) { }

    public virtual void UpdateSize(float fTargetSize, CameraSettings rSettings) { }

    public virtual void ResetFollower() { }
}
