/*
 * Updates single blackboard, comparison and chance nodes by hand, without running a tree. One
 * runtime blackboard is made per test from a tiny design, and Node parses a node from text against
 * the same key declarations and initialises it on that blackboard. Tests put values in with
 * UpdateEntry, call Update and check the returned state or the changed key. The chance tests seed
 * the engine's shared random source, which Dispose resets.
 */
using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;

namespace Game.Tests.AIBehaviorTree;

/// <summary>The blackboard, comparison and chance nodes on the blackboard of a small design.</summary>
public sealed class BlackboardNodeTests : IDisposable
{
    /// <summary>
    /// Used both for the blackboard's design and for each parsed node, so a selector such as A
    /// finds the same entry in both. The two-space indent places the declarations under the tree
    /// line.
    /// </summary>
    private const string Keys = "  bb int A = 0\n  bb int B = 0\n  bb bool Flag = false\n  bb string Name = \"\"\n";

    private readonly RuntimeBlackboard mBlackboard =
        TreeText.Design($"tree T\n{Keys}  Sequencer\n    BTTaskDummy()\n").Blackboard.CreateRuntimeBlackboard(new BBEventBroker());

    public void Dispose() => EngineRandom.UseGenerator(null);

    /// <summary>
    /// Init has to come before Update, because it hands the node its blackboard. The other two
    /// context arguments are null, so this helper suits only nodes that work from the blackboard
    /// alone.
    /// </summary>
    private T Node<T>(string rCall, bool bDecorator = false) where T : BTTaskBase
    {
        var rNode = bDecorator ? TreeText.Decorator<T>(rCall, Keys) : TreeText.Task<T>(rCall, Keys);
        rNode.Init(new BTRuntimeContext(null, mBlackboard, null));
        return rNode;
    }

    /// <summary>
    /// Built as the base type, so one helper serves decorators of different classes.
    /// </summary>
    private bool Passes(string rCall) => Node<BTTaskBase>(rCall, true).Update() == BTNodeState.Success;

    [Fact]
    public void The_set_nodes_write_their_constants()
    {
        Assert.Equal(BTNodeState.Success, Node<BTTaskSetBBKeyBool>("BTTaskSetBBKeyBool(mBoolValue=true, mBBKeySelectorBoolValue=Flag)").Update());
        Assert.Equal(BTNodeState.Success, Node<BTTaskSetBBKeyInt>("BTTaskSetBBKeyInt(mIntValue=42, mBBKeySelectorIntValue=A)").Update());
        Assert.Equal(BTNodeState.Success, Node<BTTaskSetBBKeyString>("BTTaskSetBBKeyString(mStringValue=\"Citizen_Work\", mBBKeySelectorStringValue=Name)").Update());

        Assert.True(mBlackboard.GetValue<bool>("Flag"));
        Assert.Equal(42, mBlackboard.GetValue<int>("A"));
        Assert.Equal("Citizen_Work", mBlackboard.GetValue<string>("Name"));
    }

    /// <summary>
    /// The last case needs unchecked addition: int.MaxValue + 1 becomes int.MinValue and must not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -1)]
    [InlineData(5, 3, 8)]
    [InlineData(int.MaxValue, 1, int.MinValue)]
    public void The_counter_adds_its_constant_with_wrap_around(int nStart, int nAdd, int nResult)
    {
        mBlackboard.UpdateEntry("A", nStart);

        Assert.Equal(BTNodeState.Success, Node<BTTaskSetBBKeyIntCounter>($"BTTaskSetBBKeyIntCounter(mIntValue={nAdd}, mBBKeySelectorIntValue=A)").Update());

        Assert.Equal(nResult, mBlackboard.GetValue<int>("A"));
    }

    [Theory]
    [InlineData(BBKeyIntValueCompareType.Equal, 3, true)]
    [InlineData(BBKeyIntValueCompareType.Equal, 4, false)]
    [InlineData(BBKeyIntValueCompareType.NotEqual, 3, false)]
    [InlineData(BBKeyIntValueCompareType.NotEqual, 4, true)]
    [InlineData(BBKeyIntValueCompareType.GreaterThan, 3, false)]
    [InlineData(BBKeyIntValueCompareType.GreaterThan, 4, true)]
    [InlineData(BBKeyIntValueCompareType.GreaterThanOrEqual, 2, false)]
    [InlineData(BBKeyIntValueCompareType.GreaterThanOrEqual, 3, true)]
    [InlineData(BBKeyIntValueCompareType.LessThan, 2, true)]
    [InlineData(BBKeyIntValueCompareType.LessThan, 3, false)]
    [InlineData(BBKeyIntValueCompareType.LessThanOrEqual, 3, true)]
    [InlineData(BBKeyIntValueCompareType.LessThanOrEqual, 4, false)]
    public void A_key_compares_with_a_constant_and_with_a_second_key(BBKeyIntValueCompareType rType, int nValue, bool bPasses)
    {
        mBlackboard.UpdateEntry("A", nValue);
        // B holds the same 3 as mCompareValue, so one expected result fits both decorators. The
        // tested value is on the left: GreaterThan with 4 asks whether 4 > 3.
        mBlackboard.UpdateEntry("B", 3);

        Assert.Equal(bPasses, Passes($"BTDecoratorCheckBBKeyIntValueCompare(mBBKeySelectorIntValue=A, mCompareValue=3, mCompareType={rType})"));
        Assert.Equal(bPasses, Passes($"BTDecoratorCheckTwoBBKeyIntValueCompare(mBBKeySelectorIntValue1=A, mBBKeySelectorIntValue2=B, mCompareType={rType})"));
    }

    [Fact]
    public void An_unknown_compare_type_blocks()
    {
        // A is still 0 and equals the compared value, so falling back to Equal, or to either of
        // the comparisons that allow equality, would pass and be noticed.
        var rDecorator = Node<BTDecoratorCheckBBKeyIntValueCompare>("BTDecoratorCheckBBKeyIntValueCompare(mBBKeySelectorIntValue=A, mCompareValue=0, mCompareType=9)", true);

        Assert.Equal(BTNodeState.Failure, rDecorator.Update());
    }

    /// <summary>
    /// A rate above 10000 behaves like 10000, and at 0 not even the lowest draw may pass.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10000, 1000)]
    [InlineData(20000, 1000)]
    public void The_chance_decorator_never_passes_at_0_and_always_from_10000(int nRate, int nPasses)
    {
        // A fixed seed gives the same draws in every run.
        EngineRandom.InitState(7);
        var rDecorator = Node<BTDecoratorCheckProbabilityRate>($"BTDecoratorCheckProbabilityRate(mRate10000={nRate})", true);

        Assert.Equal(nPasses, Enumerable.Range(0, 1000).Count(_ => rDecorator.Update() == BTNodeState.Success));
    }

    [Fact]
    public void A_quarter_chance_draws_afresh_at_every_evaluation()
    {
        EngineRandom.InitState(11);
        var rDecorator = Node<BTDecoratorCheckProbabilityRate>("BTDecoratorCheckProbabilityRate(mRate10000=2500)", true);

        int nPasses = Enumerable.Range(0, 4000).Count(_ => rDecorator.Update() == BTNodeState.Success);

        // 4000 draws at 2500 in 10000 should give about 1000 passes with a standard deviation near
        // 27, so the range allows more than four deviations each way. A node that drew once and
        // kept the answer would give 0 or 4000.
        Assert.InRange(nPasses, 880, 1120);
    }
}
