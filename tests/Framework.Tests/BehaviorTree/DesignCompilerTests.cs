/*
 * Feeds design texts to BTDesignTextCompiler and checks what it refuses and what it builds. The
 * two theories go through Refusal, which compiles under the name t.bt, demands a
 * BTDesignCompileException and hands it back so that its message can be checked for file, line and
 * wording. The last test compiles a valid design twice and compares the JSON forms, then checks
 * the order of tasks, attachers and blackboard keys.
 */
using Framework.Tests.Support;
using CX.AI.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

[Collection(ProcessStaticsCollection.Name)]

public class DesignCompilerTests
{
    private static BTDesignCompileException Refusal(string text) =>
        Assert.Throws<BTDesignCompileException>(() => new BTDesignTextCompiler(Designs.Resolve).Compile(text, "t.bt"));

    [Theory]
    [InlineData("tree T\n  Sequencer\n    NoSuchTask()\n", "t.bt:3: no task class \"NoSuchTask\"")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask(Idd=\"x\")\n", "t.bt:3: \"Idd\" is no field of ScriptedTask")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask(_writeKey=Nope)\n", "t.bt:3: ScriptedTask._writeKey: the key \"Nope\" is not declared")]
    [InlineData("tree T\n  bb int Go\n  Sequencer\n    ScriptedTask(_writeKey=Go)\n", "t.bt:4: ScriptedTask._writeKey: the key \"Go\" is a Int32, the field wants a Boolean")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask()\n  Selector\n    ScriptedTask()\n", "t.bt:4: a second root")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask()\n      ScriptedTask()\n", "t.bt:4: \"ScriptedTask\" is a task and cannot have children")]
    [InlineData("tree T\n  ScriptedTask()\n", "t.bt:1: the tree has no composite")]
    [InlineData("tree T\n  Selector\n    Sequencer\n", "t.bt:1: the tree has no task")]
    [InlineData("tree T\n  bb bool Go\n", "t.bt:1: the tree has no nodes")]
    [InlineData("tree T\n  Sequencer @deco TracingService()\n    ScriptedTask()\n", "t.bt:2: \"TracingService\" is no decorator")]
    [InlineData("tree T\n  Sequencer\n    ScriptedDecorator()\n", "t.bt:3: \"ScriptedDecorator\" is an attacher")]
    [InlineData("tree T\n  bb float Speed = fast\n  Sequencer\n    ScriptedTask()\n", "t.bt:2: \"fast\" is no float")]
    [InlineData("tree T\n  Sequencer @deco BTDecoBlackboardConditonBool(_keyQuery=Maybe)\n    ScriptedTask()\n", "is none of IsSet, IsNotSet")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask(WriteOnUpdate=\"x\")\n", "t.bt:3: bad parameter of ScriptedTask")]
    public void RefusesBrokenDesigns(string text, string message)
    {
        // Contains, not StartsWith, because the row for _keyQuery gives only the end of its
        // message, without file and line.
        Assert.Contains(message, Refusal(text).Message);
    }

    // A damaged value is refused in the compiler's own words, with the file and the line it stands on.
    [Theory]
    [InlineData("tree T\n  bb vector2 At = (1, x)\n  Sequencer\n    ScriptedTask()\n", "t.bt:2: \"(1, x)\" is no value")]
    [InlineData("tree T\n  bb vector3 At = (1,,2)\n  Sequencer\n    ScriptedTask()\n", "t.bt:2: \"(1,,2)\" is no value")]
    [InlineData("tree T\n  bb vector2 At = (1, 2, 3)\n  Sequencer\n    ScriptedTask()\n", "t.bt:2: \"(1, 2, 3)\" is no vector2")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask(Id=(0, 1.2.3, 0))\n", "t.bt:3: \"(0, 1.2.3, 0)\" is no value")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask(Id=[(1, 2), ()])\n", "t.bt:3: \"[(1, 2), ()]\" is no value")]
    [InlineData("tree T\n  Sequencer @deco ScriptedDecorator(Id=(,))\n    ScriptedTask()\n", "t.bt:2: \"(,)\" is no value")]
    [InlineData("tree T\n  Sequencer\n    ScriptedTask(Id=\"a\\q\")\n", "t.bt:3: \"\"a\\q\"\" is no value")]
    [InlineData("tree T\n  bb bool Go\n  Sequencer\n    ScriptedTask(_writeKey=\"G\\o\")\n", "t.bt:4: \"\"G\\o\"\" is no value")]
    [InlineData("tree T\n  Sequencer\n\t  ScriptedTask()\n", "t.bt:3: indent with spaces")]
    public void RefusesMalformedValuesWithTheirLine(string text, string message)
    {
        Assert.StartsWith(message, Refusal(text).Message);
    }

    [Fact]
    public void TheCompiledFormIsStableAndKeepsAuthorOrder()
    {
        const string text = """
            tree Order
              bb bool Go = true
              bb vector2 At = (1, -2)
              Selector
                Sequencer @deco ScriptedDecorator(Id="d1")
                  @service TracingService(Id="s1")
                  @deco ScriptedDecorator(Id="d2")
                  ScriptedTask(Id="A", Script="RS")
                ScriptedTask(Id="B")
            """;
        // Two separate compilers must give the same JSON, so nothing that changes from run to run,
        // such as a fresh guid, may enter it.
        var a = new BTDesignTextCompiler(Designs.Resolve).Compile(text).Single();
        var b = new BTDesignTextCompiler(Designs.Resolve).Compile(text).Single();

        Assert.Equal(BTDesignTextCompiler.ToJson(a), BTDesignTextCompiler.ToJson(b));
        Assert.Equal("Order", a.Name);
        // The text has no line for the root; the compiler puts it first in the node list, ahead of
        // the Selector.
        Assert.Equal(BTNodeType.Root, a.NodeDataList[0].NodeType);
        Assert.Equal(new[] { "A", "B" }, a.TaskDataList.Select(t => t.Task.Name));
        var attachers = a.GetAllAttachers().Single().Attachers;
        // Single holds because only the Sequencer has attachers. The one on its own line, d1,
        // comes first, then s1 and d2 from the lines below; decorators and services stay mixed in
        // that order.
        Assert.Equal(new[] { "ScriptedDecorator", "TracingService", "ScriptedDecorator" }, attachers.Select(x => x.name));
        Assert.Equal(new[] { "Go", "At" }, a.Blackboard.Map((k, _) => k));
        // The fallback is (0, 0), so a missing At cannot pass for the declared (1, -2).
        Assert.Equal(new System.Numerics.Vector2(1, -2), a.Blackboard.ValueOr("At", default(System.Numerics.Vector2)));
    }
}
