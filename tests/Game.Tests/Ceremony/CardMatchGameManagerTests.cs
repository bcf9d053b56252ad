/*
 * Covers the steps around the card match: choosing citizens, playing for a score, turning that
 * score into rewards, and starting the ceremony. The constructor sets up a town with three
 * ceremonies, a new save, a scripted game that finds pairs and passes time on command, and a view
 * opener that only records what is opened. Most tests pick a ceremony with Use, ask for the
 * candidates, play and then read the manager or the save. Managers, sound and input are shared by
 * the whole process, so Dispose puts back what was replaced and the tests compare with values read
 * beforehand.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.Ceremony;

/// <summary>
/// The ceremony preparation on the ceremony town with the scripted card match: scores, experience and attribute
/// points, redraws, tickets, the candidates' order, and the city's suspension given back on every way out.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CardMatchGameManagerTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly CeremonyTown mTown;
    private readonly ScriptedCardMatchGame mGame;
    private readonly List<string> mViews = new();
    /// <summary>
    /// Read by an initializer, before the constructor body puts the recording opener in its place.
    /// </summary>
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpen = World.Instance.OpenView;
    private readonly Game.SoundManager mSound;
    private readonly (bool Music, bool Sound, float Volume) mOldAudio;
    private readonly bool mOwnsSound;
    /// <summary>
    /// The opener reads this at each call, so a test can make the ceremony page fail after the
    /// constructor has run.
    /// </summary>
    private bool mPageOpens = true;

    public CardMatchGameManagerTests()
    {
        // Adds ceremonies 2 and 3 to the town's own ceremony 1. Each quality row has its one
        // non-zero entry at its own position, which keeps a redraw within the current quality:
        // ceremonies 1 and 2 in quality 1, and only ceremony 3 in quality 2.
        mTown = new CeremonyTown(c => c.Rows(
            new CeremonyConfig { ID = 2, Name_Lan = "Parade", Type = 3, Quality = 1, CitizenNum = 7, CardMatchPairNum = 8, CardMatchTime = 45, RewardID = 31 },
            new CeremonyConfig { ID = 3, Name_Lan = "Gala", Type = 1, Quality = 2, CitizenNum = 2, CardMatchPairNum = 6, RewardID = 31 }).Rows(
            new CeremonyQualityConfig { ID = 1, QualityGroup = new[] { 1, 0, 0, 0 } },
            new CeremonyQualityConfig { ID = 2, QualityGroup = new[] { 0, 1, 0, 0 } }));
        // The new save comes first; set the other way round, the current ceremony would be lost
        // with the old save.
        Model.Instance.Player.Ceremony = GameSaveCeremony.CreateNewGame();
        Model.Instance.Player.Ceremony.CurCeremonyID = CeremonyTown.CeremonyID;
        mGame = ScriptedCardMatchGame.Install();
        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            // Recorded before the outcome is decided, so a page that fails to open is in the list
            // as well.
            mViews.Add($"{rModule}/{rPackage}/{rView} {nLayer} {nOrder}");
            bool bOpens = rView != CardMatchGameManager.CeremonyPageName || mPageOpens;
            if (!bOpens) return GameTask.FromResult<WispView>(null);
            var rOpened = new WispView();
            // The view gets a controller that does nothing and comes back in a finished task, so
            // the manager's opening steps run through without a real page.
            rOpened.Initialize(new ControllerOnly());
            return GameTask.FromResult(rOpened);
        };
        // The city's sound manager is shared by the whole run: its switches go back as they were.
        mOwnsSound = Game.SoundManager.Instance == null;
        mSound = mOwnsSound ? Game.SoundManager.Create() : Game.SoundManager.Instance;
        // Without a music source the volume is noted as 1. Both switches are then turned on, so
        // the tests start from a known state.
        mOldAudio = (mSound.IsMusicOn, mSound.IsSoundOn, mSound.MusicSource?.Volume ?? 1f);
        mSound.IsMusicOn = true;
        mSound.IsSoundOn = true;
        EngineRandom.InitState(7);
    }

    public void Dispose()
    {
        // The manager lets go of the city first. Destroy puts the sound switches back to what the
        // manager had stored, so running it later would overwrite the values restored below.
        if (Manager.IsCitySuspended) Manager.Destroy();
        (mSound.IsMusicOn, mSound.IsSoundOn) = (mOldAudio.Music, mOldAudio.Sound);
        if (mSound.MusicSource != null) mSound.MusicSource.Volume = mOldAudio.Volume;
        // A manager made here must not stay the city's for the tests that follow.
        if (mOwnsSound) mSound.SceneObject.Destroy();
        mGame.Uninstall();
        World.Instance.OpenView = mOldOpen;
        EngineRandom.UseGenerator(null);
        mTown.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Escape does nothing here, so a recorded view cannot set off any action of its own.
    /// </summary>
    private sealed class ControllerOnly : WispViewController
    {
        public override void OnEscape() { }
    }

    private static CardMatchGameManager Manager => CardMatchGameManager.Instance;

    /// <summary>
    /// Initialize is asynchronous. Wait returns false after five seconds, which fails the
    /// assertion, and rethrows if the task itself failed.
    /// </summary>
    private void Open() => Assert.True(Manager.Initialize().AsTask().Wait(5000));

    /// <summary>
    /// The id has to be in the save before Initialize runs, because the manager takes its ceremony
    /// from there.
    /// </summary>
    private void Use(int nCeremonyID)
    {
        Model.Instance.Player.Ceremony.CurCeremonyID = nCeremonyID;
        Open();
    }

    [Theory]
    [InlineData(3, 63)]
    [InlineData(0, 100)]
    [InlineData(8, 0)]
    public void The_score_is_the_share_of_pairs_found_in_integers(int nPairsLeft, int nScore)
    {
        // With 3 of 8 pairs left, 5 / 8 is 62.5 % and the expected score is 63. Whole-number
        // division of the missing share gives the same: 3 * 100 / 8 = 37, and 100 - 37 = 63.
        Use(2);   // 8 pairs
        // No score can be -1, so a callback that was never called is noticed, even in the row
        // where the right score is 0.
        int nShown = -1;
        Manager.OnEventUpdateScoreCallback = n => nShown = n;
        Manager.StartGame();
        Assert.Equal((3, 8), (mGame.Type, mGame.PairNum));

        mGame.FindPairs(8 - nPairsLeft);

        Assert.Equal(nScore, Manager.GameScore);
        Assert.Equal(nScore, nShown);
    }

    [Fact]
    public void At_score_63_of_200_each_participant_gains_126_and_one_50_short_shows_50()
    {
        Use(2);
        var rShort = mTown.Citizens[4];
        // One level of 100 points with 50 already earned leaves room for 50 more. This is set
        // before GetCitizens, so the candidates are built from these numbers.
        rShort.InfoConfig.LevelExp = new[] { 100 };
        rShort.Model.Experience = 50;
        Manager.GetCitizens();
        Manager.StartGame();
        mGame.FindPairs(5);

        // The full gain is 200 and the score is 63, so 200 * 63 / 100 = 126.
        Assert.Equal(126, Manager.GetRewardCitizenExp());
        var rRows = Manager.GetRewardCitizens();
        Assert.Equal(5, rRows.Count);
        var rShortRow = rRows.Single(r => r.Actor == rShort);
        Assert.Equal(50, rShortRow.RewardExpPer);
        // The gain is cut to the 50 that fit, but the total progress is not: (126 + 50) * 100 /
        // 100 = 176.
        Assert.Equal((126 + 50) * 100 / 100, rShortRow.ExpPer);
        var rFresh = rRows.First(r => r.Actor != rShort);
        // On a level of 1,000 points, 126 * 100 / 1000 is 12, as the division drops the rest.
        Assert.Equal(126 * 100 / 1000, rFresh.RewardExpPer);

        Manager.GetRewardCitizenAtt();
        Manager.StartCeremony();
        Assert.Equal(126, rFresh.Actor.Model.Experience);
        // 50 + 126 would be 176, so the payment stops at the 100 points of the only level.
        Assert.Equal(100, rShort.Model.Experience);   // capped by its last level only
    }

    [Fact]
    public void Completing_by_ad_after_a_score_of_50_pays_the_full_gain()
    {
        Use(3);   // 6 pairs
        Manager.GetCitizens();
        Manager.StartGame();
        mGame.FindPairs(3);
        Assert.Equal(50, Manager.GameScore);
        Assert.Equal(100 * 100 / 1000, Manager.GetRewardCitizens()[0].RewardExpPer);   // half of 200 in 1,000

        // Completing raises the score to 100 whatever was played. The rows are asked for again
        // afterwards and must show the new gain: 200 * 100 / 1000 = 20.
        Manager.CompleteCardMatch();

        Assert.Equal(100, Manager.GameScore);
        Assert.Equal(200, Manager.GetRewardCitizenExp());
        Assert.All(Manager.GetRewardCitizens(), r => Assert.Equal(20, r.RewardExpPer));
    }

    [Fact]
    public void The_attribute_amount_is_drawn_once_and_paid_in_the_ceremonys_attribute()
    {
        Use(CeremonyTown.CeremonyID);   // type Intelligence, pairs [[1, 2]]
        Manager.GetCitizens();
        // Asked for before the game, so the amount shown here must be the same one that is paid
        // after it.
        Assert.Equal(2, Manager.GetRewardCitizenAtt());
        Manager.StartGame();
        mGame.End();
        // Read just before the start, so the difference below is the payment alone.
        int nBefore = mTown.Citizens[0].Model.IntelligenceVal;

        Manager.StartCeremony();

        Assert.Equal(nBefore + 2, mTown.Citizens[0].Model.IntelligenceVal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_redraw_never_offers_the_current_ceremony_while_its_quality_has_another(int nSeed)
    {
        // Replaces the seed set in the constructor. Leaving out the current ceremony, quality 1
        // has one other to offer, so the result goes from 1 to 2 and back for any seed.
        EngineRandom.InitState(nSeed);
        Use(CeremonyTown.CeremonyID);
        Manager.RefreshCeremony();
        Assert.Equal(2, Model.Instance.Player.Ceremony.CurCeremonyID);
        Manager.RefreshCeremony();
        Assert.Equal(1, Model.Instance.Player.Ceremony.CurCeremonyID);

        // Quality 2 has only the current ceremony: the offer stays.
        Model.Instance.Player.Ceremony.CurCeremonyQualityID = 2;
        // Quality and ceremony are set together so that the save describes a current ceremony that
        // is the only one of its quality.
        Model.Instance.Player.Ceremony.CurCeremonyID = 3;
        Manager.RefreshCeremony();
        Assert.Equal(3, Manager.CeremonyConfig.ID);

        // A missing quality row leaves the offer unchanged.
        Model.Instance.Player.Ceremony.CurCeremonyQualityID = 9;
        Manager.RefreshCeremony();
        Assert.Equal(3, Model.Instance.Player.Ceremony.CurCeremonyID);
    }

    [Fact]
    public void The_first_two_ceremonies_of_a_day_are_free_the_third_spends_a_ticket()
    {
        Model.Instance.UpdateRes(ResourceItemType.CeremonyTickets, 3, ResourceUpdatePathType.GetCeremonyTicket);
        var rSave = Model.Instance.Player.Ceremony;
        // Each round goes through the whole sequence again. The show is stopped at its end so that
        // the next start does not meet one that is still running.
        for (int i = 0; i < 3; i++)
        {
            Use(CeremonyTown.CeremonyID);
            Manager.GetCitizens();
            Manager.StartCeremony();
            CeremonyShowManager.Instance.StopShow();
        }

        Assert.Equal(0, rSave.FreeTicketNum);
        // Two free starts and one paid one: the 3 tickets become 2, while the start counter
        // includes all three.
        Assert.Equal(2, Model.Instance.GetRes(ResourceItemType.CeremonyTickets));
        Assert.Equal(3, rSave.StartCeremonyCount);
        Assert.Equal(1, rSave.FreeRefreshCount);
    }

    [Fact]
    public void More_places_than_citizens_select_them_all_least_advanced_first()
    {
        Use(2);   // CitizenNum 7, five citizens
        var c = mTown.Citizens;
        c[0].Model.Experience = 1000;   // 100 %: last, which a 32-bit key would get wrong
        c[1].Model.Experience = 20;     // 2 %
        c[2].Model.Experience = 20;     // 2 %, quality 3
        c[3].Model.Experience = 30;     // 3 %

        var rCandidates = Manager.GetCitizens();

        // c[4] has no experience and leads. c[1] and c[2] are level at 2 %, where the quality 3
        // citizen comes second, followed by 3 % and 100 %.
        Assert.Equal(new[] { c[4], c[1], c[2], c[3], c[0] }, rCandidates.Select(r => r.Actor));
        Assert.All(rCandidates, r => Assert.True(r.IsSelected));
        Assert.Equal(5, Manager.ParticipantsNum);
        // A full level has no room left, so its gain is 0 and the expected progress stays at 100.
        Assert.Equal((100, 0, 100), (rCandidates[4].ExpPer, rCandidates[4].RewardExpPer, rCandidates[4].ExpectExpPer));
        // Before any game the preview assumes the full gain of 200, which is 20 % of 1,000: 2 + 20
        // = 22.
        Assert.Equal((2, 20, 22), (rCandidates[1].ExpPer, rCandidates[1].RewardExpPer, rCandidates[1].ExpectExpPer));
    }

    [Fact]
    public void A_ceremony_selects_at_most_its_citizen_number()
    {
        Use(3);   // CitizenNum 2
        var rCandidates = Manager.GetCitizens();
        // All five citizens are listed as candidates; the limit applies only to how many are
        // selected.
        Assert.Equal(5, rCandidates.Count);
        Assert.Equal(2, rCandidates.Count(r => r.IsSelected));
        Assert.Equal(2, Manager.ParticipantsNum);
    }

    [Fact]
    public void The_game_reports_time_pauses_and_opens_the_settlement_at_its_end_or_abort()
    {
        Use(2);
        float fShown = -1f;
        int nPauses = 0;
        Manager.OnEventUpdateTimerCallback = f => fShown = f;
        Manager.OnEventPauseGameCallback = () => nPauses++;
        Manager.StartGame();

        mGame.Tick(4f);
        Manager.PauseGame();
        // The second tick falls into the pause and must change nothing: the time shown stays 4
        // seconds below the start, not 8.
        mGame.Tick(4f);
        Assert.True(mGame.IsPaused);
        Assert.Equal(mGame.Time - 4f, fShown);
        Assert.Equal(mGame.Time - 4f, Manager.TimeLeft);
        Manager.ResumeGame();
        Assert.False(mGame.IsPaused);

        // An abort leads to the settlement just as a finished game does, so the last view opened
        // must be its dialog.
        Manager.AbortGame();
        Assert.Equal(1, mGame.AbortCount);
        Assert.Equal(2, nPauses);
        Assert.EndsWith("Ceremony/CeremonyPackage/SettlementDialog 3000 2200", mViews[^1]);
    }

    [Fact]
    public void The_city_is_suspended_while_the_pages_are_open_and_given_back_exactly_on_the_back_path_and_after_the_start()
    {
        // The counter is shared by the process, so the test compares with its value at the start
        // and not with a fixed number.
        int nInput = InputManager.Instance.EnableCount;
        // Switched off before opening, which tells a real restore apart from code that simply
        // turns both switches on.
        mSound.IsSoundOn = false;   // the player's own switch comes back as it was

        Assert.True(Manager.OpenGame().AsTask().Wait(5000));
        Assert.Equal(new[] { "TileMatch/TileMatchPackage/TileLoadingPage 3000 2100", "Ceremony/CeremonyPackage/CeremonyPage 3000 2000" }, mViews);
        Assert.True(Manager.IsCitySuspended);
        Assert.Equal(nInput - 1, InputManager.Instance.EnableCount);
        Assert.False(mSound.IsMusicOn);
        Assert.Equal(0f, mSound.MusicSource?.Volume ?? 0f);

        Manager.Destroy();   // the back button
        // If Destroy gave the input back on each call, the counter would now be one above its
        // starting value.
        Manager.Destroy();   // a second way out changes nothing more
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.True(mSound.IsMusicOn);
        Assert.False(mSound.IsSoundOn);

        Open();
        Manager.GetCitizens();
        // The other way out: starting the ceremony must leave input and music in the same state as
        // the back button does.
        Manager.StartCeremony();
        Assert.False(Manager.IsCitySuspended);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.True(mSound.IsMusicOn);
        Assert.Equal(CeremonyShowStatusType.Start, CeremonyShowManager.Instance.CeremonyShowStatus());
    }

    [Fact]
    public void A_ceremony_page_that_cannot_open_gives_the_city_back_at_once()
    {
        int nInput = InputManager.Instance.EnableCount;
        mPageOpens = false;

        // A page that comes back as null does not make the task fail. OpenGame finishes normally,
        // logs the error and has already released the city.
        Assert.True(Manager.OpenGame().AsTask().Wait(5000));

        Assert.Contains(CardMatchGameManager.OpenFailedLog, mLog.Errors);
        Assert.False(Manager.IsCitySuspended);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.True(mSound.IsMusicOn);
        Assert.True(mSound.IsSoundOn);
    }

    [Fact]
    public void A_failing_asset_load_gives_the_city_back_and_the_failure_reaches_the_caller()
    {
        int nInput = InputManager.Instance.EnableCount;
        var rOldLoader = AssetLoader.Instance;
        // Only the card-match bundle path is set to fail. The loader is a static instance shared
        // with other tests, hence the finally block that puts the old one back.
        AssetLoader.Instance = new FakeAssetLoader().Fail(CardMatchAssetManager.ABPath, new InvalidOperationException("no bundle"));
        try
        {
            // Wait wraps the failure in an AggregateException, so the test accepts any exception
            // type and looks for the message in the full text, which includes the inner
            // exceptions.
            var rError = Assert.ThrowsAny<Exception>(() => Manager.OpenGame().AsTask().Wait(5000));
            Assert.Contains("no bundle", rError.ToString());
        }
        finally
        {
            AssetLoader.Instance = rOldLoader;
        }
        Assert.False(Manager.IsCitySuspended);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
    }
}
