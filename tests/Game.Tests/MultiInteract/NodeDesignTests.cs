/*
 * Checks the behaviour trees that ship for interactions, first as data and then in action. The
 * design file is compiled once, and the first class walks the resulting graphs, and by reflection
 * the node classes, without running anything. The second class plays two of the greetings through
 * their real trigger kinds and compares what the citizens and the home have gained. A new design
 * or node class therefore has to satisfy the structural tests even if no run covers it.
 */
using Game.Tests.Support;
using System.Reflection;
using CX.AI.BehaviorTree;
using Game.Tests.AIBehaviorTree;

namespace Game.Tests.MultiInteract;

/// <summary>The shipped interaction designs: they use every interaction node, end the interaction on every way out, and never leave a pair hidden.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NodeDesignTests
{
    /// <summary>
    /// Compared in order with the designs in the file, so a design that is added, renamed or moved
    /// there needs the same change here.
    /// </summary>
    private static readonly string[] sNames =
    {
        "MI_InHomeSimple", "MI_InHomePointInvite", "MI_InHomePointFull", "MI_InMapSimple", "MI_InMapCheckSingle",
        "MI_InMapCheckStatify", "MI_BuildingPointInviteWorker", "MI_BuildingEnterAddWorker", "MI_BabyInHome", "MI_CeremonyStart",
    };

    /// <summary>
    /// Compiled on first use and shared by the tests, which must therefore treat the graphs as
    /// read-only. A compile error is kept by the Lazy and thrown again in each test that asks for
    /// the designs.
    /// </summary>
    private static readonly Lazy<List<BTGraphDesign>> sDesigns = new(() =>
    {
        string rFile = Path.Combine(Townbloom.Testing.RepositoryPaths.Root, "content", "bundles", "game", "config", "aiconfig.bin", "MultiInteract.bt");
        return new BTDesignTextCompiler(ActorNodeTown.ResolveNode).Compile(File.ReadAllText(rFile), "MultiInteract.bt");
    });

    /// <summary>
    /// Decorators hang on nodes as attachers and are not in the task list, so both sources are
    /// joined; without the second, each decorator class would look unused. Entries without a task
    /// are dropped.
    /// </summary>
    private static IEnumerable<BTTaskBase> Nodes(BTGraphDesign rDesign) =>
        rDesign.TaskDataList.Select(t => t.Task).Concat(rDesign.GetAllAttachers().SelectMany(a => a.Attachers).Select(a => a.task)).Where(t => t != null);

    [Fact]
    public void The_ten_designs_together_use_every_interaction_node()
    {
        Assert.Equal(sNames, sDesigns.Value.Select(d => d.Name));
        var rUsed = sDesigns.Value.SelectMany(Nodes).Select(n => n.GetType()).ToHashSet();
        var rAll = typeof(MultiInteractBTTaskBase).Assembly.GetTypes()
            .Where(t => BTTaskTypes.IsTaskClass(t) && (typeof(MultiInteractBTTaskBase).IsAssignableFrom(t) || typeof(MultiInteractBTDecoratorBase).IsAssignableFrom(t)))
            .ToList();

        // Guards the next check, which would pass on an empty list if the filter stopped matching.
        // A new node class raises this number and has to appear in at least one design.
        Assert.Equal(21, rAll.Count);
        Assert.Empty(rAll.Where(t => !rUsed.Contains(t)).Select(t => t.Name));
    }

    [Fact]
    public void Every_way_out_of_each_design_ends_the_interaction()
    {
        foreach (var rDesign in sDesigns.Value)
        {
            var rNodes = rDesign.AsNodeDataBaseList;
            // The graph stores links from child to parent, so children are found by their parent's
            // Guid. Their order is the vertical position in the layout, which makes the node with
            // the greatest Y the last step.
            List<BTSerializableNodeDataBase> Children(string rGuid) =>
                rNodes.Where(n => n.ParentGuid == rGuid).OrderBy(n => n.Position.Y).ToList();
            var rTop = Children(rNodes.Single(n => n.Name == "Root").Guid).Single();
            Assert.Equal("Selector", rTop.Name);
            foreach (var rWay in Children(rTop.Guid))
            {
                // A way that is a Sequencer is judged by its last child, and any other way must
                // itself be the stop node. The look goes one level deep: a Sequencer that ends in
                // another Sequencer fails, even if the inner one ends with the stop.
                var rLast = rWay.Name == "Sequencer" ? Children(rWay.Guid).Last() : rWay;
                Assert.True(rLast.Name == nameof(BTTaskMultiInteractStopBehaviorTree), $"{rDesign.Name}: a way out ends with {rLast.Name}");
            }
        }
    }

    [Fact]
    public void The_pop_up_is_always_waited_for_so_the_pair_shows_again()
    {
        var rPopUps = sDesigns.Value.SelectMany(Nodes).OfType<BTTaskMultiInteractPlayInteractUIAnim>().ToList();
        // Without this check the next one would pass on an empty list.
        Assert.NotEmpty(rPopUps);
        Assert.All(rPopUps, p => Assert.True(p.mNeedWaitAnimFinish));
    }

    [Fact]
    public void Every_node_names_itself_for_the_editor_and_labels_every_setting()
    {
        var rTypes = typeof(MultiInteractBTTaskBase).Assembly.GetTypes()
            .Where(t => BTTaskTypes.IsTaskClass(t) && (typeof(MultiInteractBTTaskBase).IsAssignableFrom(t) || typeof(MultiInteractBTDecoratorBase).IsAssignableFrom(t)));
        foreach (var rType in rTypes)
        {
            // A class without the menu attribute gives null here and fails with its type name
            // instead of a null reference. The fields below include inherited public ones, so a
            // setting on a base class needs its label too.
            string rMenu = rType.GetCustomAttribute<BTNodeMenuAttribute>()?.NodeName;
            Assert.True(rMenu != null && rMenu.StartsWith("多人交互", StringComparison.Ordinal), rType.Name);
            foreach (var rField in rType.GetFields(BindingFlags.Public | BindingFlags.Instance))
                Assert.True(rField.GetCustomAttribute<BTNodeFieldAttribute>() != null, $"{rType.Name}.{rField.Name}");
        }
    }
}

/// <summary>Shipped designs run start to end in their real trigger kinds.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NodeDesignRunTests : IDisposable
{
    /// <summary>
    /// Both greetings play interaction 201, so its row must exist before they run; it takes 1 s.
    /// </summary>
    private readonly NodeTown mTown = new(c => c.Rows(new InteractionConfig { ID = 201, CostTime = 1000, Animation = "Greet" }));

    public void Dispose() => mTown.Dispose();

    /// <summary>
    /// The last two numbers are the home's gain in intimacy and each citizen's experience. In the
    /// street, with slot 0, the home gains nothing and each citizen gets 2; in the house both
    /// numbers are 5.
    /// </summary>
    [Theory]
    [InlineData("MI_InMapSimple", AIMultiInteractTriggerType.InMapSimple, 0, 0, 2)]
    [InlineData("MI_InHomeSimple", AIMultiInteractTriggerType.InHomeSimple, ActorNodeTown.HouseSlotType, 5, 5)]
    public void A_greeting_runs_to_its_end_and_gives_both_their_day_back(string rTree, AIMultiInteractTriggerType rKind, int nSlot, int nIntimacyGain, int nExp)
    {
        mTown.Town.Place(mTown.Mia, 2, 2);   // at home, three cells from Leo
        var rRow = new AIMultiInteractEventConfig
        {
            ID = (int)rKind, TriggerInteractType = (int)rKind, BehaviorTree = rTree, TriggerConditionWaitTime = 3000, TriggerWaitTime = 500,
            InteractionCD = 30000,
        };
        mTown.Log.Clear();
        // The -1 stands for no map point, as neither greeting is tied to one.
        var rTrigger = mTown.StartShipped(rRow, mTown.Leo, new[] { mTown.Mia }, nSlot, 1, -1);

        Assert.True(mTown.StepInteraction());

        Assert.Equal(AIMultiInteractTriggerStateType.TriggerComplete, rTrigger.CurState);
        Assert.Equal(201, mTown.Mia.StateManager.InteractionConfig?.ID);
        // Measured from the town's starting intimacy, so 0 for the street case means that the
        // value has not moved.
        Assert.Equal(NodeTown.StartIntimacy + nIntimacyGain, mTown.Home.RoomSlotModel.Intimacy.IntimacyNum);
        foreach (var rActor in new[] { mTown.Leo, mTown.Mia })
        {
            Assert.Equal(nExp, rActor.Model.Experience);
            Assert.False(rActor.IsInMultiInteractState);
            Assert.False(rActor.AIBehaviorManager.IsPaused);
            Assert.True(rActor.IsVisible);
        }
        Assert.Empty(mTown.Log.Errors);
    }
}
