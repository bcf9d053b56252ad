/*
 * Runs the ceremony show by calling its Update by hand with a fixed step, so no host or real time
 * is involved. A test builds a town with Town, sends in the first few citizens with Play, and
 * reports arrivals through ActorReadyInPoint. The show then goes from Start through Ready to
 * Running, and to Finish when its time is used up. The show manager and the effect pool are shared
 * instances, so Town has to be called before anything else and Dispose gives the effect pool a
 * working lookup again.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Scene;
using Townbloom.Testing;

namespace Game.Tests.Ceremony;

/// <summary>The ceremony show on the ceremony town: places, arrivals, the dances through the show, bubble taps and the faults.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CeremonyShowManagerTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly LogCapture mLog = new();
    /// <summary>
    /// Null until a test calls Town, which is why Dispose uses a null check.
    /// </summary>
    private CeremonyTown mTown;
    private readonly List<SceneObject> mFountains = new();

    private CeremonyTown Town(bool bPatrolPoints = true, bool bInteractPoint = true)
    {
        mTown = new CeremonyTown(bPatrolPoints: bPatrolPoints, bInteractPoint: bInteractPoint);
        EffectPoolManager.Instance.Initialize();
        // Answers each request for an effect with an empty object of that name and keeps it, so a
        // test can see which effects were asked for without loading assets.
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            var rTemplate = new SceneObject(rName, null);
            mFountains.Add(rTemplate);
            return rTemplate;
        };
        return mTown;
    }

    public void Dispose()
    {
        // The pool outlives the test; this lookup goes back to the asset loader and no longer
        // holds on to the list of this instance.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);
        mTown?.Dispose();
        mLog.Dispose();
    }

    private static CeremonyShowManager Show => CeremonyShowManager.Instance;

    private static void Run(float fSeconds)
    {
        // The number of steps is worked out once and rounded, so small float errors do not add or
        // drop a step: 4.5 seconds are 45 updates.
        int n = (int)Math.Round(fSeconds / Frame);
        for (int i = 0; i < n; i++) Show.Update(Frame);
    }

    /// <summary>
    /// Take stops at the end of the list, so a count above the number of citizens gives fewer
    /// performers and no error.
    /// </summary>
    private void Play(int nCount) => Show.PlayShow(CeremonyTown.CeremonyID, mTown.Citizens.Take(nCount).ToList());

    // Every performer stands at its place with dance 1, then the show starts dancing.
    private void ArriveAll()
    {
        // Loops over a copy of the keys, because reporting an arrival may change the collection it
        // comes from.
        foreach (var rActor in Show.ShowActors.Keys.ToList())
            Show.ActorReadyInPoint(mTown.Room.GetMapPoint(31), rActor, CeremonyTown.DanceID);
        // Each update moves the status on by one step at most, so two are needed before the dance
        // can be checked.
        Show.Update(Frame);   // Start → Ready
        Show.Update(Frame);   // Ready → Running
        Assert.Equal(CeremonyShowStatusType.Running, Show.CeremonyShowStatus());
    }

    [Fact]
    public void Five_performers_on_three_places_take_them_in_turn_the_first_and_the_fourth_sharing()
    {
        var rTown = Town();
        Play(5);

        Assert.Equal(CeremonyShowStatusType.Start, Show.CeremonyShowStatus());
        Assert.True(Show.CheckIsCeremonyShowing());
        // The places are handed out in a circle, index modulo 3, so the fifth performer shares
        // with the second in the same way.
        var rExpected = new[] { 31, 32, 33, 31, 32 };
        for (int i = 0; i < 5; i++)
        {
            var rActor = rTown.Citizens[i];
            Assert.True(rActor.IsInCeremonyShow);
            Assert.Equal("Ceremony_Test", rActor.ForcedTaskTreeName);
            Assert.Equal(rTown.PointAt(rExpected[i]), rActor.Position);
        }
    }

    [Fact]
    public void A_performer_in_a_dynamic_event_is_left_out_and_the_places_go_to_the_others_without_a_gap()
    {
        var rTown = Town();
        var rBusy = rTown.Citizens[1];
        // The event starts before the show is called, so this citizen is already busy when the
        // performers are picked.
        rBusy.StartDynamicEvent_RandomBuildingWithActor(3, rTown.Town.House, null, null, false);

        Play(4);

        Assert.False(Show.ShowActors.ContainsKey(rBusy));
        Assert.False(rBusy.IsInCeremonyShow);
        Assert.Equal(rTown.PointAt(31), rTown.Citizens[0].Position);
        // Citizen 2 gets the second place, not the third: someone left out does not use up a turn.
        Assert.Equal(rTown.PointAt(32), rTown.Citizens[2].Position);
        Assert.Equal(rTown.PointAt(33), rTown.Citizens[3].Position);
    }

    [Fact]
    public void A_performer_who_never_arrives_goes_back_after_the_show_time_while_the_others_dance()
    {
        var rTown = Town();
        Play(2);
        var (rHere, rLate) = (rTown.Citizens[0], rTown.Citizens[1]);
        Show.ActorReadyInPoint(rTown.Room.GetMapPoint(31), rHere, CeremonyTown.DanceID);

        // Half a second before the show time is over, the show is still waiting in Start for the
        // missing performer.
        Run(CeremonyTown.ShowTime - 0.5f);
        Assert.Equal(CeremonyShowStatusType.Start, Show.CeremonyShowStatus());
        // This passes the show time. The late performer is dropped and released, and the show goes
        // on with the one who arrived.
        Run(1f);
        Assert.Equal(CeremonyShowStatusType.Running, Show.CeremonyShowStatus());
        Assert.False(rLate.IsInCeremonyShow);
        Assert.False(Show.ShowActors.ContainsKey(rLate));
        Assert.True(Show.DanceSequencers[CeremonyTown.DanceID].HasActor(rHere));
        Assert.False(Show.DanceSequencers[CeremonyTown.DanceID].HasActor(rLate));
    }

    [Fact]
    public void A_dance_shorter_than_the_show_restarts_until_the_show_time_is_used_up_then_everyone_goes_home()
    {
        var rTown = Town();
        Play(3);
        ArriveAll();
        var rSequencer = Show.DanceSequencers[CeremonyTown.DanceID];

        int nRuns = 0;
        bool bWasCompleted = false;
        while (Show.CeremonyShowStatus() == CeremonyShowStatusType.Running)
        {
            Show.Update(Frame);
            // Counts only the change from not completed to completed, so a run that stays
            // completed for several updates is counted once.
            if (rSequencer.IsCompleted && !bWasCompleted) nRuns++;
            bWasCompleted = rSequencer.IsCompleted;
            // Ends the test if the dance keeps restarting and the show never finishes.
            Assert.True(nRuns < 20);
        }

        // One-second runs in a five-second show: each ends and starts again for its three dancers.
        Assert.InRange(nRuns, 4, 5);
        Assert.Equal(CeremonyShowStatusType.Finish, Show.CeremonyShowStatus());
        Assert.False(Show.CheckIsCeremonyShowing());
        Assert.Empty(Show.ShowActors);
        Assert.Empty(Show.DanceSequencers);
        Assert.All(rTown.Citizens.Take(3), a => Assert.False(a.IsInCeremonyShow));
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.0f, 2)]
    public void Taps_on_the_bubble_pay_at_most_once_a_second(float fGap, int nPays)
    {
        var rTown = Town();
        Play(1);
        ArriveAll();
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);

        // Keeps the first tap clear of the one second limit, so the gap between the two taps is
        // the only thing that varies.
        Run(1f);
        Show.ClickBubble();
        // A gap of 0.5 seconds makes the second tap worthless, while a gap of a full second
        // already pays again. The show is still running in both cases.
        Run(fGap);
        Show.ClickBubble();

        Assert.Equal(nGold + nPays * CeremonyTown.ClickGold, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Contains(mFountains, f => f.Name == CeremonyShowManager.FountainEffectName);
    }

    [Fact]
    public void A_room_without_patrol_points_puts_every_performer_on_its_first_interaction_point()
    {
        var rTown = Town(bPatrolPoints: false);
        Play(3);

        // The missing patrol points are reported as an error, yet the show starts, with all three
        // performers on the same point instead of taking turns.
        Assert.Contains(mLog.Errors, e => e.Contains("has no patrol point"));
        Assert.Equal(CeremonyShowStatusType.Start, Show.CeremonyShowStatus());
        Assert.All(rTown.Citizens.Take(3), a => Assert.Equal(rTown.PointAt(1), a.Position));
    }

    [Fact]
    public void A_room_without_patrol_or_interaction_points_starts_no_show()
    {
        var rTown = Town(bPatrolPoints: false, bInteractPoint: false);
        Play(3);

        Assert.Contains(mLog.Errors, e => e.Contains("the show does not start"));
        // The refusal comes before any change: the status stays None and no citizen is marked as
        // taking part.
        Assert.Equal(CeremonyShowStatusType.None, Show.CeremonyShowStatus());
        Assert.All(rTown.Citizens, a => Assert.False(a.IsInCeremonyShow));
    }

    [Fact]
    public void A_missing_ceremony_row_or_dance_row_is_logged_and_the_status_stays()
    {
        var rTown = Town();
        Show.PlayShow(42, rTown.Citizens.ToList());
        Assert.Contains("Cannot find Ceremony id: 42", mLog.Errors);
        Assert.Equal(CeremonyShowStatusType.None, Show.CeremonyShowStatus());

        Play(1);
        // There is no dance 77, but the performer still counts as arrived, so two updates bring
        // the show to Running.
        Show.ActorReadyInPoint(rTown.Room.GetMapPoint(31), rTown.Citizens[0], 77);
        Assert.Contains("Cannot find DanceSequencer id: 77", mLog.Errors);
        Show.Update(Frame);
        Show.Update(Frame);
        Assert.Equal(CeremonyShowStatusType.Running, Show.CeremonyShowStatus());
        // An entry for the unknown dance does exist, or this lookup would throw, but the performer
        // was not added to it.
        Assert.False(Show.DanceSequencers[77].HasActor(rTown.Citizens[0]));
    }
}
