/*
 * Runs the view manager against fixture views and checks what opening, closing, the back key and
 * the history do to its state. The constructor builds a WispScope for each test and Dispose ends
 * it. Most tests go through the scope's Open, which gives the view or null; those that need an
 * opening to hang or fail call Manager.Open and step the host's frames themselves. Results are
 * read from the manager's CurViews, EscapeCaches and BackCaches, from the log lines the scope
 * gathers, and from the static call list of TestViewController, whose Script replaces a view's
 * hooks by view name.
 */
using Game.Tests.Support;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which these tests rely
/// on because TestViewController.Calls and Script are static.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class WispViewManagerTests : IDisposable
{
    /// <summary>
    /// Tests compare instances of this by reference, so a view that kept its parameter can be told
    /// from one that took another.
    /// </summary>
    private sealed class DialogParam : WispViewParam
    {
        public int Value;
    }

    private readonly WispScope mScope;

    public WispViewManagerTests()
    {
        mScope = new WispScope(new FixtureViewConfig());
        // With its folder gone, FixtureMissingPackage cannot load. Directory.Delete throws on an
        // absent folder, so this has to follow the scope's construction, which puts the folder
        // there.
        Directory.Delete(Path.Combine(mScope.Folder, "FixtureMissingPackage"), true);
    }

    public void Dispose() => mScope.Dispose();

    private WispViewManager Manager => mScope.Manager;

    [Fact]
    public void Opening_an_open_view_again_yields_null_and_leaves_the_open_one_as_it_was()
    {
        var rParam = new DialogParam { Value = 1 };
        var rView = mScope.Open("Common", "FixturePackage", "FixtureDialogA", rParam);
        Assert.NotNull(rView);
        var rGuid = rView.GUID;

        // The second call passes another parameter object, so the checks below would show it if
        // the refused opening had overwritten the first view's parameter.
        Assert.Null(mScope.Open("Common", "FixturePackage", "FixtureDialogA", new DialogParam { Value = 2 }));

        Assert.Contains("View FixtureDialogA is already opened.", mScope.Infos);
        Assert.Equal(rGuid, rView.GUID);
        Assert.Same(rParam, rView.UIParam);
        Assert.Same(rView, Manager.GetView("FixtureDialogA"));
        // The refused opening must not push a second escape entry, or one dialog would take two
        // presses of the back key.
        Assert.Single(Manager.EscapeCaches);
    }

    /// <summary>
    /// The four ways to fail, in order: a view its module does not have, a package whose folder is
    /// gone, a module that does not exist, and a view without a controller class.
    /// </summary>
    [Theory]
    [InlineData("Common", "FixturePackage", "NoSuchDialog")]
    [InlineData("Lazy", "FixtureMissingPackage", "FixtureGhostDialog")]
    [InlineData("NoSuchModule", "FixturePackage", "FixtureDialogA")]
    [InlineData("Lazy", "FixtureLazyPackage", FixtureViewConfig.NoControllerView)]
    public void A_view_that_cannot_be_loaded_yields_null_after_the_load_failure_line(string rModule, string rPackage, string rView)
    {
        Assert.Null(mScope.Open(rModule, rPackage, rView));

        Assert.Contains("[WispViewManager] LoadView 失败，Open 返回 null: module=" + rModule + " package=" + rPackage + " view=" + rView, mScope.Infos);
        // The flag has to drop after a failed load too, since the back key does nothing while it
        // is set.
        Assert.False(Manager.IsOpeningOrLoadingView);
        Assert.Empty(Manager.CurViews);
        Assert.Empty(Manager.BackCaches);
    }

    [Fact]
    public void A_missing_module_and_a_missing_controller_say_what_is_missing()
    {
        mScope.Open("NoSuchModule", "FixturePackage", "FixtureDialogA");
        mScope.Open("Lazy", "FixtureLazyPackage", FixtureViewConfig.NoControllerView);
        // This view is asked for three times, by two openings and then by the preload of its
        // module, so the Assert.Single below shows that the warning is not repeated.
        mScope.Open("Lazy", "FixtureLazyPackage", FixtureViewConfig.NoControllerView);
        mScope.Run(Manager.ViewModules["Lazy"].Preload());

        Assert.Contains("ViewModule NoSuchModule not found.", mScope.Errors);
        // A controller not built yet is one warning for its view, however often the view is asked for, and no error.
        Assert.Single(mScope.Warnings, l => l == "[WispViewModule] Failed to find view controller Game." + FixtureViewConfig.NoControllerView + "ViewController");
        Assert.DoesNotContain(mScope.Errors, l => l.Contains(FixtureViewConfig.NoControllerView, StringComparison.Ordinal));
        Assert.DoesNotContain(mScope.Infos, l => l.Contains("view controller", StringComparison.Ordinal) || l.Contains("Failed to create view", StringComparison.Ordinal));
    }

    [Fact]
    public void CloseAll_keeps_the_fixed_layer_views_open()
    {
        // These two pages share layer 1000 and are the ones that must survive CloseAll; the two
        // dialogs below take the scope's default layer.
        var rMain = mScope.Open("Common", "FixturePackage", "MainPage", nLayer: 1000, nOrder: 0);
        var rStatus = mScope.Open("Common", "FixturePackage", "FixtureStatusPage", nLayer: 1000, nOrder: 10);
        mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        mScope.Open("Lazy", "FixtureLazyPackage", "FixtureLazyDialog");
        Assert.False(Manager.CheckIsOnlyFixedView());

        Manager.CloseAll();

        Assert.True(Manager.CheckIsOnlyFixedView());
        Assert.True(Manager.CheckOnlyHasViews(new[] { rMain, rStatus }));
        // The array pins two things: the dialogs close in the order they were opened, and neither
        // fixed page has its close hook run.
        Assert.Equal(new[] { "OnClose FixtureDialogA", "OnClose FixtureLazyDialog" }, TestViewController.Calls.Where(c => c.StartsWith("OnClose")));
    }

    [Fact]
    public void The_back_key_closes_the_top_view_at_most_once_per_three_tenths_of_a_second()
    {
        mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        mScope.Open("Common", "FixturePackage", "FixtureDialogB");

        // The argument is the time that passes before the press. 0.5 s is over the 0.3 s limit, so
        // the press counts and takes the newest view, FixtureDialogB.
        mScope.PressBack(0.5f);
        Assert.Null(Manager.GetView("FixtureDialogB"));
        Assert.NotNull(Manager.GetView("FixtureDialogA"));

        mScope.PressBack(0.2f);
        Assert.NotNull(Manager.GetView("FixtureDialogA"));

        // The ignored press does not restart the wait: 0.2 + 0.2 = 0.4 s since the last press that
        // counted, which is over 0.3. Had it restarted, only 0.2 s would have passed and
        // FixtureDialogA would stay open.
        mScope.PressBack(0.2f);
        Assert.Null(Manager.GetView("FixtureDialogA"));
        Assert.Empty(Manager.EscapeCaches);
    }

    [Fact]
    public void The_back_key_does_nothing_with_an_empty_stack_during_a_forced_guide_or_while_a_view_opens()
    {
        mScope.PressBack(1f);
        Assert.Empty(TestViewController.Calls);

        mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        // A full second is well over the 0.3 s limit, so the guide alone can be what holds this
        // press back.
        mScope.PressBack(1f, bForceGuiding: true);
        Assert.NotNull(Manager.GetView("FixtureDialogA"));

        // The open hook of FixtureDialogB waits on this source, which keeps the opening unfinished
        // for as long as the test wants. The frames run below let the load reach that hook.
        var rHold = new GameTaskCompletionSource();
        TestViewController.Script["FixtureDialogB"] = new ViewScript { OnOpen = _ => rHold.Task };
        var rOpening = Manager.Open("Common", "FixturePackage", "FixtureDialogB", 3000, 2010, null);
        mScope.Host.RunFrames(3);
        Assert.True(Manager.IsOpeningOrLoadingView);
        mScope.PressBack(1f);
        Assert.NotNull(Manager.GetView("FixtureDialogA"));
        Assert.DoesNotContain("OnEscape FixtureDialogA", TestViewController.Calls);

        // Once the hook is released the opening ends, and the same press that was ignored before
        // now closes FixtureDialogB.
        rHold.TrySetResult();
        Assert.NotNull(mScope.Run(rOpening));
        mScope.PressBack(1f);
        Assert.Null(Manager.GetView("FixtureDialogB"));
    }

    [Fact]
    public void An_open_hook_that_throws_leaves_the_view_open_and_the_back_key_alive()
    {
        // The hook returns a task that has already failed, so the exception reaches the manager
        // through the await and not as a direct throw.
        TestViewController.Script["FixtureDialogA"] = new ViewScript { OnOpen = _ => GameTask.FromException(new InvalidOperationException("broken dialog")) };

        var rOpening = Manager.Open("Common", "FixturePackage", "FixtureDialogA", 3000, 2000, null);
        rOpening.WrapErrors();
        // The opening is stepped for up to 60 frames until it completes, instead of being run for
        // its result, because a faulted task has no view to give.
        Assert.True(mScope.Host.RunUntil(() => rOpening.IsCompleted, 60));
        Assert.True(rOpening.IsFaulted);
        Assert.Contains("System.InvalidOperationException", mScope.Errors);

        Assert.False(Manager.IsOpeningOrLoadingView);
        var rView = Manager.GetView("FixtureDialogA");
        Assert.NotNull(rView);
        // The view counts as open but has no escape entry, so the back key cannot reach it. A view
        // opened afterwards gets its own entry and closes as usual, which shows that the opening
        // flag was cleared.
        Assert.Empty(Manager.EscapeCaches);
        mScope.Open("Common", "FixturePackage", "FixtureDialogB");
        mScope.PressBack(1f);
        Assert.Null(Manager.GetView("FixtureDialogB"));
    }

    [Fact]
    public void Closing_a_view_removes_every_escape_entry_of_its_name_but_not_its_history()
    {
        var rView = mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        mScope.Open("Common", "FixturePackage", "FixtureDialogB");
        var rCopy = Manager.EscapeCaches[0];
        // A second entry with the same GUID and names is added by hand, so that a close which
        // removed just the first match would leave one behind and fail the check.
        Manager.EscapeCaches.Add(new WispViewBackCache { GUID = rCopy.GUID, PackageName = rCopy.PackageName, ViewName = rCopy.ViewName, ViewModuleName = rCopy.ViewModuleName });

        Manager.Close(rView.GUID);
        // A second close with a GUID that is no longer open has no effect; the single OnClose call
        // at the end proves it.
        Manager.Close(rView.GUID);

        Assert.Equal(new[] { "FixtureDialogB" }, Manager.EscapeCaches.Select(e => e.ViewName));
        // The history keeps both entries, which is what lets Back reopen a view that has been
        // closed.
        Assert.Equal(2, Manager.BackCaches.Count);
        Assert.Single(TestViewController.Calls, "OnClose FixtureDialogA");
    }

    [Fact]
    public void Closing_down_to_the_main_page_runs_the_back_to_main_page_hook_once()
    {
        int nRuns = 0;
        Manager.Back2MainPageAction = () => nRuns++;
        try
        {
            mScope.Open("Common", "FixturePackage", "MainPage", nLayer: 1000, nOrder: 0);
            var rA = mScope.Open("Common", "FixturePackage", "FixtureDialogA");
            var rB = mScope.Open("Common", "FixturePackage", "FixtureDialogB", nOrder: 2010);

            // Closing FixtureDialogB leaves FixtureDialogA above the main page, so the hook waits.
            // It runs when FixtureDialogA goes as well, and closing that same GUID again does not
            // repeat it.
            Manager.Close(rB.GUID);
            Assert.Equal(0, nRuns);
            Manager.Close(rA.GUID);
            Assert.Equal(1, nRuns);
            Manager.Close(rA.GUID);
            Assert.Equal(1, nRuns);
        }
        finally
        {
            // Clearing the hook in the finally block keeps it from outliving the test when an
            // assertion fails.
            Manager.Back2MainPageAction = null;
        }
    }

    [Fact]
    public void Back_reopens_the_older_view_with_its_parameter_when_it_was_closed()
    {
        var rParam = new DialogParam { Value = 7 };
        var rA = mScope.Open("Common", "FixturePackage", "FixtureDialogA", rParam);
        var rOldGuid = rA.GUID;
        // FixtureDialogA has to be closed before Back is called, because Back refuses to open a
        // view that is still open.
        Manager.Close(rA.GUID);
        mScope.Open("Lazy", "FixtureLazyPackage", "FixtureLazyDialog");

        var rBack = mScope.Run(Manager.Back());

        Assert.NotNull(rBack);
        Assert.Equal("FixtureDialogA", rBack.ViewConfig.ViewName);
        Assert.Same(rParam, rBack.UIParam);
        // The reopened view has a new GUID, so one kept from before the close no longer finds it.
        // The parameter is the same object, carried over by the history entry.
        Assert.NotEqual(rOldGuid, rBack.GUID);
        Assert.Null(Manager.GetView("FixtureLazyDialog"));
        // The history was FixtureDialogA, FixtureLazyDialog. Back drops the last entry, and the
        // reopening adds its own after the older one, which gives FixtureDialogA twice.
        Assert.Equal(new[] { "FixtureDialogA", "FixtureDialogA" }, Manager.BackCaches.Select(b => b.ViewName));
    }

    [Fact]
    public void Back_onto_a_view_still_open_is_refused_and_back_from_the_first_view_warns()
    {
        mScope.Open("Common", "FixturePackage", "FixtureDialogA");
        mScope.Open("Common", "FixturePackage", "FixtureDialogB");

        // The history is A, B. This call takes B off and then fails to open A, which is still
        // there, so it yields null. The next call finds A as the first entry, closes it with a
        // warning, and leaves the history empty for the third.
        Assert.Null(mScope.Run(Manager.Back()));
        Assert.Contains("View FixtureDialogA is already opened.", mScope.Infos);

        Assert.Null(mScope.Run(Manager.Back()));
        Assert.Contains("Current view is the first view, can not back.", mScope.Warnings);
        Assert.Empty(Manager.CurViews);

        Assert.Null(mScope.Run(Manager.Back()));
        Assert.Contains("Back cache is empty, can not back.", mScope.Warnings);
    }
}
