using System.Numerics;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Closes a share of the remaining way each frame (<see cref="CameraSettings.DragSpringRate"/> per second of
/// unscaled time), landing on the target when a step would pass it. A frame longer than 1 s leaves the size.
/// </summary>
public class CameraFoollowerSpring : CameraFollower
{
    public override void OnInitialize() => FollowType = CameraFollowType.Spring;

    public override void UpdatePos(Vector3 rTargetPos, CameraSettings rSettings)
    {
        if (rSettings == null || !Enable || Camera == null) return;
        var rCameraPos = Camera.Transform.Position;
        float fDistance = Vector3.Distance(rCameraPos, rTargetPos);
        if (!(fDistance > float.Epsilon)) return;
        var rStep = (rTargetPos - rCameraPos) * rSettings.DragSpringRate * EngineTime.UnscaledDeltaTime;
        Camera.Transform.Position = rStep.Length() > fDistance ? rTargetPos : rCameraPos + rStep;
    }

    public override void UpdateSize(float fTargetSize, CameraSettings rSettings)
    {
        if (rSettings == null || !Enable || Camera == null) return;
        float fDeltaTime = EngineTime.UnscaledDeltaTime;
        if (fDeltaTime > 1f) return;
        float fSize = Camera.OrthographicSize;
        if (!(MathF.Abs(fSize - fTargetSize) > float.Epsilon)) return;
        float fStep = (fTargetSize - fSize) * rSettings.DragSpringRate * fDeltaTime;
        Camera.OrthographicSize = MathF.Abs(fStep) >= MathF.Abs(fTargetSize - fSize) ? fTargetSize : fSize + fStep;
    }
}
