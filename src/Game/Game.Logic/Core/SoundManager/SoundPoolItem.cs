using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// One pooled audio source in use. Keep it to stop a looping sound with
/// <see cref="SoundManager.StopSoundMulti"/>; a one-shot item goes back to its pool by itself once
/// its clip has played (plus 0.1 s), so do not touch it after that.
/// </summary>
public class SoundPoolItem
{
    public bool IsDead;
    public float CurTime;
    public float TotalTime;
    public SceneObject Go;
    public AudioSource AudioSource;
    public bool Is3DSound;
    public bool IsLoop;
    public Sound3DSource Sound3DSource;
}
