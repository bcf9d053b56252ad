/*
 * Checks when blackboard conditions start to observe their key and what they report once it
 * changes. No tree or host runs here: the tests call Update by hand, which evaluates the condition
 * and, depending on its mode and result, starts the observation. Later changes to the board raise
 * AbortTriggered, and mTriggers keeps each report in order.
 */
using Framework.Tests.Support;
using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

[Collection(ProcessStaticsCollection.Name)]

public class BlackboardConditionTests
{
    private readonly BBEventBroker mBroker = new();
    private readonly RuntimeBlackboard mBoard;
    private readonly List<(ObserverAborts Mode, bool Met)> mTriggers = new();

    public BlackboardConditionTests()
    {
        mBoard = new RuntimeBlackboard(mBroker);
        mBoard.AddEntry("Go", false);
        // Other has the same type as Go and Count a different one, so a condition that reacts to
        // the wrong key shows up in either case.
        mBoard.AddEntry("Other", false);
        mBoard.AddEntry("Count", 0);
        // The cast makes this an object entry; from a bare null the compiler could not infer a
        // type.
        mBoard.AddEntry("Who", (object)null);
    }

    private BTDecoBlackboardConditonBool BoolCondition(ObserverAborts mode, string query = "IsSet") =>
        Condition<BTDecoBlackboardConditonBool>("bool Go", $"BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery={query}, _observerAborts={mode})");

    // The one condition of a compiled one-node tree, on the test's blackboard, its aborts recorded.
    private T Condition<T>(string rEntry, string rDecorator) where T : BTDecoratorBase
    {
        // The bb line declares the key for compilation, while the value comes from mBoard, which
        // is passed to Init below.
        var design = Designs.Compile($"""
            tree T
              bb {rEntry}
              Sequencer @deco {rDecorator}
                BTTaskDummy()
            """);
        // Single and index 0 hold because the tree has one decorated node with one decorator.
        var condition = (T)design.GetAllAttachers().Single().Attachers[0].task;
        condition.Init(new BTRuntimeContext(null, mBoard, null));
        condition.AbortTriggered += (m, met) => mTriggers.Add((m, met));
        return condition;
    }

    // mode, entry value when evaluated, observes afterwards
    [Theory]
    [InlineData(ObserverAborts.None, true, false)]
    [InlineData(ObserverAborts.None, false, false)]
    [InlineData(ObserverAborts.Self, true, true)]
    [InlineData(ObserverAborts.Self, false, false)]
    [InlineData(ObserverAborts.LowerPriority, true, false)]
    [InlineData(ObserverAborts.LowerPriority, false, true)]
    [InlineData(ObserverAborts.Both, true, true)]
    [InlineData(ObserverAborts.Both, false, true)]
    public void ModesDecideWhenAConditionObservesAndWhatItReports(ObserverAborts mode, bool value, bool observes)
    {
        mBoard.UpdateEntry("Go", value);
        var condition = BoolCondition(mode);

        Assert.Equal(value ? BTNodeState.Success : BTNodeState.Failure, condition.Update());
        // Repeated evaluation must not register again, as each extra registration would add
        // triggers to the list compared below.
        for (int i = 0; i < 5; i++) condition.Update();
        // Self observes after a success, LowerPriority after a failure, Both after either, and
        // None not at all.
        Assert.Equal(observes, condition.IsObserving);

        mBoard.UpdateEntry("Other", true);
        mBoard.UpdateEntry("Count", 1);
        mBoard.UpdateEntry("Go", !value);
        // Writing the same value again still counts as an update, so an observing condition
        // reports twice. With Self and a starting value of true, the list is (Self, false) two
        // times.
        mBoard.UpdateEntry("Go", !value);

        var expected = observes ? new[] { (mode, !value), (mode, !value) } : Array.Empty<(ObserverAborts, bool)>();
        Assert.Equal(expected, mTriggers);
    }

    [Fact]
    public void TreeEvalEndsTheRegistrationUntilTheNextEvaluation()
    {
        mBoard.UpdateEntry("Go", true);
        var condition = BoolCondition(ObserverAborts.Self);
        condition.Update();

        condition.TreeEval();
        mBoard.UpdateEntry("Go", false);
        Assert.Empty(mTriggers);
        Assert.False(condition.IsObserving);

        // Nothing observes at this point, so this write goes unreported; only the one after the
        // next Update appears in the list.
        mBoard.UpdateEntry("Go", true);
        condition.Update();
        mBoard.UpdateEntry("Go", false);
        Assert.Equal(new[] { (ObserverAborts.Self, false) }, mTriggers);
    }

    [Fact]
    public void IsNotSetIsMetByFalse()
    {
        var condition = BoolCondition(ObserverAborts.Both, "IsNotSet");
        Assert.Equal(BTNodeState.Success, condition.Update());
        mBoard.UpdateEntry("Go", true);
        // The flag reported is the result of the condition, not the entry's value: Go became true,
        // so IsNotSet is no longer met.
        Assert.Equal(new[] { (ObserverAborts.Both, false) }, mTriggers);
    }

    /// <summary>
    /// Adds nothing to its base, so it is evaluated with no predicate installed, and fails although
    /// Go is true.
    /// </summary>
    public class UninstalledCondition : BTDecoBlackboardConditionBase<bool>
    {
    }

    [Fact]
    public void AConditionWithoutAPredicateAlwaysFails()
    {
        mBoard.UpdateEntry("Go", true);
        var condition = DataAsset.Create<UninstalledCondition>();
        condition.Init(new BTRuntimeContext(null, mBoard, null));
        Assert.Equal(BTNodeState.Failure, condition.Update());
    }

    /// <summary>
    /// With the mode Both the condition observes after a failed evaluation too, which the test
    /// starting from a null Who needs.
    /// </summary>
    private BTDecoBBBasedCondition ObjectCondition(string query) =>
        Condition<BTDecoBBBasedCondition>("object Who", $"BTDecoBBBasedCondition(_blackboardKey=Who, _keyQuery={query}, _observerAborts=Both)");

    [Theory]
    [InlineData("IsSet", false, true, BTNodeState.Success)]
    [InlineData("IsSet", true, true, BTNodeState.Failure)]
    [InlineData("IsSet", false, false, BTNodeState.Failure)]
    [InlineData("IsNotSet", true, true, BTNodeState.Success)]
    [InlineData("IsNotSet", false, false, BTNodeState.Success)]
    public void AnObjectConditionCountsADestroyedObjectAsNone(string query, bool destroyed, bool present, BTNodeState expected)
    {
        var obj = new SceneObject("target", null);
        if (present) mBoard.UpdateEntry("Who", (object)obj);
        // The board keeps its reference to the destroyed object, so a plain null check would still
        // count the entry as set.
        if (destroyed) obj.Destroy();

        Assert.Equal(expected, ObjectCondition(query).Update());
        Assert.Equal(new[] { "IsSet", "IsNotSet" }, BTDecoBBBasedCondition.KeyQueryOptions());
    }

    [Fact]
    public void AnObjectConditionReportsWhetherTheNewObjectLives()
    {
        var condition = ObjectCondition("IsSet");
        condition.Update();
        var obj = new SceneObject("target", null);

        mBoard.UpdateEntry("Who", (object)obj);
        // Destroying the object reports nothing by itself. The condition notices only when the
        // entry is written again, which makes two triggers and not three.
        obj.Destroy();
        mBoard.UpdateEntry("Who", (object)obj);

        Assert.Equal(new[] { (ObserverAborts.Both, true), (ObserverAborts.Both, false) }, mTriggers);
    }
}
