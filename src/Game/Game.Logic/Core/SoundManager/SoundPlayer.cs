using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// A map object's own sound: one looping sound while the object is active, or one sound repeated
/// every <see cref="Interval"/> seconds. A looping 3D sound follows the object only in its first
/// 0.1 s; put it on objects that stand still.
/// </summary>
public class SoundPlayer : Component
{
    public string SoundName;
    public bool IsLoop;
    public bool Is3DSound;
    public float Interval = 10f;
    public bool IsAdjust3DParam;
    public float MaxDistance;
    public float CameraSizeFactor;
    public float VolumeAttenuationFactor = 1f;
    private SoundPoolItem mSoundItem;
    private float mCurTime;

    public bool Is3DSoundCond() => Is3DSound;
    public bool IsLoopCond() => IsLoop;
    public bool IsAdjust3DParamCond() => IsAdjust3DParam;

    public SoundPoolItem SoundItem => mSoundItem;

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(SoundName)) return;
        mSoundItem = PlayOnce(IsLoop);
    }

    protected override void OnDisable()
    {
        if (mSoundItem != null && mSoundItem.IsLoop) SoundManager.Instance?.StopSoundMulti(mSoundItem);
        mSoundItem = null;
    }

    protected override void Update()
    {
        if (SoundManager.Instance == null || Transform == null) return;
        if (!IsLoop)
        {
            if (mCurTime >= Interval && Interval > 0)
            {
                mSoundItem = PlayOnce(false);
                mCurTime = 0;
            }
        }
        else if (mCurTime < 0.1f && mSoundItem?.Go != null && mSoundItem.Is3DSound)
        {
            mSoundItem.Go.Transform.Position = Transform.Position;
        }
        mCurTime += EngineTime.DeltaTime;
    }

    private SoundPoolItem PlayOnce(bool bIsLoop)
    {
        var rManager = SoundManager.Instance;
        if (rManager == null) return null;
        if (!Is3DSound) return rManager.PlayMulti(SoundName, bIsLoop);
        var rItem = rManager.PlayMulti3D(SoundName, Transform.Position, bIsLoop);
        // Repeats take the object's range too: a pooled source keeps whatever range its last user gave it.
        if (IsAdjust3DParam && rItem?.Sound3DSource != null)
        {
            rItem.Sound3DSource.MaxDistance = MaxDistance;
            rItem.Sound3DSource.CameraSizeFactor = CameraSizeFactor;
            rItem.Sound3DSource.VolumeAttenuationFactor = VolumeAttenuationFactor;
            // The manager measured the distance within the last user's range; measure again within this one.
            rItem.Sound3DSource.RefreshVolume();
        }
        return rItem;
    }
}
