/*
 * Checks the built-in tracks of a PlayableDirector on a small train show: movement, control clips,
 * activation, signals and animator triggers. Roll makes the timeline data; Build makes the object
 * tree and the director, counts its notices and, unless told not to, binds the control clips to
 * their objects. Tests then either set Time, which poses the show at once, or call Play and run
 * frames on the host. Expected values follow from Roll's numbers, with the engine moving 2 units
 * per second in the 4 s version.
 */
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Platform.Tests.Timeline;

public class PlayableDirectorTests : IDisposable
{
    /// <summary>
    /// New for each test, as xUnit makes a new instance of the class every time; shows built within
    /// one test share it and advance together.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // A train of one engine: it rolls from x = -8 to 0 over 4 s, its smoke is on from 0 to 3 s and again from
    // 3.5 s to the end (two clips on one object), its lamp from 1 to 2 s; a signal at 2 s and a trigger at 1 s.
    private static TimelineAsset Roll(float fDuration = 4) => new()
    {
        Name = "roll",
        Duration = fDuration,
        Tracks =
        {
            new TimelineTrack { Kind = "transform", Target = "Engine", Keys =
            {
                new TimelineKey { Time = 0, Property = "position", Vector = new Vector3(-8, 0, 0) },
                new TimelineKey { Time = fDuration, Property = "position", Vector = Vector3.Zero },
            } },
            new TimelineTrack { Kind = TimelineTrackKind.Control, Name = "Smoke", Clips =
            {
                new TimelineClip { Start = 0, Duration = 3, SourceObject = "smoke-a" },
                new TimelineClip { Start = 3.5f, Duration = fDuration - 3.5f, SourceObject = "smoke-b" },
            } },
            new TimelineTrack { Kind = TimelineTrackKind.Control, Name = "Lamp", Clips = { new TimelineClip { Start = 1, Duration = 1, SourceObject = "lamp" } } },
            new TimelineTrack { Kind = "activation", Target = "Engine/Flag", Clips = { new TimelineClip { Start = 0, Duration = 1 } } },
            new TimelineTrack { Kind = "signal", Keys = { new TimelineKey { Time = 2, Value = "whistle" } } },
            new TimelineTrack { Kind = TimelineTrackKind.AnimatorTrigger, Target = "Engine", Keys = { new TimelineKey { Time = 1, Value = "Wave" } } },
        },
    };

    /// <summary>
    /// What Build hands to a test: the objects the tracks drive, and the signals and stop notices
    /// collected by handlers attached before playback starts.
    /// </summary>
    private sealed class Show
    {
        public SceneObject Root, Engine, Smoke, Lamp, Flag;
        public PlayableDirector Director;
        public Animator Animator;
        public readonly List<string> Signals = new();
        public int StoppedCount;
    }

    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rChild = new SceneObject(rName);
        // Passing false keeps the local position at zero, so the child sits on its parent and
        // moves along with it.
        rChild.Transform.SetParent(rParent.Transform, false);
        return rChild;
    }

    // The show root with its engine; smoke and lamp are the engine's children, bound the way a caller binds a
    // control track: by the track's name, to each control clip's source.
    private static Show Build(TimelineAsset rAsset, bool bBind = true)
    {
        // The names below must match the targets in Roll ("Engine", "Engine/Flag") and the control
        // track names "Smoke" and "Lamp", which Bind uses as paths.
        var s = new Show { Root = new SceneObject("TrainShow") };
        s.Engine = Child(s.Root, "Engine");
        s.Smoke = Child(s.Engine, "Smoke");
        s.Lamp = Child(s.Engine, "Lamp");
        s.Flag = Child(s.Engine, "Flag");
        s.Animator = s.Engine.AddComponent<Animator>();
        // Nothing leads out of "Wave" and its clip loops, so once the trigger has fired the state
        // stays there and can still be checked at the end of the run.
        s.Animator.Controller = AnimatorController.FromJson("""
            { "name": "Engine", "layers": [ { "defaultState": "Idle",
              "states": [ { "name": "Idle", "clip": { "length": 1, "loop": true, "curves": [] } },
                          { "name": "Wave", "clip": { "length": 1, "loop": true, "curves": [] } } ],
              "anyStateTransitions": [ { "trigger": "Wave", "to": "Wave" } ] } ] }
            """, _ => null);
        s.Director = s.Root.AddComponent<PlayableDirector>();
        s.Director.PlayableAsset = rAsset;
        s.Director.SignalReceived += s.Signals.Add;
        s.Director.Stopped += _ => s.StoppedCount++;
        // Comes last, because Bind finds its targets in the finished tree.
        if (bBind) Bind(s.Director, rAsset, s.Root);
        return s;
    }

    private static void Bind(PlayableDirector rDirector, TimelineAsset rAsset, SceneObject rRoot)
    {
        foreach (var rTrack in rAsset.GetOutputTracks())
        {
            if (!rTrack.IsControlTrack) continue;
            // The track's name picks the object, while each clip's source name is the key. Both
            // "smoke-a" and "smoke-b" therefore lead to the one Smoke object.
            var rTarget = rRoot.Transform.Find("Engine/" + rTrack.Name);
            foreach (var rClip in rTrack.GetClips())
                if (rClip.IsControlClip) rDirector.SetReferenceValue(rClip.SourceObject, rTarget.SceneObject);
        }
    }

    /// <summary>
    /// A clip covers its start but not its end: the lamp is on at 1.0 and off at 2.0. The smoke is
    /// off at 3.2, between its two clips, and off at 4.0 too, so a control clip ending with the
    /// timeline does not hold on there.
    /// </summary>
    [Theory]
    [InlineData(0.0, true, false)]
    [InlineData(0.99, true, false)]
    [InlineData(1.0, true, true)]
    [InlineData(1.999, true, true)]
    [InlineData(2.0, true, false)]
    [InlineData(3.2, false, false)]
    [InlineData(3.5, true, false)]
    [InlineData(4.0, false, false)]
    public void A_control_clip_keeps_its_bound_object_active_inside_it_and_an_object_of_two_clips_follows_either(double fTime, bool bSmoke, bool bLamp)
    {
        var s = Build(Roll());
        // Both objects start in the opposite state, so a director that did nothing would fail in
        // every case.
        s.Smoke.SetActive(!bSmoke);
        s.Lamp.SetActive(!bLamp);

        s.Director.Time = fTime;

        Assert.Equal(bSmoke, s.Smoke.ActiveSelf);
        Assert.Equal(bLamp, s.Lamp.ActiveSelf);
    }

    [Fact]
    public void Control_clips_without_a_bound_object_leave_everything_alone()
    {
        var s = Build(Roll(), bBind: false);
        s.Smoke.SetActive(false);
        s.Lamp.SetActive(true);

        // At 1.5 s both clips are due. The smoke staying off shows that an unbound clip switches
        // nothing.
        s.Director.Time = 1.5;
        Assert.False(s.Smoke.ActiveSelf);
        Assert.True(s.Lamp.ActiveSelf);

        // A bound object that was destroyed since is skipped, and the reference reads as not valid.
        s.Director.SetReferenceValue("lamp", s.Lamp);
        // The binding is still in place when the object goes, so the next evaluation, where the
        // lamp would be switched off, meets a dead object.
        s.Lamp.Destroy();
        s.Director.Time = 3.9;
        Assert.Null(s.Director.GetReferenceValue("lamp", out bool bValid));
        Assert.False(bValid);
        Assert.Null(s.Director.GetReferenceValue("", out _));
    }

    [Fact]
    public void The_enumerations_give_output_tracks_control_tracks_and_their_clips_in_order()
    {
        var rAsset = Roll();
        // An empty entry must be passed over: the count below is 6, Roll's own tracks, and not 7.
        rAsset.Tracks.Add(null);

        var rControl = rAsset.GetOutputTracks().Where(t => t.IsControlTrack).ToList();

        Assert.Equal(6, rAsset.GetOutputTracks().Count());
        Assert.Equal(new[] { "Smoke", "Lamp" }, rControl.Select(t => t.Name));
        Assert.Equal(new[] { "smoke-a", "smoke-b" }, rControl[0].GetClips().Select(c => c.SourceObject));
        Assert.All(rControl.SelectMany(t => t.GetClips()), c => Assert.True(c.IsControlClip));
        // Index 3 is the activation track. Its clip has a start and a duration but names no source
        // object, so it does not count as a control clip.
        Assert.DoesNotContain(rAsset.Tracks[3].GetClips(), c => c.IsControlClip);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 7f)]
    [InlineData(0.9f)]
    public void Poses_depend_on_the_time_alone_however_the_frames_fall(float fStep)
    {
        var rFramed = Build(Roll());
        rFramed.Director.Play();
        // Rounded down, so the run ends at or shortly before 2.5 s: steps of 0.9 s give 2 frames
        // and 1.8 s.
        int nFrames = (int)(2.5f / fStep);
        mHost.RunFrames(nFrames, fStep);
        // Read back from the director and not worked out as frames times step, so that rounding in
        // the summed steps cannot part the two shows.
        double fReached = rFramed.Director.Time;

        var rJumped = Build(Roll());
        // The second show gets there in a single jump and is never played, so a pose that depended
        // on the frames in between would differ.
        rJumped.Director.Time = fReached;

        Assert.Equal(rJumped.Engine.Transform.LocalPosition, rFramed.Engine.Transform.LocalPosition);
        Assert.Equal(rJumped.Smoke.ActiveSelf, rFramed.Smoke.ActiveSelf);
        Assert.Equal(rJumped.Lamp.ActiveSelf, rFramed.Lamp.ActiveSelf);
        Assert.Equal(rJumped.Flag.ActiveSelf, rFramed.Flag.ActiveSelf);
        // 8 units in 4 s from -8: at 1.8 s the engine stands at -4.4.
        Assert.Equal(-8 + 2 * fReached, rFramed.Engine.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_run_to_its_end_raises_the_stopped_notice_once_and_holds_the_last_pose()
    {
        var s = Build(Roll());
        s.Director.Play();
        // 300 frames of 1/60 s make 5 s, a second more than the timeline, so a notice raised again
        // after the end would be counted.
        mHost.RunFrames(300, 1 / 60f);

        Assert.Equal(1, s.StoppedCount);
        Assert.False(s.Director.IsPlaying);
        Assert.Equal(4, s.Director.Time, 3);
        // Compared exactly: the last pose is that of the final key, not of the last frame before
        // it.
        Assert.Equal(Vector3.Zero, s.Engine.Transform.LocalPosition);
        Assert.Equal(new[] { "whistle" }, s.Signals);
        Assert.Equal("Wave", s.Animator.GetCurrentAnimatorStateInfo(0).Name);

        // Stopping a director that no longer runs says nothing more.
        s.Director.Stop();
        Assert.Equal(1, s.StoppedCount);
    }

    [Fact]
    public void Playing_two_frames_and_stopping_leaves_the_first_pose_and_raises_the_notice()
    {
        var rAsset = Roll();
        // The show holds its first pose for half a second, as the departures do.
        rAsset.Tracks[0].Keys.Insert(1, new TimelineKey { Time = 0.5f, Property = "position", Vector = new Vector3(-8, 0, 0) });
        // The flag goes up just after the start, so a stop that went back to the time 0 pose would lower it.
        rAsset.Tracks[3].Clips[0] = new TimelineClip { Start = 0.05f, Duration = 0.95f };
        var s = Build(rAsset);

        s.Director.Play();
        // Two frames reach about 0.067 s: past 0.05, where the flag goes up, and well inside the
        // half second in which the engine stands still.
        mHost.RunFrames(2, 1 / 30f);
        s.Director.Stop();

        Assert.Equal(1, s.StoppedCount);
        // The time goes back to 0 but the scene is not posed again for it; otherwise the flag
        // would be down.
        Assert.Equal(0, s.Director.Time);
        Assert.Equal(new Vector3(-8, 0, 0), s.Engine.Transform.LocalPosition);
        // Stopping restores nothing: the smoke and the flag the first frames switched on stay on.
        Assert.True(s.Smoke.ActiveSelf);
        Assert.True(s.Flag.ActiveSelf);
        // A stopped director must leave the engine alone in later frames as well.
        mHost.RunFrames(5, 1 / 30f);
        Assert.Equal(new Vector3(-8, 0, 0), s.Engine.Transform.LocalPosition);
    }

    [Fact]
    public void A_stopped_handler_may_clear_the_asset_and_a_new_one_plays_from_its_start()
    {
        var s = Build(Roll());
        var rSecond = new TimelineAsset
        {
            Name = "back",
            Duration = 2,
            Tracks =
            {
                new TimelineTrack { Kind = "transform", Target = "Engine", Keys =
                {
                    new TimelineKey { Time = 0, Property = "position", Vector = new Vector3(0, 5, 0) },
                    new TimelineKey { Time = 2, Property = "position", Vector = new Vector3(4, 5, 0) },
                } },
                new TimelineTrack { Kind = "signal", Keys = { new TimelineKey { Time = 0, Value = "go" } } },
            },
        };
        // The asset is taken away while the director is still reporting its stop, so it must not
        // rely on having one after the handlers return. The handler stays attached and runs for
        // the second asset too.
        s.Director.Stopped += d => d.PlayableAsset = null;
        s.Director.Play();
        // 10 s for a timeline of 4 s: the frames after the end run with no asset set and must
        // leave the last pose as it is.
        mHost.RunFrames(100, 0.1f);
        Assert.Null(s.Director.PlayableAsset);
        Assert.Equal(Vector3.Zero, s.Engine.Transform.LocalPosition);

        s.Director.Play(rSecond);
        Assert.True(s.Director.IsPlaying);
        Assert.Equal(0, s.Director.Time);
        // Checked before a frame has run, so Play itself has posed the show at time 0.
        Assert.Equal(new Vector3(0, 5, 0), s.Engine.Transform.LocalPosition);
        mHost.RunFrames(30, 0.1f);
        Assert.Equal(new Vector3(4, 5, 0), s.Engine.Transform.LocalPosition);
        // "go" sits at time 0 and must still be fired, exactly once, although no earlier time
        // leads up to it.
        Assert.Equal(new[] { "whistle", "go" }, s.Signals);
        Assert.Equal(2, s.StoppedCount);
    }

    [Fact]
    public void Rebuilding_keeps_the_time_inside_the_new_asset_and_does_not_fire_keys_already_passed()
    {
        var s = Build(Roll());
        // A jump past the whistle at 2 s. Setting the time poses the show but fires no signals, as
        // the empty list further down confirms.
        s.Director.Time = 3;
        s.Director.PlayableAsset = Roll(fDuration: 2.5f);

        s.Director.RebuildGraph();
        // The time of 3 s lies outside the new length and is brought down to its end, 2.5 s.
        Assert.Equal(2.5, s.Director.Time);
        // The whistle at 2 s lies behind the kept time, so evaluating after the rebuild must not
        // make up for it.
        s.Director.Evaluate();
        Assert.Empty(s.Signals);

        // Playing from the end starts over, and the whistle at 2 s blows once on the way.
        s.Director.Play();
        // 6 s of frames for 2.5 s of timeline, so a director that looped would blow the whistle
        // more than once.
        mHost.RunFrames(60, 0.1f);
        Assert.Equal(new[] { "whistle" }, s.Signals);
    }
}
