/*
 * Follows the registry's slots from the citizen tables through recruitment into the player's save,
 * along with the ways a creation can fail. A creation takes its index before it looks for a
 * citizen or its configs, so a failure leaves a gap in the numbering but no actor and no record.
 * ActorIndexer is static, which is why the tests share the process-statics collection and rely on
 * numbering that starts at 0.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>Which citizens the registry offers, in which order, and what a creation costs when it fails.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerSlotsTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerSlotsTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Slots_come_from_the_citizen_table_by_type_and_the_recruit_order()
    {
        // Ben precedes Ana because slots follow the recruit order, although Ana's row comes first
        // in the table.
        Assert.Equal(new[] { Ben, Ana }, mActors.CitizenActorDatas.Select(d => d.CitizenID));
        Assert.Equal(new[] { Tourist }, mActors.TouristActorDatas.Select(d => d.CitizenID));
        // A special slot pairs a special ID with an ordinary citizen ID. The pair is not checked
        // here, so the one pointing to a missing citizen gets a slot too.
        Assert.Equal(new[] { (Special, Cy), (BrokenSpecial, Missing) }, mActors.SpCitizenActorDatas.Select(d => (d.CitizenSpID, d.CitizenID)));
        Assert.All(mActors.CitizenActorDatas.Concat(mActors.TouristActorDatas).Concat(mActors.SpCitizenActorDatas), d => Assert.False(d.IsRecruit));
    }

    [Fact]
    public void Recruits_follow_the_recruit_order_into_the_save_and_then_run_out_with_a_log_line()
    {
        // Asking for the next citizen does not use up the slot: the creation that follows still
        // gets Ben.
        Assert.Equal(Ben, mActors.GetCurrentNextCreateCitizenConfig(ActorCitizenType.Citizen).ID);
        var rFirst = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        var rSecond = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        Assert.Equal(new[] { (0, Ben, 10021), (1, Ana, 10011) },
            new[] { rFirst, rSecond }.Select(a => (a.Index, a.Model.CitizenID, a.Model.CityzenInfoID)));
        // The save holds the very object the actor uses as its model, so a change to one shows in
        // the other.
        Assert.Same(rSecond.Model, mGame.Player.ActorDetailInfos[1]);
        Assert.Equal(new[] { Ben, Ana }, mActors.CitizenRecruitActorList);
        Assert.Null(mActors.GetCurrentNextCreateCitizenConfig(ActorCitizenType.Citizen));
        // Started after the successful creations, whose figures log missing templates; the check
        // below expects exactly one line.
        using var rLog = new LogCapture();

        Assert.Null(mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null));

        Assert.Equal(new[] { "Can not find can use actor: 2, rActorType: Citizen" }, rLog.Errors);
        // Indices 0 and 1 went to the recruits and 2 to the failed attempt, as the log line shows.
        Assert.Equal(3, ActorManager.ActorIndexer);
        Assert.Equal(2, mActors.Actors.Count);
    }

    /// <summary>
    /// An expected 0 means that nothing is offered. Tourists get Ben as well, although they have a
    /// slot list of their own.
    /// </summary>
    [Theory]
    [InlineData(ActorCitizenType.Citizen, Ben)]
    [InlineData(ActorCitizenType.Tourist, Ben)]
    [InlineData(ActorCitizenType.SpCitizen, 0)]
    [InlineData(ActorCitizenType.Child, 0)]
    public void The_next_citizen_offered_comes_from_the_ordinary_list_for_citizens_and_tourists(ActorCitizenType rType, int nExpected) =>
        Assert.Equal(nExpected, mActors.GetCurrentNextCreateCitizenConfig(rType)?.ID ?? 0);

    [Fact]
    public void A_special_citizen_with_a_bad_citizen_id_spends_an_index_and_leaves_no_record()
    {
        mGame.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = BrokenSpecial } };
        using var rLog = new LogCapture();

        Assert.Null(mActors.CreateActor(ActorCitizenType.SpCitizen, 7, 1, null));

        Assert.Equal(new[] { "Can not find citizen config by ID: " + Missing }, rLog.Errors);
        Assert.Equal(1, ActorManager.ActorIndexer);
        // A player without any record dictionary counts as having no record.
        Assert.False(mGame.Player.ActorDetailInfos?.ContainsKey(0) ?? false);
        Assert.Equal(1, mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null).Index);
    }

    [Fact]
    public void A_citizen_whose_career_has_no_ai_parameters_spends_its_index_but_is_neither_registered_nor_saved()
    {
        // Row 10021 is the career of Ben, the first in recruit order, so the next creation runs
        // into the missing parameters.
        GameConfig.Instance.CitizenInfo.Table[10021].AIParameterID = 77;

        Assert.Null(mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null));

        Assert.Empty(mActors.Actors);
        Assert.False(mGame.Player.ActorDetailInfos?.ContainsKey(0) ?? false);
        // The slot stays free after the failure, so Ben is not lost to later recruiting.
        Assert.False(mActors.CitizenActorDatas[0].IsRecruit);
        Assert.Equal(1, ActorManager.ActorIndexer);
    }

    [Fact]
    public void A_special_citizen_saved_under_its_ordinary_row_is_not_offered_again_after_a_reload()
    {
        mGame.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = Special } };
        var rSpecial = mActors.CreateActor(ActorCitizenType.SpCitizen, 7, 1, null);
        Assert.Equal(Cy, rSpecial.Model.CitizenID);

        // A second registry on the same player data plays the part of a reload.
        var rReloaded = new ActorManager();
        rReloaded.Initialize(0);
        // The saved record carries the ordinary ID Cy, so the registry has to trace it back to the
        // special slot by itself.
        rReloaded.CreateActor(rSpecial.Model, 7, 1, null);
        using var rLog = new LogCapture();

        Assert.Null(rReloaded.FindCanUseSpCitizenActor(out int nIndex));
        Assert.Equal(-1, nIndex);
        // The search also removes the outdated permission from the player's list, besides
        // returning null and -1.
        Assert.Empty(mGame.Player.SpActorCanRecruitInfos);
        Assert.Equal(new[] { ActorManager.SpCitizenAlreadyRecruitedLog }, rLog.Errors);
    }
}
