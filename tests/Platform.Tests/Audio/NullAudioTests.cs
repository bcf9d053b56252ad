/*
 * Checks how audio sources, clips and the listener behave when the backend makes no sound but can
 * record the calls it gets. Each test creates sources on a headless host, steps it in fixed frames
 * and compares IsPlaying with the calls the backend noted. The constructor turns recording on,
 * since a backend keeps nothing by default. The last tests need no playback: they build sound
 * files in memory and check the length read from their headers.
 */
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Tests.Audio;

public class NullAudioTests : IDisposable
{
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();
    /// <summary>
    /// Looked up through the current audio system on each use. The cast fails if the host installed
    /// any other kind of backend.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Current.Backend;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host has already set up the audio
    /// system whose backend is asked for here.
    /// </summary>
    public NullAudioTests() => Backend.RecordCalls();

    public void Dispose() => mHost.Dispose();

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = SceneObject.Create("sound").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Keeps the recorded order and drops the other kinds, so a test compares only the calls it is
    /// about. The float is the volume for Play and Volume, the pitch for Pitch, and 0 for Stop.
    /// </summary>
    private IEnumerable<(AudioCallKind, string, float)> Calls(params AudioCallKind[] kinds) =>
        Backend.Calls.Where(c => kinds.Contains(c.Kind)).Select(c => (c.Kind, c.ClipName, c.Value));

    [Fact]
    public void Play_volume_and_stop_are_recorded_with_the_clip_name()
    {
        var source = Source(AudioClip.FromMetadata("button_click", 0.4f));
        source.Volume = 0.75f;
        source.Play();
        source.Volume = 1.5f; // clamped to 0–1
        source.Stop();
        source.Stop();        // nothing left to stop: not recorded again

        // The volume set before Play makes no entry of its own; it arrives as the value of the
        // Play call. Only the change during playback is recorded as Volume, after clamping from
        // 1.5 to 1.
        Assert.Equal(new[]
        {
            (AudioCallKind.Play, "button_click", 0.75f),
            (AudioCallKind.Volume, "button_click", 1f),
            (AudioCallKind.Stop, "button_click", 0f),
        }, Calls(AudioCallKind.Play, AudioCallKind.Volume, AudioCallKind.Stop));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_backend_keeps_no_calls_unless_asked_and_then_only_the_latest_ones()
    {
        var rBackend = new NullAudioBackend();
        var rClip = AudioClip.FromMetadata("tick", 0.1f);
        for (int i = 0; i < 1000; i++) rBackend.Stop(rBackend.Play(rClip, 1f, 1f, loop: false));
        Assert.Empty(rBackend.Calls);

        // Four calls follow with room for three, so the oldest, the Play, drops out and the rest
        // keep their order.
        rBackend.RecordCalls(capacity: 3);
        int nVoice = rBackend.Play(rClip, 0.5f, 1f, loop: false);
        rBackend.SetVolume(nVoice, 0.25f);
        rBackend.SetPitch(nVoice, 2f);
        rBackend.Stop(nVoice);
        Assert.Equal(new[] { (AudioCallKind.Volume, 0.25f), (AudioCallKind.Pitch, 2f), (AudioCallKind.Stop, 0f) },
            rBackend.Calls.Select(c => (c.Kind, c.Value)));
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_at_time_scale_zero()
    {
        var source = Source(AudioClip.FromMetadata("voice", 0.5f));
        // With scaled time standing still, only real time can bring the clip to its end.
        EngineTime.TimeScale = 0;
        source.Play();
        // Three frames are 0.375 s of the 0.5 s clip; the fourth reaches exactly 0.5 s and ends
        // it.
        mHost.RunFrames(3, Dt);
        Assert.True(source.IsPlaying);
        mHost.RunFrames(1, Dt);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_shortens_the_clip_and_a_looping_clip_plays_until_stopped()
    {
        var fast = Source(AudioClip.FromMetadata("fast", 1f));
        fast.Pitch = 2f;
        var music = Source(AudioClip.FromMetadata("bgm_city", 1f, streamed: true), loop: true);
        fast.Play();
        music.Play();

        mHost.RunFrames(4, Dt); // 0.5 s real = 1 s of the clip at pitch 2
        Assert.False(fast.IsPlaying);
        // 24 frames in all make 3 s, three times the length of the looping clip.
        mHost.RunFrames(20, Dt);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, Calls(AudioCallKind.Play).Count(c => c.Item2 == "bgm_city")); // a loop restarts without a new play
    }

    [Fact]
    public void Delayed_play_starts_after_the_delay_and_a_stop_cancels_it()
    {
        var source = Source(AudioClip.FromMetadata("train_bell", 2f));
        source.PlayDelayed(0.25f);
        Assert.True(source.IsPlaying); // waiting counts as playing
        // The first frame reaches 0.125 s of the 0.25 s delay, so the backend has heard nothing
        // yet; the second completes the delay and starts the voice.
        mHost.Step(Dt);
        Assert.Empty(Calls(AudioCallKind.Play));
        mHost.Step(Dt);
        Assert.Single(Calls(AudioCallKind.Play));

        var other = Source(AudioClip.FromMetadata("horn", 2f));
        // A delay of 0.1 s would be over within the first frame, so the four frames below would
        // show the play if Stop had not cancelled it.
        other.PlayDelayed(0.1f);
        other.Stop();
        mHost.RunFrames(4, Dt);
        Assert.DoesNotContain(Calls(AudioCallKind.Play), c => c.Item2 == "horn");
    }

    [Fact]
    public void Switching_the_clip_or_deactivating_the_object_stops_the_sound()
    {
        var source = Source(AudioClip.FromMetadata("day", 10f), loop: true);
        source.Play();
        // Assigning another clip stops the old one but does not start the new one, hence the
        // second Play.
        source.Clip = AudioClip.FromMetadata("night", 10f);
        Assert.False(source.IsPlaying);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play(); // an inactive source stays silent
        // Play was called three times, but the call on the inactive object never reached the
        // backend. Each of the two voices was stopped once, by the clip change and by the
        // deactivation.
        Assert.Equal(new[] { "day", "night" }, Calls(AudioCallKind.Play).Select(c => c.Item2));
        Assert.Equal(new[] { "day", "night" }, Calls(AudioCallKind.Stop).Select(c => c.Item2));
    }

    [Fact]
    public void Sound_is_heard_only_while_a_listener_is_enabled()
    {
        // With no listener in the scene the master volume is 0; it follows the listener as that is
        // added and disabled.
        Assert.Equal(0f, Backend.MasterVolume);
        var listener = SceneObject.Create("camera").AddComponent<AudioListener>();
        Assert.Equal(1f, Backend.MasterVolume);
        listener.Enabled = false;
        Assert.Equal(0f, Backend.MasterVolume);
    }

    [Fact]
    public void A_wav_clip_takes_its_length_from_the_header_without_decoding()
    {
        // 16-bit mono at 8000 Hz: 16000 bytes a second; 4000 data bytes = 0.25 s.
        var wav = new byte[44 + 4000];
        void Put(int at, string s) => System.Text.Encoding.ASCII.GetBytes(s).CopyTo(wav, at);
        // The RIFF size counts everything after its own 8 bytes: 36 bytes of remaining header plus
        // the 4000 of data.
        Put(0, "RIFF"); BitConverter.GetBytes(36 + 4000).CopyTo(wav, 4); Put(8, "WAVE");
        Put(12, "fmt "); BitConverter.GetBytes(16).CopyTo(wav, 16); BitConverter.GetBytes((short)1).CopyTo(wav, 20);
        BitConverter.GetBytes((short)1).CopyTo(wav, 22); BitConverter.GetBytes(8000).CopyTo(wav, 24);
        BitConverter.GetBytes(16000).CopyTo(wav, 28); BitConverter.GetBytes((short)2).CopyTo(wav, 32); BitConverter.GetBytes((short)16).CopyTo(wav, 34);
        Put(36, "data"); BitConverter.GetBytes(4000).CopyTo(wav, 40);

        var clip = AudioClip.FromBytes("chime", wav, "wav");
        Assert.Equal(0.25f, clip.Length, 4);
        // These 16 zero bytes are no real ogg stream, so the length can only be the one passed in.
        Assert.Equal(3f, AudioClip.FromBytes("theme", new byte[16], "ogg", length: 3f).Length);
        // The format name decides, not the content: the bytes are a valid wav, yet "mp3" is
        // refused.
        Assert.Throws<ArgumentException>(() => AudioClip.FromBytes("x", wav, "mp3"));
    }

    [Theory]
    [InlineData(0x7FFFFFF0u)]
    [InlineData(0xFFFFFFFFu)]
    [InlineData(0x80000000u)]
    public void A_damaged_chunk_size_ends_the_header_walk_with_an_unknown_length(uint nJunkSize)
    {
        // fmt, then a chunk whose size runs far past the file, then data that must not be reached by wrapping round.
        var wav = new byte[12 + 24 + 8 + 8 + 100];
        void Put(int at, string s) => System.Text.Encoding.ASCII.GetBytes(s).CopyTo(wav, at);
        Put(0, "RIFF"); Put(8, "WAVE");
        // The byte rate is filled in, so reaching the data chunk would give 100 / 16000 = 0.00625
        // s and not the expected 0.
        Put(12, "fmt "); BitConverter.GetBytes(16).CopyTo(wav, 16); BitConverter.GetBytes(16000).CopyTo(wav, 28);
        // As signed 32-bit numbers, 0xFFFFFFFF is -1 and 0x80000000 is negative, while 0x7FFFFFF0
        // overflows once the chunk's offset of 44 is added. Each could send a careless walk
        // backwards or round.
        Put(36, "junk"); BitConverter.GetBytes(nJunkSize).CopyTo(wav, 40);
        Put(44, "data"); BitConverter.GetBytes(100).CopyTo(wav, 48);

        Assert.Equal(0f, AudioClip.FromBytes("damaged", wav, "wav").Length);
    }
}
