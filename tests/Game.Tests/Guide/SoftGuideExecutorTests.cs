/*
 * Checks how SoftGuideManager turns requests into one finger a set, over a main page whose buttons
 * the tests show and hide. TriggerSoftGuide queues a key in the guide model, and the set's
 * executor puts a finger on the first queued key whose button can take one. CompleteSoftGuide
 * removes the key under the finger, while CloseSoftGuide only takes the finger away and leaves the
 * key queued. The queue outlives Destroy; the executors are set up again by Initialize. The
 * constructor empties the model and hides the three buttons, so each test starts with nothing
 * requested.
 */
using System.Numerics;
using Game.Tests.GUI.MainPage;
using Game.Tests.Support;
using Platform.UI.Core;

namespace Game.Tests.Guide;

/// <summary>
/// The soft-guide sets over the main page of the special-event city: queueing, one finger a set, completion only
/// while the finger shows, closing and reverting from the save, and the finger following its element.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SoftGuideExecutorTests : IDisposable
{
    /// <summary>
    /// These have to be constants, because Button matches on them as switch patterns.
    /// </summary>
    private const int SpeedUp = SoftGuideManager.GuideKeyFirstUnlockSpeedUp;
    private const int Task = SoftGuideManager.GuideKeyTask;
    private const int Roulette = SoftGuideManager.GuideKeyRoulette;

    private readonly MainPageScope mScope = new();
    private readonly MainPageViewController mPage;

    public SoftGuideExecutorTests()
    {
        mPage = mScope.Page;
        // Run before the clearing below, so that what the page requests in its opening frames is
        // wiped too.
        mScope.Host.RunFrames(2);
        // Start from nothing requested: the page asks for the speed-up hint as it opens.
        var rModel = Soft.GuideModel;
        rModel.FinishedSoftGuideList.Clear();
        rModel.SoftGuideInProcess.Clear();
        foreach (var rQueue in rModel.SoftGuideInQueue.Values) rQueue.SoftGuideQueue.Clear();
        Soft.Initialize();
        // A key whose button is hidden stays queued without a finger, so each test decides through
        // Show when a key may appear.
        Show(SpeedUp, false);
        Show(Task, false);
        Show(Roulette, false);
    }

    public void Dispose() => mScope.Dispose();

    private static SoftGuideManager Soft => SoftGuideManager.Instance;

    /// <summary>
    /// Any key other than the first two gives the roulette button, so a new key needs an arm of its
    /// own.
    /// </summary>
    private UIObject Button(int nKey) => nKey switch
    {
        SpeedUp => mPage.Content.SpeedBtn,
        Task => mPage.Content.TaskBtn,
        _ => mPage.Content.RouletteBtn,
    };

    private void Show(int nKey, bool bVisible) => Button(nKey).Visible = bVisible;

    /// <summary>
    /// Lists a set's keys in the order they were requested. The result is a copy, so it does not
    /// follow later changes to the queue.
    /// </summary>
    private List<int> Queue(int nSet) => Soft.GuideModel.SoftGuideInQueue[nSet].SoftGuideQueue.Select(e => e.SoftGuide).ToList();

    [Fact]
    public void A_second_request_queues_nothing_and_a_finished_key_is_ignored()
    {
        Soft.TriggerSoftGuide(Task);
        Soft.TriggerSoftGuide(Task);
        Assert.Equal(new[] { Task }, Queue(1));
        Assert.Equal(0, Soft.ProcessingKey(1));

        Show(Task, true);
        // The repeated request adds no entry but makes the set try again, and now that the button
        // shows the key gets its finger.
        Soft.TriggerSoftGuide(Task);
        Assert.Equal(Task, Soft.ProcessingKey(1));
        Soft.CompleteSoftGuide(Task);
        Assert.True(Soft.IsSoftGuideCompleted(Task));
        Assert.Empty(Queue(1));
        Soft.TriggerSoftGuide(Task);
        Assert.Empty(Queue(1));
        Assert.Equal(0, Soft.ProcessingKey(1));
    }

    [Fact]
    public void Completing_a_queued_key_changes_nothing_and_two_keys_of_a_set_show_one_after_the_other()
    {
        Show(Task, true);
        Show(Roulette, true);
        Soft.TriggerSoftGuide(Task);
        Soft.TriggerSoftGuide(Roulette);
        Assert.Equal(Task, Soft.ProcessingKey(1));
        Assert.Equal(Task, Soft.GuideModel.SoftGuideInProcess[1].SoftGuide);

        // Roulette is queued but the finger is on Task, so completing it neither marks it finished
        // nor removes it.
        Soft.CompleteSoftGuide(Roulette);
        Assert.False(Soft.IsSoftGuideCompleted(Roulette));
        Assert.Equal(new[] { Task, Roulette }, Queue(1));

        // Completing the shown key moves the set on at once; Roulette needs no new request and no
        // frame.
        Soft.CompleteSoftGuide(Task);
        Assert.Equal(Roulette, Soft.ProcessingKey(1));
        Assert.Equal(new[] { Roulette }, Queue(1));
    }

    [Fact]
    public void The_oldest_request_whose_element_can_take_a_finger_shows_first()
    {
        // Only the roulette button shows, so Task, though requested first, is passed over.
        Show(Roulette, true);
        Soft.TriggerSoftGuide(Task);
        Soft.TriggerSoftGuide(Roulette);
        Assert.Equal(Roulette, Soft.ProcessingKey(1));
    }

    [Fact]
    public void Closing_takes_the_finger_away_and_the_key_shows_again_at_once_when_it_can()
    {
        Show(Task, true);
        Soft.TriggerSoftGuide(Task);
        // The finger is held before the close, since Processing afterwards belongs to the new
        // showing of the same key.
        var rFirst = Soft.Executors[1].Processing.Finger;
        Soft.CloseSoftGuide(Task);
        Assert.True(rFirst.IsDisposed);
        // The button still shows, so the next try of the set shows the key again with a new finger.
        Assert.Equal(Task, Soft.ProcessingKey(1));

        Show(Task, false);
        // With the button hidden the retry finds nothing to show, so the in-process entry goes
        // while the queue keeps the key for later.
        Soft.CloseSoftGuide(Task);
        Assert.Equal(0, Soft.ProcessingKey(1));
        Assert.False(Soft.GuideModel.SoftGuideInProcess.ContainsKey(1));
        Assert.Equal(new[] { Task }, Queue(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restart_shows_again_what_was_in_process_or_queued(bool bInProcess)
    {
        Show(Task, true);
        Soft.TriggerSoftGuide(Task);
        // Dropping the in-process entry leaves only the queue, so the false case shows that the
        // queue alone is enough to bring the key back.
        if (!bInProcess) Soft.GuideModel.SoftGuideInProcess.Clear();
        // The map switch and a restart drop the executors; the save keeps the queue.
        Soft.Destroy();
        Assert.Equal(new[] { Task }, Queue(1));
        Soft.Initialize();
        // Initialize alone puts up no finger; RevertSoftGuide is the call that shows the saved key
        // again, so it has to come second.
        Assert.Equal(0, Soft.ProcessingKey(1));
        Soft.RevertSoftGuide();
        Assert.Equal(Task, Soft.ProcessingKey(1));
    }

    [Fact]
    public void The_finger_follows_its_element_with_the_rows_offset_and_rotation_and_hides_while_a_forced_guide_runs()
    {
        Show(SpeedUp, true);
        Soft.TriggerSoftGuide(SpeedUp);
        var rObject = Soft.Executors[1].Processing;
        var rFinger = rObject.Finger;
        Assert.Equal(new Vector2(40, -30), rObject.FingerOffset);
        Assert.Equal(0f, rFinger.Rotation);
        // One above the page's own order, so the finger is drawn over the page.
        Assert.Equal(mPage.View.GObject.SortingOrder + 1, rFinger.SortingOrder);
        mScope.Host.RunFrames(1);
        var rButton = Button(SpeedUp);
        Assert.Equal(rButton.LocalToRoot(Vector2.Zero) + new Vector2(40, -30), rFinger.Position);
        // The button moves by 30 and the finger is compared after one more frame, because its
        // position is brought up to date by the frame and not by the move.
        rButton.SetXY(rButton.X + 30, rButton.Y);
        mScope.Host.RunFrames(1);
        Assert.Equal(rButton.LocalToRoot(Vector2.Zero) + new Vector2(40, -30), rFinger.Position);

        ForceGuideManager.Instance.IsGuiding = true;
        mScope.Host.RunFrames(1);
        Assert.False(rFinger.Visible);
        ForceGuideManager.Instance.IsGuiding = false;
        mScope.Host.RunFrames(1);
        // Once the forced guide is over the finger is not simply shown again; its visibility
        // matches whether the main page is visible.
        Assert.Equal(World.Instance.IsMainPageVisible(), rFinger.Visible);
    }

    [Fact]
    public void A_row_without_an_offset_puts_the_finger_on_the_origin_unrotated_and_the_last_answer_takes_it()
    {
        mScope.Town.Town.Game.Config.Rows(new SoftGuideConfig { ID = Roulette, GuideSet = 1, FingerRotation = 45 });
        // Initialised again after the row was replaced, so the executors work with the new one. It
        // has a rotation of 45 but no offset, and the finger stays unrotated.
        Soft.Initialize();
        Show(Roulette, true);
        Soft.TriggerSoftGuide(Roulette);
        var rObject = Soft.Executors[1].Processing;
        Assert.Equal(Vector2.Zero, rObject.FingerOffset);
        Assert.Equal(0f, rObject.Finger.Rotation);

        var rFirst = new UIComponent();
        var rLast = new UIComponent();
        // The callback is called directly to play two answers arriving one after the other. The
        // second disposes the first one's finger and becomes the one processed.
        Soft.Executors[1].StartGuideCallBack(new SoftGuideObject { SoftGuideConfig = rObject.SoftGuideConfig, FollowType = SoftGuideFingerFollowType.GComponent, FollowGComponent = rFirst });
        var rFirstFinger = Soft.Executors[1].Processing.Finger;
        Soft.Executors[1].StartGuideCallBack(new SoftGuideObject { SoftGuideConfig = rObject.SoftGuideConfig, FollowType = SoftGuideFingerFollowType.GComponent, FollowGComponent = rLast });
        Assert.True(rFirstFinger.IsDisposed);
        Assert.Same(rLast, Soft.Executors[1].Processing.FollowGComponent);
    }
}
