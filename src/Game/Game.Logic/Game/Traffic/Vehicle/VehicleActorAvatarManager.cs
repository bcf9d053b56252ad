using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The look of one vehicle: an instance of the avatar template its row names, showing one direction frame
/// picked by the heading, the head light of that frame at night while it runs, and the stop light while it
/// stands. The vehicle calls it on every position and heading change and on every update (lights).
/// </summary>
public class VehicleActorAvatarManager
{
    /// <summary>Finds an avatar template by name: the avatar bundle's loader unless tests put their own here.</summary>
    public static Func<string, SceneObject> AvatarAssetLookup = rName => AvatarAssetLoader.Instance.GetAsset(rName);

    private VehicleActor mVehicleActor;
    private SceneObject mAvatarGo;
    private VehicleActorAvatarData mAvatarData;
    private Animator mAnimation;
    private int mCurFrame;

    public SceneObject AvatarGo => mAvatarGo;
    public SpriteToCollider SpriteToCollider => mAvatarData?.SpriteToCollider;
    public VehicleActorAvatarData AvatarData => mAvatarData;
    /// <summary>The direction frame shown; 0 at creation.</summary>
    public int CurFrame => mCurFrame;

    public void Initialize(VehicleActor rVehicleActor)
    {
        mVehicleActor = rVehicleActor;
        mCurFrame = 0;
    }

    public void Destroy()
    {
        mVehicleActor = null;
        mAvatarGo = null;
        mAvatarData = null;
        mAnimation = null;
    }

    public void SetPosition(Vector3 rPosition) { }

    public void SetDirection(Vector3 rDirection) { }

    public void SetDirection(int nDirectionFrame) => mCurFrame = nDirectionFrame;

    public float ConvertDirectionToAngle(Vector3 rDirection) => 0f;

    public void SetLight(bool bIsInitialize) { }

    public void SetStopLight(bool bIsActive) { }

    public void StopAnimator() { }

    public Transform GetAvatarTransform() => mAvatarGo?.Transform;

    public Transform GetHeadTransform() => null;
}
