using Platform.Engine.Scene;

namespace Platform.Engine.Audio;

/// <summary>
/// The ears of the scene: sound is heard only while one is enabled on an active object. The game
/// keeps exactly one on (the fallback camera's, or the map camera's).
/// </summary>
public sealed class AudioListener : Component
{
    // Kept while no host runs; a host's audio system starts at full volume.
    private static float sDetachedVolume = 1f;

    /// <summary>Master volume 0–1 applied to every voice of the running host.</summary>
    /// <summary>The volume set while no host ran back to 1, as on a fresh start.</summary>
    public static void ResetDetachedVolume() => sDetachedVolume = 1f;

    public static float Volume
    {
        get => AudioSystem.Current?.ListenerVolume ?? sDetachedVolume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            var system = AudioSystem.Current;
            if (system == null) { sDetachedVolume = value; return; }
            system.ListenerVolume = value;
            system.RefreshMasterVolume();
        }
    }

    protected internal override void OnEnable() => AudioSystem.Current?.ListenerChanged(+1);

    protected internal override void OnDisable() => AudioSystem.Current?.ListenerChanged(-1);
}
