namespace Platform.Engine.Audio;

/// <summary>
/// What makes sound: Raylib on the window host, <see cref="NullAudioBackend"/> headless and in CI.
/// Each play starts a voice, named by the returned id, that lives until it ends or is stopped; a
/// looping voice starts again from the beginning when it reaches its end. There is no 3D audio: the
/// game computes distance fall-off itself and sets volumes.
/// </summary>
public interface IAudioBackend : IDisposable
{
    int Play(AudioClip? clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    bool IsPlaying(int voice);
    /// <summary>The listener's volume over every voice (0 while no listener is enabled).</summary>
    void SetMasterVolume(float volume);
    /// <summary>Feeds music streams and restarts looping voices; once a frame.</summary>
    void Update(float unscaledDeltaTime);
}
