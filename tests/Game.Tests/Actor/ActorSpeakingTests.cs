using Game.Tests.Support;
using System.Numerics;
using Game.Tests.GUI.Overlays;

namespace Game.Tests.Actors;

/// <summary>What a citizen says: single lines by chance and cool-down, and the commentary while it walks.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorSpeakingTests : IDisposable
{
    private readonly ActorStateTestScene mScene = new();

    public void Dispose() => mScene.Dispose();

    private bool Ask(Actor rActor, int nSpeakingID, bool bIsIgnoreCD = false) => rActor.RandomSpeaking(nSpeakingID, bIsIgnoreCD);

    [Fact]
    public void A_sure_line_is_always_said_and_a_hopeless_one_never_each_refusal_starting_the_cool_down()
    {
        var rActor = mScene.Citizen();
        mScene.Speaking(1, 10000, fCDTime: 9f);
        mScene.Speaking(2, 0, fCDTime: 3f);

        // Before any refusal the stored length is 0: sure lines follow each other without a pause.
        for (int i = 0; i < 5; i++) Assert.True(Ask(rActor, 1));
        Assert.Equal((0f, 0f), (rActor.CurSpeakingCDTime, rActor.TotalSpeakingCDTime));

        Assert.False(Ask(rActor, 2));
        Assert.Equal((3f, 3f), (rActor.CurSpeakingCDTime, rActor.TotalSpeakingCDTime));
        // While it runs nothing is said, not even a sure line, unless the cool-down is ignored.
        Assert.False(Ask(rActor, 1));
        Assert.True(Ask(rActor, 1, bIsIgnoreCD: true));

        mScene.Frames(rActor, 31);
        Assert.True(rActor.CurSpeakingCDTime <= 0f);
        Assert.False(Ask(rActor, 2));
        Assert.Equal(3f, rActor.CurSpeakingCDTime);

        mScene.Frames(rActor, 31);
        // A line said restarts the cool-down with the length of the last refusal.
        Assert.True(Ask(rActor, 1));
        Assert.Equal((3f, 3f), (rActor.CurSpeakingCDTime, rActor.TotalSpeakingCDTime));
        Assert.False(Ask(rActor, 1));
        Assert.False(Ask(rActor, 99, bIsIgnoreCD: true));
    }

    [Fact]
    public void A_line_said_off_screen_counts_as_said_but_shows_nothing()
    {
        var rActor = mScene.Citizen();
        mScene.Speaking(1, 10000, rSequence: "Speak_Hi");
        mScene.Speaking(2, 0, fCDTime: 2f);
        Assert.False(Ask(rActor, 2));
        mScene.Frames(rActor, 21);
        mScene.OffScreen(rActor);

        Assert.True(Ask(rActor, 1));

        Assert.Equal(2f, rActor.CurSpeakingCDTime);
        mScene.Frames(rActor, 3);
        Assert.Null(rActor.SpeakingQueue.CurrentSpeakingObject);
        Assert.Equal(0, rActor.SpeakingQueue.QueuedCount);
    }

    /// <summary>Walks the citizen for <paramref name="nFrames"/> frames of 0.25 s and gives the lines it started saying, in order.</summary>
    private List<string> Said(Actor rActor, int nFrames)
    {
        var rSaid = new List<string>();
        var rLast = rActor.SpeakingQueue.CurrentSpeakingObject;
        for (int i = 0; i < nFrames; i++)
        {
            mScene.Frames(rActor, 1, 0.25f);
            var rNow = rActor.SpeakingQueue.CurrentSpeakingObject;
            if (rNow != null && rNow != rLast) rSaid.Add(rNow.SpeakingText);
            rLast = rNow;
        }
        return rSaid;
    }

    [Theory]
    [InlineData(new[] { "Walk_A", "Walk_B", "Walk_C" }, new[] { "Walk_B", "Walk_C", "Walk_A", "Walk_B" })]
    [InlineData(new[] { "Walk_A" }, new[] { "Walk_A", "Walk_A", "Walk_A", "Walk_A" })]
    public void The_walking_commentary_starts_at_the_second_line_and_cycles_once_per_interval(string[] rLines, string[] rExpected)
    {
        var rActor = mScene.Citizen();
        mScene.Speaking(5, 10000, fContinueTime: 0.2f, fAroundIntervalTime: 1f, rSequence: rLines);
        rActor.StateManager.SwitchState(ActorStateType.Move);

        rActor.StartSpeakingAround(5);
        // A line every five frames (four of counting, one of saying): the fifth would come in frame 25.
        var rSaid = Said(rActor, 22);

        Assert.Equal(rExpected.Select(k => "English:" + k), rSaid);
    }

    [Fact]
    public void The_commentary_waits_while_the_citizen_stands_and_ends_when_stopped()
    {
        var rActor = mScene.Citizen();
        mScene.Speaking(5, 10000, fContinueTime: 0.2f, fAroundIntervalTime: 1f, rSequence: new[] { "Walk_A", "Walk_B", "Walk_C" });
        rActor.StateManager.SwitchState(ActorStateType.Move);
        rActor.StartSpeakingAround(5);
        Assert.Single(Said(rActor, 6));

        rActor.StateManager.SwitchState(ActorStateType.Idle);
        Assert.Empty(Said(rActor, 40));
        rActor.StateManager.SwitchState(ActorStateType.Move);
        Assert.Equal(new[] { "English:Walk_C" }, Said(rActor, 6));

        rActor.StopSpeakingAround();
        Assert.Null(rActor.SpeakingAround.SpeakingConfig);
        Assert.Empty(Said(rActor, 20));
        rActor.StartSpeakingAround(404);
        Assert.Null(rActor.SpeakingAround.SpeakingConfig);
        Assert.Empty(Said(rActor, 20));
    }

    [Fact]
    public void A_line_queued_straight_on_the_citizens_queue_shows_in_its_next_update_and_goes_after_its_time()
    {
        var rActor = mScene.Citizen();
        mScene.Frames(rActor, 3);

        rActor.SpeakingQueue.StartSpeaking("Hello", new SpeakingConfig { ID = 8, ContinueTime = 0.2f });
        mScene.Frames(rActor, 1);
        Assert.Equal("Hello", rActor.SpeakingQueue.CurrentSpeakingObject?.SpeakingText);

        // Its time and the gap between lines, then the frame that takes it down.
        mScene.Frames(rActor, 6);
        Assert.Null(rActor.SpeakingQueue.CurrentSpeakingObject);
        Assert.False(rActor.SpeakingQueue.HasLines);
    }

    [Fact]
    public void A_commentary_row_without_lines_says_nothing()
    {
        var rActor = mScene.Citizen();
        mScene.Config.Rows(new SpeakingConfig { ID = 6, Probability = 10000, AroundIntervalTime = 0.5f, Sequence = Array.Empty<string>() },
            new SpeakingConfig { ID = 7, Probability = 10000, AroundIntervalTime = 0.5f });
        rActor.StateManager.SwitchState(ActorStateType.Move);

        rActor.StartSpeakingAround(6);
        Assert.Empty(Said(rActor, 10));
        rActor.StartSpeakingAround(7);
        Assert.Empty(Said(rActor, 10));
    }
}

/// <summary>The speech queue shows its lines one after another in the citizen's speech bubble.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorSpeakingQueueTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public void Dispose() => mScene.Dispose();

    [Fact]
    public void Two_lines_queued_in_one_frame_show_one_after_the_other_their_time_and_the_gap_plus_one_frame_apart()
    {
        var rActor = OverlayScope.Citizen(Vector3.Zero);
        var rQueue = new ActorSpeakingQueue();
        rQueue.Initialize(rActor);
        var rRow = new SpeakingConfig { ID = 1, ContinueTime = 0.5f };
        rQueue.StartSpeaking("one", rRow);
        rQueue.StartSpeaking("two", new SpeakingConfig { ID = 2, ContinueTime = 2f });

        var rShown = new List<(int Frame, string Text, float Time)>();
        for (int nFrame = 0; nFrame < 12; nFrame++)
        {
            rQueue.Update(0.125f);
            SpeakingBubbleManager.Instance.Update(0.125f);
            var rBubble = SpeakingBubbleManager.Instance.ActorBubbles.GetValueOrDefault(rActor);
            if (rBubble != null && rBubble.CurTime == 0.125f) rShown.Add((nFrame, rBubble.BubbleComp.Label.Text, rBubble.TotalTime));
            // The second line waits its turn in the queue, never in the bubble beside the first.
            if (rShown.Count == 1) Assert.Equal(1, rQueue.QueuedCount);
        }

        // "one" is on screen for 0.5 s and the next waits 0.3 s more: the shown time reaches 0.8 s in frame 7
        // (0.875 s), which ends it, and "two" starts in frame 8.
        Assert.Equal(new[] { (0, "one", 0.5f), (8, "two", 2f) }, rShown);
        Assert.Equal("two", rQueue.CurrentSpeakingObject.SpeakingText);
        Assert.Equal(0, rQueue.QueuedCount);

        rQueue.Destroy();
        Assert.Null(rQueue.CurrentSpeakingObject);
    }
}
