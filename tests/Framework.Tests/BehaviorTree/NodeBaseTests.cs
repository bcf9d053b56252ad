/*
 * Pins down how behaviour tree tasks and services derive their names, when a service falls due,
 * and how bools and integers map to node and decorator states. The small task and service types
 * exist for their names and for counting evaluations. Timing tests build a service through one
 * helper, feed it chosen time steps through Tick and read the due flag it returns. Tests with a
 * random deviation seed the engine's shared random generator first, so their draws can be
 * repeated.
 */
using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// The suffix after a leading "BTTask" becomes the task name, here "Jump".
/// </summary>
public class BTTaskJump : BTTaskBase
{
    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}

public class JumpTask : BTTaskBase
{
    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}

/// <summary>
/// With nothing after the prefix, the derived name is empty rather than falling back to the type
/// name.
/// </summary>
public class BTTask : BTTaskBase
{
    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}

public class CountingService : BTServiceBase
{
    public int Evaluations;
    protected override void OnEvaluate() => Evaluations++;
}

public class NodeBaseTests
{
    [Theory]
    [InlineData(typeof(BTTaskJump), "Jump")]
    [InlineData(typeof(JumpTask), "JumpTask")]
    [InlineData(typeof(BTTask), "")]
    [InlineData(typeof(CountingService), "CountingService")]
    public void NameDropsALeadingBTTask(Type type, string name)
    {
        var task = (BTTaskBase)DataAsset.Create(type);
        Assert.Equal(name, task.Name);
        // The same object answers with its full type name when read as a DataAsset, so the static
        // type of the reference decides which name a caller sees.
        Assert.Equal(type.Name, ((DataAsset)task).Name);
    }

    private static CountingService Service(float interval, float deviation)
    {
        var service = DataAsset.Create<CountingService>();
        service.TickInterval = interval;
        service.RandomDeviation = deviation;
        // Init also restarts the tick counter, which a later test relies on to begin each tick
        // from zero.
        service.Init(new BTRuntimeContext(null, null, null));
        return service;
    }

    [Fact]
    public void WithoutDeviationAServiceIsDueWhenOneSecondIsReachedAndDropsTheOvershoot()
    {
        var service = Service(1f, 0f);
        var due = Enumerable.Range(0, 7).Select(_ => service.Tick(0.3f)).ToArray();

        // 0.3 0.6 0.9 1.2 (due, 0.2 dropped) 0.3 0.6 0.9
        Assert.Equal(new[] { false, false, false, true, false, false, false }, due);
        // Elapsed sums all the time passed in, 7 x 0.3 = 2.1, and is not reduced when the counter
        // restarts.
        Assert.Equal(2.1f, service.Elapsed, 4);
        // Reaching the interval exactly is enough, as the bound is inclusive.
        Assert.True(Service(1f, 0f).Tick(1f));
    }

    /// <summary>
    /// Interval 1 and deviation 0.2 give bounds of 0.8 and 1.2. A counter of 0.79 is below both and
    /// 1.2 already meets the upper one, so the answer must be the same for all 50 seeds.
    /// </summary>
    [Theory]
    [InlineData(0.79f, false)]
    [InlineData(1.2f, true)]
    [InlineData(1.5f, true)]
    public void WithDeviationAServiceIsNeverDueEarlyAndAlwaysDueLate(float counter, bool alwaysDue)
    {
        for (int seed = 0; seed < 50; seed++)
        {
            EngineRandom.InitState(seed);
            Assert.Equal(alwaysDue, Service(1f, 0.2f).Tick(counter));
        }
    }

    [Fact]
    public void BetweenTheBoundsTheDrawOfThatTickDecides()
    {
        const int seed = 1234;
        EngineRandom.InitState(seed);
        // Range excludes its upper bound, so each draw is 0 or 1. Reseeding below replays this
        // sequence, which lines up with the ticks only if each tick takes exactly one draw; a draw
        // of 0 means due.
        var draws = Enumerable.Range(0, 40).Select(_ => EngineRandom.Range(0, 2)).ToArray();
        Assert.Contains(0, draws);
        Assert.Contains(1, draws);

        EngineRandom.InitState(seed);
        var service = Service(1f, 0.2f);
        var due = new List<bool>();
        for (int i = 0; i < draws.Length; i++)
        {
            // Every tick starts at 1.0 s on the counter: a due tick restarts it, a missed one is reset by hand.
            due.Add(service.Tick(1f));
            service.Init(new BTRuntimeContext(null, null, null));
        }

        Assert.Equal(draws.Select(d => d == 0), due);
    }

    [Fact]
    public void AServiceEvaluatesOnlyWhenDue()
    {
        var service = Service(1f, 0f);
        service.Tick(0.5f);
        // Half a second is short of the interval, so Update reports success without reaching
        // OnEvaluate.
        Assert.Equal(BTNodeState.Success, service.Update());
        Assert.Equal(0, service.Evaluations);
    }

    [Theory]
    [InlineData(true, BTNodeState.Success, BTDecoState.SUCCESS)]
    [InlineData(false, BTNodeState.Failure, BTDecoState.FAILURE)]
    public void BoolConversions(bool value, BTNodeState node, BTDecoState deco)
    {
        Assert.Equal(node, value.ToBTNodeState());
        Assert.Equal(deco, value.ToBTDecoState());
        Assert.Equal(node, deco.ToBTNodeState());
    }

    [Theory]
    [InlineData(0, BTNodeState.Failure, BTDecoState.FAILURE)]
    [InlineData(1, BTNodeState.Success, BTDecoState.SUCCESS)]
    [InlineData(-3, BTNodeState.Success, BTDecoState.SUCCESS)]
    [InlineData(42, BTNodeState.Success, BTDecoState.SUCCESS)]
    public void IntegerConversions(int value, BTNodeState node, BTDecoState deco)
    {
        Assert.Equal(node, value.ToBTNodeState());
        Assert.Equal(deco, value.ToBTDecoState());
    }
}
