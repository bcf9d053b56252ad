/*
 * Runs single proposal nodes by writing them as tree text, starting a proposal in the town and
 * tapping the event's bubble, which compiles the text and starts the tree. Run and RunOnEvent wrap
 * the nodes so that a TownOutcome task records whether they succeeded or failed, and Outcome and
 * RunUntilDone read that record while stepping frames. Tests then check the citizens, the couple's
 * record, the recorded showing and the captured log. The managers are process-wide singletons
 * whose delegates the town replaces, so the class sits in the statics collection and has to
 * dispose the town after every case.
 */
using Game.Tests.Support;
using CX.AI.BehaviorTree;
using Game.Tests.AIBehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Intimacy;

/// <summary>
/// The nodes of the proposal's tree, run in the proposal event's runner in the proposal town: selecting the
/// event's citizens, walking them to the garden, the conversation and its answer, the draw and its branches, the
/// intimacy it adds with its showing, and the end of the proposal; then the shipped design from start to end.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ProposalEventNodeTests : IDisposable
{
    /// <summary>
    /// Serves as the event row's design name, the key in the town's designs and the name in the
    /// tree text. The three must agree, because compiling picks the one design whose name equals
    /// the requested name.
    /// </summary>
    private const string Tree = "T";

    private readonly ProposalTown mTown = new(rEventTree: Tree);
    private readonly LogCapture mLog = new();

    /// <summary>
    /// xUnit builds a new instance for every case and disposes it afterwards, so the delegates the
    /// town replaced in the singleton managers are back before the next case starts.
    /// </summary>
    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
        EngineRandom.UseGenerator(null);
    }

    private ProposeMarriageManager Proposal => mTown.Proposal;

    /// <summary>Node lines in a sequence that records its outcome, run by the couple's proposal once its bubble is tapped.</summary>
    private void Run(string rLines, int nRate = -1)
    {
        // Blank lines go and the rest move in by six spaces, the depth of the Sequencer's children
        // in the text below. Relative indentation survives, so a nested Selector keeps its own
        // children.
        var rBody = string.Join("\n", rLines.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).Select(l => "      " + l));
        // The Sequencer reaches the success outcome only if the given nodes all succeed; when one
        // fails, the Selector falls through to the failure outcome. The text has to be stored
        // before the tap, which is when the design is looked up.
        mTown.Designs[Tree] = $"""
            tree {Tree}
              bb int Branch = 0
              Selector
                Sequencer
            {rBody}
                  TownOutcome(Result=Success)
                TownOutcome(Result=Failure)
            """;
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        // The rate goes in between the start and the tap, before the tree can draw. Passing it
        // twice makes both alternatives equal; -1 adds nothing, while 0 still makes the call.
        if (nRate >= 0) Proposal.AddRate(0, nRate, nRate);
        mTown.Event.ClickBubble();
    }

    /// <summary>The same for an event made directly with the given citizens, outside any proposal.</summary>
    private void RunOnEvent(string rLine, params Actor[] rActors)
    {
        // This text declares no Branch key, so the Branch property is only for trees made by Run.
        mTown.Designs[Tree] = $"""
            tree {Tree}
              Selector
                Sequencer
                  {rLine}
                  TownOutcome(Result=Success)
                TownOutcome(Result=Failure)
            """;
        var rEvent = DynamicEventManager.Instance.InitializeDirectWithActors(ProposalTown.EventID, rActors.ToList());
        // Executing finds the building room the nodes work in, from the first slot type of the
        // event's row, so it comes before the tap that starts the tree.
        rEvent.Execute();
        mTown.Event.ClickBubble();
    }

    /// <summary>
    /// Initial means no outcome has been reached yet, which also covers an event whose tree does
    /// not exist.
    /// </summary>
    private AIBehaviorTaskExecuteStatusType Outcome =>
        mTown.Tree?.Scheduler?.Nodes.Select(n => n.Task).OfType<TownOutcome>().FirstOrDefault(t => t.IsReached)?.Result ?? AIBehaviorTaskExecuteStatusType.Initial;

    /// <summary>
    /// Steps no frame if an outcome is already there, and returns false when the frames run out
    /// first. A small limit therefore also asserts that the nodes finish quickly.
    /// </summary>
    private bool RunUntilDone(int nMaxFrames = 400)
    {
        for (int i = 0; i < nMaxFrames && Outcome == AIBehaviorTaskExecuteStatusType.Initial; i++) mTown.Step();
        return Outcome != AIBehaviorTaskExecuteStatusType.Initial;
    }

    private int Branch => mTown.Tree.Blackboard.GetValue<int>("Branch");

    /// <summary>
    /// Rounds the time up to whole frames and adds one to spare. Were a frame 0.3 s, 1000 ms would
    /// give 3.33, rounded up to 4, plus 1, so 5.
    /// </summary>
    private static int Steps(int nMs) => (int)Math.Ceiling(nMs / 1000f / ActorNodeTown.Frame) + 1;

    // ---- Choosing the event's citizens --------------------------------------------------------------------

    [Theory]
    [InlineData("BTTaskDynamicEventMoveToBuildingMapPoint(mBuildingMapPointID=101, mActorIndex=1)")]
    [InlineData("BTTaskDynamicEventPlayInteractAnim(mInteractID=201, mActorIndex=1)")]
    [InlineData("BTTaskDynamicEventStartProposeMarriageDialog(mDialogID=601, mInteractID1=202, mInteractID2=130, mActorIndex=1)")]
    public void A_node_asking_for_the_second_citizen_of_a_one_citizen_event_logs_and_fails(string rLine)
    {
        // Actor indices count from zero, so index 1 asks for a second citizen while the event
        // holds only Leo.
        RunOnEvent(rLine, mTown.Leo);

        Assert.True(RunUntilDone(4));

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Outcome);
        Assert.Contains(DynamicEventBTTaskBase.MissingActorLog, mLog.Errors);
        // Together with the next check this shows that the node failed before opening a
        // conversation or giving Leo a target.
        Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
        Assert.Null(mTown.Leo.PathMoveContainer.CurTargetMapPoint);
    }

    [Fact]
    public void A_node_for_every_citizen_plays_on_each_of_them()
    {
        // Index -1 addresses all the event's citizens. Without the wait flag the node succeeds
        // while the interaction is still playing, so two frames are enough and both citizens are
        // still in the Interact state below.
        Run("BTTaskDynamicEventPlayInteractAnim(mInteractID=201, mActorIndex=-1)");

        Assert.True(RunUntilDone(2));

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Outcome);
        foreach (var rActor in new[] { mTown.Leo, mTown.Mia })
        {
            Assert.Equal(ActorStateType.Interact, rActor.StateManager.CurrentState);
            Assert.Equal(ProposalTown.GreetID, rActor.StateManager.InteractionConfig.ID);
        }
    }

    [Fact]
    public void A_waiting_interaction_runs_for_its_cost_time_and_then_stands_the_citizens_idle()
    {
        Run("BTTaskDynamicEventPlayInteractAnim(mInteractID=201, mActorIndex=0, mNeedWaitAnimFinish=true)");
        // Read from the proposal because either Leo or Mia can be the first citizen.
        var rFirst = Proposal.Actor1;

        // Taking two off leaves one frame fewer than the rounded-up cost time, so the interaction
        // must still be running. The four frames allowed below then carry it past its end.
        mTown.Step(Steps(ProposalTown.ReactionMs) - 2);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Outcome);
        Assert.Equal(ActorStateType.Interact, rFirst.StateManager.CurrentState);

        Assert.True(RunUntilDone(4));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Outcome);
        Assert.Equal(ActorStateType.Idle, rFirst.StateManager.CurrentState);
    }

    [Fact]
    public void A_missing_interaction_logs_its_id_and_fails()
    {
        Run("BTTaskDynamicEventPlayInteractAnim(mInteractID=777, mActorIndex=-1)");

        Assert.True(RunUntilDone(2));

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Outcome);
        Assert.Contains("InteractionConfig: 777 is null", mLog.Errors);
    }

    // ---- Walking to the garden ----------------------------------------------------------------------------

    [Fact]
    public void The_couple_walks_to_the_two_garden_points_and_the_nodes_end_once_they_stand_there()
    {
        // The nodes sit in a sequence, so the second citizen is sent only after the first node has
        // ended with its citizen's arrival.
        Run("""
            BTTaskDynamicEventMoveToBuildingMapPoint(mBuildingMapPointID=101, mActorIndex=0)
            BTTaskDynamicEventMoveToBuildingMapPoint(mBuildingMapPointID=102, mActorIndex=1)
            """);
        var (rFirst, rSecond) = (Proposal.Actor1, Proposal.Actor2);

        Assert.True(RunUntilDone());

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Outcome);
        // The town puts point 101 at (15, 3) and point 102 at (16, 3); up to 0.2 of distance
        // counts as standing there.
        Assert.InRange(System.Numerics.Vector2.Distance(new(15, 3), new(rFirst.Position.X, rFirst.Position.Y)), 0f, 0.2f);
        Assert.InRange(System.Numerics.Vector2.Distance(new(16, 3), new(rSecond.Position.X, rSecond.Position.Y)), 0f, 0.2f);
        Assert.Equal(ActorStateType.Idle, rFirst.StateManager.CurrentState);
    }

    [Fact]
    public void A_point_not_free_for_the_first_citizen_fails_the_walk_and_sends_nobody()
    {
        // A stranger takes the point before the proposal starts, so it is occupied when the node
        // asks for it.
        mTown.Garden.GetMapPoint(ProposalTown.ArchPointID).AddActor(new Actor());
        var rPositions = new[] { mTown.Leo.Position, mTown.Mia.Position };
        Run("BTTaskDynamicEventMoveToBuildingMapPoint(mBuildingMapPointID=101, mActorIndex=-1)");

        Assert.True(RunUntilDone(4));
        // Eight more frames after the failure give a wrongly started walk time to show up in the
        // positions.
        mTown.Step(8);

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Outcome);
        Assert.Null(mTown.Leo.PathMoveContainer.CurTargetMapPoint);
        Assert.Null(mTown.Mia.PathMoveContainer.CurTargetMapPoint);
        Assert.Equal(rPositions, new[] { mTown.Leo.Position, mTown.Mia.Position });
    }

    [Fact]
    public void A_citizen_already_on_the_point_is_not_sent_again_and_counts_as_arrived()
    {
        // The same seed before both runs makes the proposal choose the same first citizen.
        // Otherwise the second run could send the partner, who is not on the point.
        EngineRandom.InitState(3);
        Run("BTTaskDynamicEventMoveToBuildingMapPoint(mBuildingMapPointID=101, mActorIndex=0)");
        Assert.True(RunUntilDone());
        var rFirst = Proposal.Actor1;
        var rAt = rFirst.Position;
        // The first proposal and its event are ended before the second start, which Run requires
        // to be accepted. The citizen and the position were saved beforehand for the comparison.
        Proposal.Stop();
        mTown.Event.Complete();

        EngineRandom.InitState(3);
        Run("BTTaskDynamicEventMoveToBuildingMapPoint(mBuildingMapPointID=101, mActorIndex=0)");
        Assert.Same(rFirst, Proposal.Actor1);
        // Two frames must do, since there is no walk to wait for; the position is then compared
        // exactly, without tolerance.
        mTown.Step(2);

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Outcome);
        Assert.Equal(rAt, rFirst.Position);
    }

    // ---- The conversation ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, ProposalTown.LoveID)]
    [InlineData(1, ProposalTown.CheerID)]
    public void The_answer_chosen_raises_the_odds_and_picks_the_couples_reaction(int nAnswer, int nReactionID)
    {
        Run("BTTaskDynamicEventStartProposeMarriageDialog(mDialogID=601, mSelected1Rate=3000, mSelected2Rate=7000, mInteractID1=202, mInteractID2=130, mActorIndex=-1, mNeedWaitAnimFinish=true)");
        mTown.Step(3);
        var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
        Assert.Equal(601, rDialog.Config.ID);
        // The conversation shows the second citizen, the one being asked.
        Assert.Equal((Proposal.Actor2.Config.ID, Proposal.Actor2.InfoConfig.ID), (rDialog.ParamHeadIconCitizenID, rDialog.ParamHeadIconCitizenInfoID));
        // An open conversation holds the node, and the odds stay at 0 until an answer comes.
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Outcome);
        Assert.Equal(0, Proposal.ProposeMarriageRate);

        mTown.Answer(nAnswer);
        mTown.Step();

        // Mia's sex 1: the first answer counts the second rate.
        int nRate = (Proposal.Actor2 == mTown.Mia ? nAnswer == 0 : nAnswer != 0) ? 7000 : 3000;
        // The rate depends on who is asked, the reaction only on the answer. With Mia asked,
        // answer 0 gives 7000 and answer 1 gives 3000; with Leo asked, answer 0 gives 3000 and
        // answer 1 gives 7000.
        Assert.Equal(nRate, Proposal.ProposeMarriageRate);
        foreach (var rActor in new[] { mTown.Leo, mTown.Mia })
            Assert.Equal((ActorStateType.Interact, nReactionID), (rActor.StateManager.CurrentState, rActor.StateManager.InteractionConfig.ID));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Outcome);

        // The wait flag keeps the node running through the reaction, so the limit is its cost time
        // in frames plus a margin.
        Assert.True(RunUntilDone(Steps(ProposalTown.ReactionMs) + 2));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Outcome);
        Assert.Equal(ActorStateType.Idle, mTown.Mia.StateManager.CurrentState);
    }

    [Fact]
    public void A_reaction_missing_from_the_table_fails_the_conversation_node_after_the_answer()
    {
        Run("BTTaskDynamicEventStartProposeMarriageDialog(mDialogID=601, mSelected1Rate=3000, mSelected2Rate=7000, mInteractID1=777, mInteractID2=130, mActorIndex=-1)");
        mTown.Step();

        // Answer 0 selects the first interaction, the missing 777. The node can fail only now,
        // because the reaction is chosen by the answer.
        mTown.Answer(0);

        Assert.True(RunUntilDone(2));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Outcome);
        Assert.Contains("InteractionConfig: 777 is null", mLog.Errors);
    }

    // ---- The draw, its branches and the end ---------------------------------------------------------------

    [Theory]
    [InlineData(10000, true)]
    [InlineData(0, false)]
    public void The_draw_is_remembered_so_the_branch_and_the_end_see_the_same_outcome(int nRate, bool bIsSuccess)
    {
        // At rate 10000 the Selector sets Branch to 1 and the last node overwrites it with 3. At
        // rate 0 the first branch is refused, the second sets 2, and the refused last node fails
        // the sequence, leaving 2.
        Run("""
            BTTaskDynamicEventProposeMarriageResult()
            Selector
              BTTaskSetBBKeyInt(mIntValue=1, mBBKeySelectorIntValue=Branch) @deco BTDecoratorDynamicEventCheckProposeMarriageRate(mIsPassed=true)
              BTTaskSetBBKeyInt(mIntValue=2, mBBKeySelectorIntValue=Branch) @deco BTDecoratorDynamicEventCheckProposeMarriageRate(mIsPassed=false)
            BTTaskSetBBKeyInt(mIntValue=3, mBBKeySelectorIntValue=Branch) @deco BTDecoratorDynamicEventCheckProposeMarriageRate(mIsPassed=true)
            """, nRate);

        Assert.True(RunUntilDone(4));

        Assert.Equal(bIsSuccess ? 3 : 2, Branch);
        Assert.Equal(bIsSuccess, mTown.Couple.ProposeMarriage);
        Assert.Equal(0, mTown.Record.ActorMapSlotType);
    }

    [Theory]
    [InlineData(10000, true)]
    [InlineData(0, false)]
    public void The_end_shows_the_toast_only_after_a_success_takes_back_the_news_mark_and_stops_the_proposal(int nRate, bool bIsSuccess)
    {
        Run("""
            BTTaskDynamicEventProposeMarriageResult()
            BTTaskDynamicEventStopProposeMarriage()
            """, nRate);
        var rEvent = mTown.Event;
        var rNews = new CityNews(new GameSaveNews { HasDisplayImmediately = true });
        // The news of the draw is handed in by the result; a held item stands for it when the news writes none.
        Proposal.SetCityNews(rNews);

        // A fixed number of frames is used because the stop node ends the tree before the outcome
        // task that follows it, so waiting for an outcome would not work.
        mTown.Step(3);

        Assert.Equal(bIsSuccess, mTown.Town.Game.Toasts.Contains(LocalizationTool.Instance.GetLanguage(BTTaskDynamicEventStopProposeMarriage.SuccessToastKey)));
        Assert.Null(Proposal.CityNews);
        Assert.Null(Proposal.DynamicEventObject);
        Assert.True(rEvent.IsCompleted);
        Assert.True(mTown.IsTreeDone);
        Assert.Equal(bIsSuccess, mTown.Couple.ProposeMarriage);
    }

    // ---- Intimacy and its showing -------------------------------------------------------------------------

    [Theory]
    [InlineData(0, ProposalTown.StartIntimacy, "heart")]
    [InlineData(100, ProposalTown.StartIntimacy + 100, "heart|amount 100")]
    [InlineData(-50, ProposalTown.StartIntimacy - 50, "failed heart|amount -50")]
    public void Intimacy_changes_at_once_and_is_shown_as_the_heart_and_then_the_amount(int nAdd, int nIntimacy, string rShown)
    {
        // This task stays open until the test completes it, which holds the node in the middle of
        // its showing. The replacement still records the amount, and the town's disposal restores
        // the delegate.
        var rAmountDone = new TaskCompletionSource();
        ProposeMarriageManager.Instance.PlayLoveAmount = (rPos, nAmount) =>
        {
            mTown.Presentation.Add($"amount {nAmount}");
            return new GameTask(rAmountDone.Task);
        };
        Run($"BTTaskDynamicEventAddLoveValue(mAddLoveValue={nAdd})");

        mTown.Step(2);

        // Checked while the amount is still showing, so the change cannot depend on the showing's
        // end: 500 + 100 gives 600 and 500 - 50 gives 450.
        Assert.Equal(nIntimacy, mTown.Couple.IntimacyNum);
        Assert.Equal(rShown.Split('|'), mTown.Presentation);
        // Adding 0 shows a plain heart and no amount, so the held task is never asked for and the
        // node ends by itself.
        if (nAdd != 0)
        {
            Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Outcome);
            rAmountDone.SetResult();
        }
        Assert.True(RunUntilDone(4));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Outcome);
    }

    [Fact]
    public void A_failing_showing_is_logged_and_still_ends_the_node_so_the_proposal_goes_on()
    {
        ProposeMarriageManager.Instance.PlayMarriageLoveAni = (rPos, bIsSuccess) => GameTask.FromException(new InvalidOperationException("no proposal animation"));
        Run("""
            BTTaskDynamicEventAddLoveValue(mAddLoveValue=100)
            BTTaskDynamicEventStopProposeMarriage()
            """);

        // The stop node can end the tree without an outcome being reached, so a finished tree
        // counts as done as well.
        Assert.True(RunUntilDone(4) || mTown.IsTreeDone);

        Assert.Equal(ProposalTown.StartIntimacy + 100, mTown.Couple.IntimacyNum);
        Assert.Null(Proposal.DynamicEventObject);
        Assert.Contains(mLog.Exceptions, e => e.Message == "no proposal animation");
    }

    // ---- The shipped proposal -----------------------------------------------------------------------------

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_shipped_proposal_walks_greets_asks_draws_and_ends_happily_or_sadly(int nAnswer, bool bIsSuccess)
    {
        mTown.Designs.Remove(Tree);
        // The town was built with the test tree's name in this row. Naming the shipped tree, which
        // has no text among the town's designs, makes the lookup compile the content file instead,
        // and it has to happen before the tap.
        GameConfig.Instance.DynamicEvent.Table[ProposalTown.EventID].AIBehaviourTree = ProposalTown.EventTree;
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        mTown.Event.ClickBubble();
        Assert.NotNull(mTown.Tree);

        // The couple has to walk to the garden first, so frames pass until the conversation opens
        // or the limit is reached.
        for (int i = 0; i < 400 && SituationalDialogManager.Instance.CurSituationalDialog == null; i++) mTown.Step();
        Assert.Equal(601, SituationalDialogManager.Instance.CurSituationalDialog.Config.ID);
        mTown.Answer(nAnswer);
        // The draw: certain or hopeless, whatever the answer added.
        Proposal.AddRate(0, bIsSuccess ? 10000 : -10000, bIsSuccess ? 10000 : -10000);
        // No frame is stepped between the answer and the added rate, so the rate is in place
        // before the tree goes on to the draw.
        for (int i = 0; i < 400 && !mTown.IsTreeDone; i++) mTown.Step();

        Assert.True(mTown.IsTreeDone);
        Assert.Null(Proposal.DynamicEventObject);
        Assert.Equal(bIsSuccess, mTown.Couple.ProposeMarriage);
        // From 500, a success ends at 600 and a refusal at 450.
        Assert.Equal(ProposalTown.StartIntimacy + (bIsSuccess ? 100 : -50), mTown.Couple.IntimacyNum);
        Assert.Equal(bIsSuccess ? new[] { "heart", "amount 100" } : new[] { "failed heart", "amount -50" }, mTown.Presentation);
        Assert.Equal(bIsSuccess, mTown.Town.Game.Toasts.Count > 0);
        Assert.Equal(0, mTown.Record.ActorMapSlotType);
        // Covers the whole run, so a missing row or citizen logged anywhere in the shipped design
        // fails the test even if the proposal still ends.
        Assert.Empty(mLog.Errors);
    }
}
