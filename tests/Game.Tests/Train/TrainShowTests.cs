/*
 * Checks what the train manager puts on screen: clock faces, lights, overlays, timelines and
 * ribbons, each tested by calling the manager's method directly instead of waiting for the
 * schedule. Town builds an initialized town and keeps it in mTown for Dispose. Tests that need the
 * train itself call MakeShow and hand its director to InitializeShow before playing or moving
 * anything. Clock and ribbon objects are placed in the hall's inner structures first, and
 * InitTrainTileEffects then picks them up by tag.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Game.Tests.Train;

/// <summary>What the station shows: the deep search, the clock faces, the lights, the countdown, the bar, the overlays' zoom, the timelines and the ribbons.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrainShowTests : IDisposable
{
    private TrainTown mTown;

    public void Dispose() => mTown?.Dispose();

    /// <summary>
    /// The default of -1 unlocks trains for good, so a test about display is not stopped by the
    /// lock.
    /// </summary>
    private TrainTown Town(long nUnlockTime = -1) => mTown = new TrainTown(nUnlockTime: nUnlockTime);

    // A trigger set and not yet taken by a transition (the animator here has no controller to take it).
    private static bool IsTriggerSet(Animator rAnimator, string rName) =>
        ((HashSet<string>)typeof(Animator).GetField("mTriggers", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(rAnimator)!).Contains(rName);

    [Fact]
    public void The_deep_search_finds_a_name_breadth_first_and_gives_up_after_100_transforms()
    {
        var rRoot = new SceneObject("root");
        // With the root these make 99 transforms, which leaves room for exactly one more within
        // the limit of 100.
        for (int i = 0; i < 98; i++) new SceneObject("c" + i).Transform.SetParent(rRoot.Transform);
        var rDeep = new SceneObject("hud");
        // Hung under the first child on purpose: a depth-first search would reach it third,
        // whereas breadth-first has to pass all the siblings before it.
        rDeep.Transform.SetParent(rRoot.Transform.GetChild(0));
        // The root and its 98 children come first; the grandchild is the 100th transform looked at.
        Assert.Same(rDeep.Transform, TrainManager.FindDeepChild(rRoot.Transform, "hud"));
        // One more sibling pushes the grandchild to place 101, past the limit, and the search
        // answers null although the object exists.
        new SceneObject("c98").Transform.SetParent(rRoot.Transform);
        Assert.Null(TrainManager.FindDeepChild(rRoot.Transform, "hud"));
        // The starting transform is itself a candidate, not only its descendants.
        Assert.Same(rRoot.Transform, TrainManager.FindDeepChild(rRoot.Transform, "root"));
    }

    // A clock structure of the station's first room with its two faces, as the room's inner structure lists it.
    private static SceneObject AddClock(TrainTown rTown)
    {
        var rClock = new SceneObject("TrainClock") { Tag = TrainManager.TrainClockTag };
        foreach (string rName in new[] { "clock_day", "clock_night" }) new SceneObject(rName).Transform.SetParent(rClock.Transform);
        // The structure must be in place before InitTrainTileEffects runs, since that call is what
        // makes the manager know the clock.
        rTown.Hall.InnerStructs[1] = new BuildingInnerStruct { BuildingRoom = rTown.Hall, TileInstantiatedGo = rClock };
        rTown.Train.InitTrainTileEffects();
        return rClock;
    }

    /// <summary>
    /// The day face runs from 6:00 up to but not including 18:00, and the night face takes the
    /// rest. 5:59 lies before the first row's time, so it belongs to the last row, carried over
    /// from the evening before.
    /// </summary>
    [Theory]
    [InlineData(6, 0, "clock_day")]
    [InlineData(17, 59, "clock_day")]
    [InlineData(18, 0, "clock_night")]
    [InlineData(23, 0, "clock_night")]
    [InlineData(5, 59, "clock_night")]   // the last row runs on until the first row's time
    public void The_clock_shows_the_face_of_its_period(int h, int m, string rFace)
    {
        var rTown = Town();
        var rClock = AddClock(rTown);
        rTown.At(h, m);
        rTown.Train.TrainClockTileChange();
        // Comparing the whole list of active faces also proves that the other face is hidden.
        Assert.Equal(new[] { rFace }, rClock.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void The_face_changes_when_its_period_ends()
    {
        var rTown = Town();
        var rClock = AddClock(rTown);
        rTown.At(17, 0);
        // Puts up the day face first, so that the second call has to switch it and not merely show
        // a face for the first time.
        rTown.Train.TrainClockTileChange();
        rTown.At(18, 0);
        rTown.Train.TrainClockTileChange();
        Assert.Equal(new[] { "clock_night" }, rClock.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name));
        Assert.Equal(1, rTown.Train.mCurrentTrainClockID);
    }

    [Fact]
    public void With_fewer_than_two_clock_rows_no_face_shows()
    {
        var rTown = Town();
        var rClock = AddClock(rTown);
        // A face's period ends where the next row begins, so a single row gives no period. The ID
        // then stays at -1 and both faces are hidden.
        rTown.Train.mTrainClockConfigs.RemoveAt(1);
        rTown.At(12, 0);
        rTown.Train.TrainClockTileChange();
        Assert.All(rClock.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(-1, rTown.Train.mCurrentTrainClockID);
    }

    [Fact]
    public void The_lights_follow_the_map_and_look_at_their_first_object_alone()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out var rLight);
        var rOther = new SceneObject("Light2");
        rOther.SetActive(false);
        var rSound = rDirector.GetComponent<Train3DSource>();
        // Added before InitializeShow so that the show is taken up with both light objects; the
        // one from MakeShow stays first in the list.
        rSound.LightGos.Add(rOther);
        rTown.Train.InitializeShow(rDirector, false);
        // The expected states are taken relative to the map's own answer, so the test holds
        // whether the lights happen to be on or off.
        bool bOn = rTown.Map.IsLightOn();
        // The first object already as the map's lights are: nothing is switched, whatever the others show.
        rLight.SetActive(bOn);
        rOther.SetActive(!bOn);
        rTown.Train.UpdateTrainLight();
        Assert.Equal(!bOn, rOther.ActiveSelf);
        // The first object the other way: every object follows the map.
        rLight.SetActive(!bOn);
        rTown.Train.UpdateTrainLight();
        Assert.Equal(bOn, rLight.ActiveSelf);
        Assert.Equal(bOn, rOther.ActiveSelf);
    }

    /// <summary>
    /// The bar is the share of the hour still left: at 8:45 there are 15 of 60 minutes to go, which
    /// gives 25.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 100f)]
    [InlineData(8, 30, 50f)]
    [InlineData(8, 45, 25f)]
    [InlineData(9, 0, 0f)]
    public void The_arrival_bar_falls_from_100_at_eight_to_0_at_nine(int h, int m, float fValue)
    {
        var rTown = Town();
        rTown.At(h, m);
        Assert.Equal(fValue, rTown.Train.ArrivalBarValue(), 3);
    }

    [Fact]
    public void The_bubble_bar_shows_the_reading_while_the_bubble_shows()
    {
        var rTown = Town();
        rTown.At(8, 30);
        // Shown by hand because no schedule step has run in this test; the bar is then filled from
        // the same reading, 50 at 8:30.
        rTown.Train.mTrainStationBubble.Visible = true;
        rTown.Train.UpdateTrainStationBubbleBarCountDown();
        Assert.Equal(50, rTown.Train.mTrainStationBubble.GetContent().Bar.Value, 3);
    }

    [Theory]
    [InlineData(true, 12, 0, true)]     // the unlock day: all day
    [InlineData(true, 21, 0, true)]
    [InlineData(false, 12, 0, false)]   // afterwards only from 20:00 to 8:00
    [InlineData(false, 21, 0, true)]
    [InlineData(false, 7, 59, true)]
    [InlineData(false, 8, 0, false)]
    public void The_countdown_shows_all_the_unlock_day_and_afterwards_only_at_night(bool bUnlockDay, int h, int m, bool bShown)
    {
        var rTown = Town();
        if (bUnlockDay)
        {
            // Leaving at hour 0 with an unlock stamp of this second means that no game hour has
            // passed, so it is still the unlock day. Without these values the stamp stays -1 and
            // the night-only rule holds.
            rTown.Player.LastOfflineGameTime = new[] { 0, 0 };
            rTown.Player.TrainStationUnlockTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        }
        rTown.At(h, m);
        rTown.Train.ShowTrainArriveCountDown(rTown.Train.CalculateTimeDifference(GameConst.TrainArriveTime));
        Assert.Equal(bShown, rTown.Train.mTrainCountDown.Visible);
    }

    [Fact]
    public void The_countdown_hides_while_the_standing_train_plays_no_enter_timeline()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName), TrainTown.Timeline(TrainTown.LeaveName));
        rTown.Train.mTrainEnterTimelineAssetName = TrainTown.EnterName;
        rTown.Train.InitializeShow(rDirector, false);
        // 7:45 is inside the night hours in which the countdown may show, so when it hides, the
        // cause is the standing train and not the time.
        rTown.At(7, 45);
        // Switched on by hand: the train is visible although no enter timeline has brought it in.
        rDirector.SceneObject.SetActive(true);
        rTown.Train.ShowTrainArriveCountDown(new[] { 0, 15 });
        Assert.False(rTown.Train.mTrainCountDown.Visible);
        // With the enter timeline playing, the visible train is still arriving and the countdown
        // may show beside it.
        rTown.Train.PlayTimeline(TrainTown.EnterName, false);
        rTown.Train.ShowTrainArriveCountDown(new[] { 0, 15 });
        Assert.True(rTown.Train.mTrainCountDown.Visible);
        Assert.Equal("00:15", rTown.Train.mTrainCountDown.TimeLabel.Text);
    }

    /// <summary>
    /// The factor is the reference size over the camera size, capped at 1.5, times the overlay's
    /// own scale. For size 15 it is 30 / 15 = 2, cut to 1.5, and 1.5 × 1.5 = 2.25; for size 60 it
    /// is 0.5 × 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(30f, 1.5f, 1.5f)]     // at the reference size: the overlay's own factor
    [InlineData(15f, 1.5f, 2.25f)]    // zoomed in: at most 1.5 times
    [InlineData(60f, 0.5f, 0.25f)]    // zoomed out: no lower bound
    public void An_overlay_zooms_with_the_camera_up_to_one_and_a_half_times(float fCameraSize, float fScale, float fExpected)
    {
        var rTown = Town();
        rTown.Train.mFirstEnterCameraOrthoSize = 30f;
        var rCamera = new SceneObject("cam").AddComponent<Platform.Engine.Rendering.Camera>();
        rCamera.OrthographicSize = fCameraSize;
        // The map's camera field is private, so it is set by name. Renaming the field still
        // compiles, but GetField then returns null and this test fails when it runs.
        typeof(SceneLevelMap).GetField("mMainCamera", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(rTown.Map, rCamera);
        var rBubble = rTown.Train.mTrainStationBubble;
        rTown.Train.CalGComponentScale(rBubble, Vector3.Zero, fScale, false);
        Assert.Equal(fExpected, rBubble.ScaleX, 3);
        Assert.Equal(fExpected, rBubble.ScaleY, 3);
    }

    [Fact]
    public void The_height_fix_raises_an_overlay_by_half_its_scaled_height()
    {
        var rTown = Town();
        var rBubble = rTown.Train.mEarningBubble;
        var rAt = new Vector3(3, 4, 0);
        rTown.Train.CalGComponentScale(rBubble, rAt, 1f, false);
        // The height without the fix is the base line. The second call repeats the same point and
        // scale, so the difference comes from the fix alone; Y grows downwards, hence raising
        // subtracts.
        float fY = rBubble.Y;
        rTown.Train.CalGComponentScale(rBubble, rAt, 1f, true);
        Assert.Equal(fY - rBubble.Height * rBubble.ScaleY * 0.5f, rBubble.Y, 3);
    }

    [Fact]
    public void The_enter_timeline_leaves_the_train_standing_and_the_leave_timeline_hides_it()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        // Timelines of one second let a run of 1.5 seconds pass safely beyond the end, where the
        // manager does its cleaning up.
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName, 1f), TrainTown.Timeline(TrainTown.LeaveName, 1f));
        rTown.Train.mTrainEnterTimelineAssetName = TrainTown.EnterName;
        rTown.Train.mTrainLeaveTimelineAssetName = TrainTown.LeaveName;
        rTown.Train.InitializeShow(rDirector, false);
        var rSound = rDirector.GetComponent<Train3DSource>();

        rTown.Train.PlayTimeline(TrainTown.EnterName, false);
        // The sound component is enabled only while a timeline plays; it goes off again when the
        // enter timeline ends, together with the director's asset.
        Assert.True(rSound.Enabled);
        rTown.Run(1.5);
        Assert.True(rDirector.SceneObject.ActiveSelf);
        Assert.False(rSound.Enabled);
        Assert.Null(rDirector.PlayableAsset);

        rTown.Train.PlayTimeline(TrainTown.LeaveName, false);
        // The departing train has to stay visible while it drives off; it is hidden when the
        // timeline has ended, not when it starts.
        Assert.True(rDirector.SceneObject.ActiveSelf);
        rTown.Run(1.5);
        Assert.False(rDirector.SceneObject.ActiveSelf);
        Assert.Null(rDirector.PlayableAsset);
    }

    [Fact]
    public void A_missing_timeline_is_logged_and_nothing_plays()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        // Only the enter timeline is loaded, so the name asked for below cannot be found. The
        // error must carry that name, and the director must be left without an asset.
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName));
        rTown.Train.InitializeShow(rDirector, false);
        using var rLog = new Townbloom.Testing.LogCapture();
        rTown.Train.PlayTimeline("tl_none", true);
        Assert.Contains(rLog.Errors, l => l.Contains("tl_none"));
        Assert.Null(rDirector.PlayableAsset);
    }

    [Fact]
    public void A_control_track_binds_its_clips_to_the_show_descendant_of_its_name()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        var rAsset = TrainTown.Timeline(TrainTown.EnterName);
        // The track's name picks the object and the clip's SourceObject is the key it is bound
        // under. Light1 is the name of an object that MakeShow puts below the director.
        rAsset.Tracks.Add(new TimelineTrack { Kind = TimelineTrackKind.Control, Name = "Light1", Clips = { new TimelineClip { Start = 0, Duration = 8, SourceObject = "smoke_src" } } });
        TrainTown.SetTimelines(rAsset);
        rTown.Train.InitializeShow(rDirector, false);
        rTown.Train.PlayTimeline(TrainTown.EnterName, true);
        // Looked up by the clip's key, the answer must be the object named by the track. The flag
        // tells a binding that was made from a key nobody set.
        var rBound = rDirector.GetReferenceValue("smoke_src", out bool bValid);
        Assert.True(bValid);
        Assert.Equal("Light1", rBound.Name);
    }

    [Fact]
    public void The_start_up_puts_the_train_back_in_its_resting_pose()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        rTown.At(12, 0);
        // Comes before the move, because the resting pose has to be known to the manager before
        // the train and its parts are displaced.
        rTown.Train.InitializeShow(rDirector, false);
        var rEngine = rDirector.Transform.GetChild(0);
        rDirector.Transform.Position = new Vector3(40, 0, 0);
        rEngine.LocalPosition = new Vector3(9, 9, 0);
        // At 12:00 coming back to the foreground sets up the standing train. The root and its
        // first child must both return to rest, since a timeline can move parts as well as the
        // whole.
        rTown.Train.ApplicationBack2Front();
        Assert.Equal(new Vector3(3, 4, 0), rDirector.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), rEngine.LocalPosition);
        // The remembered HUD position has to match the restored train; taken before the reset it
        // would still hold the displaced place.
        Assert.Equal(rTown.Train.mHudTrans.Position, rTown.Train.mTrainHUDOriPos);
    }

    [Fact]
    public void The_ribbons_appear_then_leave_two_and_a_half_seconds_after_the_get_off()
    {
        var rTown = Town();
        var rRibbon = new SceneObject("TrainRibbon") { Tag = TrainManager.TrainRibbonTag };
        var rAnimatorGo = new SceneObject("ribbon");
        rAnimatorGo.Transform.SetParent(rRibbon.Transform);
        var rAnimator = rAnimatorGo.AddComponent<Animator>();
        rTown.Hall.InnerStructs[1] = new BuildingInnerStruct { BuildingRoom = rTown.Hall, TileInstantiatedGo = rRibbon };
        // Finds the animator below the tagged object and hides it, so the ribbon is out of sight
        // until RibbonAppear.
        rTown.Train.InitTrainTileEffects();
        Assert.Same(rAnimator, Assert.Single(rTown.Train.mTrainRibbonAnimators));
        Assert.False(rAnimatorGo.ActiveSelf);

        rTown.Train.RibbonAppear();
        Assert.True(rAnimatorGo.ActiveSelf);
        Assert.True(IsTriggerSet(rAnimator, TrainManager.RibbonAppearTrigger));
        rTown.Train.RibbonDisappear();
        // 2.3 seconds is just short of the delay and 2.7 in all is just past it, which pins the
        // trigger to about 2.5 seconds without depending on the exact frame.
        rTown.Run(2.3);
        Assert.False(IsTriggerSet(rAnimator, TrainManager.RibbonDisappearTrigger));
        rTown.Run(0.4);
        Assert.True(IsTriggerSet(rAnimator, TrainManager.RibbonDisappearTrigger));
    }
}
