using Platform.Engine.Timing;

namespace Platform.Engine.Audio;

/// <summary>
/// The headless backend, and the window host's when no audio device opens: decodes nothing and keeps
/// no calls until a test asks for them with <see cref="RecordCalls"/>, so a long session holds no
/// more memory on day 100 than on day 2. A voice counts as playing until its clip's length (÷ pitch)
/// has passed in unscaled time, for ever when looping; a clip of unknown length ends at the next update.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Pitch;
        public bool Loop;
        public double Played;
    }

    private readonly Dictionary<int, Voice> mVoices = new();
    private Queue<AudioCall>? mCalls;
    private int mCallCapacity;
    private int mNextVoice;

    /// <summary>Enough for any one test's calls; a recorder left on in a long run still keeps only the latest ones.</summary>
    public const int DefaultCallCapacity = 1 << 16;

    /// <summary>The recorded calls, oldest first (a copy); empty unless <see cref="RecordCalls"/> was asked for.</summary>
    public IReadOnlyList<AudioCall> Calls => mCalls?.ToArray() ?? Array.Empty<AudioCall>();
    public float MasterVolume { get; private set; } = 1f;
    public int PlayingCount => mVoices.Count;

    /// <summary>
    /// Starts keeping every play, stop, volume, pitch and loop call with the clip's name, the latest
    /// <paramref name="capacity"/> of them; calls before this one are not kept.
    /// </summary>
    public void RecordCalls(int capacity = DefaultCallCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        mCallCapacity = capacity;
        mCalls = new Queue<AudioCall>();
    }

    public void ClearCalls() => mCalls?.Clear();

    public int Play(AudioClip? clip, float volume, float pitch, bool loop)
    {
        int id = ++mNextVoice;
        mVoices[id] = new Voice { Clip = clip, Pitch = pitch, Loop = loop };
        Record(AudioCallKind.Play, clip?.Name, id, volume);
        return id;
    }

    public void Stop(int voice)
    {
        if (!mVoices.Remove(voice, out var v)) return;
        Record(AudioCallKind.Stop, v.Clip?.Name, voice, 0);
    }

    public void SetVolume(int voice, float volume)
    {
        if (mVoices.TryGetValue(voice, out var v)) Record(AudioCallKind.Volume, v.Clip?.Name, voice, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!mVoices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        Record(AudioCallKind.Pitch, v.Clip?.Name, voice, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!mVoices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        Record(AudioCallKind.Loop, v.Clip?.Name, voice, loop ? 1 : 0);
    }

    public bool IsPlaying(int voice) => mVoices.ContainsKey(voice);

    public void SetMasterVolume(float volume)
    {
        if (MasterVolume == volume) return;
        MasterVolume = volume;
        Record(AudioCallKind.MasterVolume, null, 0, volume);
    }

    public void Update(float unscaledDeltaTime)
    {
        List<int>? ended = null;
        foreach (var (id, v) in mVoices)
        {
            v.Played += unscaledDeltaTime * Math.Max(0f, v.Pitch);
            float length = v.Clip?.Length ?? 0f;
            if (v.Played < length) continue;
            if (v.Loop && length > 0) { v.Played %= length; continue; }
            if (v.Loop) continue;
            (ended ??= new List<int>()).Add(id);
        }
        if (ended != null) foreach (var id in ended) mVoices.Remove(id);
    }

    private void Record(AudioCallKind kind, string? clip, int voice, float value)
    {
        if (mCalls == null) return;
        if (mCalls.Count == mCallCapacity) mCalls.Dequeue();
        mCalls.Enqueue(new AudioCall(kind, clip, voice, value, EngineTime.FrameCount));
    }

    /// <summary>How often the device was given back.</summary>
    public int DisposeCount { get; private set; }

    public void Dispose()
    {
        DisposeCount++;
        mVoices.Clear();
    }
}
