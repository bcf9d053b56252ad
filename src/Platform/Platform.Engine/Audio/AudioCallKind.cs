/*
 * Names the kinds of backend call that NullAudioBackend can record.
 */
namespace Platform.Engine.Audio;

public enum AudioCallKind
{
    Play,
    Stop,
    Volume,
    Pitch,
    Loop,
    MasterVolume,
}
