/*
 * Feeds saved records into a fresh registry, as a load does, and checks numbering and clashes.
 * Citizens and children share one index space and one counter, but are looked up through separate
 * methods. A clash of indices drops the later record, while a repeated citizen ID keeps both;
 * either one logs a line, which RegistryLines picks out.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>Saved citizens and children: the index counter and saves that hold an index or a citizen twice.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerSaveTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerSaveTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    // The registry's own lines; the figures of these row-only citizens log their missing templates too.
    private static IEnumerable<string> RegistryLines(LogCapture rLog) => rLog.Errors.Where(l => l.StartsWith("ActorManager:"));

    [Fact]
    public void Saved_indices_push_the_counter_so_a_new_recruit_is_numbered_above_them()
    {
        mActors.CreateActor(Record(7, Ana), 7, 1, null);
        // The lower index 3 comes after 7 and must not pull the counter back: it stays at 8, one
        // above the highest seen.
        mActors.CreateActor(Record(3, Ben), 7, 1, null);
        Assert.Equal(8, ActorManager.ActorIndexer);
        mActors.CreateChildActor(Record(12, Child), 7, 1, null);
        Assert.Equal(13, ActorManager.ActorIndexer);

        // Allows a special citizen, the kind that can still be recruited here.
        mGame.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = Special } };
        Assert.Equal(13, mActors.CreateActor(ActorCitizenType.SpCitizen, 7, 1, null).Index);
        // Both ordinary slots were taken by the saved citizens.
        Assert.True(mActors.CitizenActorDatas.All(d => d.IsRecruit));
        Assert.Same(mActors.GetChildActorByIndex(12), mActors.ChildActors[12]);
        // The child's index does not resolve as a citizen, although it was taken from the same
        // counter.
        Assert.Null(mActors.GetActorByIndex(12));
    }

    [Fact]
    public void A_second_citizen_under_a_saved_index_is_left_out_and_the_save_is_untouched()
    {
        var rFirst = Record(5, Ana);
        var rSecond = Record(5, Ben);
        // The dictionary keys differ, but both records carry Index 5; the clash is judged by the
        // record's own index.
        mGame.Player.ActorDetailInfos = new() { [5] = rFirst, [6] = rSecond };
        using var rLog = new LogCapture();

        var rKept = mActors.CreateActor(rFirst, 7, 1, null);
        Assert.Null(mActors.CreateActor(rSecond, 7, 1, null));

        Assert.Same(rKept, mActors.GetActorByIndex(5));
        Assert.Null(mActors.GetActorByCitizenID(Ben));
        Assert.Equal(new[] { string.Format(ActorManager.DuplicateIndexLog, 5, Ana, Ben) }, RegistryLines(rLog));
        Assert.Equal(new[] { (5, rFirst), (6, rSecond) }, mGame.Player.ActorDetailInfos.Select(p => (p.Key, p.Value)));
        // The record left out is not renumbered, so the save still holds it exactly as loaded.
        Assert.Equal(5, rSecond.Index);
    }

    [Fact]
    public void A_citizen_saved_twice_keeps_both_citizens_and_its_id_finds_the_first()
    {
        using var rLog = new LogCapture();

        var rFirst = mActors.CreateActor(Record(5, Ana), 7, 1, null);
        var rSecond = mActors.CreateActor(Record(6, Ana), 7, 1, null);

        Assert.Equal(new[] { rFirst, rSecond }, mActors.Actors.Values);
        // Ana's ID keeps pointing to the first citizen registered; the second can be reached by
        // its index 6.
        Assert.Same(rFirst, mActors.GetActorByCitizenID(Ana));
        Assert.Equal(new[] { string.Format(ActorManager.DuplicateCitizenIDLog, Ana, 5, 6) }, RegistryLines(rLog));
    }

    [Fact]
    public void A_saved_child_under_a_citizens_index_is_left_out()
    {
        var rCitizen = mActors.CreateActor(Record(4, Ana), 7, 1, null);
        // Capturing starts after the citizen exists, so the lines checked come from the child's
        // creation.
        using var rLog = new LogCapture();

        Assert.Null(mActors.CreateChildActor(Record(4, Child), 7, 1, null));

        Assert.Empty(mActors.ChildActors);
        Assert.Same(rCitizen, mActors.GetActorByIndex(4));
        Assert.Equal(new[] { string.Format(ActorManager.DuplicateIndexLog, 4, Ana, Child) }, RegistryLines(rLog));
    }
}
