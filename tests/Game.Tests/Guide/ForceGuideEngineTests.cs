/*
 * Puts two fixture guides in the place of real ones in ForceGuideManager and reads back what the
 * engine did from GuideJournal. A show runs the guide's start, then the step method whose number
 * matches the saved counter, moves the counter on and saves it, and repeats until no method has
 * that number; then the guide ends, is recorded as finished and raises the done event. Resuming
 * tests write the type and counter into the save model first and call ShowCurrentGuide. The
 * manager and the journal are static state, so both are reset around each test.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game.Tests.Guide;

/// <summary>
/// The forced-guide engine over fixture guides: the step loop with its saves and analytics, resuming, ending once,
/// the release after a failure, the dropped unknown current guide and what the guide root and map input look like at
/// the end.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ForceGuideEngineTests : IDisposable
{
    private readonly DialogScope mScope = new();
    private readonly List<ForceGuideType> mDone = new();
    private readonly int mRestingInput;

    /// <summary>
    /// Initialize comes before the fixtures are set, and Dispose runs it again so that they do not
    /// reach later tests.
    /// </summary>
    public ForceGuideEngineTests()
    {
        GuideJournal.Reset();
        mScope.Game.WithGuidesUnfinished();
        Manager.Initialize();
        Manager.SetGuideClass(ForceGuideType.Build, typeof(TwoStepGuide));
        Manager.SetGuideClass(ForceGuideType.Dispatch, typeof(StepLessGuide));
        EventManager.Instance.Bind(new GameEventForceGuideDone(mDone.Add));
        mRestingInput = InputManager.Instance.EnableCount;
    }

    public void Dispose()
    {
        GuideJournal.Reset();
        Manager.Initialize();
        mScope.Dispose();
    }

    private static ForceGuideManager Manager => ForceGuideManager.Instance;
    private static GameSaveGuide Model => Manager.GuideModel;

    private void AssertReleased()
    {
        Assert.False(Manager.IsGuiding);
        Assert.False(Manager.GuideRoot.Opaque);
        Assert.Equal(mRestingInput, InputManager.Instance.EnableCount);
    }

    /// <summary>
    /// Reads the analytics when enumerated, so a call sees the events sent up to then. The name is
    /// the mGuideName the guide sets in its start, such as Two.
    /// </summary>
    private IEnumerable<(string Action, string Name, int Step)> Tutorials() =>
        mScope.Game.Analytics.Events("tutorial").Select(c => ((string)c["tutorial_action"], (string)c["tutorial_name"], (int)c["tutorial_step_id"]));

    [Fact]
    public void Each_step_runs_after_its_counter_is_saved_and_the_guide_ends_once_with_everything_given_back()
    {
        GuideJournal.Gate = new();
        int nSaves = GuideJournal.SaveRequests;
        // Not awaited: the call runs as far as the closed gate inside step 0 and returns, so the
        // state in mid-guide can be looked at without running a frame.
        var rShow = Manager.ShowGuide(ForceGuideType.Build);
        // Started inside the call: the type is current, the root opaque, map input lowered once, no second start.
        Assert.Equal(ForceGuideType.Build, Model.CurrentForceGuide);
        Assert.True(Manager.IsGuiding);
        Assert.True(Manager.GuideRoot.Opaque);
        Assert.Equal(mRestingInput - 1, InputManager.Instance.EnableCount);
        Assert.False(Manager.CheckGuide(ForceGuideType.Dispatch));
        Assert.Equal(new[] { "start", $"step0 counter=0 saves={nSaves + 1}" }, GuideJournal.Lines);

        GuideJournal.Gate.TrySetResult();
        mScope.Views.Run(rShow);
        // With 5 save requests at the outset, step 0 notes 6, step 1 notes 7 and the end leaves 8.
        // GuideStep3 is absent because the count stops at the missing step 2.
        Assert.Equal(new[] { "start", $"step0 counter=0 saves={nSaves + 1}", $"step1 counter=1 saves={nSaves + 2}", "end" }, GuideJournal.Lines);
        Assert.Equal(new[] { ForceGuideType.Build }, mDone);
        Assert.True(Manager.CheckIsGuideFinished(ForceGuideType.Build));
        Assert.Equal((ForceGuideType)0, Model.CurrentForceGuide);
        // Back to zero, since a show starts from whatever the counter holds and the next guide
        // would lose its first steps.
        Assert.Equal(0, Model.ForceGuideStep);
        AssertReleased();
        Assert.Equal(new[] { ("start", "Two", 0), ("start", "Two", 1) }, Tutorials());
        // The counter's move past the last step is saved; the end itself asks for no save (the next one writes it).
        Assert.Equal(nSaves + 3, GuideJournal.SaveRequests);
        Assert.False(Manager.CheckGuide(ForceGuideType.Build));
    }

    [Theory]
    [InlineData(1, new[] { "start", "step1", "end" })]
    // The process ended after the last step: the counter is one past it and the guide ends as finished.
    [InlineData(2, new[] { "start", "end" })]
    public void A_resume_runs_the_start_again_then_the_saved_step_from_its_beginning(int nSaved, string[] rExpected)
    {
        Model.CurrentForceGuide = ForceGuideType.Build;
        Model.ForceGuideStep = nSaved;
        mScope.Views.Run(Manager.ShowCurrentGuide());
        // Keeps the first word of a line, so "step1 counter=1 saves=2" becomes "step1" and the
        // save counts do not matter here.
        Assert.Equal(rExpected, GuideJournal.Lines.Select(l => l.Split(' ')[0]));
        Assert.Equal(new[] { ForceGuideType.Build }, mDone);
        AssertReleased();
    }

    /// <summary>
    /// A new show does not clear the counter, so a caller can set it beforehand to enter a guide
    /// part way.
    /// </summary>
    [Fact]
    public void A_counter_preset_to_one_skips_step_zero()
    {
        Model.ForceGuideStep = 1;
        mScope.Views.Run(Manager.ShowGuide(ForceGuideType.Build));
        Assert.Equal(new[] { "start", "step1", "end" }, GuideJournal.Lines.Select(l => l.Split(' ')[0]));
    }

    [Fact]
    public void A_guide_without_steps_is_finished_when_its_start_returns()
    {
        var rShow = Manager.ShowGuide(ForceGuideType.Dispatch);
        // Without a GuideStep0 and with nothing to wait for, the whole guide runs inside the call
        // and no frame is needed.
        Assert.True(rShow.IsCompleted);
        Assert.True(Manager.CheckIsGuideFinished(ForceGuideType.Dispatch));
        Assert.Equal(new[] { ForceGuideType.Dispatch }, mDone);
        Assert.Empty(Tutorials());
        AssertReleased();
    }

    [Fact]
    public void A_failing_step_gives_the_game_back_and_keeps_the_guide_to_resume_there()
    {
        GuideJournal.ThrowInStep = true;
        // The exception does not reach the caller; it turns up among the scope's errors while the
        // engine releases the game.
        mScope.Views.Run(Manager.ShowGuide(ForceGuideType.Build));
        AssertReleased();
        Assert.Equal(ForceGuideType.Build, Model.CurrentForceGuide);
        // Left on the failed step, not past it, so that the resume below runs step 0 once more.
        Assert.Equal(0, Model.ForceGuideStep);
        Assert.Empty(mDone);
        Assert.Contains(mScope.Views.Errors, e => e.Contains("step 0 broke"));

        // Clears the throw flag and the first run's lines together, so the journal below is the
        // second run's alone.
        GuideJournal.Reset();
        mScope.Views.Run(Manager.ShowCurrentGuide());
        Assert.Equal(new[] { "start", "step0", "step1", "end" }, GuideJournal.Lines.Select(l => l.Split(' ')[0]));
        Assert.Equal(new[] { ForceGuideType.Build }, mDone);
    }

    [Fact]
    public void A_saved_current_guide_nothing_can_run_is_dropped_so_later_guides_may_start()
    {
        // 99 has no guide class. It still counts as the current guide and blocks others until the
        // resume clears it, without a done event or a finished record.
        Model.CurrentForceGuide = (ForceGuideType)99;
        Model.ForceGuideStep = 4;
        Assert.False(Manager.CheckGuide(ForceGuideType.Dispatch));
        mScope.Views.Run(Manager.ShowCurrentGuide());
        Assert.Equal((ForceGuideType)0, Model.CurrentForceGuide);
        Assert.Equal(0, Model.ForceGuideStep);
        Assert.Empty(mDone);
        Assert.Empty(Model.FinishedForceGuides);
        Assert.True(Manager.CheckGuide(ForceGuideType.Dispatch));
    }

    [Fact]
    public void A_resume_without_a_current_guide_records_type_zero_once_and_a_save_holding_it_loads()
    {
        // Two resumes with no current guide: the first records type 0 as finished and the second
        // must not add another.
        mScope.Views.Run(Manager.ShowCurrentGuide());
        mScope.Views.Run(Manager.ShowCurrentGuide());
        Assert.Equal(new[] { (ForceGuideType)0 }, mDone);
        Assert.Equal(new[] { (ForceGuideType)0 }, Model.FinishedForceGuides.Select(f => f.ForceGuide));

        var rWriter = new GameSaveBufferWriter(64);
        rWriter.WriteRecord(Model);
        var rReader = new GameSaveReader(rWriter.ToArray());
        var rCopy = new GameSaveGuide();
        // The leading byte is read off first; ReadMembers takes the reader by ref and goes on from
        // where that left it.
        var rMembers = new GameSaveMembers(rReader.ReadByte(), false);
        ((IGameSaveRecord)rCopy).ReadMembers(ref rReader, ref rMembers);
        Assert.Equal((ForceGuideType)0, Assert.Single(rCopy.FinishedForceGuides).ForceGuide);
    }

    [Fact]
    public void A_type_without_a_guide_class_never_passes_its_check()
    {
        Manager.Initialize();
        // A dialog that offers a guide nothing can run must not close for nothing.
        Assert.False(Manager.CheckGuide((ForceGuideType)99));
        Assert.True(Manager.CheckGuide(ForceGuideType.Build));
    }

    [Fact]
    public void Every_type_of_the_table_has_its_guide_class_with_its_own_guide_name()
    {
        foreach (var (rType, rClassName) in ForceGuideManager.GuideClassNames)
        {
            var rClass = ForceGuideRegistry.Game.Find(rClassName);
            Assert.True(rClass != null, rClassName + " is not a guide class");
            Assert.Equal(rClassName, rClass.Type.FullName);
            // Task is the one type excused from having a first step.
            Assert.True(rType == ForceGuideType.Task || rClass.Steps.ContainsKey("GuideStep0"), rClassName + " has no first step");
        }
    }

    [Fact]
    public void Guides_held_back_by_a_recruit_show_start_again_once_it_ends()
    {
        Manager.SetCanShowGuide(false);
        Assert.False(Manager.CheckGuide(ForceGuideType.Dispatch));
        Manager.SetCanShowGuide(true);
        Assert.True(Manager.CheckGuide(ForceGuideType.Dispatch));
    }

    [Fact]
    public void The_pop_ups_after_login_wait_while_a_guide_runs_and_start_when_it_ends()
    {
        var rPops = LoginPopUIOrderManager.Instance;
        rPops.Initialize();
        GuideJournal.Gate = new();
        var rShow = Manager.ShowGuide(ForceGuideType.Build);
        // Returns without starting the pop-ups, because the gate holds a guide open; it is that
        // guide's end that starts them.
        mScope.Views.Run(rPops.WaitPopViewsInInitialize());
        Assert.False(rPops.IsInitializePoping);
        GuideJournal.Gate.TrySetResult();
        mScope.Views.Run(rShow);
        Assert.True(rPops.IsInitializePoping);
        mScope.Views.StepUntil(() => rPops.HasInitializePopAllViews);
        Assert.True(rPops.HasInitializePopAllViews);
    }

    [Fact]
    public void The_guide_root_is_made_once_for_both_callers_and_sits_over_every_view()
    {
        var rRoot = Manager.GuideRoot;
        // A second Initialize must find the root already there; the count of children by that name
        // at the end would show a double.
        Manager.Initialize();
        Assert.Same(rRoot, Manager.GuideRoot);
        Assert.Equal(ForceGuideManager.GuideRootName, rRoot.Name);
        Assert.Equal(ForceGuideManager.GuideRootSortingOrder, rRoot.SortingOrder);
        Assert.Equal(mScope.Views.Root.Size, rRoot.Size);
        var rUi = mScope.Views.Root;
        Assert.Equal(1, Enumerable.Range(0, rUi.NumChildren).Count(i => rUi.GetChildAt(i).Name == ForceGuideManager.GuideRootName));
    }

    [Fact]
    public void The_dialog_openers_return_the_open_view_or_open_one_in_the_main_module()
    {
        // Not started here; it only lends the openers it inherits.
        var rGuide = new StepLessGuide();
        var rOpened = mScope.Views.Run(rGuide.OpenCitizenListDialog());
        Assert.Equal("CitizenListDialog", rOpened.ViewConfig.ViewName);
        Assert.Equal(BaseForceGuide.DialogLayer, rOpened.ViewLayer);
        Assert.Same(rOpened, mScope.Views.Run(rGuide.OpenCitizenListDialog()));
    }
}
