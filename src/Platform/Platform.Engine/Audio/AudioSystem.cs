using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Audio;

/// <summary>
/// The sound side of one running host: its backend, delayed plays and the listener switch. The
/// window host installs Raylib audio when a device opens; every other host gets a silent
/// <see cref="NullAudioBackend"/> on first use. Runs once a frame after the late phase, on unscaled
/// time (sound keeps playing at time scale 0).
/// </summary>
public sealed class AudioSystem
{
    private readonly List<(AudioSource Source, double At)> mDelayed = new();
    private int mListeners;
    private double mTime;

    private AudioSystem(EngineHost host, IAudioBackend backend)
    {
        Host = host;
        Backend = backend;
        host.AddSystem(FrameStage.AfterLateUpdate, 900, "Audio", Tick);
        host.Stopped += Release;
        Backend.SetMasterVolume(0f);
    }

    /// <summary>The running host's audio system, a silent one unless the host installed another; null when no host runs.</summary>
    public static AudioSystem? Current => EngineHost.Current?.Services.GetOrAdd(static h => new AudioSystem(h, new NullAudioBackend()));

    public static AudioSystem Install(EngineHost host, IAudioBackend backend)
    {
        if (host.Services.Get<AudioSystem>() != null) throw new InvalidOperationException("The host already has an audio system.");
        return host.Services.Add(new AudioSystem(host, backend));
    }

    private bool mReleased;

    /// <summary>Gives the device back; the host's shutdown and its plain dispose both call it, once.</summary>
    internal void Release()
    {
        if (mReleased) return;
        mReleased = true;
        Backend.Dispose();
    }

    public EngineHost Host { get; }
    public IAudioBackend Backend { get; }

    internal void ListenerChanged(int delta)
    {
        mListeners += delta;
        Backend.SetMasterVolume(mListeners > 0 ? AudioListener.Volume : 0f);
    }

    /// <summary>The listener's master volume (<see cref="AudioListener.Volume"/>) on this host.</summary>
    internal float ListenerVolume { get; set; } = 1f;

    internal void RefreshMasterVolume() => Backend.SetMasterVolume(mListeners > 0 ? AudioListener.Volume : 0f);

    internal void PlayDelayed(AudioSource source, double seconds)
    {
        CancelDelayed(source);
        mDelayed.Add((source, mTime + Math.Max(0, seconds)));
    }

    internal bool CancelDelayed(AudioSource source) => mDelayed.RemoveAll(d => d.Source == source) > 0;

    internal bool IsDelayed(AudioSource source) => mDelayed.Exists(d => d.Source == source);

    private void Tick()
    {
        float dt = EngineTime.UnscaledDeltaTime;
        mTime += dt;
        if (mDelayed.Count > 0)
        {
            var due = mDelayed.FindAll(d => d.At <= mTime);
            mDelayed.RemoveAll(d => d.At <= mTime);
            foreach (var (source, _) in due)
                if (source.IsActiveAndEnabled) source.Play();
        }
        Backend.Update(dt);
    }
}
