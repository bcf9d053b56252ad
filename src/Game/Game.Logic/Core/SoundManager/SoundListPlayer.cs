using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// A rotation of sounds on a map object: each name starts max(<see cref="Interval"/>, length of the
/// clip before) seconds after the previous one, wrapping to the first after the last, while the
/// object is active.
/// </summary>
public class SoundListPlayer : Component
{
    public List<string> SoundNames = new();
    public bool Is3DSound;
    public float Interval = 10f;
    private SoundPoolItem mSoundItem;
    private Platform.Engine.Audio.AudioClip mSoundClip;
    private float mCurClipTime;
    private float mCurTime;
    private int mCurrentIndex;
    public bool IsAdjust3DParam;
    public float MaxDistance;
    public float CameraSizeFactor;
    public float VolumeAttenuationFactor = 1f;

    public bool Is3DSoundCond() => Is3DSound;
    public bool IsAdjust3DParamCond() => IsAdjust3DParam;

    public int CurrentIndex => mCurrentIndex;
    public SoundPoolItem SoundItem => mSoundItem;

    protected override void OnEnable()
    {
        if (SoundNames == null || SoundNames.Count == 0) return;
        mCurrentIndex = 0;
        PlayCurrent();
    }

    protected override void OnDisable()
    {
        mCurrentIndex = 0;
        StopOwnSound(SoundManager.Instance);
        mSoundItem = null;
    }

    protected override void Update()
    {
        if (SoundNames != null && SoundNames.Count > 0 && mCurTime >= Interval && mCurTime >= mCurClipTime)
        {
            mCurrentIndex = (mCurrentIndex + 1) % SoundNames.Count;
            PlayCurrent();
            mCurTime = 0;
        }
        mCurTime += EngineTime.DeltaTime;
    }

    private void PlayCurrent()
    {
        var rManager = SoundManager.Instance;
        if (rManager == null) return;
        StopOwnSound(rManager);
        string rName = SoundNames[mCurrentIndex];
        if (Is3DSound)
        {
            mSoundItem = rManager.PlayMulti3D(rName, Transform.Position, false);
            if (mSoundItem == null) return;
            mCurClipTime = mSoundItem.AudioSource.Clip?.Length ?? mCurClipTime;
            if (IsAdjust3DParam && mSoundItem.Sound3DSource != null)
            {
                mSoundItem.Sound3DSource.MaxDistance = MaxDistance;
                mSoundItem.Sound3DSource.CameraSizeFactor = CameraSizeFactor;
                mSoundItem.Sound3DSource.VolumeAttenuationFactor = VolumeAttenuationFactor;
            }
            // Measured after the range is set: a reused source still holds its last user's.
            mSoundItem.Sound3DSource?.RefreshVolume();
        }
        else
        {
            mSoundItem = rManager.PlayMulti(rName, false);
            if (mSoundItem != null) mCurClipTime = mSoundItem.AudioSource.Clip?.Length ?? mCurClipTime;
        }
        mSoundClip = mSoundItem?.AudioSource?.Clip;
    }

    /// <summary>
    /// Stops the sound this player started, if its source still plays it: a finished sound's source is back in
    /// the pool (its clip cleared) and may already carry someone else's sound.
    /// </summary>
    private void StopOwnSound(SoundManager rManager)
    {
        if (rManager == null || mSoundItem?.AudioSource == null || mSoundClip == null) return;
        if (ReferenceEquals(mSoundItem.AudioSource.Clip, mSoundClip)) rManager.StopSoundMulti(mSoundItem);
    }
}
