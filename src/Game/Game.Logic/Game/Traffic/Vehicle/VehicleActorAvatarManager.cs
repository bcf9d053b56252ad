using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The look of one vehicle: an instance of the avatar template its row names, showing one direction frame
/// picked by the heading, the head light of that frame at night while it runs, and the stop light while it
/// stands. The vehicle calls it on every position and heading change and on every update (lights). Without a
/// template every operation does nothing or answers none.
/// </summary>
public class VehicleActorAvatarManager
{
    /// <summary>Degrees in a radian, as the heading angle is computed.</summary>
    public const float Rad2Deg = 57.29578f;


    private VehicleActor mVehicleActor;
    private SceneObject mAvatarGo;
    private VehicleActorAvatarData mAvatarData;
    private Animator mAnimation;
    private int mCurFrame;
    // What the lights show now: the frame whose head light burns (-1: none) and the stop light, so an update that
    // changes nothing touches no light. Unknown until the first update sets them.
    private int mLitFrame = UnknownLight;
    private int mStopLightState = UnknownLight;
    private const int UnknownLight = int.MinValue;
    // Every renderer of the avatar, inactive lights included: they sort together at the ground under the vehicle.
    private readonly List<Renderer> mRenderers = new();

    public VehicleActor VehicleActor => mVehicleActor;
    public SceneObject AvatarGo => mAvatarGo;
    public SpriteToCollider SpriteToCollider => mAvatarData?.SpriteToCollider;
    public VehicleActorAvatarData AvatarData => mAvatarData;
    /// <summary>The direction frame shown; 0 at creation.</summary>
    public int CurFrame => mCurFrame;

    /// <summary>Keeps the vehicle and builds its look from the template its row names.</summary>
    public void Initialize(VehicleActor rVehicleActor) => Initialize(rVehicleActor, rVehicleActor?.Config);

    /// <summary>Keeps the vehicle and builds its look from the template <paramref name="rConfig"/> names.</summary>
    public void Initialize(VehicleActor rVehicleActor, VehicleConfig rConfig)
    {
        mVehicleActor = rVehicleActor;
        var rTemplate = string.IsNullOrEmpty(rConfig?.PrefabName) ? null : AvatarAssetLoader.Instance.VehicleAvatarLookup?.Invoke(rConfig.PrefabName);
        if (rTemplate == null)
        {
            LogManager.LogError($"VehicleActorAvatarManager Initialize failed, rAvatarPrefab is null, nVehicleConfigID: {rConfig?.ID ?? 0}");
            return;
        }
        mAvatarGo = SceneObject.Instantiate(rTemplate);
        mAnimation = mAvatarGo.GetComponent<Animator>();
        mAvatarData = mAvatarGo.GetComponent<VehicleActorAvatarData>();
        mAvatarData?.HeadSlider?.SetActive(false);
        mCurFrame = 0;
        mLitFrame = mStopLightState = UnknownLight;
        // Vehicles draw among the buildings, at the map's building order plus the template's own.
        int nSortingOrder = World.Instance.SceneLevelMap?.GetBuildingSortingOrder() ?? 0;
        mRenderers.Clear();
        mRenderers.AddRange(mAvatarGo.GetComponentsInChildren<Renderer>(true));
        foreach (var rRenderer in mRenderers) rRenderer.SortingOrder += nSortingOrder;
        ApplySortDepth();
    }

    public void Destroy()
    {
        if (mAvatarGo != null) UtilEngineTool.SafeDestroy(mAvatarGo);
        mRenderers.Clear();
        mVehicleActor = null;
        mAvatarGo = null;
        mAvatarData = null;
        mAnimation = null;
    }

    /// <summary>The avatar object's world position.</summary>
    public void SetPosition(Vector3 rPosition)
    {
        if (mAvatarGo == null) return;
        // A vehicle standing in a queue is placed where it is every frame: nothing to move then.
        var rTransform = mAvatarGo.Transform;
        if (rTransform.Parent == null && rTransform.LocalPosition == rPosition) return;
        rTransform.Position = rPosition;
        ApplySortDepth();
    }

    // Vehicles drive on the ground level: they sort by the ground under them, as a citizen standing there does
    // (ActorAvatarManager.SortDepthOf at level 0).
    // Only the renderers that draw now are re-sorted; a light takes its depth when it is switched on.
    private void ApplySortDepth()
    {
        float fOffset = SortDepthOffset();
        for (int i = 0; i < mRenderers.Count; i++)
            if (mRenderers[i].SceneObject.ActiveInHierarchy) mRenderers[i].SortDepthOffset = fOffset;
    }

    private float SortDepthOffset()
    {
        var rPosition = mAvatarGo.Transform.Position;
        return rPosition.Y - ActorAvatarManager.StandDepthBias - rPosition.Z;
    }

    private void SetActiveSorted(SceneObject rGo, bool bActive)
    {
        if (rGo.ActiveSelf == bActive) return;
        rGo.SetActive(bActive);
        if (!bActive || mAvatarGo == null) return;
        if (rGo.GetComponent<Renderer>() is { } rRenderer) rRenderer.SortDepthOffset = SortDepthOffset();
    }

    /// <summary>Turns the forward object to the heading and shows the direction frame nearest to it.</summary>
    public void SetDirection(Vector3 rDirection)
    {
        if (mAvatarData == null) return;
        float fAngle = ConvertDirectionToAngle(rDirection);
        if (mAvatarData.ForwardGo != null) mAvatarData.ForwardGo.Transform.EulerAngles = new Vector3(0f, 0f, fAngle);
        int nCount = mAvatarData.VehicleFrameSprites?.Sprites?.Count ?? 0;
        if (nCount == 0) return;
        SetDirection(ConvertAngleToFrame(fAngle, nCount));
    }

    /// <summary>Shows a direction frame; a new sprite reshapes the collider after it, the same one leaves it alone.</summary>
    public void SetDirection(int nDirectionFrame)
    {
        mCurFrame = nDirectionFrame;
        var rSprites = mAvatarData?.VehicleFrameSprites?.Sprites;
        var rRenderer = mAvatarData?.SpriteRenderer;
        if (rSprites == null || rRenderer == null || nDirectionFrame < 0 || nDirectionFrame >= rSprites.Count) return;
        var rSprite = rSprites[nDirectionFrame];
        if (rSprite == rRenderer.Sprite) return;
        rRenderer.Sprite = rSprite;
        mAvatarData.SpriteToCollider?.UpdateShapeCollider(rSprite);
    }

    /// <summary>The heading's angle in degrees from the map's +x axis, counter-clockwise; only x and y count, 0 for no heading.</summary>
    public float ConvertDirectionToAngle(Vector3 rDirection)
    {
        float r = MathF.Sqrt(rDirection.X * rDirection.X + rDirection.Y * rDirection.Y);
        return r > 1e-5f ? MathF.Atan2(rDirection.Y / r, rDirection.X / r) * Rad2Deg : MathF.Atan2(0f, 0f) * Rad2Deg;
    }

    /// <summary>
    /// The frame of a ring of <paramref name="nFrameCount"/> nearest to an angle: a half rounds to the even
    /// neighbour, and an angle just below a full turn comes round to frame 0.
    /// </summary>
    public static int ConvertAngleToFrame(float fAngle, int nFrameCount)
    {
        if (nFrameCount <= 0) return 0;
        float f = (fAngle + 360f) % 360f / 360f * nFrameCount;
        int nFrame = (int)MathF.Round(f, MidpointRounding.ToEven) % nFrameCount;
        return nFrame < 0 ? nFrame + nFrameCount : nFrame;
    }

    /// <summary>The head light of the shown frame burns while the vehicle runs and the map's lights are on; every other is off.</summary>
    public void SetLight(bool bIsInitialize) => SetLight(bIsInitialize, bIsInitialize && IsMapLightOn());

    /// <summary>As <see cref="SetLight(bool)"/>, told whether the map's lights are on.</summary>
    public void SetLight(bool bIsInitialize, bool bMapLightOn)
    {
        // What burns now first: a vehicle whose lights stay as they are touches none of its light objects.
        bool bLightOn = bIsInitialize && bMapLightOn;
        int nLitFrame = bLightOn ? mCurFrame : -1;
        if (nLitFrame == mLitFrame) return;
        var rLights = mAvatarData?.LightGos;
        if (rLights == null) return;
        mLitFrame = nLitFrame;
        for (int i = 0; i < rLights.Count; i++)
        {
            var rLight = rLights[i];
            if (rLight == null) continue;
            SetActiveSorted(rLight, bLightOn && i == mCurFrame);
        }
    }

    public void SetStopLight(bool bIsActive)
    {
        int nState = bIsActive ? 1 : 0;
        if (nState == mStopLightState) return;
        var rStopLight = mAvatarData?.StopLightGo;
        if (rStopLight == null) return;
        mStopLightState = nState;
        SetActiveSorted(rStopLight, bIsActive);
    }

    /// <summary>Whether the map's night lights burn now; false without a map.</summary>
    public static bool IsMapLightOn() => World.Instance.SceneLevelMap?.IsLightOn() == true;

    /// <summary>Disables the animation on the avatar's root (parked cars stand still).</summary>
    public void StopAnimator()
    {
        if (mAnimation != null) mAnimation.Enabled = false;
    }

    public Transform GetAvatarTransform() => mAvatarGo?.Transform;

    /// <summary>The head point of the shown frame; none without a head icon or without a point for that frame.</summary>
    public Transform GetHeadTransform()
    {
        if (mAvatarData?.HeadSlider == null) return null;
        var rHeads = mAvatarData.HeadGoList;
        if (rHeads == null || mCurFrame < 0 || mCurFrame >= rHeads.Count) return null;
        return rHeads[mCurFrame]?.Transform;
    }
}
