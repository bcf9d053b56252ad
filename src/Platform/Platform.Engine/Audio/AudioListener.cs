using Platform.Engine.Scene;

namespace Platform.Engine.Audio;

/// <summary>
/// The ears of the scene: sound is heard only while one is enabled on an active object. The game
/// keeps exactly one on (the fallback camera's, or the map camera's).
/// </summary>
public sealed class AudioListener : Component
{
    private static float sVolume = 1f;

    /// <summary>Master volume 0–1 applied to every voice.</summary>
    public static float Volume
    {
        get => sVolume;
        set
        {
            sVolume = Math.Clamp(value, 0f, 1f);
            AudioSystem.Current?.RefreshMasterVolume();
        }
    }

    protected internal override void OnEnable() => AudioSystem.Current?.ListenerChanged(+1);

    protected internal override void OnDisable() => AudioSystem.Current?.ListenerChanged(-1);
}
