using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// The volume of a train's own audio source: full when 2D, else falling off with the distance to
/// the map camera like <see cref="Sound3DSource"/>. It follows only the sound switch, not the volume
/// setting. The light objects are switched by the train itself.
/// </summary>
public class Train3DSource : Component
{
    public bool Is3DSound;
    public AudioSource AudioSource;
    public Camera AudioListenerCamera;
    public float MaxDistance;
    public float CameraSizeFactor;
    public float VolumeAttenuationFactor = 1f;
    public List<SceneObject> LightGos = new();
    private float mCurDistance;

    public float CurDistance => mCurDistance;

    protected override void Start()
    {
        AudioSource = GetComponent<AudioSource>();
        var rCamera = SoundListenerCamera.Instance.Get();
        if (AudioSource == null || AudioSource.Clip == null || rCamera == null) return;
        AudioListenerCamera = rCamera;
        if (!Is3DSound)
        {
            AudioSource.Volume = 1f;
            return;
        }
        mCurDistance = Sound3DSource.CalDistance(rCamera, Transform.Position, CameraSizeFactor, MaxDistance);
        AudioSource.Volume = Falloff(mCurDistance);
    }

    protected override void Update()
    {
        if (AudioSource == null || AudioSource.IsDestroyed) return;
        float fOn = SoundManager.Instance?.IsSoundOn == true ? 1f : 0f;
        AudioSource.Volume = fOn;
        var rCamera = SoundListenerCamera.Instance.Get();
        if (!Is3DSound || rCamera == null) return;
        AudioListenerCamera = rCamera;
        float fDistance = Sound3DSource.CalDistance(rCamera, Transform.Position, CameraSizeFactor, MaxDistance);
        mCurDistance += (fDistance - mCurDistance) * Math.Clamp(EngineTime.DeltaTime * VolumeAttenuationFactor, 0f, 1f);
        AudioSource.Volume = fOn * Falloff(mCurDistance);
    }

    // A train without a range is silent rather than NaN, as a pooled 3D source is.
    private float Falloff(float fDistance) => MaxDistance == 0 ? 0f : 1f - fDistance / MaxDistance;
}
