/*
 * Checks a single view's life: its close hook, the result given to a waiting caller, the order of
 * dialog hooks, and the models put into keyed fields. Hooks are observed through the static lists
 * of TestViewController and RecordingDialogController, and AfterInitializeGate can hold a dialog
 * in the middle of opening. The last test stands apart from the views and covers the press
 * animation bound to a component.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

[Collection(ProcessStaticsCollection.Name)]

public sealed class WispViewTests : IDisposable
{
    private readonly WispScope mScope;

    public WispViewTests()
    {
        mScope = new WispScope(new FixtureViewConfig());
        // Calls and the gate are static, so both are reset before each test; entries left from an
        // earlier one would break the exact order compared below.
        RecordingDialogController.Calls.Clear();
        RecordingDialogController.AfterInitializeGate = null;
        TypeResolveManager.Instance.AddAssembly(typeof(CounterViewModel).Assembly.GetName().Name, false);
    }

    public void Dispose()
    {
        // A gate left set would make a dialog opened later wait on a source that nobody completes.
        RecordingDialogController.AfterInitializeGate = null;
        mScope.Dispose();
    }

    private WispViewManager Manager => mScope.Manager;

    [Fact]
    public void A_view_closed_twice_runs_its_close_hook_once_per_opening()
    {
        var rView = mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        rView.Close();
        rView.Close();
        // The three closes, two through the view and one through the manager, must add up to one
        // hook call. Opening the view again arms the hook anew, hence the count of 2 at the end.
        Manager.Close(rView.GUID);
        Assert.Single(TestViewController.Calls, "OnClose FixtureDialogA");

        var rAgain = mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        Manager.Close(rAgain.GUID);
        Assert.Equal(2, TestViewController.Calls.Count(c => c == "OnClose FixtureDialogA"));
    }

    [Fact]
    public void WaitClose_yields_the_result_the_dialog_holds_when_it_closes()
    {
        var rView = mScope.Open("Dialogs", "FixtureDialogPackage", "FixtureHookDialog");
        // The waiting caller gets the CloseParam object held at the close, so an answer written
        // after the wait began still arrives.
        var rWait = rView.WaitClose();
        ((RecordingDialogController.Result)rView.CloseParam).Answer = 42;
        Assert.False(rWait.IsCompleted);

        Manager.Close(rView.GUID);

        var rResult = Assert.IsType<RecordingDialogController.Result>(mScope.Run(rWait));
        Assert.Equal(42, rResult.Answer);
    }

    [Fact]
    public void Only_the_latest_wait_is_answered()
    {
        var rView = mScope.Open("Dialogs", "FixtureDialogPackage", "FixtureHookDialog");
        var rFirst = rView.WaitClose();
        var rSecond = rView.WaitClose();

        Manager.Close(rView.GUID);

        Assert.True(rSecond.IsCompleted);
        // A later wait takes the place of the earlier one, whose task stays unfinished even after
        // the close. Two callers cannot both wait on one view.
        Assert.False(rFirst.IsCompleted);
    }

    [Fact]
    public void Dialog_hooks_run_in_order_and_the_dialog_close_hook_once_per_opening()
    {
        var rView = mScope.Open("Dialogs", "FixtureDialogPackage", "FixtureHookDialog");
        Manager.Close(rView.GUID);
        rView.Close();
        // The first opening ran without a gate. This one stops the second inside
        // OnOpenAfterInitialize, and the flag checked three frames later shows that the manager
        // waits for that hook before it counts the view as open.
        RecordingDialogController.AfterInitializeGate = new GameTaskCompletionSource();
        var rOpening = Manager.Open("Dialogs", "FixtureDialogPackage", "FixtureHookDialog", 3000, 2000, null);
        mScope.Host.RunFrames(3);
        Assert.True(Manager.IsOpeningOrLoadingView);
        RecordingDialogController.AfterInitializeGate.TrySetResult();
        var rAgain = mScope.Run(rOpening);
        Manager.Close(rAgain.GUID);

        Assert.Equal(new[]
        {
            "OnOpenInitialize", "OnOpenAfterInitialize", "OnOpenAfterInitialize done", "OnCloseDialog",
            "OnOpenInitialize", "OnOpenAfterInitialize", "OnOpenAfterInitialize done", "OnCloseDialog",
        }, RecordingDialogController.Calls);
    }

    [Fact]
    public void Keyed_fields_get_their_models_when_the_view_is_made()
    {
        var rView = mScope.Open("Dialogs", "FixtureDialogPackage", "FixtureKeyedDialog");
        var rController = Assert.IsAssignableFrom<KeyedViewController>(rView.ViewController);

        Assert.NotNull(rController.Counter);
        // Two fields with the same key share one model, so the view ends up with two models for
        // three filled fields.
        Assert.Same(rController.Counter, rController.SameCounter);
        Assert.Same(rController.Counter, rView.ViewModels["counter"]);
        Assert.NotNull(rController.Shared);
        Assert.NotSame(rController.Counter, rController.Shared);
        Assert.Null(rController.Unkeyed);
        Assert.Equal(2, rView.ViewModels.Count);
    }

    [Fact]
    public void A_view_without_keyed_fields_binds_nothing()
    {
        var rView = mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        Assert.Empty(rView.ViewModels);
    }

    /// <summary>
    /// Notes the base scale handed to each animation, which shows both how many handlers ran and
    /// which scale they had captured.
    /// </summary>
    private sealed class RecordingAnimator : IWispTouchAnimator
    {
        public readonly List<string> Calls = new();
        public GameTask PlayTouchBegin(UIObject rObj, Vector2 rBaseScale) { Calls.Add("begin " + rBaseScale.X); return GameTask.CompletedTask; }
        public GameTask PlayTouchEnd(UIObject rObj, Vector2 rBaseScale) { Calls.Add("end " + rBaseScale.X); return GameTask.CompletedTask; }
    }

    [Fact]
    public void Binding_the_press_animation_twice_leaves_one_pair_of_handlers_around_the_last_scale()
    {
        var rOld = GObjectExtensions.TouchAnimator;
        var rAnimator = new RecordingAnimator();
        // The animator is static, so the old one is put back in the finally block even if the
        // check fails.
        GObjectExtensions.TouchAnimator = rAnimator;
        try
        {
            var rButton = new UIComponent();
            mScope.Root.AddChild(rButton);
            rButton.SetScale(1f, 1f);
            rButton.TouchAnimBinding();
            rButton.SetScale(2f, 2f);
            // The second binding must replace the first pair of handlers and take the new scale.
            // If it merely added a pair, the list would hold four entries, two of them with scale
            // 1.
            rButton.TouchAnimBinding();

            rButton.OnTouchBegin.Call();
            rButton.OnTouchEnd.Call();

            Assert.Equal(new[] { "begin 2", "end 2" }, rAnimator.Calls);
        }
        finally
        {
            GObjectExtensions.TouchAnimator = rOld;
        }
    }
}
