/*
 * Takes the love page from a full level 4 through proposal and wedding to level 5. Open puts two
 * fakes into the page, and a tap on the marry button then starts the step. The fake wedding waits
 * until the test calls FinishLoad and EndCutscene, so the state between those steps can be
 * checked. The tap switches off input and the map camera, and the end of the settlement must
 * restore both and give the experience once.
 */
using Game.Tests.Support;
using Game.Wisp.MarryPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.Marriage;

/// <summary>
/// The marriage step of the love page with proposals and a wedding scene that answer as they are told: the proposal's
/// results, the wedding's single start, the city switched off around the cut scene and back after it, replay, done,
/// and a settlement closed by other code or a scene that cannot load, after which the city still comes back.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class LoveWeddingTests : IDisposable
{
    private const int Experience = 5;

    private readonly LogCapture mLog = new();
    private readonly LoveCity mCity = new();
    private readonly FakeProposals mProposals = new();
    private readonly FakeWedding mWedding = new();

    /// <summary>
    /// Runs before a test opens the page: the reward row gets a known amount, and level 4 with full
    /// points makes the panel show the marriage step.
    /// </summary>
    public LoveWeddingTests()
    {
        GameConfig.Instance.Reward.Table[GameConst.MarryCitizenAddExpRewardID].Amount = Experience;
        mCity.SetLevel(4, LoveCity.Level4Max);
    }

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// The fakes are properties of the open page, so they are set after opening, and UpdateView
    /// redraws the button from their answers.
    /// </summary>
    private (UILoveContent Content, LovePageViewController Page) Open()
    {
        var (rContent, rPage) = mCity.OpenLovePage();
        rPage.Proposals = mProposals;
        rPage.WeddingScene = mWedding;
        rPage.UpdateView();
        return (rContent, rPage);
    }

    private bool CameraOn => mCity.MapCamera.ActiveSelf;

    /// <summary>
    /// Busy is the only case that keeps the page open. With another room proposing, the start is
    /// still tried, then the page closes with a toast and that room is selected. When this room is
    /// already proposing, no new start is made and the page simply closes.
    /// </summary>
    [Theory]
    [InlineData("started", true, null, "this")]
    [InlineData("busy", false, "English:UI_Intimacy_IsBusyNow", null)]
    [InlineData("another room", true, "English:UI_OtherProposeMarriage_Tips", "other")]
    [InlineData("this room already", true, null, "this")]
    public void A_proposal_tap_makes_way_for_the_proposal_or_says_why_not(string rCase, bool bCloses, string rToast, string rCamera)
    {
        var rOther = mCity.City.RestaurantRoom;
        switch (rCase)
        {
            case "busy": mProposals.StartResult = ProposeMarriageManager.BusyResult; break;
            case "another room": mProposals.Proposing = rOther; break;
            case "this room already": mProposals.Proposing = mCity.Room; break;
        }
        // The house page is opened underneath first, so that the test can see it close together
        // with the love page.
        mCity.City.SelectAndOpen(mCity.Room, BuildingHouseDetailDialogViewController.ViewName);
        var (rContent, _) = Open();
        Assert.Equal(rCase == "this room already" ? "English:UI_Intimacy_ProposeMarriaging" : "English:UI_Intimacy_ProposeMarriage", rContent.LoveGiftContent.MarryBtn.Title);
        // Only views opened after this point count, since the setup has opened the house page
        // itself.
        int nOpened = mCity.City.Opened.Count;
        rContent.LoveGiftContent.MarryBtn.OnClick.Call();

        // Making way for the proposal does not bring the house page back over it.
        Assert.DoesNotContain(mCity.City.Opened.Skip(nOpened), v => v.View == BuildingHouseDetailDialogViewController.ViewName);
        Assert.Equal(rCase == "this room already" ? 0 : 1, mProposals.Starts.Count);
        Assert.Equal(!bCloses, mCity.IsOpen(LovePageViewController.ViewName));
        Assert.Equal(!bCloses, mCity.IsOpen(BuildingHouseDetailDialogViewController.ViewName));
        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { rToast }, mCity.Toasts);
        if (rCamera != null) Assert.Same(rCamera == "this" ? mCity.Room : rOther, mCity.Map.SelectBuildingRoom);
    }

    [Fact]
    public void The_wedding_starts_once_switches_the_city_off_hides_the_page_behind_the_hearts_and_replay_then_done_marry_the_couple_once()
    {
        mCity.Intimacy.ProposeMarriage = true;
        var (rContent, rPage) = Open();
        // Read with the page open, so the page's own hold on input is already in the number; the
        // wedding must return to this value.
        int nInput = InputManager.Instance.EnableCount;
        rContent.LoveGiftContent.MarryBtn.OnClick.Call();
        // The second tap comes before any time has passed and must not load the scene again.
        rContent.LoveGiftContent.MarryBtn.OnClick.Call();
        Assert.Equal(new[] { (mCity.Room.StayInActors[0], mCity.Room.StayInActors[1]) }, mWedding.Loads);
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.False(CameraOn);
        var rHearts = rPage.MarryTransition;
        Assert.True(rHearts.Visible);
        Assert.Equal(rPage.LovePage.SortingOrder + 1000, rHearts.SortingOrder);
        // The page is hidden halfway through the hearts, when they cover it. The checks lie 0.1 s
        // before and 0.1 s after that moment.
        float fHalf = rHearts.ani_heartTransition.TotalDuration / 2;
        mCity.City.Wait(fHalf - 0.1f);
        Assert.True(WispViewManager.Instance.GetView(LovePageViewController.ViewName).IsActive());
        mCity.City.Wait(0.2f);
        Assert.False(WispViewManager.Instance.GetView(LovePageViewController.ViewName).IsActive());
        mCity.City.Wait(fHalf + 0.2f);
        Assert.False(rHearts.Visible);
        // The hearts are over but the scene is not loaded, so the cut scene must still wait; it
        // plays only after FinishLoad.
        Assert.Equal(0, mWedding.Plays);
        mWedding.FinishLoad();
        mCity.City.Wait(0.1f);
        Assert.Equal(1, mWedding.Plays);
        Assert.False(rPage.IsWeddingLoaded);
        Assert.False(InputManager.Instance.IsEnabled);

        mWedding.EndCutscene();
        Assert.Equal(("Marry", "MarryPackage", "WeddingSettlementDialog", 3000, 3000), mCity.City.Opened[^1]);
        var rSettlement = Assert.IsType<WeddingSettlementDialogViewControllerParam>(mCity.Game.ViewParams[^1]);
        Assert.Equal((Experience, mCity.Room), (rSettlement.AddExpCount, rSettlement.BuildingRoom));
        Assert.Same(mCity.Room.StayInActors[0], rSettlement.Actor1);

        // Replay destroys the scene and loads it anew. It must not marry the couple or give
        // experience, which is checked before the second round.
        rSettlement.ReplayCallBack();
        Assert.Equal(1, mWedding.Destroys);
        Assert.Equal(2, mWedding.Loads.Count);
        Assert.Equal(0, mCity.Leo1.Model.Experience);
        Assert.Equal((4, false), (mCity.Intimacy.IntimacyConfigID, mCity.Intimacy.Married));
        mWedding.FinishLoad();
        mCity.City.Wait(rHearts.ani_heartTransition.TotalDuration + 0.2f);
        mWedding.EndCutscene();
        var rAgain = Assert.IsType<WeddingSettlementDialogViewControllerParam>(mCity.Game.ViewParams[^1]);

        // Done is called twice on the new settlement and once on the old one. Experience must end
        // at 5, not 10 or 15.
        rAgain.MarryDoneCallBack();
        rAgain.MarryDoneCallBack();
        rSettlement.MarryDoneCallBack();
        Assert.Equal((Experience, Experience), (mCity.Leo1.Model.Experience, mCity.Mia1.Model.Experience));
        Assert.True(mCity.Intimacy.Married && mCity.Intimacy.IsUnlockBabyCrib);
        Assert.Equal(5, mCity.Intimacy.IntimacyConfigID);
        Assert.True(rContent.ani_lvup.IsPlaying);
        Assert.True(WispViewManager.Instance.GetView(LovePageViewController.ViewName).IsActive());
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.True(CameraOn);
        // One destroy comes from the replay and one from done.
        Assert.Equal(2, mWedding.Destroys);
        Assert.Equal("English:Level5", rContent.StateLabel.Text);
        Assert.False(rContent.TipsLabel.Visible);
    }

    [Fact]
    public void A_room_without_two_residents_refuses_the_wedding_and_keeps_the_button_blocked_until_the_page_reopens()
    {
        mCity.Intimacy.ProposeMarriage = true;
        var (rContent, rPage) = Open();
        // The resident leaves after the page has opened, so the page's own check passes and the
        // refusal comes from the wedding's start.
        mCity.Room.StayInActors.RemoveAt(1);
        rContent.LoveGiftContent.MarryBtn.OnClick.Call();
        mCity.City.Wait(0.1f);
        rContent.LoveGiftContent.MarryBtn.OnClick.Call();
        mCity.City.Wait(0.1f);
        // Exactly one such line is expected from two taps: the first leaves the loaded flag set,
        // and the flag stops the second before it can log again.
        Assert.Single(mLog.Errors, LovePageViewController.NotTwoToMarryLog);
        Assert.True(rPage.IsWeddingLoaded);
        Assert.Empty(mWedding.Loads);
        Assert.True(CameraOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_settlement_closed_by_other_code_and_a_scene_that_cannot_load_still_bring_the_city_back_and_give_the_experience_once(bool bNoScene)
    {
        // The settlement opens for real here, so closing it by the view manager runs its close.
        Model.Instance.OpenViewWithParam = (m, p, v, l, o, rParam) => WispViewManager.Instance.Open(m, p, v, l, o, rParam).WrapErrors();
        mCity.Intimacy.ProposeMarriage = true;
        var (rContent, rPage) = Open();
        // The game's own scene manager without a bundle to load the scene from.
        var rOldLoader = AssetLoader.Instance;
        if (bNoScene)
        {
            rPage.WeddingScene = SceneWeddingManager.Instance;
            AssetLoader.Instance = null;
        }
        try
        {
        int nInput = InputManager.Instance.EnableCount;
        rContent.LoveGiftContent.MarryBtn.OnClick.Call();
        // Without a bundle the real scene manager fails by itself, so there is no load to finish
        // and no cut scene to end; the settlement must open all the same.
        if (!bNoScene) mWedding.FinishLoad();
        mCity.City.Wait(rPage.MarryTransition.ani_heartTransition.TotalDuration + 0.3f);
        if (!bNoScene) mWedding.EndCutscene();
        mCity.City.Wait(0.5f);
        var rView = WispViewManager.Instance.GetView(WeddingSettlementDialogViewController.ViewName);
        Assert.NotNull(rView);
        Assert.False(CameraOn);

        // Closes the view by its GUID, without calling either callback, so the reward and the
        // return of the city must come from the settlement's own close.
        WispViewManager.Instance.Close(rView.GUID);
        Assert.Equal((Experience, Experience), (mCity.Leo1.Model.Experience, mCity.Mia1.Model.Experience));
        Assert.True(mCity.Intimacy.Married);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.True(CameraOn);
        Assert.Equal(5, mCity.Intimacy.IntimacyConfigID);
        if (bNoScene) Assert.Contains(SceneWeddingManager.LoadFailedError, mLog.Errors);
        }
        finally { AssetLoader.Instance = rOldLoader; }
    }
}
