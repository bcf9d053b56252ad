/*
 * Drives the ranking dialog with replies made in the test instead of a server. Prepare loads the
 * view and replaces the controller's upload and fetch delegates before anything opens it; Open
 * then shows that same view and waits a moment for the reply to be drawn. The types asked for are
 * noted in mAsked, which lets tests count requests. Tests about closing early use completion
 * sources in place of ready replies, so they choose when the server answers. Dispose puts back the
 * loading delegate on Model.Instance, which outlives the test.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.RankingListPackage;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.Tests.GUI.RankingList;

/// <summary>The ranking list over the built package, its server replies given by the test.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RankingListDialogTests : IDisposable
{
    /// <summary>
    /// Picture and frame 1 are the player's own and also what a row falls back to. The second pair
    /// lets a test tell a picture that was really taken from the photo text from that fallback.
    /// </summary>
    private readonly DialogScope mScope = new(c => c
        .Rows(new HeadAvatarIconConfig { ID = 1, Icon = "ui://ImageGameResource/avatar_1", DefaultUnlock = 1 }, new HeadAvatarIconConfig { ID = 2, Icon = "ui://ImageGameResource/avatar_2" })
        .Rows(new HeadAvatarFrameConfig { ID = 1, Icon = "ui://ImageGameResource/frame_1", DefaultUnlock = 1 }, new HeadAvatarFrameConfig { ID = 2, Icon = "ui://ImageGameResource/frame_2" })
        .Parameter(1150, p => p.Param1 = 1).Parameter(1151, p => p.Param1 = 1));
    private readonly List<RankType> mAsked = new();
    /// <summary>
    /// Taken as the test object is made, before a test can put its own recorder in this place.
    /// </summary>
    private readonly Action<bool> mOldLoading = Model.Instance.SetLoadingVisible;

    public RankingListDialogTests()
    {
        mScope.Player.HeadAvatar = new GameSaveHeadAvatar { CurrentHeadAvatarIconID = 1, CurrentHeadAvatarFrameID = 1 };
        mScope.Player.PlayerName = "Mayor Lin";
    }

    public void Dispose()
    {
        Model.Instance.SetLoadingVisible = mOldLoading;
        mScope.Dispose();
    }

    /// <summary>
    /// Ranks run from 1 and scores fall from 99, so Reply(3) holds scores 99, 98 and 97. A myRank
    /// of 0 means the player has no place.
    /// </summary>
    private static HttpClientParamResponse_FetchRank Reply(int nEntries, int nMyRank = 0) => new()
    {
        rank = Enumerable.Range(1, nEntries).Select(i => new HttpClientParamResponse_FetchRankData
            { name = "Neighbour " + i, rank = i, score = 100 - i, photo = "ui://ImageGameResource/avatar_2,ui://ImageGameResource/frame_2" }).ToArray(),
        myRank = nMyRank,
        myScore = 7,
    };

    // The view is made before it opens, so the test's server answers from the first request of the open sequence on.
    private RankingListDialogViewController Prepare(Func<RankType, GameTask<HttpClientParamResponse_FetchRank>> rServer, Func<bool, GameTask> rUpload = null)
    {
        var rView = mScope.Views.Run(mScope.Manager.LoadView(RankingListDialogViewController.Module, RankingListDialogViewController.Package, RankingListDialogViewController.ViewName));
        var rController = (RankingListDialogViewController)rView.ViewController;
        rController.UpdateAllRank = rUpload ?? (_ => GameTask.CompletedTask);
        rController.FetchRank = rType =>
        {
            // Noted before the server delegate runs, so a request still waiting for its reply
            // counts too.
            mAsked.Add(rType);
            return rServer(rType);
        };
        return rController;
    }

    private (UIRankingListDialogContent Content, RankingListDialogViewController Controller) Open(Func<RankType, HttpClientParamResponse_FetchRank> rServer)
    {
        var rController = Prepare(t => GameTask.FromResult(rServer(t)));
        var rView = mScope.Open(RankingListDialogViewController.Module, RankingListDialogViewController.Package, RankingListDialogViewController.ViewName, null, 2020);
        // Opening must reuse the prepared view. With a new controller the replaced delegates would
        // not be in use and the test would prove nothing.
        Assert.Same(rController, rView.ViewController);
        mScope.Wait(0.1f);
        return (rController.Dialog.Content, rController);
    }

    /// <summary>
    /// Ten entries split into three on top and seven in the list; with three or fewer the list
    /// stays empty and the unused top places are hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(10, 7)]
    public void The_top_three_take_the_first_entries_and_the_list_the_rest(int nEntries, int nListed)
    {
        var (rContent, _) = Open(_ => Reply(nEntries));
        Assert.Equal(new[] { nEntries > 0, nEntries > 1, nEntries > 2 }, new[] { rContent.FirstItem.Visible, rContent.SecondItem.Visible, rContent.ThirdItem.Visible });
        Assert.Equal(nListed, rContent.RankingList.NumItems);
        Assert.Equal(RankingListDialogViewController.GuestPage, rContent.state.SelectedIndex);
        Assert.Equal(UIRankingListItem.LoginPage, rContent.MeItem.state.SelectedIndex);
        // An empty ranking is a valid reply, so even zero entries raise no failure toast; a null
        // reply is what does.
        Assert.Empty(mScope.Toasts);
    }

    [Fact]
    public void Switching_level_fame_level_asks_for_fame_once_and_never_again_for_the_level()
    {
        var (rContent, rController) = Open(_ => Reply(4));
        rContent.TypeList.OnClickItem.Call(rContent.TypeList.GetChildAt(1));
        mScope.Wait(0.1f);
        // Going back to the level tab shows what was fetched before, so mAsked gains nothing here.
        rContent.TypeList.OnClickItem.Call(rContent.TypeList.GetChildAt(0));
        mScope.Wait(0.1f);
        Assert.Equal(new[] { RankType.PlayerLevel, RankType.Fame }, mAsked);
        Assert.Equal(RankType.PlayerLevel, rController.CurrentRankType);
        // The refresh event sets the kept reply aside and asks again, for the type now on show and
        // not for fame.
        EventManager.Instance.Distribute(typeof(GameEventRefreshRankingList));
        mScope.Wait(0.1f);
        Assert.Equal(new[] { RankType.PlayerLevel, RankType.Fame, RankType.PlayerLevel }, mAsked);
    }

    [Fact]
    public void A_failed_fetch_toasts_and_stays_waiting()
    {
        // A null reply stands for a failed fetch. The page must not change to an empty list, which
        // would look like a real result.
        var (rContent, _) = Open(_ => null);
        Assert.Equal(RankingListDialogViewController.WaitingPage, rContent.state.SelectedIndex);
        Assert.Equal("English:UI_RankingList_FetchFailed", mScope.Toasts.Last().Text);
    }

    /// <summary>
    /// Rank 2 selects its own type page, 2, while rank 9 and no rank share page 0; the label alone
    /// tells those two apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "English:UI_RankingList_Unranked")]
    [InlineData(2, 2, "2")]
    [InlineData(9, 0, "9")]
    public void The_players_own_row_shows_its_place(int nRank, int nType, string rLabel)
    {
        var rItem = Open(_ => Reply(3)).Content.MeItem;
        rItem.Initialize(nRank, 7, RankType.Fame);
        Assert.Equal((UIRankingListItem.SelfPage, nType, rLabel), (rItem.state.SelectedIndex, rItem.type.SelectedIndex, rItem.RankingLabel.Text));
        // A ranked row shows the score it was given, 7. Without a rank that score is ignored and
        // the player's current fame value is shown.
        Assert.Equal(nRank > 0 ? "7" : FameManager.StaticGetFameValue().ToString(), rItem.DataBtn.NumLabel.Text);
    }

    /// <summary>
    /// The photo text is a picture and a frame joined by a comma. A missing frame, an address
    /// outside the game's pictures or a null text each fall back to entry 1, and the second row
    /// shows that a good picture is kept when the frame is missing.
    /// </summary>
    public static TheoryData<string, string, string> Photos => new()
    {
        { "ui://ImageGameResource/avatar_2,ui://ImageGameResource/frame_2", "ui://ImageGameResource/avatar_2", "ui://ImageGameResource/frame_2" },
        { "ui://ImageGameResource/avatar_2", "ui://ImageGameResource/avatar_2", "ui://ImageGameResource/frame_1" },
        { "file:///etc/passwd,http://example.com/x.png", "ui://ImageGameResource/avatar_1", "ui://ImageGameResource/frame_1" },
        { null, "ui://ImageGameResource/avatar_1", "ui://ImageGameResource/frame_1" },
    };

    [Theory]
    [MemberData(nameof(Photos))]
    public void Another_players_photo_shows_only_the_games_own_pictures(string rPhoto, string rHead, string rFrame)
    {
        var rItem = Open(_ => Reply(3)).Content.MeItem;
        // This overload takes another player's entry; the player's own row object is reused here
        // just to have a drawn item.
        rItem.Initialize(new HttpClientParamResponse_FetchRankData { name = "[color=#ff0000]Red", rank = 5, score = 3, photo = rPhoto }, RankType.PlayerLevel);
        Assert.Equal((rHead, rFrame), (rItem.Avatar.Avatar.HeadLoader.Url, rItem.Avatar.FrameLoader.Url));
        // Fourteen display units, then the cut: the markup shows as written in the plain name field.
        Assert.Equal("[color=#ff0000...", rItem.NameLabel.Text);
        // For the level ranking the score is written into the star's label, on type page 0.
        Assert.Equal(("3", 0), (rItem.DataBtn.Star.LevelLabel.Text, rItem.DataBtn.type.SelectedIndex));
    }

    [Fact]
    public void A_dialog_closed_while_a_fetch_waits_draws_nothing_and_keeps_no_binding()
    {
        var (rContent, rController) = Open(_ => Reply(4));
        var rPending = new GameTaskCompletionSource<HttpClientParamResponse_FetchRank>();
        // The first fetch has already been answered; from here on a fetch hangs until the test
        // completes it.
        rController.FetchRank = _ => rPending.Task;
        EventManager.Instance.Distribute(typeof(GameEventRefreshRankingList));
        mScope.Manager.CloseAll();
        // Either no entry for the event or an entry with an empty list counts as unbound.
        Assert.False(EventManager.Instance.TypeEvents.TryGetValue(typeof(GameEventRefreshRankingList), out var rBound) && rBound.Count > 0);
        // Null is chosen on purpose: in an open dialog it raises the failure toast, so an empty
        // toast list proves that the late reply was dropped.
        rPending.TrySetResult(null);
        mScope.Wait(0.1f);
        Assert.Empty(mScope.Toasts);
    }

    /// <summary>
    /// True holds the open sequence at the upload, so the fetch comes later or not at all; false
    /// lets the upload pass at once and holds it at the fetch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialog_closed_while_its_open_sequence_waits_for_the_server_ends_with_no_binding(bool bDuringUpload)
    {
        // The count is taken before the dialog is prepared, so any input hold that opening takes
        // and closing does not give back shows up as a difference.
        int nEnabled = InputManager.Instance.EnableCount;
        var rUpload = new GameTaskCompletionSource<bool>();
        var rFetch = new GameTaskCompletionSource<HttpClientParamResponse_FetchRank>();
        Prepare(_ => rFetch.Task, async _ => { if (bDuringUpload) await rUpload.Task; });
        var rLoading = new List<bool>();
        // Records the switching of the loading cover. The last call must be false, or the cover
        // would stay over the game after the dialog has gone.
        Model.Instance.SetLoadingVisible = rLoading.Add;

        var rOpening = mScope.Manager.Open(RankingListDialogViewController.Module, RankingListDialogViewController.Package, RankingListDialogViewController.ViewName, 3000, 2020, null);
        mScope.Wait(0.1f);
        Assert.True(mScope.IsOpen(RankingListDialogViewController.ViewName));
        mScope.Manager.CloseAll();
        // Both sources are completed, whichever one the sequence waits on; otherwise the opening
        // task could not be run to its end below.
        rUpload.TrySetResult(true);
        rFetch.TrySetResult(Reply(3));
        mScope.Views.Run(rOpening);

        foreach (var rType in new[] { typeof(GameEventRefreshRankingList), typeof(GameEventShowRankNameTip) })
            Assert.False(EventManager.Instance.TypeEvents.TryGetValue(rType, out var rBound) && rBound.Count > 0, rType.Name);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.False(rLoading.Last());
        Assert.Empty(mScope.Toasts);
    }

    /// <summary>
    /// The daily reward is 500. With gold at the cap less 500, claiming would land exactly on the
    /// cap, and that already warns; with one gold less it lands on cap - 1 and is claimed at once.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_daily_bubble_warns_at_the_gold_cap_and_claims_once_below_it(int nBelowCap, bool bWarns)
    {
        mScope.Game.Config.Reward(20, RewardType.Item, 2, 500).Parameter(1194, p => p.Param1 = 20);
        long nCap = new FameManager().GetGoldLimit();
        mScope.Game.SetRes(ResourceItemType.Gold, nCap - 500 - nBelowCap);
        // Recording starts before the dialog opens, so the single event expected below covers the
        // opening as well as the claim.
        var rDots = mScope.Game.Record<GameEventUpdateRankRedDot>();
        var (rContent, rController) = Open(_ => Reply(3));
        Assert.True(rContent.Bubble.Visible);
        // Drops the views recorded while opening, so that Assert.Single sees just the warning the
        // click asks for.
        mScope.Game.Views.Clear();
        rContent.Bubble.OnClick.Call();
        if (bWarns)
        {
            Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 2210), Assert.Single(mScope.Game.Views));
            var rParam = Assert.IsType<CommonDialogParamObject>(mScope.Game.ViewParams.Last());
            Assert.Equal(CommonDialogType.GoldLimitTip, rParam.Type);
            // The warning must not claim by itself; the reward is paid when the player confirms,
            // which ActionConfirm plays here.
            Assert.False(mScope.Player.IsRankDailyRewardClaimed);
            rParam.ActionConfirm();
        }
        Assert.True(mScope.Player.IsRankDailyRewardClaimed);
        Assert.False(rContent.Bubble.Visible);
        Assert.Single(rDots);
        // A second claim sends no further red-dot event, since the claimed flag is already set.
        rController.ClaimRankDailyReward();
        Assert.Single(rDots);
    }

    [Fact]
    public void The_name_tip_stands_left_of_the_name_and_a_list_drag_stops_it()
    {
        var (rContent, rController) = Open(_ => Reply(3));
        var rField = rContent.FirstItem.NameLabel;
        rController.OnGameEvent_ShowNameTip(rField, "Neighbour 1 full");
        // The field and the tip have different parents, so the field's origin goes through global
        // coordinates into those of the tip's parent.
        var rLocal = rContent.Tip.Parent.GlobalToLocal(rField.LocalToGlobal(System.Numerics.Vector2.Zero));
        // The tip stands 20 left of the field's origin, less its pivot times 60: a pivot of 0.5
        // would give 20 + 30 = 50. The last argument compares to three decimals.
        Assert.Equal(rLocal.X - 20 - rField.PivotX * 60, rContent.Tip.X, 3);
        Assert.Equal("Neighbour 1 full", rContent.Tip.TipLabel.Text);
        Assert.True(rContent.tips.IsPlaying);
        rController.OnTouchMove_RankingList();
        Assert.False(rContent.tips.IsPlaying);
    }
}
