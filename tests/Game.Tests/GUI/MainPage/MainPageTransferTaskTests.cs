/*
 * Checks the career-transfer button of the main page against a running and then a finished tax
 * task. The constructor builds the town, resident and task, lays the view system over the town's
 * host and preloads the view modules; the test then assigns the resident, opens the page and taps
 * the button. Dialog requests are read from the town's recorded views, while the finished task
 * shows up in SituationalDialogManager instead.
 */
using Game.Tests.Actors;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.MainPage;

/// <summary>The career-transfer button over the career-task town (resident Leo's tax task) on the built main page.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageTransferTaskTests : IDisposable
{
    private const ETransferTaskType Tax = ETransferTaskType.AccumulatedTaxPayment;
    private readonly CareerTaskTown mTown = new();
    private readonly WispScope mViews;
    private readonly Actor mLeo;
    private readonly Func<bool> mOldFixedViews = World.Instance.OnlyFixedViewsCheck;

    public MainPageTransferTaskTests()
    {
        mLeo = mTown.Resident(mTown.Home());
        mTown.UseTask(Tax);
        // The views run on the town's host, so the town must exist first; Dispose takes them down
        // in the reverse order.
        mViews = WispScope.OverBuiltBundles(new ViewConfig(), mTown.City.Host);
        InputManager.Instance.Reset();
        UpdaterManager.Instance.Initialize();
        ForceGuideManager.Instance.Initialize();
        SoftGuideManager.Instance.Initialize();
        // Reports that other views are open, which keeps dialogs that need a bare HUD, such as the
        // cake tips, out of the recorded views.
        World.Instance.OnlyFixedViewsCheck = () => false;
        mViews.Run(mViews.Manager.PrelaodViewModules("Common"));
        mViews.Run(mViews.Manager.PrelaodViewModules("Main"));
    }

    public void Dispose()
    {
        World.Instance.OnlyFixedViewsCheck = mOldFixedViews;
        WispViewManager.Instance.Back2MainPageAction = null;
        FullScreenClickManager.Instance.OnTouch0ClickStartedAction.Clear();
        mViews.Dispose();
        UpdaterManager.Instance.Initialize();
        InputManager.Instance.Reset();
        mTown.Dispose();
    }

    /// <summary>
    /// Each call opens a page and nothing is cached, so the test keeps the result.
    /// </summary>
    private MainPageViewController Page() => (MainPageViewController)mViews.Open("Main", "MainPackage", "MainPage", null, 1000, 100).ViewController;

    [Fact]
    public void A_running_task_opens_its_dialog_and_a_finished_one_is_completed_by_one_tap()
    {
        // The actor is set before the page opens, and the button is expected to be visible without
        // any refresh event.
        mTown.Tasks.SetTransferActor(mLeo);
        var rPage = Page();
        var rButton = rPage.Content.TransferProgressBtn;
        Assert.True(rPage.IsTransferProgressBtnVisible);
        Assert.Equal(MainPageViewController.TransferRunningPage, rButton.complete.SelectedIndex);
        rButton.OnClick.Call();
        Assert.Contains(mTown.Game.Views, v => v.View == MainPageViewController.TransferDialogName && v.CanvasOrder == MainPageViewController.TransferDialogCanvasOrder);
        Assert.Same(mLeo, Assert.IsType<CitizenTransferDialogParam>(mTown.Game.ViewParams.Last()).Actor);

        mTown.Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, 200);
        Assert.True(mTown.Tasks.CheckFinish());
        // The page does not look at the task by itself here; this event makes the button take over
        // the finished state.
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageActorTransferTask));
        Assert.Equal(MainPageViewController.TransferDonePage, rButton.complete.SelectedIndex);
        // The bar reads 100 although 200 was added, so it does not show the raw amount.
        Assert.Equal(100, rButton.TransferBar.Value, 3);
        // The count is taken before the tap, since the first tap has already left a dialog on the
        // list.
        int nDialogs = mTown.Game.Views.Count;
        rButton.OnClick.Call();
        // The career change's conversation runs; no dialog was asked for.
        Assert.Equal(CareerTaskTown.Conversation, SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID);
        Assert.Equal(nDialogs, mTown.Game.Views.Count);
    }
}
