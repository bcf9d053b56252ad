using Platform.Engine.Scene;

namespace Platform.Engine.Audio;

/// <summary>
/// Plays one clip at a time: volume 0–1, pitch, loop. <see cref="Play"/> restarts from the beginning;
/// changing the clip stops what plays. A source stops when it is disabled or destroyed. Many sources
/// play at once (voice, music, pooled copies).
/// </summary>
public sealed class AudioSource : Component
{
    [SerializeField] private AudioClip? mClip;
    [SerializeField] private float mVolume = 1f;
    [SerializeField] private float mPitch = 1f;
    [SerializeField] private bool mLoop;
    private int mVoice;

    public AudioClip? Clip
    {
        get => mClip;
        set
        {
            if (mClip == value) return;
            Stop();
            mClip = value;
        }
    }

    public float Volume
    {
        get => mVolume;
        set
        {
            mVolume = Math.Clamp(value, 0f, 1f);
            if (mVoice != 0) AudioSystem.Current?.Backend.SetVolume(mVoice, mVolume);
        }
    }

    public float Pitch
    {
        get => mPitch;
        set
        {
            mPitch = value;
            if (mVoice != 0) AudioSystem.Current?.Backend.SetPitch(mVoice, mPitch);
        }
    }

    public bool Loop
    {
        get => mLoop;
        set
        {
            mLoop = value;
            if (mVoice != 0) AudioSystem.Current?.Backend.SetLoop(mVoice, mLoop);
        }
    }

    /// <summary>True while the clip sounds, or waits for its delayed start.</summary>
    public bool IsPlaying
    {
        get
        {
            var system = AudioSystem.Current;
            if (system == null) return false;
            if (mVoice != 0 && system.Backend.IsPlaying(mVoice)) return true;
            return system.IsDelayed(this);
        }
    }

    public void Play()
    {
        var system = AudioSystem.Current;
        if (system == null || mClip == null || !IsActiveAndEnabled) return;
        StopVoice(system);
        system.CancelDelayed(this);
        mVoice = system.Backend.Play(mClip, mVolume, mPitch, mLoop);
    }

    /// <summary>Starts after <paramref name="seconds"/> of real time; a later Play or Stop replaces it.</summary>
    public void PlayDelayed(float seconds)
    {
        var system = AudioSystem.Current;
        if (system == null || mClip == null || !IsActiveAndEnabled) return;
        StopVoice(system);
        system.PlayDelayed(this, seconds);
    }

    public void Stop()
    {
        var system = AudioSystem.Current;
        if (system == null) return;
        system.CancelDelayed(this);
        StopVoice(system);
    }

    private void StopVoice(AudioSystem system)
    {
        if (mVoice == 0) return;
        system.Backend.Stop(mVoice);
        mVoice = 0;
    }

    protected internal override void OnDisable() => Stop();
}
