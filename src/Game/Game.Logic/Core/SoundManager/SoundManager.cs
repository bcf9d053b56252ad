using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Plays every sound of the game by clip name: short effects on pooled sources (2D, or 3D with a
/// distance fall-off), one interruptible voice channel and background music that fades between
/// pieces. Holds the player's four sound settings, which every path multiplies in. Pooled sounds can
/// be played only after <see cref="Initialize"/> (after login). Playing with sound off, or a clip
/// name the sound bundle does not have, gives null: callers must accept it.
/// </summary>
public partial class SoundManager : Component
{
    private static SoundManager __instance;

    public SceneObject AudioSourceGo;
    public SceneObject Audio3DSourceGo;
    public AudioSource AudioSingleSource;
    public AudioSource MusicSource;
    public AudioClip MusicClip;
    [NonSerializedField] public SoundPool AudioSourcePool;
    [NonSerializedField] public SoundPool AudioSource3DPool;
    public bool IsSoundOn = true;
    public bool IsMusicOn = true;
    public float SettingSoundVolume = 1f;
    public float SettingMusicVolume = 1f;
    [NonSerializedField] public List<SoundPoolItem> MultiSoundItems = new();
    private float mCurMusicVolume = 1f;

    /// <summary>The first manager made; later ones leave it.</summary>
    public static SoundManager Instance => __instance;

    /// <summary>
    /// Finds a clip by name: the sound bundle's loader (<see cref="SoundAssetLoader"/>) unless tests
    /// or tools put their own here. A missing clip answers null.
    /// </summary>
    [NonSerializedField] public Func<string, AudioClip> ClipLookup = DefaultClipLookup;

    /// <summary>The tile-match game's saved sound switch, which lets <see cref="ForcePlayMulti"/> play while it silences the city.</summary>
    [NonSerializedField] public Func<bool> TileMatchOriginSoundOn = () => TileMatchGameManager.Instance.OriginSoundOn;

    public float GlobalSoundVolume => SettingSoundVolume * (IsSoundOn ? 1f : 0f);

    public float GlobalMusicVolume => SettingMusicVolume * (IsMusicOn ? 1f : 0f) * GameConst.BackgroundMusicMaxVol * mCurMusicVolume;

    /// <summary>The fade factor of the music, 0–1; 1 outside fades.</summary>
    public float CurMusicVolume => mCurMusicVolume;

    protected override void Awake()
    {
        // A manager left over from a closed scene does not count.
        if (__instance == null || __instance.IsDestroyed) __instance = this;
    }

    protected override void OnDestroy()
    {
        if (__instance == this) __instance = null;
    }

    public void Initialize()
    {
        AudioSourcePool = new SoundPool("__sound_pool_root", AudioSourceGo, 0);
        AudioSource3DPool = new SoundPool("__sound_3d_pool_root", Audio3DSourceGo, 0);
        MultiSoundItems = new List<SoundPoolItem>();
        mCurMusicVolume = 1f;
    }

    public SoundPoolItem PlayMulti(string rAudioName, bool bIsLoop = false)
    {
        if (string.IsNullOrEmpty(rAudioName) || !IsSoundOn) return null;
        var rClip = FindClip(rAudioName, "Cannot find audio name: ");
        return rClip == null ? null : PlayMultiSound(rClip, bIsLoop, GlobalSoundVolume);
    }

    public SoundPoolItem PlayMulti3D(string rAudioName, Vector3 rPosition, bool bIsLoop = false)
    {
        if (string.IsNullOrEmpty(rAudioName) || !IsSoundOn) return null;
        var rClip = FindClip(rAudioName, "Cannot find audio name: ");
        return rClip == null ? null : PlayMulti3DSound(rClip, rPosition, bIsLoop);
    }

    /// <summary>Plays at exactly <paramref name="fVolume"/>, also while the tile-match game has silenced the city.</summary>
    public SoundPoolItem ForcePlayMulti(string rAudioName, bool bIsLoop, float fVolume)
    {
        if (string.IsNullOrEmpty(rAudioName) || !(IsSoundOn || TileMatchOriginSoundOn())) return null;
        var rClip = FindClip(rAudioName, "Cannot find audio name: ");
        return rClip == null ? null : PlayMultiSound(rClip, bIsLoop, fVolume);
    }

    /// <summary>Plays on the voice channel; a new voice cuts the one before.</summary>
    public void PlaySingle(string rAudioName)
    {
        if (string.IsNullOrEmpty(rAudioName) || !IsSoundOn) return;
        var rClip = FindClip(rAudioName, "Cannot find audio name: ");
        if (rClip == null || AudioSingleSource == null) return;
        AudioSingleSource.Stop();
        AudioSingleSource.Volume = GlobalSoundVolume;
        AudioSingleSource.Clip = rClip;
        AudioSingleSource.Play();
    }

    /// <summary>Stops a pooled sound at the next update; null is ignored.</summary>
    public void StopSoundMulti(SoundPoolItem rAudioSource)
    {
        if (rAudioSource == null) return;
        rAudioSource.IsDead = true;
    }

    /// <summary>
    /// Stops a pooled sound now and gives its source back to its pool, so it is not aged or freed a second time
    /// later; null and an item this manager does not hold are ignored.
    /// </summary>
    public void FreeSoundMulti(SoundPoolItem rItem)
    {
        if (rItem == null || !MultiSoundItems.Remove(rItem)) return;
        if (rItem.AudioSource != null && !rItem.AudioSource.IsDestroyed) rItem.AudioSource.Stop();
        (rItem.Is3DSound ? AudioSource3DPool : AudioSourcePool)?.Free(rItem);
    }

    public void StopMusic() => MusicSource?.Stop();

    private AudioClip FindClip(string rName, string rError)
    {
        var rClip = ClipLookup?.Invoke(rName);
        if (rClip == null) LogManager.LogError(rError + rName);
        return rClip;
    }

    private SoundPoolItem PlayMultiSound(AudioClip rClip, bool bIsLoop, float fVolume)
    {
        var rItem = AllocFrom(AudioSourcePool);
        if (rItem == null) return null;
        rItem.AudioSource.Clip = rClip;
        rItem.Is3DSound = false;
        rItem.IsLoop = bIsLoop;
        rItem.AudioSource.Loop = bIsLoop;
        rItem.CurTime = 0;
        rItem.TotalTime = rClip.Length + 0.1f;
        rItem.AudioSource.Volume = fVolume;
        rItem.AudioSource.Stop();
        rItem.AudioSource.Play();
        MultiSoundItems.Add(rItem);
        return rItem;
    }

    private SoundPoolItem PlayMulti3DSound(AudioClip rClip, Vector3 rPosition, bool bIsLoop)
    {
        var rItem = AllocFrom(AudioSource3DPool);
        if (rItem == null) return null;
        rItem.Is3DSound = true;
        // Silent unless its Sound3DSource can measure the distance.
        rItem.AudioSource.Volume = 0;
        rItem.Go.Transform.Position = rPosition;
        // Measured from where it now stands: the distance it woke up with is its last use's.
        rItem.Sound3DSource?.RefreshVolume();
        rItem.Go.Name = rClip.Name;
        rItem.AudioSource.Clip = rClip;
        rItem.AudioSource.Loop = bIsLoop;
        rItem.AudioSource.Stop();
        rItem.AudioSource.Play();
        rItem.CurTime = 0;
        rItem.IsLoop = bIsLoop;
        rItem.TotalTime = rClip.Length + 0.1f;
        MultiSoundItems.Add(rItem);
        return rItem;
    }

    private static SoundPoolItem AllocFrom(SoundPool rPool)
    {
        if (rPool == null)
        {
            LogManager.LogWarning("SoundManager: pooled sounds play only after Initialize");
            return null;
        }
        var rItem = rPool.Alloc();
        if (rItem?.AudioSource == null) return null;
        // A late stop of a sound already back in the pool marked this source; its new sound must still play.
        rItem.IsDead = false;
        return rItem;
    }

    protected override void Update()
    {
        // Sound plays in real time whatever the game's time scale, so its age does too: a sped-up clock must not
        // free a one-shot before it ends, nor a stopped one keep it for ever.
        float fDeltaTime = EngineTime.UnscaledDeltaTime;
        for (int i = MultiSoundItems.Count - 1; i >= 0; i--)
        {
            var rItem = MultiSoundItems[i];
            if (!rItem.IsLoop && rItem.CurTime >= rItem.TotalTime) rItem.IsDead = true;
            rItem.CurTime += fDeltaTime;
        }
        for (int i = MultiSoundItems.Count - 1; i >= 0; i--)
        {
            var rItem = MultiSoundItems[i];
            if (!rItem.IsDead || rItem.AudioSource == null || rItem.AudioSource.IsDestroyed) continue;
            rItem.AudioSource.Stop();
            rItem.AudioSource.Clip = null;
            (rItem.Is3DSound ? AudioSource3DPool : AudioSourcePool).Free(rItem);
            MultiSoundItems.RemoveAt(i);
        }
    }
}
