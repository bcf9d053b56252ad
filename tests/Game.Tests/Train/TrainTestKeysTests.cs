/*
 * Plays key presses into a simulated host and checks what the station's test keys do to timelines,
 * events, the tourist bar and the news dialog. The constructor builds the town, takes up the show
 * and turns on the static developer switch, which Dispose turns off again so that later tests
 * start without it. Release carries the keys through the frames they need and ends with an update
 * at 3:00. That hour has no arrival or departure of its own, so a timeline seen afterwards came
 * from a key.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Input;
using Platform.Engine.Timeline;

namespace Game.Tests.Train;

/// <summary>
/// The station's keyboard test behind the developer switch: each key released in a frame acts once, in the table's
/// order, whatever the game hour; with the switch off, or on a second call in the same frame, no key acts.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrainTestKeysTests : IDisposable
{
    private readonly TrainTown mTown = new();
    private readonly PlayableDirector mDirector;

    public TrainTestKeysTests()
    {
        // The timelines and their names are set before InitializeShow, so F1 and F2 have something
        // to play.
        mDirector = mTown.MakeShow(out _);
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName), TrainTown.Timeline(TrainTown.LeaveName));
        mTown.Train.mTrainEnterTimelineAssetName = TrainTown.EnterName;
        mTown.Train.mTrainLeaveTimelineAssetName = TrainTown.LeaveName;
        mTown.Train.InitializeShow(mDirector, false);
        DevelopTool.IsDebugTrain = true;
    }

    public void Dispose()
    {
        DevelopTool.IsDebugTrain = false;
        mTown.Dispose();
    }

    // The keys go down in one frame and come up in the next; the station's update runs in the frame they come up.
    private void Release(params Key[] rKeys)
    {
        var rSim = mTown.Clock.Host.Simulator;
        foreach (var eKey in rKeys) rSim.KeyDown(eKey);
        // Ends the frame in which the keys went down; without it press and release would fall into
        // the same frame.
        rSim.NextFrame();
        foreach (var eKey in rKeys) rSim.KeyUp(eKey);
        mTown.Clock.Host.Step();
        mTown.Clock.Host.Step();
        // A second Release ticks to 3:00 again, so no new schedule step is due, yet the keys must
        // still act.
        mTown.Tick(3, 0);
    }

    private static bool Raised(SpecialEventType eType, out SpecialEventObject rEvent) =>
        SpecialEventManager.Instance.TryGetSpecialEventObject(eType, out rEvent);

    [Fact]
    public void With_the_switch_off_no_key_acts()
    {
        // The constructor turned the switch on. The three keys stand for three kinds of effect: a
        // timeline, the time offset and an event.
        DevelopTool.IsDebugTrain = false;
        int nOffset = mTown.Player.FirstLoginTimeOffset;
        Release(Key.F1, Key.F3, Key.Digit2);
        Assert.Null(mDirector.PlayableAsset);
        Assert.Equal(nOffset, mTown.Player.FirstLoginTimeOffset);
        Assert.False(Raised(SpecialEventType.ClaimTrainStationReward, out _));
    }

    [Fact]
    public void F1_plays_the_arrival_at_night_and_with_F2_in_the_same_frame_the_departure_follows_it()
    {
        using var rLog = new LogCapture();
        Release(Key.F1);
        Assert.Equal(TrainTown.EnterName, mDirector.PlayableAsset?.Name);
        Assert.Contains(TrainManager.TestArriveLog, rLog.Infos);

        // F2 is pressed first, yet the log shows arrival before departure: the order is the
        // table's, not that of the presses. The departure is handled last and so is the timeline
        // left on the director.
        Release(Key.F2, Key.F1);
        Assert.Equal(TrainTown.LeaveName, mDirector.PlayableAsset?.Name);
        Assert.Equal(new[] { TrainManager.TestArriveLog, TrainManager.TestArriveLog, TrainManager.TestLeaveLog },
            rLog.Infos.Where(l => l.StartsWith("【火车测试】", StringComparison.Ordinal)));
    }

    [Fact]
    public void F3_adds_thirty_to_the_time_offset_once_a_frame()
    {
        int nOffset = mTown.Player.FirstLoginTimeOffset;
        Release(Key.F3);
        // A second update within the same frame still sees the key as released; the offset must
        // grow by 30, not 60.
        mTown.Train.Update(0.01f);
        Assert.Equal(nOffset + 30, mTown.Player.FirstLoginTimeOffset);
    }

    [Theory]
    [InlineData(Key.Digit2, SpecialEventType.ClaimTrainStationReward)]
    [InlineData(Key.Digit6, SpecialEventType.TrainEarningStart)]
    public void Two_and_six_raise_their_events_at_the_stations_head_point(Key eKey, SpecialEventType eType)
    {
        Release(eKey);
        Assert.True(Raised(eType, out var rEvent));
        Assert.Equal(mTown.Hall.HeadPoint.GetWorldPosition(), rEvent.WorldPos);
    }

    [Fact]
    public void F7_runs_the_tourist_bar_from_thirty_to_fifty_over_a_second_and_hides_it()
    {
        Release(Key.F7);
        var rBar = mTown.Train.mTrainTouristBar;
        Assert.True(rBar.Visible);
        Assert.Equal(30, rBar.Value, 1);
        mTown.Run(0.5);
        // Halfway through the second the bar should be near 40; the margin of 5 allows for frame
        // steps.
        Assert.InRange(rBar.Value, 35, 45);
        // 1.1 seconds in all is past the end: the bar is hidden but keeps its final value of 50.
        mTown.Run(0.6);
        Assert.False(rBar.Visible);
        Assert.Equal(50, rBar.Value, 1);
    }

    [Fact]
    public void Nine_opens_the_first_news_not_yet_shown_in_its_templates_dialog()
    {
        mTown.Player.CityNews = new GameSaveCityNews();
        var rShown = new GameSaveNews { UITemplateID = 1, HasDisplayImmediately = true };
        var rExtra = new GameSaveNews { UITemplateID = 3 };
        // The first entry has been shown and is skipped, the second is the one to open, and the
        // third, also not shown yet, must not be reached. The second's template, 3, leads to the
        // extra dialog.
        mTown.Player.CityNews.HistoryList.AddRange(new[] { rShown, rExtra, new GameSaveNews { UITemplateID = 1 } });

        Release(Key.Digit9);

        Assert.Equal(("News", "NewsPackage", "NewsExtraDialog", 3000, 2210), Assert.Single(mTown.Clock.Game.Views));
        // The dialog must receive the very object from the history list, not an equal one, and
        // Single makes sure that only one view was opened.
        Assert.Same(rExtra, Assert.IsType<NewsExtraDialogParam>(Assert.Single(mTown.Clock.Game.ViewParams)).News.NewsModel);
    }
}
