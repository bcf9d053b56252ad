/*
 * Drives the opening film's manager, a timeline director and a video list on a headless host,
 * frame by frame, and checks what the frames leave behind. The film tests go through Frame, which
 * moves the timeline before the registered updaters, while the timeline and video tests step the
 * host alone. The manager is a singleton shared with other tests, so the constructor hooks its
 * pause callback to a counter and Dispose destroys the film and unhooks the callback. A film is
 * handed over with Prepare before StartPlay runs it.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Platform.Engine.Video;
using Tessel.Core;

namespace Game.Tests.OpenShow;

/// <summary>The opening film's pause at its tick, its teardown, a film that is missing, the timeline it plays and the video list.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SceneOpenShowTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly MemoryLogSink mLog = new();
    private int mPauses;

    public SceneOpenShowTests()
    {
        PlatformLog.AddSink(mLog);
        UpdaterManager.Instance.Initialize();
        SceneOpenShowManager.Instance.OnOpenShowPause = () => mPauses++;
    }

    /// <summary>
    /// The film is destroyed while the host still exists. The manager outlives this instance, so a
    /// callback left on it would go on counting into a finished test.
    /// </summary>
    public void Dispose()
    {
        SceneOpenShowManager.Instance.Destroy();
        SceneOpenShowManager.Instance.OnOpenShowPause = null;
        PlatformLog.RemoveSink(mLog);
        mHost.Dispose();
    }

    /// <summary>
    /// The 8 seconds outlast the tick of 6 used below, so a director that stops at the tick was
    /// paused and did not simply reach its end.
    /// </summary>
    private static SceneObject Film()
    {
        var rFilm = new SceneObject("SceneOpenShow");
        rFilm.AddComponent<PlayableDirector>().PlayableAsset = new TimelineAsset { Duration = 8 };
        rFilm.AddComponent<SceneOpenShow>();
        rFilm.AddComponent<MarrowActorTimelineManager>();
        return rFilm;
    }

    // One frame as the game runs it: the engine's update (the timeline), then the registered updaters.
    private void Frame()
    {
        mHost.Step();
        UpdaterManager.Instance.Update(HeadlessHost.DefaultStep);
    }

    /// <summary>
    /// At 1.2 times speed, tick 6 is reached after 6 / 1.2 = 5 real seconds, which is 300 frames at
    /// 60 a second. Tick 0 is due on the first frame.
    /// </summary>
    [Theory]
    [InlineData(6f, 300)]
    [InlineData(0f, 1)]
    public void The_film_pauses_once_its_real_time_reaches_the_tick_over_its_speed(float fTick, int nFrames)
    {
        var rManager = SceneOpenShowManager.Instance;
        rManager.Prepare(Film());
        rManager.StartPlay(null, fTick);
        int nPlayed = 0;
        // The cap of 1000 keeps a film that never pauses from hanging the test; the range check
        // then fails instead.
        while (rManager.PlayableDirector.IsPlaying && nPlayed < 1000)
        {
            Frame();
            nPlayed++;
        }
        // One extra frame is allowed because summed float steps may land just short of the tick.
        Assert.InRange(nPlayed, nFrames, nFrames + 1);
        Assert.Equal(1, mPauses);
        // Played at 1.2 times its speed, the timeline stands at the tick.
        Assert.Equal(fTick, rManager.PlayableDirector.Time, 1);
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(1, mPauses);
    }

    [Fact]
    public void Destroying_the_film_mid_play_removes_it()
    {
        var rManager = SceneOpenShowManager.Instance;
        rManager.Prepare(Film());
        rManager.StartPlay(null, 6f);
        Frame();
        // Destroy clears the manager's own reference, so the object is fetched first to check
        // afterwards that it is gone.
        var rFilm = rManager.SceneOpenShowGo;
        rManager.Destroy();
        Frame();

        Assert.False(rFilm.Exists);
        Assert.Null(rManager.SceneOpenShowGo);
        Assert.Null(rManager.PlayableDirector);
        Frame();
        Assert.Equal(0, mPauses);
    }

    [Fact]
    public void A_missing_film_is_logged_and_starting_it_does_nothing()
    {
        var rOldLoader = AssetLoader.Instance;
        // With no loader, Initialize has to log and complete at once, which is why the task is
        // checked without awaiting it. The loader is process-wide, so the finally block puts it
        // back even when an assertion fails.
        AssetLoader.Instance = null;
        try
        {
            var rInit = SceneOpenShowManager.Instance.Initialize().AsTask();
            Assert.True(rInit.IsCompletedSuccessfully);
        }
        finally { AssetLoader.Instance = rOldLoader; }
        Assert.Contains("加载SceneOpenShow的AB包失败.", mLog.Lines(LogSeverity.Error));
        SceneOpenShowManager.Instance.StartPlay(null, 6f);
        Assert.Null(SceneOpenShowManager.Instance.PlayableDirector);
    }

    [Fact]
    public void The_timeline_sets_its_tracks_from_the_time_alone_and_raises_each_signal_once()
    {
        var rRoot = SceneObject.Create("Film");
        var rCamera = SceneObject.Create("Camera");
        rCamera.Transform.SetParent(rRoot.Transform, false);
        var rTitle = SceneObject.Create("Title");
        rTitle.Transform.SetParent(rRoot.Transform, false);
        var rDirector = rRoot.AddComponent<PlayableDirector>();
        rDirector.PlayableAsset = new TimelineAsset
        {
            Duration = 8,
            Tracks =
            {
                new TimelineTrack { Kind = "transform", Target = "Camera", Keys =
                {
                    new TimelineKey { Time = 0, Property = "position", Vector = new Vector3(-4, 0, -10) },
                    new TimelineKey { Time = 8, Property = "position", Vector = new Vector3(4, 0, -10) },
                } },
                new TimelineTrack { Kind = "activation", Target = "Title", Clips = { new TimelineClip { Start = 2, Duration = 4 } } },
                new TimelineTrack { Kind = "signal", Keys = { new TimelineKey { Time = 5, Value = "talk" } } },
            },
        };
        var rSignals = new List<string>();
        rDirector.SignalReceived += rSignals.Add;

        // Setting Time must place the tracks without Play. Halfway through, the camera is midway
        // between x -4 and 4, at 0; the title's clip runs from 2 to 6, so it shows at 4 and is
        // hidden at 7.
        rDirector.Time = 4;
        Assert.Equal(new Vector3(0, 0, -10), rCamera.Transform.LocalPosition);
        Assert.True(rTitle.ActiveSelf);
        rDirector.Time = 7;
        Assert.False(rTitle.ActiveSelf);

        rDirector.Stop();
        rDirector.Speed = 2;
        rDirector.Play();
        // At speed 2 the 8 seconds take 4, or 240 frames, so 300 steps run past the end and Time
        // must hold at 8. The jump from 4 to 7 also crossed the signal at 5, yet one "talk" is
        // expected in all.
        for (int i = 0; i < 300; i++) mHost.Step();
        Assert.False(rDirector.IsPlaying);
        Assert.Equal(8, rDirector.Time, 3);
        Assert.Equal(new[] { "talk" }, rSignals);
    }

    [Fact]
    public void A_one_file_video_list_replays_the_file_each_time_its_length_has_passed()
    {
        var rObject = SceneObject.Create("Videos");
        var rPlayer = rObject.AddComponent<VideoPlayer>();
        rPlayer.ConfiguredLength = 2;
        var rList = rObject.AddComponent<VideoListPlayer>();
        rList.VideoPlayer = rPlayer;
        rList.VideoList = new List<string> { "intro.mp4" };

        mHost.Step();
        Assert.Equal(1, rPlayer.PlayCount);
        Assert.EndsWith("/intro.mp4", rPlayer.Url);
        // The length of 2 seconds is 120 frames, and the extra one carries the clock past it. The
        // list has one entry, so the index stays at 0 while the play count rises.
        mHost.RunFrames(2 * 60 + 1);
        Assert.Equal(2, rPlayer.PlayCount);
        Assert.Equal(0, rList.CurVideoIndex);
        mHost.RunFrames(2 * 60);
        Assert.Equal(3, rPlayer.PlayCount);
    }
}
