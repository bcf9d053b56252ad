/*
 * Drives the ranking calls of Model and checks the requests sent, their order and the refresh
 * events raised. FaultySession logs in over QQ and scripts the upload replies, and BecomeGuest can
 * then turn that session into a guest's. Sent lists the ranking requests recorded so far, while
 * mRefreshes gains an entry for each GameEventRefreshRankingList. The last test uses the local
 * server instead, to see real ranks computed from seeds and an upload. The constructor puts a
 * fixed fame source into the shared Model, and Dispose puts the old one back.
 */
using Game.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Session;

/// <summary>The ranking uploads (timer, both scores, one score) and the fetch of a ranking.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class RankTests : IDisposable
{
    private readonly SessionScope mScope = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the source that was set
    /// before the constructor replaces it.
    /// </summary>
    private readonly IFameValueSource mOldFame = Model.Instance.FameValueSource;
    private readonly List<string> mRefreshes;
    /// <summary>
    /// Its Value stays 0 unless a test changes it, and a score below 1 is not sent, so by default
    /// only the level score goes out.
    /// </summary>
    private readonly FixedFame mFame = new();

    public RankTests()
    {
        mRefreshes = mScope.Game.Record<GameEventRefreshRankingList>();
        Model.Instance.FameValueSource = mFame;
    }

    public void Dispose()
    {
        // SessionScope restores its own changes but not the fame source, so it has to be put back
        // here or later tests would read this test's value.
        Model.Instance.FameValueSource = mOldFame;
        mScope.Dispose();
    }

    private sealed class FixedFame : IFameValueSource
    {
        public int Value;
        public Func<int> OnRead;
        /// <summary>
        /// With no OnRead the conditional call gives null and Value is returned; a test sets OnRead
        /// to observe the moment of the read.
        /// </summary>
        public int GetFameValue() => OnRead?.Invoke() ?? Value;
    }

    /// <summary>A QQ session with the faulty server, which answers the two uploads as given.</summary>
    private void FaultySession(string rUserInfoReply = "{\"code\":200}", string rRankReply = "{\"code\":200}")
    {
        // FaultyQQSession has already logged in and cleared the toasts, so toasts seen afterwards
        // come from the ranking calls.
        mScope.FaultyQQSession().Faulty.Reply("updateUserInfo", rUserInfoReply).Reply("updateRank", rRankReply);
        mScope.Game.Player.PlayerName = "Mayor";
    }

    /// <summary>
    /// Changes only the local login record; the server session of the QQ login stays open, which is
    /// why a guest can still fetch. Call it after FaultySession, whose login would overwrite the
    /// record.
    /// </summary>
    private void BecomeGuest()
    {
        var rLogin = mScope.LoginRecord;
        rLogin.Auths = new() { new() { AuthType = SDKLoginType.Guest, AuthToken = "guest" } };
        rLogin.CurrentAuthToken = "guest";
    }

    /// <summary>
    /// Leaves out the login and settings requests of the setup and strips the prefix, so
    /// "/Citizen/updateRank" becomes "updateRank". The query is evaluated anew at each use and so
    /// includes requests made since the last one.
    /// </summary>
    private IEnumerable<(string Operation, JObject Body)> Sent =>
        mScope.Faulty.Requests.Where(r => r.Path.StartsWith("/Citizen/", StringComparison.Ordinal) && r.Path is not ("/Citizen/login" or "/Citizen/getSettings"))
            .Select(r => (r.Path["/Citizen/".Length..], JObject.Parse(r.Body)));

    /// <summary>
    /// The periodic upload gives the test no task to wait for, so frames are stepped until the
    /// total number of refresh events reaches nCount, with a limit of 30 s.
    /// </summary>
    private void WaitForRefreshes(int nCount)
    {
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (mRefreshes.Count < nCount)
        {
            Assert.True(rWatch.Elapsed.TotalSeconds < 30, "the upload did not end");
            mScope.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The rows fit a period of 1800 that is checked before the frame's time is added. With 600 per
    /// frame, frames 1 to 3 add up to 1800, frame 4 sees that and uploads, and its own 600 starts
    /// the next sum, so frame 7 uploads again.
    /// </summary>
    [Theory]
    [InlineData(600f, 8, new[] { 4, 7 })]
    [InlineData(700f, 8, new[] { 4, 7 })]
    [InlineData(900f, 7, new[] { 3, 5, 7 })]
    [InlineData(1800f, 3, new[] { 2, 3 })]
    [InlineData(100f, 19, new[] { 19 })]
    public void The_periodic_upload_starts_in_the_first_frame_that_sees_a_full_period_and_that_frame_counts_towards_the_next(
        float fFrame, int nFrames, int[] rUploadFrames)
    {
        // Each upload ends quickly: the name is refused, so only the refresh follows.
        FaultySession(rUserInfoReply: "{\"code\":500}");
        var rSeen = new List<int>();
        for (int nFrame = 1; nFrame <= nFrames; nFrame++)
        {
            Model.Instance.UpdateAllRankInterval(fFrame);
            if (rUploadFrames.Contains(nFrame))
            {
                rSeen.Add(nFrame);
                // Waiting here lets one upload end before the next is due; the count is the
                // running total, not one per call.
                WaitForRefreshes(rSeen.Count);
            }
        }
        // The extra frames give an unexpected upload time to show up before the exact counts are
        // compared.
        mScope.Host.RunFrames(20);
        Assert.Equal(rUploadFrames.Length, mRefreshes.Count);
        Assert.Equal(rUploadFrames.Length, Sent.Count(s => s.Operation == "updateUserInfo"));
    }

    [Fact]
    public void A_platform_player_at_level_5_with_no_fame_sends_the_name_then_one_level_score_and_refreshes_once()
    {
        FaultySession();
        mScope.Game.Player.Level = 5;
        mScope.Run(Model.Instance.UpdateAllRank(false));

        var rSent = Sent.ToList();
        Assert.Equal(new[] { "updateUserInfo", "updateRank" }, rSent.Select(s => s.Operation));
        var rRank = rSent[1].Body;
        // The rank body carries authType 7 for this QQ session, whereas the login request uses 3
        // for QQ; the two numberings must not be mixed up.
        Assert.Equal(("star", 5L, "Mayor", 7), ((string)rRank["type"], (long)rRank["score"], (string)rRank["nickname"], (int)rRank["authType"]));
        Assert.Equal((string)rSent[0].Body["photo"], (string)rRank["photo"]);
        Assert.Single(mRefreshes);
    }

    [Fact]
    public void The_fame_value_is_read_after_the_level_upload_has_finished()
    {
        FaultySession();
        mScope.Game.Player.Level = 3;
        int nRanksAtRead = -1;
        // Counts the level uploads recorded at the moment fame is read: 1 is right, 0 would mean
        // it was read too early, and -1 that it was not read at all.
        mFame.OnRead = () => { nRanksAtRead = Sent.Count(s => s.Operation == "updateRank"); return 42; };
        mScope.Run(Model.Instance.UpdateAllRank(true));

        Assert.Equal(1, nRanksAtRead);
        Assert.Equal(new[] { ("star", 3L), ("prestige", 42L) }, Sent.Where(s => s.Operation == "updateRank").Select(s => ((string)s.Body["type"], (long)s.Body["score"])));
        Assert.Single(mRefreshes);
    }

    /// <summary>
    /// Code 1005 shows the blocked-nickname toast only if the caller asked for toasts; code 500
    /// shows none even then.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":1005}", true, new[] { "UI_UpdateUserInfoFailed_NicknameBlocked" })]
    [InlineData("{\"code\":1005}", false, new string[0])]
    [InlineData("{\"code\":500}", true, new string[0])]
    public void A_refused_name_sends_no_score_but_still_refreshes(string rReply, bool bToast, string[] rToasts)
    {
        FaultySession(rUserInfoReply: rReply);
        mScope.Game.Player.Level = 5;
        mScope.Run(Model.Instance.UpdateAllRank(bToast));
        Assert.Equal(new[] { "updateUserInfo" }, Sent.Select(s => s.Operation));
        Assert.Equal(rToasts, mScope.Toasts);
        Assert.Single(mRefreshes);
    }

    [Fact]
    public void A_guest_uploads_nothing_and_raises_nothing_yet_may_fetch()
    {
        FaultySession();
        mScope.Faulty.Reply("fetchRank", "{\"code\":200,\"data\":{\"rank\":[],\"myScore\":0,\"myRank\":0}}");
        BecomeGuest();
        // The level gives the guest a score that a platform player would upload, so the empty
        // request list is due to the guest login.
        mScope.Game.Player.Level = 5;
        mScope.Run(Model.Instance.UpdateAllRank(true));
        mScope.Run(Model.Instance.UpdateRank(RankType.PlayerLevel, 5));
        Assert.Empty(mRefreshes);
        Assert.Empty(Sent);

        Assert.NotNull(mScope.Run(Model.Instance.FetchRank(RankType.Fame)));
        var rFetch = Assert.Single(Sent);
        Assert.Equal(("fetchRank", "prestige", 1, 2), (rFetch.Operation, (string)rFetch.Body["type"], (int)rFetch.Body["authType"], (int)rFetch.Body["encode"]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_score_below_1_is_not_sent(int nScore)
    {
        FaultySession();
        mScope.Run(Model.Instance.UpdateRank(RankType.Fame, nScore));
        Assert.Empty(Sent);
    }

    /// <summary>
    /// A ranking needs both code 200 and data: code 500 with data yields null, and so does text
    /// that is not JSON, without an exception. Code 405 also yields null but raises the update
    /// notice with version 20500.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20500}}", true)]
    [InlineData("{\"code\":200}", false)]
    [InlineData("{\"code\":200,\"data\":null}", false)]
    [InlineData("{\"code\":500,\"data\":{\"rank\":[]}}", false)]
    [InlineData("garbage", false)]
    public void A_fetch_without_code_200_and_data_yields_nothing(string rReply, bool bUpdate)
    {
        FaultySession();
        mScope.Faulty.Reply("fetchRank", rReply);
        Assert.Null(mScope.Run(Model.Instance.FetchRank(RankType.PlayerLevel)));
        Assert.Equal(bUpdate, Model.Instance.GlobalServerSettings.IsNeedForceUpdate);
        Assert.Equal(bUpdate ? new[] { (true, 20500) } : Array.Empty<(bool, int)>(), mScope.ForcedUpdates.Select(f => (f.IsForceUpdate, f.NewVersion)));
    }

    [Fact]
    public void An_upload_answered_405_demands_the_update()
    {
        // The 405 answers a single score upload, which must raise the same update notice as a
        // fetch does.
        FaultySession(rRankReply: "{\"code\":405,\"data\":{\"forceVersion\":20600}}");
        mScope.Run(Model.Instance.UpdateRank(RankType.PlayerLevel, 4));
        Assert.Equal(20600, Assert.Single(mScope.ForcedUpdates).NewVersion);
    }

    [Fact]
    public void A_fetched_ranking_holds_the_servers_entries_with_the_seed_neighbours_and_the_player()
    {
        // The seed scores 9 and 2 lie on either side of the player's 5, so the player must come
        // out at rank 2 between them.
        string rSeeds = mScope.SeedFolder("rank-seed.json",
            "{\"star\":[{\"key\":\"s1\",\"name\":\"Maple Bay\",\"photo\":\"a,b\",\"score\":9},{\"key\":\"s2\",\"name\":\"Cedar Falls\",\"photo\":\"a,b\",\"score\":2}]}");
        mScope.StartLocalServer(rSeedFolder: rSeeds).InitializeClient();
        Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, mScope.Run(mScope.QQ.Login()).AuthCode, null)));
        mScope.Game.Player.PlayerName = "Mayor";
        mScope.Game.Player.Level = 5;
        // The upload must come before the fetch, as it is what gives the server the player's name
        // and score.
        mScope.Run(Model.Instance.UpdateAllRank(false));

        var rRank = mScope.Run(Model.Instance.FetchRank(RankType.PlayerLevel));
        Assert.Equal(new[] { ("Maple Bay", 1, 9L, false), ("Mayor", 2, 5L, true), ("Cedar Falls", 3, 2L, false) },
            rRank.rank.Select(r => (r.name, r.rank, r.score, r.isSelf)));
        Assert.Equal((5L, 2), (rRank.myScore, rRank.myRank));
        // The seeds hold only "star" entries and the fame value of 0 was not uploaded, so this
        // ranking is empty.
        Assert.Empty(mScope.Run(Model.Instance.FetchRank(RankType.Fame)).rank);
    }
}
