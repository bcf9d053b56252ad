using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace PairwiseGame;

/// <summary>Plays its sound on the source tagged <see cref="soundSourceTag"/>, at start or on demand.</summary>
public class PWGPlaySound : Component
{
    public AudioClip sound;
    public bool playOnStart = true;
    public string soundSourceTag = "Sound";

    protected override void Start()
    {
        if (playOnStart) PlaySoundCurrent();
    }

    public void PlaySoundCurrent()
    {
        if (sound == null || SceneObject.FindWithTag(soundSourceTag).FirstOrDefault()?.GetComponent<AudioSource>() is not { } rSource) return;
        rSource.Clip = sound;
        rSource.Play();
    }
}
