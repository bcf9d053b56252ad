using Platform.Engine.Audio;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Engine.Template;

/// <summary>
/// The template's audio player: a volume and an active switch per <see cref="AudioType"/> (a change raises
/// <see cref="VolumeChanged"/>), and one-shot sounds played with a volume, a pitch and a delay on pooled
/// sources. A clip played with a minimum delay is skipped while its last play is more recent than that,
/// so a burst of equal events (ice cracking under several taps) sounds once. One player per host.
/// </summary>
public sealed class AudioPlayer
{
    private readonly float[] mVolumes = { 1f, 1f };
    private readonly bool[] mActive = { true, true };
    private readonly Dictionary<AudioClip, double> mLastPlayed = new();
    private readonly List<AudioSource> mSources = new();
    private SceneObject? mHolder;

    /// <summary>The running host's player.</summary>
    public static AudioPlayer Current => TemplateStatics.Of<AudioPlayer>();

    /// <summary>Raised with the channel whose volume or switch changed.</summary>
    public event Action<AudioType>? VolumeChanged;

    /// <summary>Sounds actually started (skipped ones not counted); what a headless test reads.</summary>
    public IReadOnlyList<SoundPlay> Played => mPlayed;
    private readonly List<SoundPlay> mPlayed = new();
    private const int MaxRecorded = 256;

    /// <summary>One started sound as the player asked the engine for it.</summary>
    public readonly record struct SoundPlay(string Clip, float Volume, float Pitch, float Delay);

    public float GetVolume(AudioType type) => mVolumes[(int)type];

    public bool IsActive(AudioType type) => mActive[(int)type];

    /// <summary>The channel's effective volume: its volume while it is active, 0 otherwise.</summary>
    public float EffectiveVolume(AudioType type) => mActive[(int)type] ? mVolumes[(int)type] : 0f;

    public void SetVolume(AudioType type, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (mVolumes[(int)type] == volume) return;
        mVolumes[(int)type] = volume;
        VolumeChanged?.Invoke(type);
    }

    public void SetActive(AudioType type, bool active)
    {
        if (mActive[(int)type] == active) return;
        mActive[(int)type] = active;
        VolumeChanged?.Invoke(type);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> on the sound channel at <paramref name="volume"/> × the channel's
    /// volume. Answers false when nothing was started: no clip, the channel off, or the clip's last play
    /// less than <paramref name="minDelay"/> seconds (unscaled) ago.
    /// </summary>
    public bool PlaySound(AudioClip? clip, float volume = 1f, float pitch = 1f, float delay = 0f, float minDelay = 0f)
    {
        if (clip == null || !mActive[(int)AudioType.Sound]) return false;
        double now = EngineTime.UnscaledTime;
        if (minDelay > 0f && mLastPlayed.TryGetValue(clip, out double last) && now - last < minDelay) return false;
        mLastPlayed[clip] = now;
        var source = FreeSource();
        source.Clip = clip;
        source.Volume = volume * mVolumes[(int)AudioType.Sound];
        source.Pitch = pitch;
        source.Loop = false;
        if (delay > 0f) source.PlayDelayed(delay);
        else source.Play();
        // A record for tests and the developer overlay, not a history: it keeps the latest plays only.
        if (mPlayed.Count == MaxRecorded) mPlayed.RemoveAt(0);
        mPlayed.Add(new SoundPlay(clip.Name, volume, pitch, delay));
        return true;
    }

    /// <summary>Stops every sound and drops the pooled sources (a game object torn down).</summary>
    public void ReleaseSources()
    {
        SceneObject.SafeDestroy(mHolder);
        mHolder = null;
        mSources.Clear();
        mLastPlayed.Clear();
    }

    /// <summary>Forgets the sounds recorded in <see cref="Played"/>.</summary>
    public void ClearPlayed() => mPlayed.Clear();

    private AudioSource FreeSource()
    {
        if (mHolder is not { Exists: true })
        {
            mHolder = new SceneObject("[Template Audio]") { DontDestroyOnLoad = true };
            mSources.Clear();
        }
        foreach (var source in mSources)
            if (!source.IsDestroyed && !source.IsPlaying) return source;
        var added = mHolder.AddComponent<AudioSource>();
        mSources.Add(added);
        return added;
    }
}
