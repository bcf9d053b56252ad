/*
 * Checks the base event class through ProbeEvent, a subclass whose hooks only write their names to
 * a list, so a test can read which hooks the base called and in what order. ObjectTests runs it in
 * the manager town, where citizens, config tables, rewards and dialogs exist; its conversation
 * test uses a real opinion event instead of the probe. ObjectBubbleTests uses the same probe
 * without a manager, over a scene that can show bubbles. Both fixtures touch process-wide state,
 * so each is disposed after its case.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.GUI.Overlays;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The base dynamic event: its citizen lookup, the reward of a conversation by branch, its restore from a record and
/// its life cycle, in the manager town with a probe event that records the hooks it was asked to run.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ObjectTests : IDisposable
{
    private readonly ManagerTown mTown = new();

    public void Dispose() => mTown.Dispose();

    /// <summary>An event of no kind that records its hooks and floats its bubble over the origin.</summary>
    public sealed class ProbeEvent : DynamicEventObject
    {
        /// <summary>
        /// Names in call order; tests compare the whole list, so an extra or repeated hook fails
        /// them too.
        /// </summary>
        public List<string> Hooks { get; } = new();
        public ProbeEvent() => mType = (int)DynamicEventType.CitizenOpinion;
        /// <summary>
        /// Any earlier bubble is freed first, so a repeated call cannot leave two. The fixed point
        /// (1, 2, 0) is what the hide and restore test expects to find again.
        /// </summary>
        public override void AllocSceneBubble()
        {
            FreeSceneBubble();
            AllocSceneBubbleAt(new Vector3(1, 2, 0));
        }
        /// <summary>
        /// None of the hooks calls its base, so every status change seen in the tests comes from
        /// the public methods of the base class.
        /// </summary>
        protected override void OnInitialize() => Hooks.Add(nameof(OnInitialize));
        protected override void OnExecute() => Hooks.Add(nameof(OnExecute));
        protected override void OnRevertExecute(GameSaveDynamicEventObject rRecord) => Hooks.Add(nameof(OnRevertExecute));
        protected override void OnUpdate(float fDeltaTime) => Hooks.Add(nameof(OnUpdate));
        protected override void OnComplete() => Hooks.Add(nameof(OnComplete));
        protected override void OnDestroy() => Hooks.Add(nameof(OnDestroy));
        protected override void OnClickBubble() => Hooks.Add(nameof(OnClickBubble));
        protected override void OnRevertBubble() => Hooks.Add(nameof(OnRevertBubble));
        protected override void OnDeleteBubble() => Hooks.Add(nameof(OnDeleteBubble));
        protected override void OnTriggerItemBubble() => Hooks.Add(nameof(OnTriggerItemBubble));
        /// <summary>
        /// Opens the protected citizen list to the tests, which can then add citizens without
        /// executing an event.
        /// </summary>
        public void Join(Actor rActor, bool bIsFirstActor) => mActors.Add(rActor, bIsFirstActor);
        public void Resolve() => StartStandardResolution();
    }

    /// <summary>
    /// The event is initialised but not registered with the manager, so lookups by index will not
    /// find it. The info row is read at ten times the event id, so the id needs such a row: 4 reads
    /// 40, while 99 has none.
    /// </summary>
    private ProbeEvent Probe(int nIndex = 3, int nEventID = ManagerTown.Opinion)
    {
        var rEvent = new ProbeEvent();
        rEvent.Initialize(mTown.Manager, GameConfig.Instance.DynamicEvent.Table[nEventID], GameConfig.Instance.DynamicEventInfo.Table[nEventID * 10], nIndex);
        return rEvent;
    }

    /// <summary>
    /// Update is called twice but OnUpdate appears once, because the call before Execute is
    /// ignored. Destroy comes after Complete and leaves the status at Completed.
    /// </summary>
    [Fact]
    public void The_life_cycle_runs_its_hooks_and_an_event_not_started_is_not_updated()
    {
        var rEvent = Probe();
        rEvent.Update(0.1f);
        Assert.Equal(DynamicEventStatusType.None, rEvent.StatusType);

        rEvent.Execute();
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
        rEvent.Update(0.1f);
        rEvent.TriggerItemBubble();
        rEvent.ClickBubble();
        rEvent.Complete();
        rEvent.Destroy();

        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Equal(new[] { "OnInitialize", "OnExecute", "OnUpdate", "OnTriggerItemBubble", "OnClickBubble", "OnComplete", "OnDestroy" }, rEvent.Hooks);
        Assert.Equal(3, rEvent.EventIndex);
    }

    /// <summary>
    /// The status is taken from the record in both cases, but OnRevertExecute runs only for
    /// Starting: a solved event has nothing left to rebuild.
    /// </summary>
    [Theory]
    [InlineData(DynamicEventStatusType.Completed, false)]
    [InlineData(DynamicEventStatusType.Starting, true)]
    public void A_restored_event_takes_its_saved_status_and_only_a_running_one_rebuilds_itself(DynamicEventStatusType rStatus, bool bRebuilt)
    {
        var rEvent = Probe();

        rEvent.RevertExecute(ManagerTown.Record(3, ManagerTown.Opinion, rStatus));

        Assert.Equal(rStatus, rEvent.StatusType);
        Assert.Equal(bRebuilt, rEvent.Hooks.Contains("OnRevertExecute"));
    }

    [Fact]
    public void The_citizen_lookup_follows_the_order_of_joining_and_outside_it_logs_and_answers_none()
    {
        var rEvent = Probe();
        // Nobody has joined yet, so even index 0 is out of range: the answer is null and a log
        // entry, not an exception.
        Assert.Null(rEvent.GetActor(0));
        Assert.Contains(DynamicEventObject.ActorIndexOutOfRangeLog, mTown.Log.Infos);

        rEvent.Join(mTown.Citizens[2], true);
        rEvent.Join(mTown.Citizens[0], false);
        // Citizen 2 joins a second time, now not as first. The repeat adds no entry and does not
        // overwrite the first flag, so the flags remain true, false.
        rEvent.Join(mTown.Citizens[2], false);

        Assert.Same(mTown.Citizens[2], rEvent.GetActor(0));
        Assert.Same(mTown.Citizens[0], rEvent.GetActor(1));
        Assert.Null(rEvent.GetActor(-1));
        Assert.Equal(new[] { true, false }, rEvent.Actors.Objects.Select(o => o.IsFirstActor));
        // An event without a building or an inner structure answers -1 for both slot types.
        Assert.Equal(-1, rEvent.GetBuildingMapSlotType());
        Assert.Equal(-1, rEvent.GetInnerStructMapSlotType());
    }

    /// <summary>
    /// Branch 0 pays the first reward of the info row, 40 gold, and branch 1 the second, 60. Branch
    /// 2 has no reward, so it logs an error and falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(0, ManagerTown.AdGold, false)]
    [InlineData(1, ManagerTown.DirectGold, false)]
    [InlineData(2, ManagerTown.AdGold, true)]
    public void A_conversation_pays_the_reward_of_its_branch_once_shows_it_granted_and_completes_the_event(int nBranch, int nGold, bool bLogged)
    {
        mTown.Manager.Initialize(false);
        int nIndex = mTown.Start(ManagerTown.Opinion);
        var rEvent = mTown.Manager.GetDynamicEventObject(nIndex);
        // Only the difference is compared, so the test does not depend on the gold the player
        // starts with.
        long nBefore = mTown.Gold;

        rEvent.DialogSolvedReward(nBranch);

        Assert.Equal(nBefore + nGold, mTown.Gold);
        Assert.Equal(bLogged, mTown.Log.Errors.Contains(DynamicEventObject.DialogRewardMissingLog));
        var rPopUp = Assert.IsType<GetRewardDialogParamObject>(mTown.Town.Game.ViewParams.Last());
        // The gold is already booked at this point, so the dialog must open as claimed; it only
        // shows the reward.
        Assert.True(rPopUp.IsClaimed);
        Assert.Equal(ResourceUpdatePathType.DynamicEventSolve, rPopUp.ResourceUpdatePathType);
        Assert.Equal(new[] { nBranch == 1 ? ManagerTown.DirectRewardID : ManagerTown.AdRewardID }, Assert.Single(rPopUp.RewardSet).RewardIDs);
        Assert.Equal(("Common", "CommonPackage", "GetRewardDialog", 3000, 2020), mTown.Town.Game.Views.Last());
        // The event is completed as part of the payment: it has left the map, counts as one solve
        // and sends one analytics event.
        Assert.Null(mTown.Manager.GetDynamicEventObject(nIndex));
        Assert.Equal(1, mTown.Save.DailySolveCount1);
        Assert.Single(mTown.Town.Game.Analytics.Events("dynamic_event"));
    }

    /// <summary>
    /// The info rows of the town set no solve conversation, so the resolution falls back to the
    /// dialog. The dialog receives the event's index, 9, rather than the event itself.
    /// </summary>
    [Fact]
    public void Without_a_solve_conversation_the_resolution_opens_the_event_dialog_on_the_event()
    {
        var rEvent = Probe(nIndex: 9);

        rEvent.Resolve();

        Assert.Equal(("Common", "CommonPackage", "TrafficDialog", 3000, 2100), mTown.Town.Game.Views.Last());
        var rParam = Assert.IsType<TrafficDialogParam>(mTown.Town.Game.ViewParams.Last());
        Assert.Equal((TrafficDialogOpenType.DynamicEvent, 9), (rParam.OpenType, rParam.DynamicEventIndex));
    }
}

/// <summary>The bubble of a dynamic event over the overlay scene: hiding it and bringing it back.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ObjectBubbleTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public void Dispose()
    {
        mScene.Dispose();
        // The bubble manager is static and outlives the scene, so it is emptied here for the towns
        // of later tests, which run without bubbles.
        ManagerTown.ForgetBubblePool();
    }

    /// <summary>
    /// The rows are made in place and the manager is null, which is enough because showing, hiding
    /// and tapping a bubble never reach for it here.
    /// </summary>
    private static ObjectTests.ProbeEvent Probe()
    {
        var rEvent = new ObjectTests.ProbeEvent();
        rEvent.Initialize(null, new DynamicEventConfig { ID = 4 }, new DynamicEventInfoConfig { ID = 40, Icon = "ui://CommonPackage/traffic_icon" }, 1);
        return rEvent;
    }

    /// <summary>
    /// DeleteBubble removes the bubble and sets NeedRevertBubble, and RevertBubble acts only on
    /// that flag. It allocates the bubble again, so the position comes back as well.
    /// </summary>
    [Fact]
    public void A_hidden_bubble_comes_back_at_its_point_and_a_bubble_never_hidden_is_not_brought_back()
    {
        var rEvent = Probe();
        rEvent.AllocSceneBubble();
        Assert.NotNull(rEvent.SceneBubbleObject);

        rEvent.DeleteBubble();
        Assert.Null(rEvent.SceneBubbleObject);
        Assert.True(rEvent.NeedRevertBubble);

        rEvent.RevertBubble();
        Assert.NotNull(rEvent.SceneBubbleObject);
        Assert.Equal(new Vector3(1, 2, 0), rEvent.BubbleWorldPosition);
        Assert.Equal(new[] { "OnInitialize", "OnDeleteBubble", "OnRevertBubble" }, rEvent.Hooks);

        // This event never went through DeleteBubble, so the call must neither create a bubble nor
        // run the hook.
        var rOther = Probe();
        rOther.RevertBubble();
        Assert.Null(rOther.SceneBubbleObject);
        Assert.DoesNotContain("OnRevertBubble", rOther.Hooks);
        // Destroying the event also takes down a bubble that is still showing.
        rEvent.Destroy();
        Assert.Null(rEvent.SceneBubbleObject);
    }

    [Fact]
    public void The_bubble_shows_the_info_icon_and_its_tap_clicks_the_event()
    {
        var rEvent = Probe();
        rEvent.AllocSceneBubble();

        var rIcon = rEvent.SceneBubbleObject.BubbleComp.IconLoader;
        Assert.Equal("ui://CommonPackage/traffic_icon", rIcon.Url);
        // Calls the icon's click listeners directly, in place of a real tap, to prove that the
        // bubble is wired to the event.
        rIcon.OnClick.Call();

        Assert.Contains("OnClickBubble", rEvent.Hooks);
        // The event is not destroyed in this test, so its bubble is released by hand before the
        // scene goes.
        rEvent.FreeSceneBubble();
    }
}
