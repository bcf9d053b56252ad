/*
 * Copies target position and size straight to the camera, doing nothing until Initialize supplies
 * one.
 */
using System.Numerics;

namespace Game;

/// <summary>Puts the camera on the target at once.</summary>
public class CameraFoollowerDirect : CameraFollower
{
    public override void OnInitialize() => FollowType = CameraFollowType.Direct;

    public override void UpdatePos(Vector3 rTargetPos, CameraSettings rSettings)
    {
        // Settings go unread, so null settings still move the camera, unlike the other followers.
        if (Enable && Camera != null) Camera.Transform.Position = rTargetPos;
    }

    public override void UpdateSize(float fTargetSize, CameraSettings rSettings)
    {
        if (Enable && Camera != null) Camera.OrthographicSize = fTargetSize;
    }
}
