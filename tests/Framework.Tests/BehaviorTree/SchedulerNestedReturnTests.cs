using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Logging;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// A composite that ends inside another hands its result on up: a sequence that succeeds inside a selector ends the
/// selector, and the pass goes on after it, however deep the nesting, once per pass.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SchedulerNestedReturnTests : IDisposable
{
    private readonly LogCapture mLog = new();

    public SchedulerNestedReturnTests() => Trace.Calls.Clear();

    public void Dispose() => mLog.Dispose();

    private static List<string> Updates(string rText)
    {
        var (scheduler, _) = Designs.Run(Designs.Compile(rText));
        Trace.Calls.Clear();
        scheduler.Tick();
        return Trace.Calls.Where(c => c.EndsWith(".update", StringComparison.Ordinal)).Select(c => c[..^".update".Length]).ToList();
    }

    [Theory]
    // A sequence that succeeds inside a selector ends it; the pass goes on after the selector.
    [InlineData("S", "S", "A B D")]
    // A sequence that fails inside a selector lets the selector try its next child.
    [InlineData("F", "S", "A C D")]
    [InlineData("S", "F", "A B C D")]
    public void A_sequence_inside_a_selector_inside_a_sequence_ends_once_and_the_pass_goes_on(string a, string b, string rExpected)
    {
        var rUpdates = Updates($"""
            tree Nested
              Sequencer
                Selector
                  Sequencer
                    ScriptedTask(Id="A", Script="{a}")
                    ScriptedTask(Id="B", Script="{b}")
                  ScriptedTask(Id="C", Script="S")
                ScriptedTask(Id="D", Script="S")
            """);

        Assert.Equal(rExpected, string.Join(" ", rUpdates));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.Contains("visited more than"));
    }

    [Theory]
    // A blocked node fails where it stands: its sequence fails and the selector tries its next child.
    [InlineData("S", "F", "A C D")]
    [InlineData("F", "S", "C D")]
    [InlineData("S", "S", "A B D")]
    public void A_node_a_decorator_blocks_fails_its_sequence_and_the_selector_goes_on(string rGuardA, string rGuardB, string rExpected)
    {
        var rUpdates = Updates($"""
            tree Guarded
              Sequencer
                Selector
                  Sequencer
                    ScriptedTask(Id="A", Script="S") @deco ScriptedDecorator(Id="GA", Script="{rGuardA}")
                    ScriptedTask(Id="B", Script="S") @deco ScriptedDecorator(Id="GB", Script="{rGuardB}")
                  ScriptedTask(Id="C", Script="S")
                ScriptedTask(Id="D", Script="S")
            """);

        Assert.Equal(rExpected, string.Join(" ", rUpdates.Where(u => !u.StartsWith('G'))));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.Contains("visited more than"));
    }

    [Fact]
    public void An_end_several_levels_down_unwinds_every_level_it_ends()
    {
        var rUpdates = Updates("""
            tree Deep
              Sequencer
                Selector
                  Sequencer
                    Selector
                      Sequencer
                        ScriptedTask(Id="A", Script="S")
                      ScriptedTask(Id="B", Script="S")
                  ScriptedTask(Id="C", Script="S")
                ScriptedTask(Id="D", Script="S")
                Selector
                  Sequencer
                    ScriptedTask(Id="E", Script="F")
                  ScriptedTask(Id="G", Script="S")
            """);

        Assert.Equal("A D E G", string.Join(" ", rUpdates));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.Contains("visited more than"));
    }
}
