/*
 * Checks that a PlayableDirector can play track types defined outside the engine. The recording
 * track makes a mixer with one input per clip, each clip makes a playable, and both write their
 * callbacks into a CallLog on the director's object, so tests compare whole call sequences.
 * Timelines come from JSON and are loaded as data assets, then Build sets up the object tree that
 * the track's reference path points into. Setting Time evaluates at once, without a frame being
 * run.
 */
using Newtonsoft.Json;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Platform.Tests.Timeline;

/// <summary>The calls a recording track's playables heard, kept on the player's object.</summary>
public sealed class CallLog : Component
{
    /// <summary>
    /// Mixer and clips append to the same list, so it also shows their order relative to one
    /// another.
    /// </summary>
    public readonly List<string> Calls = new();
}

/// <summary>What a recording track drives: found through the track's reference.</summary>
public sealed class Puppet : Component
{
}

/// <summary>
/// Filled from the "Asset" part of a clip in the JSON. The log is looked up on the owner when the
/// playable is made; without one the behaviours stay silent, because they call it through a null
/// check.
/// </summary>
public sealed class RecordingClip : PlayableAsset
{
    public string Label = "";

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
        ScriptPlayable<RecordingBehaviour>.Create(graph, new RecordingBehaviour { Label = Label, Log = owner.GetComponent<CallLog>() });
}

public sealed class RecordingBehaviour : PlayableBehaviour
{
    public string Label = "";
    public CallLog Log;
    /// <summary>
    /// Null until the mixer fills it in; the clip has no reference of its own and writes "-" when
    /// nothing was handed over.
    /// </summary>
    public Puppet Puppet;

    public override void OnBehaviourPlay(Playable playable, FrameData info) => Log?.Calls.Add($"play {Label}");
    public override void OnBehaviourPause(Playable playable, FrameData info) => Log?.Calls.Add($"pause {Label}");
    public override void OnPlayableDestroy(Playable playable) => Log?.Calls.Add($"destroy {Label}");

    /// <summary>
    /// The time written is the clip's own: with "bow" starting at 1.5 s, a director at 2 s gives
    /// 0.5.
    /// </summary>
    public override void ProcessFrame(Playable playable, FrameData info, object playerData) =>
        Log?.Calls.Add($"frame {Label} {playable.GetTime():0.###} {(Puppet == null ? "-" : Puppet.Name)}");
}

public sealed class RecordingMixer : PlayableBehaviour
{
    public Puppet Puppet;
    public CallLog Log;

    // Hands the track's puppet to the clips, as a track driving one object does.
    public override void ProcessFrame(Playable playable, FrameData info, object playerData)
    {
        var active = new List<string>();
        for (int i = 0; i < playable.GetInputCount(); i++)
        {
            // An input may be empty or carry another behaviour, as for a clip that could not be
            // read; it is passed over and the rest still gets mixed.
            if (playable.GetInput(i)?.Behaviour is not RecordingBehaviour clip) continue;
            // Handed to clips of zero weight too, so the puppet is in place before a clip's first
            // play callback.
            clip.Puppet = Puppet;
            if (playable.GetInputWeight(i) > 0) active.Add(clip.Label);
        }
        Log?.Calls.Add($"mix {string.Join(",", active)}");
    }
}

public sealed class RecordingTrack : TrackAsset<RecordingClip>
{
    public ExposedReference<Puppet> Target;
    /// <summary>
    /// Stays at -1 until a mixer is made, which tells "never called" apart from a track with 0
    /// clips.
    /// </summary>
    public int MixerInputs = -1;

    /// <summary>
    /// Takes the path from the timeline data. This has to run before CreateTrackMixer, which
    /// resolves Target.
    /// </summary>
    protected override void OnLoad(TimelineTrack track) => Target = new ExposedReference<Puppet>(track.Reference);

    /// <summary>
    /// The puppet is resolved once, here, and kept by the mixer; it is not looked up again per
    /// frame. The input count is passed on so that each clip gets a slot.
    /// </summary>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        MixerInputs = inputCount;
        return ScriptPlayable<RecordingMixer>.Create(graph,
            new RecordingMixer { Puppet = Target.Resolve(graph.Resolver), Log = owner.GetComponent<CallLog>() }, inputCount);
    }
}

public class CustomTrackTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // Two clips on one track, as the timeline data carries them: "wave" from 0 to 1 s, "bow" from 1.5 s to the end (3 s).
    private static string Json(string rKind) => $$"""
        { "Duration": 3, "Tracks": [
          { "Kind": "{{rKind}}", "Name": "Actor", "Reference": "Stage/Actor",
            "Clips": [ { "Start": 0, "Duration": 1, "Asset": { "Label": "wave" } },
                       { "Start": 1.5, "Duration": 1.5, "Asset": { "Label": "bow" } } ] } ] }
        """;

    // Loaded the way a bundle loads a timeline data asset.
    private static TimelineAsset Load(string rJson)
    {
        // The order matters: the fields are filled from the JSON first, and CompleteLoad then
        // works on the finished data.
        var rAsset = (TimelineAsset)DataAsset.Create(typeof(TimelineAsset));
        JsonConvert.PopulateObject(rJson, rAsset);
        DataAsset.CompleteLoad(rAsset);
        return rAsset;
    }

    private sealed class Scene
    {
        public SceneObject Root = null!;
        public PlayableDirector Director = null!;
        public CallLog Log = null!;
        public List<string> Calls => Log.Calls;
    }

    /// <summary>
    /// Gives Show/Stage/Actor, so the path "Stage/Actor" in the JSON is read from the director's
    /// object down. The log sits on the same object as the director because clips and mixer look
    /// for it on their owner.
    /// </summary>
    private static Scene Build(TimelineAsset rAsset)
    {
        var s = new Scene { Root = new SceneObject("Show") };
        var rStage = new SceneObject("Stage");
        rStage.Transform.SetParent(s.Root.Transform, false);
        var rActor = new SceneObject("Actor");
        rActor.Transform.SetParent(rStage.Transform, false);
        rActor.AddComponent<Puppet>();
        s.Log = s.Root.AddComponent<CallLog>();
        s.Director = s.Root.AddComponent<PlayableDirector>();
        s.Director.PlayableAsset = rAsset;
        return s;
    }

    [Fact]
    public void A_track_named_by_its_class_gets_a_mixer_of_one_input_per_clip_and_its_reference_found_by_path()
    {
        var s = Build(Load(Json(typeof(RecordingTrack).FullName!)));
        s.Director.Time = 0.25;

        var rTrack = Assert.IsType<RecordingTrack>(s.Director.GetTrackAsset(s.Director.PlayableAsset!.Tracks[0]));
        Assert.Equal(2, rTrack.MixerInputs);
        Assert.Equal(2, s.Director.GetTrackMixer(s.Director.PlayableAsset.Tracks[0])!.GetInputCount());
        Assert.Equal(new[] { "wave", "bow" }, rTrack.Clips.Select(c => ((RecordingClip)c.Asset).Label));
        // The mixer runs first and hands the puppet on, so the clip's very first callbacks already see it.
        Assert.Equal(new[] { "mix wave", "play wave", "frame wave 0.25 Actor" }, s.Calls);
    }

    [Fact]
    public void A_bound_reference_wins_over_the_path_and_a_missing_one_resolves_to_nothing()
    {
        var s = Build(Load(Json(typeof(RecordingTrack).FullName!)));
        var rOther = new SceneObject("Understudy");
        rOther.AddComponent<Puppet>();
        // Bound under the same text that serves as the path, and before Time is first set, since
        // the mixer resolves its target only when it is made.
        s.Director.SetReferenceValue("Stage/Actor", rOther);
        s.Director.Time = 0.5;
        Assert.Equal("frame wave 0.5 Understudy", s.Calls[^1]);

        var rLost = Build(Load(Json(typeof(RecordingTrack).FullName!).Replace("Stage/Actor", "Stage/Nobody")));
        rLost.Director.Time = 0.5;
        Assert.Equal("frame wave 0.5 -", rLost.Calls[^1]);
    }

    [Fact]
    public void Clips_play_pause_and_process_with_their_local_time_as_the_player_runs_to_its_end()
    {
        var s = Build(Load(Json(typeof(RecordingTrack).FullName!)));
        s.Director.Play();
        // 14 frames of 0.25 s make 3.5 s, past the end at 3 s. Play gives the evaluation at 0 and
        // twelve frames the rest; the frames left over must add nothing to the log.
        mHost.RunFrames(14, 0.25f);

        Assert.Equal(new[]
        {
            "mix wave", "play wave", "frame wave 0 Actor",          // Play evaluates at 0
            "mix wave", "frame wave 0.25 Actor",
            "mix wave", "frame wave 0.5 Actor",
            "mix wave", "frame wave 0.75 Actor",
            "mix ", "pause wave",                                    // 1 s: the end of "wave" is outside it
            "mix ",
            "mix bow", "play bow", "frame bow 0 Actor",              // 1.5 s
            "mix bow", "frame bow 0.25 Actor",
            "mix bow", "frame bow 0.5 Actor",
            "mix bow", "frame bow 0.75 Actor",
            "mix bow", "frame bow 1 Actor",
            "mix bow", "frame bow 1.25 Actor",
            "mix bow", "frame bow 1.5 Actor",                        // 3 s: a clip ending with the timeline holds its end
        }, s.Calls);
        Assert.False(s.Director.IsPlaying);
    }

    [Fact]
    public void Scrubbing_back_plays_the_earlier_clip_again_and_stopping_pauses_the_active_one()
    {
        var s = Build(Load(Json(typeof(RecordingTrack).FullName!)));
        s.Director.Time = 2;
        // Going back, "bow" is paused before "wave" is played, although "wave" is the earlier
        // input: clips that are left are dealt with before clips that are entered.
        s.Director.Time = 0.75;
        s.Director.Play();
        // Stop pauses the active clip without another mix and puts the time back to 0, so the next
        // Play starts at 0 and not at 0.75.
        s.Director.Stop();
        s.Director.Play();

        Assert.Equal(new[]
        {
            "mix bow", "play bow", "frame bow 0.5 Actor",
            "mix wave", "pause bow", "play wave", "frame wave 0.75 Actor",
            "mix wave", "frame wave 0.75 Actor",                     // Play from where it stands
            "pause wave",                                            // Stop
            "mix wave", "play wave", "frame wave 0 Actor",           // Play again, from 0
        }, s.Calls);
    }

    [Fact]
    public void Taking_up_another_asset_destroys_the_playables_of_the_old_one()
    {
        var s = Build(Load(Json(typeof(RecordingTrack).FullName!)));
        s.Director.Time = 0.5;
        // Drops the calls of the first evaluation, leaving only what the change of asset causes.
        s.Calls.Clear();

        s.Director.Play(Load(Json(typeof(RecordingTrack).FullName!).Replace("\"wave\"", "\"nod\"")));

        // Only the active clip is paused, but both are destroyed: "bow" had a playable although it
        // was never reached. The old graph is gone before the new one mixes for the first time.
        Assert.Equal(new[] { "pause wave", "destroy wave", "destroy bow", "mix nod", "play nod", "frame nod 0 Actor" }, s.Calls);
    }

    [Fact]
    public void A_registered_name_plays_the_same_track_type()
    {
        // Registration goes through a static method and outlives this director, so the finally
        // block has to take the name out again even when an assert fails.
        PlayableDirector.RegisterTrackType("recording", () => new RecordingTrack());
        try
        {
            var s = Build(Load(Json("recording")));
            s.Director.Time = 2;
            Assert.Equal(new[] { "mix bow", "play bow", "frame bow 0.5 Actor" }, s.Calls);
        }
        finally
        {
            PlayableDirector.UnregisterTrackType("recording");
        }
    }

    [Fact]
    public void An_unknown_kind_and_an_unreadable_clip_are_reported_and_the_rest_plays()
    {
        var rSink = new MemoryLogSink();
        using var rCapture = PlatformLog.Capture(rSink);
        const string UnknownKind = "Nowhere.NoSuchTrack_" + nameof(An_unknown_kind_and_an_unreadable_clip_are_reported_and_the_rest_plays);
        // A list cannot be read into the string Label, so only this clip's asset fails while its
        // start and duration stay usable.
        string rJson = Json(typeof(RecordingTrack).FullName!).Replace("{ \"Label\": \"wave\" }", "{ \"Label\": [1, 2] }");
        var rAsset = Load(rJson);
        // Spans the whole timeline, so the unknown track would be due at both times set below.
        rAsset.Tracks.Add(new TimelineTrack { Kind = UnknownKind, Clips = { new TimelineClip { Start = 0, Duration = 3 } } });
        var s = Build(rAsset);

        s.Director.Time = 2;
        s.Director.Time = 0.5;

        // At 0.5 s only the unreadable clip is due, so the mixer finds nothing active and "bow" is
        // paused.
        Assert.Equal(new[] { "mix bow", "play bow", "frame bow 0.5 Actor", "mix ", "pause bow" }, s.Calls);
        var rWarnings = rSink.Lines(LogSeverity.Warning).ToList();
        // The director is evaluated twice, yet the unknown kind may be reported only once.
        Assert.Single(rWarnings, w => w.Contains(UnknownKind));
        Assert.Contains(rWarnings, w => w.Contains("unreadable asset"));
    }
}
