using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Distance fall-off of a pooled 3D sound: full volume at the map camera, silent at
/// <see cref="MaxDistance"/>. Zooming out counts as moving away (the camera's size adds to the
/// distance). The distance eases toward the camera's so a jump of the camera does not jolt the sound.
/// </summary>
public class Sound3DSource : Component
{
    public AudioSource AudioSource;
    public Camera AudioListenerCamera;
    public float MaxDistance;
    public float CameraSizeFactor;
    /// <summary>How fast the heard distance follows the camera (per second); larger is quicker.</summary>
    public float VolumeAttenuationFactor = 1f;
    private float mCurDistance;

    public float CurDistance => mCurDistance;

    protected override void OnEnable() => RefreshVolume();

    public void RefreshVolume()
    {
        AudioSource ??= GetComponent<AudioSource>();
        var rCamera = SoundListenerCamera.Instance.Get();
        if (AudioSource == null || rCamera == null) return;
        AudioListenerCamera = rCamera;
        mCurDistance = CalDistance(rCamera, Transform.Position, CameraSizeFactor, MaxDistance);
        SetVolume(mCurDistance);
    }

    protected override void Update()
    {
        var rCamera = SoundListenerCamera.Instance.Get();
        if (AudioSource == null || AudioSource.IsDestroyed || rCamera == null) return;
        AudioListenerCamera = rCamera;
        float fDistance = CalDistance(rCamera, Transform.Position, CameraSizeFactor, MaxDistance);
        mCurDistance += (fDistance - mCurDistance) * Math.Clamp(EngineTime.DeltaTime * VolumeAttenuationFactor, 0f, 1f);
        SetVolume(mCurDistance);
    }

    private void SetVolume(float fDistance)
    {
        var rManager = SoundManager.Instance;
        if (rManager == null) return;
        AudioSource.Volume = rManager.SettingSoundVolume * (rManager.IsSoundOn ? 1f : 0f) * CalVolumeFactor(fDistance, MaxDistance);
    }

    /// <summary>
    /// The heard distance: from the camera to the source's x and y at depth 0 (the camera's own depth
    /// counts), plus the camera's orthographic size × <paramref name="fCameraSizeFactor"/>, kept
    /// within 0…<paramref name="fMaxDistance"/>.
    /// </summary>
    public static float CalDistance(Camera rCamera, Vector3 rPosition, float fCameraSizeFactor, float fMaxDistance)
    {
        float fDistance = Vector3.Distance(rCamera.Transform.Position, new Vector3(rPosition.X, rPosition.Y, 0))
                          + rCamera.OrthographicSize * fCameraSizeFactor;
        return Math.Clamp(fDistance, 0f, Math.Max(0f, fMaxDistance));
    }

    /// <summary>1 at the camera, 0 at <paramref name="fMaxDistance"/> and beyond; 0 when the range is 0.</summary>
    public static float CalVolumeFactor(float fDistance, float fMaxDistance)
    {
        if (fMaxDistance == 0) return 0f;
        return Math.Clamp((fDistance - fMaxDistance) / (0 - fMaxDistance), 0f, 1f);
    }
}
