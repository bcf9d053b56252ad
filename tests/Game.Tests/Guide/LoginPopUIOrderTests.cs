/*
 * Checks the order in which LoginPopUIOrderManager opens its dialogs, over a DialogScope built
 * anew for each test whose parameter 1129 lists the view names to try. Most tests call BothDue to
 * make the rating and the sign-in due, then start a pass and hold its task while StepUntil runs
 * the views until a named dialog is open. Closing that dialog lets the pass go on, and Run carries
 * the task to its end. The managers and the server settings are shared statics, so the constructor
 * initialises them and Dispose puts back the flags the tests set.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;

namespace Game.Tests.Guide;

/// <summary>The pop-ups after login over the built packages: their order, one at a time, and the run-time pops.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class LoginPopUIOrderTests : IDisposable
{
    private readonly DialogScope mScope;

    public LoginPopUIOrderTests()
    {
        // NoSuchDialog sits between the two real names, so a pass that stopped at a name without a
        // view would never reach the sign-in.
        mScope = new DialogScope(c => c.Parameter(1129, r => r.Param6 = new[] { "RateDialog", "NoSuchDialog", "SevenDaysSignInDialog" }));
        Pops.Initialize();
        ForceGuideManager.Instance.Initialize();
        // This static flag outlives the scope, so it is cleared here and again in Dispose; left
        // true, it would hold back the run-time pass of a later test.
        BuildingRoomRecruitManager.IsInRecruitShowing = false;
    }

    public void Dispose()
    {
        BuildingRoomRecruitManager.IsInRecruitShowing = false;
        Game.Model.Instance.GlobalServerSettings.RateTrigger = false;
        mScope.Dispose();
    }

    private static LoginPopUIOrderManager Pops => LoginPopUIOrderManager.Instance;

    /// <summary>
    /// Makes both dialogs due and must run before the pass starts. Level 10 meets both default
    /// levels, five for the sign-in and ten for the rating; a test that needs another level sets it
    /// afterwards.
    /// </summary>
    private void BothDue()
    {
        var rPlayer = mScope.Player;
        rPlayer.Level = 10;
        rPlayer.Rate ??= new GameSaveRate();
        Game.Model.Instance.GlobalServerSettings.RateTrigger = true;
        rPlayer.SevenDaysSignIn ??= new GameSaveSevenDaysSignIn();
        rPlayer.SevenDaysSignIn.ClaimDic = new Dictionary<int, int> { [1] = 0 };
    }

    [Fact]
    public void The_rating_opens_first_and_the_sign_in_only_after_it_closed_and_an_unknown_name_is_passed_over()
    {
        BothDue();
        // The task is kept, not run to its end, because it stays pending while a dialog is open
        // and the test itself has to close that dialog.
        var rPass = Pops.WaitPopViewsInInitialize();
        mScope.Views.StepUntil(() => mScope.IsOpen("RateDialog"));
        Assert.False(mScope.IsOpen("SevenDaysSignInDialog"));
        // Waiting half a second shows that time alone does not bring the sign-in; only closing the
        // rating does.
        mScope.Wait(0.5f);
        Assert.False(mScope.IsOpen("SevenDaysSignInDialog"));
        ((RateDialogViewController)mScope.Manager.GetView("RateDialog").ViewController).OnClick_CloseBtn();
        mScope.Views.StepUntil(() => mScope.IsOpen("SevenDaysSignInDialog"));
        // The last dialog is still open here, so the pass does not yet count as done; the flag
        // turns true once the task has ended.
        Assert.False(Pops.HasInitializePopAllViews);
        mScope.Manager.Close(mScope.Manager.GetView("SevenDaysSignInDialog").GUID);
        mScope.Views.Run(rPass);
        Assert.True(Pops.HasInitializePopAllViews);
        // One pass a login.
        mScope.Views.Run(Pops.WaitPopViewsInInitialize());
        Assert.False(mScope.IsOpen("RateDialog"));
    }

    [Fact]
    public void No_forced_guide_starts_between_two_pop_ups_of_the_pass_and_the_first_due_starts_once_all_were_offered()
    {
        BothDue();
        ForceGuideManager.Instance.GuideModel.FinishedForceGuides.Clear();
        var rStarted = new List<ForceGuideType>();
        // The start callback is replaced by the list's Add, so a guide that CheckForceGuides wants
        // to start is only recorded and no guide page opens.
        var rPage = new MainPageViewController { StartForceGuide = rStarted.Add };
        var rPass = Pops.WaitPopViewsInInitialize();
        mScope.Views.StepUntil(() => mScope.IsOpen("RateDialog"));
        ((RateDialogViewController)mScope.Manager.GetView("RateDialog").ViewController).OnClick_CloseBtn();
        // The bare HUD between the rating and the sign-in: a guide started now would have the sign-in over its pages.
        Assert.True(ForceGuideManager.Instance.CheckGuide(ForceGuideType.Restaurant));
        rPage.CheckForceGuides();
        Assert.Empty(rStarted);
        mScope.Views.StepUntil(() => mScope.IsOpen("SevenDaysSignInDialog"));
        mScope.Manager.Close(mScope.Manager.GetView("SevenDaysSignInDialog").GUID);
        mScope.Views.Run(rPass);
        // The finished guides are the same as at the first check and only the pass has ended
        // since, so this one recorded start shows that the pass was holding it back.
        rPage.CheckForceGuides();
        Assert.Equal(new[] { ForceGuideType.Restaurant }, rStarted);
    }

    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, true, false)]
    [InlineData(10, true, true)]
    public void The_default_levels_open_the_sign_in_at_five_and_the_rating_at_ten(int nLevel, bool bSignIn, bool bRate)
    {
        BothDue();
        mScope.Player.Level = nLevel;
        Assert.Equal(bSignIn, SevenDaysSignInDialogViewController.CheckCanLoginOpen());
        var rPass = Pops.WaitPopViewsInInitialize();
        // At level 4 neither dialog opens, so only the completed task can end this wait.
        mScope.Views.StepUntil(() => rPass.IsCompleted || mScope.IsOpen("RateDialog") || mScope.IsOpen("SevenDaysSignInDialog"));
        Assert.Equal(bRate, mScope.IsOpen("RateDialog"));
        // At level 10 the sign-in is due but still waits behind the open rating, so its view is
        // checked only when no rating was expected.
        if (!bRate) Assert.Equal(bSignIn, mScope.IsOpen("SevenDaysSignInDialog"));
    }

    [Fact]
    public void A_recruit_show_holds_the_run_time_sign_in_to_a_later_pass()
    {
        BothDue();
        mScope.Player.SevenDaysSignIn.DialogOpened = false;
        BuildingRoomRecruitManager.IsInRecruitShowing = true;
        // With a recruit show running the pass finishes without opening anything, so it can be run
        // to its end and leaves HasRuntimePoping false.
        mScope.Views.Run(Pops.StartRuntimePopViews());
        Assert.False(mScope.IsOpen("SevenDaysSignInDialog"));
        Assert.False(Pops.HasRuntimePoping);
        BuildingRoomRecruitManager.IsInRecruitShowing = false;
        var rPass = Pops.StartRuntimePopViews();
        mScope.Views.StepUntil(() => mScope.IsOpen("SevenDaysSignInDialog"));
        Assert.True(Pops.HasRuntimePoping);
    }

    /// <summary>
    /// Three issues are saved and the last is already marked as displayed, so the newest unseen one
    /// is at index 1. Its template picks the view: 1 opens NewsDialog and 3 opens NewsExtraDialog.
    /// </summary>
    [Theory]
    [InlineData(1, "NewsDialog")]
    [InlineData(3, "NewsExtraDialog")]
    public void The_newest_unseen_news_pops_once_the_fame_guide_is_finished(int nTemplate, string rView)
    {
        var rHistory = (mScope.Player.CityNews ??= new GameSaveCityNews()).HistoryList ??= new List<GameSaveNews>();
        rHistory.Add(new GameSaveNews { UITemplateID = 1 });
        rHistory.Add(new GameSaveNews { UITemplateID = nTemplate });
        rHistory.Add(new GameSaveNews { UITemplateID = 1, HasDisplayImmediately = true });
        CityNewsManager.Instance.Initialize();
        // Without a finished fame guide the first PopUpNews opens nothing; adding the entry back
        // below is the only change before the second call.
        mScope.Player.Guide.FinishedForceGuides.RemoveAll(g => g.ForceGuide == ForceGuideType.FamePage);
        mScope.Views.Run(Pops.PopUpNews());
        Assert.False(mScope.IsOpen(rView));

        mScope.Player.Guide.FinishedForceGuides.Add(new GameSaveForceGuide { ForceGuide = ForceGuideType.FamePage });
        Pops.PopUpNews();
        mScope.Views.StepUntil(() => mScope.IsOpen(rView));
        // The dialog gets the issue in the parameter it reads, so it shows that issue's cells.
        var rParam = mScope.Manager.GetView(rView).UIParam;
        // The two views take different parameter types, so the issue is read from whichever came
        // and compared by reference with the saved object.
        var rIssue = rParam is NewsExtraDialogParam rExtra ? rExtra.News : Assert.IsType<NewsParam>(rParam).News;
        Assert.Same(rHistory[1], rIssue.NewsModel);
    }
}
