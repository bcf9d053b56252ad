/*
 * Compiles one-task designs whose arguments hold list literals, then reads the list fields of the
 * resulting task. CompileTask puts the given argument text between fixed tree and Sequencer lines,
 * so a test supplies only the arguments and the values or the refusal it expects.
 */
using Framework.Tests.Support;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

/// <summary>List parameters written in a design: [a, b] literals of strings and numbers.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class DesignCompilerListTests
{
    public sealed class ListTask : BTTaskBase
    {
        [SerializeField] public string[] Names = Array.Empty<string>();
        [SerializeField] public List<int> Ids = new();
        [SerializeField] public int Count;

        protected override BTNodeState OnUpdate() => BTNodeState.Success;
    }

    private static ListTask CompileTask(string rArgs)
    {
        // ListTask is nested in this test class, so its name is answered here and other names go
        // on to the shared resolver.
        var rCompiler = new BTDesignTextCompiler(n => n == nameof(ListTask) ? typeof(ListTask) : Designs.Resolve(n));
        var rDesign = rCompiler.Compile($"tree T\n  Sequencer\n    ListTask({rArgs})\n").Single();
        return (ListTask)rDesign.TaskDataList.Single().Task;
    }

    [Theory]
    [InlineData("Names=[\"Citizen_Work\"]", new[] { "Citizen_Work" })]
    [InlineData("Names=[\"A\", \"B, with a comma\", \"C\"], Count=2", new[] { "A", "B, with a comma", "C" })]
    [InlineData("Names=[]", new string[0])]
    public void A_string_list_keeps_its_items_in_order(string rArgs, string[] rExpected)
    {
        Assert.Equal(rExpected, CompileTask(rArgs).Names);
    }

    [Fact]
    public void A_number_list_sits_beside_other_parameters()
    {
        var rTask = CompileTask("Ids=[3, 1, 2], Count=5");

        Assert.Equal(new[] { 3, 1, 2 }, rTask.Ids);
        Assert.Equal(5, rTask.Count);
    }

    [Fact]
    public void A_list_of_the_wrong_kind_is_refused_with_its_line()
    {
        // The task stands on the third line of the wrapped text. Compile gets no file name here,
        // so only the part from the line number on is checked.
        var rError = Assert.Throws<BTDesignCompileException>(() => CompileTask("Ids=[\"x\"]"));
        Assert.Contains(":3: bad parameter of ListTask", rError.Message);
    }
}
