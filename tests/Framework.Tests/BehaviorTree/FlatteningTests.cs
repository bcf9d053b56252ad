/*
 * Checks the flat node array that Tree.Flatten makes from a design: the order of the nodes, the
 * success and fail index of each, and what becomes of its decorators. Nodes are laid out parent
 * first, each followed by its subtree, and the indices are positions in that array. Designs come
 * from text through Designs.Compile, or from Hand where a test needs chosen Y positions or two
 * children under the root.
 */
using Framework.Tests.Support;
using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

[Collection(ProcessStaticsCollection.Name)]

public class FlatteningTests
{
    private static string Pairs(BTRuntimeNodeBase[] nodes) =>
        string.Join(" ", nodes.Select(n => $"{n.SuccessIdx},{n.FailIdx}"));

    /// <summary>
    /// Each row holds a name, a design and the expected success,fail pairs in array order. In the
    /// first, the array is root 0, Selector 1, Sequencer 2, A 3, B 4, C 5. The Sequencer has 1,5:
    /// success returns to the Selector, failure tries C. A has 4,2: success goes on to B, failure
    /// returns to the Sequencer. B and C are last children, so both of their indices are the
    /// parent's.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        {
            "the worked example: pairs under a sequencer and a selector, last children get their parent",
            """
            tree T
              Selector
                Sequencer
                  ScriptedTask(Id="A")
                  ScriptedTask(Id="B")
                ScriptedTask(Id="C")
            """,
            "0,0 0,0 1,5 4,2 2,2 1,1"
        },
        {
            "a failer under a selector jumps to the next sibling either way",
            """
            tree T
              Selector
                ScriptedTask(Id="A") @deco BTDecoFailer()
                ScriptedTask(Id="B")
            """,
            "0,0 0,0 3,3 1,1"
        },
        {
            "a succeeder under a sequencer moves on either way",
            """
            tree T
              Sequencer
                ScriptedTask(Id="A") @deco BTDecoSucceeder()
                ScriptedTask(Id="B")
            """,
            "0,0 0,0 3,3 1,1"
        },
        {
            "a succeeder after a failer keeps the fail index",
            """
            tree T
              Sequencer
                ScriptedTask(Id="A") @deco BTDecoFailer() @deco BTDecoSucceeder()
                ScriptedTask(Id="B")
            """,
            "0,0 0,0 1,1 1,1"
        },
        {
            "a derived failer is evaluated, not folded",
            """
            tree T
              Sequencer
                ScriptedTask(Id="A") @deco DerivedFailer()
                ScriptedTask(Id="B")
            """,
            "0,0 0,0 3,1 1,1"
        },
    };

    /// <summary>
    /// Folding example: A under a Sequencer would have 3,1. BTDecoFailer puts the fail index in
    /// place of the success index, giving 1,1; a BTDecoSucceeder after it copies success over fail
    /// and changes nothing. DerivedFailer leaves 3,1 as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void JumpIndices(string name, string text, string pairs)
    {
        var nodes = Tree.Flatten(Designs.Compile(text));
        Assert.True(pairs == Pairs(nodes), $"{name}: {Pairs(nodes)}");
    }

    [Fact]
    public void OnlyFoldedDecoratorsLeaveEmptyArraysAndNodesWithoutAttachersKeepNull()
    {
        var nodes = Tree.Flatten(Designs.Compile("""
            tree T
              Sequencer
                ScriptedTask(Id="A") @deco BTDecoSucceeder()
                ScriptedTask(Id="B") @deco DerivedFailer()
            """));

        // A's only decorator is folded into the indices, which leaves empty arrays; the Sequencer
        // has no attachers and keeps null. Code that reads these arrays must take both.
        Assert.NotNull(nodes[2].Decorators);
        Assert.Empty(nodes[2].Decorators);
        Assert.NotNull(nodes[2].Services);
        Assert.Empty(nodes[2].Services);
        Assert.Single(nodes[3].Decorators);
        Assert.Null(nodes[1].Decorators);
        Assert.Null(nodes[1].Services);
    }

    /// <summary>
    /// Builds a design from bare records, where Guid also serves as title and, for a leaf, as the
    /// task's Id. Flatten sorts siblings by Y, so a test can list them out of order.
    /// </summary>
    private static BTGraphDesign Hand(params (string Guid, string Parent, float Y, BTNodeType Type)[] records)
    {
        var design = DataAsset.Create<BTGraphDesign>();
        foreach (var r in records)
        {
            if (r.Type == BTNodeType.Leaf)
            {
                var task = DataAsset.Create<ScriptedTask>();
                task.Id = r.Guid;
                design.TaskDataList.Add(new BTSerializableTaskData(new Vector2(0, r.Y), r.Guid, "", r.Guid, r.Parent, task));
            }
            else design.NodeDataList.Add(new BTSerializableNodeData(new Vector2(0, r.Y), r.Guid, "", r.Guid, r.Parent, r.Type));
        }
        design.Blackboard = DataAsset.Create<Blackboard>();
        return design;
    }

    [Fact]
    public void PositionsTruncateTowardZeroBeforeSorting()
    {
        var design = Hand(("root", "", 0, BTNodeType.Root), ("seq", "root", 0, BTNodeType.Sequencer),
            ("late", "seq", 1f, BTNodeType.Leaf), ("neg", "seq", -0.5f, BTNodeType.Leaf), ("pos", "seq", 0.4f, BTNodeType.Leaf));

        var nodes = Tree.Flatten(design);

        // -0.5 and 0.4 both sort as 0, so they come first in either order; 1.0 comes last.
        Assert.Equal(new[] { "root", "seq" }, nodes.Take(2).Select(n => n.Guid));
        Assert.Equal(new[] { "neg", "pos" }, nodes.Skip(2).Take(2).Select(n => n.Guid).Order());
        Assert.Equal("late", nodes[4].Guid);
    }

    [Fact]
    public void ARootWithTwoChildrenPlacesOnlyTheFirstSubtreeAfterIt()
    {
        var design = Hand(("root", "", 0, BTNodeType.Root),
            ("second", "root", 200, BTNodeType.Selector), ("second.leaf", "second", 0, BTNodeType.Leaf),
            ("first", "root", 100, BTNodeType.Sequencer), ("first.leaf", "first", 0, BTNodeType.Leaf));

        var nodes = Tree.Flatten(design);

        Assert.Equal(new[] { "root", "first", "first.leaf", "second", "second.leaf" }, nodes.Select(n => n.Guid));
        // Both subtrees hang under the root, yet first has 0,0 and no jump to second at index 3:
        // children of the root are not chained.
        Assert.Equal("0,0 0,0 1,1 0,0 3,3", Pairs(nodes));
    }

    [Fact]
    public void TheTextFormNamesTheNodeTypeJumpsAndAttachers()
    {
        var design = Designs.Compile("""
            tree T
              Sequencer
                ScriptedTask(Id="A") @deco ScriptedDecorator(Id="D") @service TracingService(Id="s")
            """);
        var nodes = Tree.Flatten(design);
        string guid = design.TaskDataList[0].Guid;

        // A is an only child and so a last child: both indices point to the Sequencer at 1. Each
        // attacher name is followed by a space.
        Assert.Equal($"{guid} - Leaf: (1 : 1) A\nDecorators: [ScriptedDecorator ]\nServices: [TracingService ]", nodes[2].ToString());
        // Without attachers the two lines stay empty, but their line breaks remain.
        Assert.Equal($"{nodes[1].Guid} - Sequencer: (0 : 0) \n\n", nodes[1].ToString());
    }
}
