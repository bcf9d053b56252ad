/*
 * Checks the citizen manager's bookkeeping: which recruit rows become slots, how indexes are spent
 * and how random draws are made. xUnit builds a new instance for each test, so the constructor
 * opens a configured game scope and initializes the manager, and Dispose closes the scope and the
 * figure rows afterwards. Failures are read through LogCapture, whose error list is compared
 * whole, so one extra line fails a test. The index counter is static, and the shared collection
 * keeps its classes from running in parallel with one another.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.Actors;

/// <summary>The citizen manager's slots, index counter and seed generator.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerTests : IDisposable
{
    private readonly GameScope mGame;
    private readonly ActorManager mActors = new();
    /// <summary>
    /// Cannot be readonly, because Configure assigns it rather than the constructor.
    /// </summary>
    private CitizenFigureRows mFigures;

    public ActorManagerTests()
    {
        // The scope has to exist before Initialize, which builds the ordinary slots from the
        // recruit rows that Configure supplies.
        mGame = new GameScope(Configure);
        mActors.Initialize(0);
    }

    public void Dispose()
    {
        mGame.Dispose();
        mFigures.Dispose();
    }

    private void Configure(ConfigScope c)
    {
        // 1002 has no CitizenInfo, so it fills a slot but cannot be created. 3001 leads to citizen
        // 1003 through SpCitizenID2CitizenID.
        c.Rows(new CitizenConfig { ID = 1001, Type = 1, CitizenInfo = new[] { 10011 } },
            new CitizenConfig { ID = 1002, Type = 1 },
            new CitizenConfig { ID = 2001, Type = 2, CitizenInfo = new[] { 20011 } },
            new CitizenConfig { ID = 3001, Type = 3, SpCitizenID2CitizenID = 1003, CitizenInfo = new[] { 30011 } },
            new CitizenConfig { ID = 1003, Type = 1, CitizenInfo = new[] { 10031 } });
        c.Rows(new[] { 10011, 20011, 30011, 10031 }.Select(n => new CitizenInfoConfig { ID = n, AIParameterID = 1, RolePic = CitizenFigureRows.Template }).ToArray());
        c.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 120 });
        mFigures = new CitizenFigureRows(c);
        // 2001 is a tourist, so it gets no ordinary slot; 1002 has no career.
        c.Rows(new CitizenRecruitOrderConfig { ID = 1, CitizenID = 1001 }, new CitizenRecruitOrderConfig { ID = 2, CitizenID = 2001 },
            new CitizenRecruitOrderConfig { ID = 3, CitizenID = 1002 });
    }

    [Fact]
    public void The_generator_steps_xorshift_and_maps_draws_to_seeds()
    {
        mActors.SeedRandom(123456789);
        Assert.Equal(2714967881u, mActors.RandomState);
        // The expected seed follows from the state before the step: 2714967881 / 2^32 is about
        // 0.63213, which scaled by 10000 and cut gives 6321. The next state gives 0.52126 and so
        // 5212.
        Assert.Equal(6321u, mActors.GetActorSeed());
        Assert.Equal(2238813396u, mActors.RandomState);
        Assert.Equal(5212u, mActors.GetActorSeed());

        uint nBefore = mActors.RandomState;
        // Equal bounds leave one possible result, yet the draw must still advance the state.
        Assert.Equal(5u, mActors.GetRandomUint(5, 5));
        Assert.NotEqual(nBefore, mActors.RandomState);
    }

    [Fact]
    public void Ordinary_slots_follow_the_recruit_order_and_run_out_with_a_log_line()
    {
        Assert.Equal(new[] { 1001, 1002 }, mActors.CitizenActorDatas.Select(d => d.CitizenID));
        var rFirst = mActors.CreateActor(ActorCitizenType.Citizen, 1, 1, null);
        Assert.Equal((0, 1001, 10011), (rFirst.Index, rFirst.Model.CitizenID, rFirst.Model.CityzenInfoID));
        using var rLog = new LogCapture();
        // Slot 1001 is taken, so this call reaches 1002 and fails on its missing CitizenInfo. The
        // Child call after it finds no slot it can use.
        Assert.Null(mActors.CreateActor(ActorCitizenType.Citizen, 1, 1, null));
        Assert.Null(mActors.CreateActor(ActorCitizenType.Child, 1, 1, null));

        Assert.Equal(new[] { "CitizenInfo is null or empty.", "Can not find can use actor: 2, rActorType: Child" }, rLog.Errors);
        // Failed creations still use up their index.
        Assert.Equal(3, ActorManager.ActorIndexer);
        Assert.Same(rFirst, mActors.GetActorByIndex(0));
        Assert.Same(rFirst, mActors.GetActorByCitizenID(1001));
    }

    [Fact]
    public void A_child_with_a_bad_citizen_id_uses_up_an_index()
    {
        using var rLog = new LogCapture();
        Assert.Null(mActors.CreateChildActor(9999, 1, 1, null, 0, 0, 0, 0));
        Assert.Equal(1, ActorManager.ActorIndexer);
        Assert.Equal(new[] { "Can not find citizen config by ID: 9999" }, rLog.Errors);
    }

    [Fact]
    public void A_special_citizen_already_recruited_is_dropped_from_the_players_list()
    {
        mGame.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = 3001 } };
        var rSpecial = mActors.CreateActor(ActorCitizenType.SpCitizen, 1, 1, null);
        Assert.Equal(1003, rSpecial.Model.CitizenID);
        using var rLog = new LogCapture();

        // 3001 resolves to 1003, which already exists, so its entry is removed and the search ends
        // with null and -1.
        Assert.Null(mActors.FindCanUseSpCitizenActor(out int nIndex));

        Assert.Equal(-1, nIndex);
        Assert.Empty(mGame.Player.SpActorCanRecruitInfos);
        Assert.Equal(new[] { ActorManager.SpCitizenAlreadyRecruitedLog }, rLog.Errors);
    }

    [Fact]
    public void Removing_a_tour_actor_destroys_it_even_when_it_is_not_on_the_tour()
    {
        // Built directly and never handed to the manager, so no tour list holds it.
        var rActor = new Actor();
        mActors.RemoveTrainTourActor(rActor);
        Assert.True(rActor.IsDead);
    }
}
