/*
 * Play turns a clip into a voice and files it under a new id, and the setters, Stop and IsPlaying
 * find it by that id and ignore ids they don't know. Update must run once a frame: it feeds the
 * streams, restarts looping voices and closes finished ones. Voices own their alias or stream,
 * while decoded sounds are shared and stay cached until Dispose. TryCreate has to open the device
 * before any of this can run.
 */
using System.Runtime.InteropServices;
using Platform.Engine.Logging;
using Raylib_cs;

namespace Platform.Engine.Audio;

/// <summary>
/// Sound through Raylib's audio device. Short clips are decoded once into a sound and each voice
/// plays an alias of it; streamed clips (music) get a stream per voice, fed every frame. Raylib's
/// streams read their encoded bytes while playing, so those bytes live in native memory until the
/// voice ends. Looping is done here by restarting a voice that reached its end.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public bool IsMusic;
        public Sound Sound;
        public Music Music;
        public void* StreamData;
        public bool Loop;
        public float Volume;
    }

    /// <summary>
    /// Keyed by clip instance, so two clips with the same name are decoded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> mSounds = new();
    private readonly Dictionary<int, Voice> mVoices = new();
    /// <summary>
    /// Clip names already warned about, so a clip played repeatedly logs its problem once.
    /// </summary>
    private readonly HashSet<string> mWarned = new();
    /// <summary>
    /// Incremented before use, so the first id is 1; AudioSource reads 0 as having no voice.
    /// </summary>
    private int mNextVoice;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default audio device; null when there is none (the caller goes silent).</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        // A missing native library throws here instead of reporting an unready device; both cases
        // end in null.
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            PlatformLog.Warning("Audio: " + e.Message);
        }
        PlatformLog.Warning("Audio: no audio device; sound is off for this run.");
        return null;
    }

    public int Play(AudioClip? clip, float volume, float pitch, bool loop)
    {
        // The id is used up even when nothing can sound. Such an id never enters the voice table,
        // so IsPlaying is false for it and later calls on it do nothing.
        int id = ++mNextVoice;
        if (clip == null || !clip.HasData)
        {
            if (clip != null && mWarned.Add(clip.Name)) PlatformLog.Warning($"Audio: clip '{clip.Name}' has no sound data; it plays silently.");
            return id;
        }
        var voice = clip.Streamed ? OpenMusic(clip, clip.Data) : OpenSound(clip, clip.Data);
        if (voice == null) return id;
        voice.Loop = loop;
        voice.Volume = volume;
        // Stored before the two setters below, which look the voice up by id.
        mVoices[id] = voice;
        SetPitch(id, pitch);
        SetVolume(id, volume);
        if (voice.IsMusic)
        {
            // With Raylib's own looping on, the stream would never report its end, and Update
            // relies on that to apply the Loop flag.
            voice.Music.Looping = false;
            Raylib.PlayMusicStream(voice.Music);
        }
        else Raylib.PlaySound(voice.Sound);
        return id;
    }

    private Voice? OpenSound(AudioClip clip, byte[] data)
    {
        if (!mSounds.TryGetValue(clip, out var sound))
        {
            // Raylib expects a dotted, zero-terminated file type, so "wav" becomes ".wav" plus a
            // zero byte.
            var ext = "." + clip.FileType + "\0";
            var extBytes = System.Text.Encoding.ASCII.GetBytes(ext);
            Wave wave;
            fixed (byte* e = extBytes)
            fixed (byte* d = data)
                wave = Raylib.LoadWaveFromMemory((sbyte*)e, d, data.Length);
            if (wave.Data == null)
            {
                if (mWarned.Add(clip.Name)) PlatformLog.Warning($"Audio: clip '{clip.Name}' could not be decoded.");
                return null;
            }
            // The sound holds its own copy of the samples, so the decoded wave can be freed at
            // once.
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            mSounds[clip] = sound;
        }
        return new Voice { Clip = clip, Sound = Raylib.LoadSoundAlias(sound) };
    }

    private Voice? OpenMusic(AudioClip clip, byte[] encoded)
    {
        // A managed array is pinned only inside a fixed block, but the stream keeps reading after
        // this method returns.
        var data = NativeMemory.Alloc((nuint)encoded.Length);
        encoded.AsSpan().CopyTo(new Span<byte>(data, encoded.Length));
        var extBytes = System.Text.Encoding.ASCII.GetBytes("." + clip.FileType + "\0");
        Music music;
        fixed (byte* e = extBytes) music = Raylib.LoadMusicStreamFromMemory((sbyte*)e, (byte*)data, encoded.Length);
        if (!Raylib.IsMusicValid(music))
        {
            // No voice will own the buffer on this path, so it is freed here.
            NativeMemory.Free(data);
            if (mWarned.Add(clip.Name)) PlatformLog.Warning($"Audio: clip '{clip.Name}' could not be opened as a stream.");
            return null;
        }
        return new Voice { Clip = clip, IsMusic = true, Music = music, StreamData = data };
    }

    public void Stop(int voice)
    {
        if (mVoices.Remove(voice, out var v)) Close(v);
    }

    private static void Close(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            // Freed only after the stream is unloaded, since the stream reads from this buffer.
            NativeMemory.Free(v.StreamData);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!mVoices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!mVoices.TryGetValue(voice, out var v)) return;
        // Zero and negative pitches become 0.01, so the voice still advances and can reach its
        // end.
        pitch = Math.Max(0.01f, pitch);
        if (v.IsMusic) Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (mVoices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => mVoices.ContainsKey(voice);

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update(float unscaledDeltaTime)
    {
        // Stop removes from the dictionary being walked, so finished ids are gathered first and
        // closed after the loop.
        List<int>? ended = null;
        foreach (var (id, v) in mVoices)
        {
            bool playing;
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                playing = Raylib.IsMusicStreamPlaying(v.Music);
            }
            else playing = Raylib.IsSoundPlaying(v.Sound);
            if (playing) continue;
            if (v.Loop)
            {
                if (v.IsMusic) { Raylib.SeekMusicStream(v.Music, 0); Raylib.PlayMusicStream(v.Music); }
                else Raylib.PlaySound(v.Sound);
                continue;
            }
            (ended ??= new List<int>()).Add(id);
        }
        if (ended == null) return;
        foreach (var id in ended) Stop(id);
    }

    public void Dispose()
    {
        // Aliases share their sound's samples, so voices close before the cached sounds, and the
        // device goes last.
        foreach (var v in mVoices.Values) Close(v);
        mVoices.Clear();
        foreach (var s in mSounds.Values) Raylib.UnloadSound(s);
        mSounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
